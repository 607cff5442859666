using System.Reflection;
using Pimo.Game;
using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>The game in a window: opens it, wires the engine to raylib, and runs the one loop until the window closes.</summary>
internal static class DesktopApp
{
    public static string Version =>
        typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    public static int Run(DesktopOptions options, TextWriter stdout, TextWriter stderr)
    {
        var startup = new StartupClock();
        startup.Mark("run");
        // raylib's own messages: warnings and errors only, from its first call on (the sound and the art start
        // beside the window, before it opens).
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Asking the display for a window is what the window waits for first.
        var displayProblem = Task.Run(DisplayCheck.Problem);
        var data = DataFolder.Resolve(options.DataDir);
        using var logFile = OpenLogFile(data, stderr);
        // One log: everything into the file, only warnings and errors on the player's terminal.
        var log = new Log();
        log.AddWriter(stderr, logFile is null ? LogLevel.Info : LogLevel.Warning);
        if (logFile is not null) log.AddWriter(logFile);
        // The window opens as soon as the display has answered and the player's window choices are read; the
        // content catalogue and the command line's files are read beside it, and the first screen is prepared
        // from them on worker threads: its sprites decoded and packed, the font rasterised, a first frame of the
        // first scene played in a throwaway engine, then the sound and the real engine with that scene loaded
        // (EngineStart). All of it is only waited for once the window is up.
        // Every path is made whole here: the window's opening changes the current folder for a moment (RaylibWindow).
        var workingFolder = Directory.GetCurrentDirectory();
        var contentRoot = Path.GetFullPath(options.ContentDir ?? ContentCatalog.FindContentRoot());
        using var workers = new StartupWorkers(StartupWorkers.CountFor(Environment.ProcessorCount));
        var first = Task.Factory.StartNew(() => FirstScene.Read(options, contentRoot, workingFolder), CancellationToken.None, TaskCreationOptions.None, workers);
        var setup = Task.Run(() => ReadSetup(options, data, log));
        var sound = EngineStart.OpenSound(options.Mute, log);
        var glyphs = Fonts.Rasterise(contentRoot, workers);
        var firstScreen = first.ContinueWith(t => SceneSprites.Of(t.Result.Content, t.Result.Scene), workers);
        var warmup = EngineWarmup.Start(first, firstScreen, workers);
        var sprites = SpriteDecoder.Start(firstScreen, shownFirst: warmup, workers);
        if (displayProblem.GetAwaiter().GetResult() is { } noDisplay)
        {
            // A refused command line or content is reported first, as the headless runner would.
            first.GetAwaiter().GetResult();
            stderr.WriteLine($"pimo: {noDisplay}; run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Pimo.Desktop");
            return 1;
        }
        var (prefs, settings, placement) = setup.GetAwaiter().GetResult();
        bool fullscreen = options.Mode switch
        {
            StartMode.Fullscreen => true,
            StartMode.Windowed => false,
            _ => prefs.Fullscreen,
        };
        startup.Mark("checks");
        var (width, height) = options.Size ?? (placement is { } p ? (p.Width, p.Height) : ((int)Letterbox.DefaultWidth, (int)Letterbox.DefaultHeight));
        var appWindow = new AppWindowControl(prefs, log.Warning);
        var capture = new WindowCapture(data.ScreenshotsFolder, log);
        var started = EngineStart.Begin(first, sound, settings, appWindow, capture, options, log, after: warmup, workers);
        if (!RaylibWindow.Open(width, height, "Pimo"))
        {
            first.GetAwaiter().GetResult();
            stderr.WriteLine("pimo: the window could not be opened (no display or no OpenGL); run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Pimo.Desktop");
            return 1;
        }
        startup.Mark("open");
        if (placement is { } stored) WindowPlacement.Restore(stored);
        WindowIcon.Set(contentRoot, log);
        using var x11 = X11Errors.Install(log, () => logFile?.Flush());
        using var x11Watch = X11Watch.Open(() => Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), log.Warning);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        startup.Mark("window");

        FirstScene firstScene;
        // A refused command line or content closes the window it opened beside reading them, and is reported.
        try { firstScene = first.GetAwaiter().GetResult(); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        var (content, scene, replay, driver, seed) = firstScene;
        log.Info($"pimo {Version}: data in {data.Root}, seed {seed}{(options.Mute ? ", muted" : "")}");
        var bench = options.BenchFrames is { } benchFrames ? new FrameBench(scene, benchFrames, stdout) : null;
        // The art goes up while the engine may still be loading its first scene.
        var composer = new ScreenComposer(content, scene, sprites, glyphs, log, bench?.Counter);
        startup.Mark("art");
        StartedEngine ready;
        // A first scene that fails to read is reported from here, with its file and place, once the window is closed.
        try { ready = started.GetAwaiter().GetResult(); }
        catch
        {
            composer.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        var (engine, facts, audio, alsa) = ready;
        using var alsaMessages = alsa;
        // Everything the start-up did beside the window has been waited for.
        workers.Dispose();
        startup.Mark("engine");

        var input = new DesktopInput { Script = driver?.Pointer };
        engine.Input.Source = input;
        var controls = new WindowControls(new PimoControls(), () => appWindow.Fullscreen = !appWindow.Fullscreen);
        var modes = new List<IFrameObserver>();
        if (facts is not null) modes.Add(facts);
        if (driver is not null) modes.Add(new DriveMode(driver, new DriverContext(engine, capture, () => input.Letterbox, Raylib.SetWindowSize)));
        if (replay is not null)
        {
            modes.Add(new ReplayMode(engine, replay, options.ReplayFile!, facts!));
            controls.PlayerInput = false;
        }
        using var record = options.RecordFile is { } recordFile ? new RecordMode(engine, recordFile, scene, facts!) : null;
        if (record is not null) modes.Add(record);
        IFrameTimeSource times = options.FrameTimes is { } listed ? new ListedFrameTimes(listed) : new RaylibFrameTimes();
        if (bench is not null)
        {
            modes.Add(bench);
            // Uncapped, one game frame a displayed frame, with the button held in the middle of the window the whole
            // time (the player's one input).
            Raylib.SetTargetFPS(0);
            times = new OneGameFramePerDisplayFrame();
            input.Script = new ScriptedPointer { Position = new System.Numerics.Vector2(width / 2f, height / 2f), Down = true };
        }
        modes.Add(startup);
        int status;
        try
        {
            var display = new RaylibDisplay(composer, capture, x11Watch, appWindow);
            status = new GameLoop(engine, display, times, input, new RaylibDevices(x11Watch), controls, modes).Run();
            if (appWindow.QuitRequested) log.Info("pimo: quit from the menu");
            if (options.BenchFrames is null && x11Watch?.WindowGone != true && !appWindow.Fullscreen) WindowPlacement.Save(settings, WindowPlacement.Current());
        }
        finally
        {
            audio?.Dispose();
            // With the window destroyed under it, OpenGL has no drawable left to tear down from: the process ends
            // and takes the context with it.
            if (x11Watch?.WindowGone != true)
            {
                composer.Dispose();
                Raylib.CloseWindow();
            }
        }
        log.Info("pimo: window closed");
        return status;
    }

    /// <summary>
    /// The window's stored choices, the player's settings, and where the window was closed last time (the window
    /// comes back there, unless the command line gives a size).
    /// </summary>
    private static (WindowPrefs, ISettingsStore, WindowPlacement.Area?) ReadSetup(DesktopOptions options, DataFolder data, Log log)
    {
        var prefs = WindowPrefs.Load(data.WindowFile, log.Warning);
        // A replay only reproduces from fresh progress (saved stars change the menu), so recorded and
        // replayed runs leave the player's own progress alone.
        ISettingsStore settings = options.RecordFile is null && options.ReplayFile is null
            ? new FileSettingsStore(data.SettingsFile, log, SettingsKeys.Check)
            : new MemorySettingsStore();
        var placement = options.Size is null && options.BenchFrames is null ? WindowPlacement.Load(settings) : null;
        return (prefs, settings, placement);
    }

    private static LogFileWriter? OpenLogFile(DataFolder data, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(data.Root);
            var stream = new FileStream(data.LogFile, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFileWriter(stream, data.LogFile, stderr);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"warning: cannot write the log file {data.LogFile} ({e.Message}); logging to the terminal only");
            return null;
        }
    }
}
