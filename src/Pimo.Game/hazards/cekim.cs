using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A screenshot key for store pictures: every frame with P held writes the same file again.</summary>
// Level files name the component "cekim"; the lowercase type name is the game's own.
#pragma warning disable CS8981
public class cekim : Component
#pragma warning restore CS8981
{
    private readonly int ss = 1;

    protected override void OnFrame()
    {
        if (Input.IsKeyHeld(Key.P)) Engine.Capture.Capture(ScreenshotNames.Numbered(ss));
    }
}
