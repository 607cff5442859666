using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A speed box's range and pull; the player does the pulling while the screen is held.</summary>
public class SpeedBox : Component
{
    public float boxhiz = 1f;
    public float boxalan = 7.5f;

    public override void Configure(FieldReader f)
    {
        boxhiz = f.Float("boxhiz", boxhiz);
        boxalan = f.Float("boxalan", boxalan);
    }
}
