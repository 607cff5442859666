using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

/// <summary>
/// The window's loop without the window: uneven displayed frames, a player's holds as the devices showed them, a
/// recording; played back headless the recording gives the same game, fact for fact and frame for frame.
/// </summary>
public sealed class WindowLoopReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own folder and
    /// recordings cannot collide.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-loop-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class StandInDisplay(int displayedFrames) : IDisplay
    {
        public int Shown { get; private set; }
        /// <summary>
        /// Present raises Shown, so the loop is asked to close after the given number of displayed
        /// frames, however many game frames those ran.
        /// </summary>
        public bool CloseRequested => Shown >= displayedFrames;
        /// <summary>
        /// Constant focus keeps a focus-loss pause out of the run.
        /// </summary>
        public bool Focused => true;
        public Letterbox Letterbox => Letterbox.Fit(Letterbox.DefaultWidth, Letterbox.DefaultHeight);
        public bool PictureWanted => false;
        public void Present(Engine engine, DesktopInput input) => Shown++;
    }

    // The mouse held over displayed frames [from, to), in the middle of the screen, plus taps within one reading.
    private sealed class StandInMouse(IReadOnlyList<(int from, int to)> holds, IReadOnlyList<int> taps) : IInputDevices
    {
        /// <summary>
        /// Counts readings of the devices, not game frames, so the same holds fall on different
        /// game frames under different frame times.
        /// </summary>
        private int _reading;

        public void Read(DeviceSample s)
        {
            s.Clear();
            s.Mouse = new System.Numerics.Vector2(900, 500);
            // The end is exclusive: (120, 123) is down for readings 120, 121 and 122.
            s.MouseDown = holds.Any(h => _reading >= h.from && _reading < h.to);
            // A tap at reading 160 lies outside the holds, so MouseDown stays false and the press
            // shows only through this flag.
            s.MousePressedBetween = taps.Contains(_reading);
            _reading++;
        }
    }

    private sealed class NoControls : IGameControls
    {
        public bool RequestPause(Engine engine) => false;
        public bool PauseIfRunning(Engine engine) => false;
        public bool RequestRestart(Engine engine) => false;
    }

    /// <summary>
    /// Loads the catalogue anew at each access; the recording test keeps one in a local so that the
    /// run and its playback share it.
    /// </summary>
    private static ContentCatalog Content => ContentCatalog.Load(ContentCatalog.FindContentRoot());

    public static TheoryData<string, string> Displays => new()
    {
        { "Bolum1", "0.0333" },
        { "Bolum1", "0.00694" },
        { "Bolum1", "0.05,0.004,0.021,0.0166,0.1,0.009" },
        { "Bolum2", "0.031,0.002,0.0166,0.07" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_window_run_at_uneven_frame_times_replays_headless_to_the_same_game(string scene, string frameTimes)
    {
        var content = Content;
        var engine = PimoGame.CreateEngine(content, new EngineOptions { Seed = 7 });
        var input = new DesktopInput();
        engine.Input.Source = input;
        var facts = new RunFacts(engine, scene);
        var file = Path.Combine(_dir, "run.replay");
        using var record = new RecordMode(engine, file, scene, facts);
        var display = new StandInDisplay(displayedFrames: 400);
        var mouse = new StandInMouse(new[] { (30, 75), (120, 123), (200, 290) }, taps: new[] { 160, 330 });
        var loop = new GameLoop(engine, display, ListedFrameTimes.Parse(frameTimes)!, input, mouse,
            new WindowControls(new NoControls(), () => { }), new IFrameObserver[] { facts, record });
        // Loaded only now, after the facts and the recorder were built on this engine, so they are
        // there from the scene's first frame.
        engine.Scenes.LoadNow(scene);
        Assert.Equal(0, loop.Run());

        // The recorder is still undisposed here, so the file must already be complete when Run
        // returns.
        var replay = Replay.Parse(File.ReadAllText(file), file);
        Assert.Equal(loop.GameFrames, replay.Frames);
        // Guards against an empty success: a recording without any hold could match without
        // testing input at all.
        Assert.Contains(replay.Events, e => e.Action == ReplayAction.Hold);
        var (headless, verdict) = GameObservers.PlayReplay(content, replay);
        Assert.True(verdict.Matches, verdict.ToString());
        Assert.Equal(facts.Report.Frames, headless.Frames);
        Assert.Equal(facts.Report.Facts, headless.Facts);
        Assert.Equal(facts.Report.Events, headless.Events);
    }

    [Theory]
    [InlineData("0.0333")]
    [InlineData("0.00694")]
    [InlineData("0.05,0.004,0.021,0.0166,0.1,0.009")]
    public void A_committed_replay_played_by_the_window_loop_at_uneven_frame_times_still_matches(string frameTimes)
    {
        var path = Path.Combine(ContentCatalog.FindContentRoot(), "replays", "Bolum1.replay");
        var replay = Replay.Parse(File.ReadAllText(path), path);
        var engine = PimoGame.CreateEngine(Content, new EngineOptions { Seed = replay.Seed });
        var input = new DesktopInput();
        engine.Input.Source = input;
        var facts = new RunFacts(engine, replay.Scene);
        var mode = new ReplayMode(engine, replay, path, facts);
        // This display never reaches its closing count in practice and the mouse stays idle, so
        // both the presses and the end of the run have to come from the replay.
        var loop = new GameLoop(engine, new StandInDisplay(int.MaxValue), ListedFrameTimes.Parse(frameTimes)!, input,
            new StandInMouse(Array.Empty<(int, int)>(), Array.Empty<int>()), new WindowControls(new NoControls(), () => { }), new IFrameObserver[] { facts, mode });
        engine.Scenes.LoadNow(replay.Scene);
        Assert.Equal(0, loop.Run());
        Assert.Equal(replay.Frames, loop.GameFrames);
        Assert.Contains(engine.Log.Lines, l => l.Text.StartsWith($"replay {path}: matches", StringComparison.Ordinal));
    }
}
