namespace Pimo.Platform;

/// <summary>
/// Writes a replay while a run plays: fed the hold state of every frame and the buttons clicked, it keeps
/// only the frames where the hold starts and ends and the clicks. <see cref="Attach"/> feeds it from an engine.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly List<ReplayEvent> _events = new();
    private readonly string _gameVersion;
    private readonly string _scene;
    private readonly ulong _seed;
    private long _frames;
    private bool _held;

    public ReplayRecorder(string gameVersion, string scene, ulong seed)
    {
        _gameVersion = gameVersion;
        _scene = scene;
        _seed = seed;
    }

    /// <summary>Frames fed so far; the next frame is this plus one.</summary>
    public long Frames => _frames;

    /// <summary>The hold was down in the last frame fed.</summary>
    public bool Held => _held;

    public IReadOnlyList<ReplayEvent> Events => _events;

    /// <summary>Feeds frame <paramref name="frame"/> (counted from 1) with whether the hold was down in it.</summary>
    public void Sample(long frame, bool held)
    {
        if (frame <= _frames) throw new ArgumentOutOfRangeException(nameof(frame), $"frame {frame} was already fed (last fed: {_frames})");
        _frames = frame;
        if (held == _held) return;
        _held = held;
        _events.Add(new ReplayEvent(frame, held ? ReplayAction.Hold : ReplayAction.Release));
    }

    /// <summary>Notes a click on the button object named <paramref name="button"/> within frame <paramref name="frame"/>, which is not fed yet.</summary>
    public void Click(long frame, string button)
    {
        if (frame <= _frames) throw new ArgumentOutOfRangeException(nameof(frame), $"a click in frame {frame}, which was already fed (last fed: {_frames})");
        _events.Add(new ReplayEvent(frame, ReplayAction.Click, Writable(button)));
    }

    /// <summary>Notes a click made after the last fed frame ended and before the next one starts.</summary>
    public void ClickAfterLastFrame(string button)
    {
        // Before the first frame there is no frame to follow; the first frame's own input is the nearest moment.
        if (_frames == 0) Click(1, button);
        else _events.Add(new ReplayEvent(_frames, ReplayAction.ClickAfter, Writable(button)));
    }

    // The text form keeps one event a line and trims names; such a name could not be clicked back.
    private static string Writable(string button) =>
        button.Trim().Length == 0 || button.Trim() != button || button.Contains('\n') || button.Contains('\r')
            ? throw new ArgumentException($"the button name \"{button}\" cannot be written into a replay (blank, padded or with a line break)", nameof(button))
            : button;

    /// <summary>
    /// Feeds the recorder from <paramref name="engine"/>: every frame's hold (pointer or touch down) and every
    /// button click, within a frame or between two, frames counted from the first frame after this call.
    /// Dispose the result to stop.
    /// </summary>
    public IDisposable Attach(Engine engine)
    {
        long before = engine.Time.FrameCount;
        void Clicked(UiButton b)
        {
            long now = engine.Time.FrameCount - before;
            // The frame count moves at the start of a frame: a count already fed means the frame has ended.
            if (now <= _frames) ClickAfterLastFrame(b.GameObject.Name);
            else Click(now, b.GameObject.Name);
        }
        void Ended() => Sample(engine.Time.FrameCount - before, IsHeld(engine.Input));
        engine.Ui.ButtonClicked += Clicked;
        engine.FrameEnded += Ended;
        return new Detach(() =>
        {
            engine.Ui.ButtonClicked -= Clicked;
            engine.FrameEnded -= Ended;
        });
    }

    /// <summary>The hold as a replay keeps it: the one button (pointer, key or pad) or a touch on the screen.</summary>
    public static bool IsHeld(InputState input) =>
        input.OneButtonHeld || (input.TouchCount > 0 && input.FirstTouchPhase is not (TouchPhase.Ended or TouchPhase.Canceled));

    /// <summary>The replay so far, with the outcome the caller saw (all optional).</summary>
    public Replay ToReplay(long? finishFrame = null, string? score = null, int? savedStars = null) =>
        new(_gameVersion, _scene, _seed, Math.Max(1, Math.Max(_frames, _events.Count > 0 ? _events[^1].Frame : 0)), _events)
        {
            FinishFrame = finishFrame,
            Score = score,
            SavedStars = savedStars,
        };

    /// <summary>The replay so far, with the outcome <paramref name="report"/> shows (see <see cref="ReplayCheck.OutcomeOf"/>).</summary>
    public Replay ToReplay(RunReport report)
    {
        var (finish, score, stars) = ReplayCheck.OutcomeOf(report);
        return ToReplay(finish, score, stars);
    }

    private sealed class Detach(Action undo) : IDisposable
    {
        private Action? _undo = undo;
        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
