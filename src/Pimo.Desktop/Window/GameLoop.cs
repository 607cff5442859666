using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>What the loop draws on and asks about closing; the raylib window, or a stand-in in tests.</summary>
internal interface IDisplay
{
    /// <summary>The window was asked to close (or is gone); once true it stays true.</summary>
    bool CloseRequested { get; }
    bool Focused { get; }
    Letterbox Letterbox { get; }
    /// <summary>Something wants the picture of the frame just run (a capture): draw before running more frames.</summary>
    bool PictureWanted { get; }
    /// <summary>Draws the engine's latest state and shows it; the window's input is polled in here.</summary>
    void Present(Engine engine, DesktopInput input);
}

/// <summary>A run mode of the window (drive, bench, record, replay): a small observer on the loop's frames.</summary>
internal interface IFrameObserver
{
    /// <summary>Before each game frame, before its input is settled (a drive script sets its pointer here).</summary>
    void BeforeGameFrame(Engine engine) { }
    /// <summary>Right before the engine's frame, its input and the window's controls settled (the benchmark counts from here).</summary>
    void BeforeEngineFrame() { }
    void AfterGameFrame(Engine engine) { }
    void BeforeDisplayFrame() { }
    void AfterDisplayFrame(Engine engine) { }
    /// <summary>The mode has done its work; the window closes.</summary>
    bool Done => false;
    /// <summary>After the loop: write what the mode made and say how the run ended (an exit status, 0 when all went well).</summary>
    int Finish(Engine engine) => 0;
}

/// <summary>
/// The window's one loop. Each displayed frame it reads the devices, runs as many game frames of exactly 1/60 s as
/// the real time calls for (<see cref="FrameClock"/>), each with the window's own controls first, and draws the
/// latest state. The run modes watch its frames; they never step the engine themselves.
/// </summary>
internal sealed class GameLoop(Engine engine, IDisplay display, IFrameTimeSource times, DesktopInput input,
    IInputDevices devices, WindowControls controls, IReadOnlyList<IFrameObserver> observers)
{
    private readonly DeviceSample _sample = new();

    public FrameClock Clock { get; } = new();

    /// <summary>Game frames run so far.</summary>
    public long GameFrames { get; private set; }

    /// <summary>Runs until the window closes or a mode is done; returns the exit status the modes ask for.</summary>
    public int Run()
    {
        while (!display.CloseRequested && !AnyDone())
        {
            for (int o = 0; o < observers.Count; o++) observers[o].BeforeDisplayFrame();
            input.Letterbox = display.Letterbox;
            if (input.Script is null)
            {
                devices.Read(_sample);
                input.Sample(_sample);
            }
            controls.SampleFocus(display.Focused);
            int due = Clock.Advance(times.Next());
            // Nothing is shown before the first game frame: until it the scene has not started, and its texts
            // would show the keys of every language at once.
            if (GameFrames == 0) due = Math.Max(due, 1);
            if (!RunGameFrames(due)) break;
            display.Present(engine, input);
            for (int o = 0; o < observers.Count; o++) observers[o].AfterDisplayFrame(engine);
        }
        int status = 0;
        foreach (var o in observers) status = Math.Max(status, o.Finish(engine));
        return status;
    }

    // False when a mode finished in the middle: the loop then ends without drawing again.
    private bool RunGameFrames(int due)
    {
        for (int i = 0; i < due; i++)
        {
            for (int o = 0; o < observers.Count; o++) observers[o].BeforeGameFrame(engine);
            if (AnyDone()) return false;
            input.BeginGameFrame();
            controls.BetweenFrames(engine, input);
            for (int o = 0; o < observers.Count; o++) observers[o].BeforeEngineFrame();
            engine.Frame(HeadlessRunner.FrameTime);
            GameFrames++;
            for (int o = 0; o < observers.Count; o++) observers[o].AfterGameFrame(engine);
            if (AnyDone()) return false;
            if (display.PictureWanted)
            {
                // The capture shows the frame it was asked in; the frames still due run after it is drawn.
                Clock.Return(due - i - 1);
                break;
            }
        }
        return true;
    }

    private bool AnyDone()
    {
        // Indexed: a foreach over the interface would allocate an enumerator several times a frame.
        for (int o = 0; o < observers.Count; o++) if (observers[o].Done) return true;
        return false;
    }
}
