namespace Pimo.Platform;

/// <summary>
/// A replay's input for a run that steps its own frames (the window, the headless runner): <see cref="Script"/>
/// is the engine's input source, and <see cref="AfterFrame"/>, called after every frame, makes the clicks
/// recorded between frames.
/// </summary>
public sealed class ReplayInput
{
    private readonly List<ReplayEvent> _after;
    private int _next;

    public ReplayInput(Replay replay)
    {
        Script = replay.InFrameScript();
        _after = replay.Events.Where(e => e.Action == ReplayAction.ClickAfter).ToList();
    }

    /// <summary>The holds, releases and in-frame clicks; install it as the engine's input source before the first frame.</summary>
    public InputScript Script { get; }

    /// <summary>Makes the clicks recorded after frame <paramref name="frame"/> (counted from 1, as the replay counts).</summary>
    public void AfterFrame(Engine engine, long frame)
    {
        while (_next < _after.Count && _after[_next].Frame <= frame)
        {
            var name = _after[_next++].Button;
            if (!engine.Ui.ClickByName(name)) engine.Log.Warning($"replayed click: no clickable button named \"{name}\"");
        }
    }
}
