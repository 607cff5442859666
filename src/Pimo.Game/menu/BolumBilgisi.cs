using Pimo.Platform;

namespace Pimo.Game;

/// <summary>An empty marker component some scenes carry; it does nothing.</summary>
public class BolumBilgisi : Component
{
}
