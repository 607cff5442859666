using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The engine's lightning line as the game uses it: from the player to a speed box, with a rising crackle.</summary>
public class ElectricArc : LightningLine
{
    public AudioSource? elektrik;

    protected override void OnStart()
    {
        base.OnStart();
        StartObject = FindWithTag(Tags.PlayerRoot);
        elektrik = GetComponent<AudioSource>();
        Steady = PlayerChoices.ReducedFlashing(Settings);
        // Draw the first bolt now that both ends are known, instead of one interval later.
        Regenerate();
    }

    protected override void OnFrame()
    {
        // Per frame, not per second: the crackle reaches its level after about 50 frames.
        if (Engine.State.soundbool && elektrik is not null && elektrik.Volume <= 0.5f) elektrik.Volume += 0.01f;
        base.OnFrame();
    }

    /// <summary>Sets the arc's end object.</summary>
    public void SonObje(GameObject girdi) => EndObject = girdi;
}
