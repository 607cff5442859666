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
        var data = DataFolder.Resolve(options.DataDir);
        using var logFile = OpenLogFile(data, stderr);
        // One log: everything into the file, only warnings and errors on the player's terminal.
        var log = new Log();
        log.AddWriter(stderr, logFile is null ? LogLevel.Info : LogLevel.Warning);
        if (logFile is not null) log.AddWriter(logFile);
        // Asking the display and reading the player's choices run beside reading the content: the window needs
        // all three before it opens.
        var displayProblem = Task.Run(DisplayCheck.Problem);
        var setup = Task.Run(() => ReadSetup(options, data, log));

        var content = ContentCatalog.Load(options.ContentDir ?? ContentCatalog.FindContentRoot());
        Replay? replay = options.ReplayFile is { } replayPath ? Replay.Parse(BoundedFile.ReadAllText(replayPath, FileCaps.Script), replayPath) : null;
        var scene = replay?.Scene ?? options.Scene ?? PimoGame.StartScene;
        if (!content.HasScene(scene))
        {
            stderr.WriteLine($"pimo: {HeadlessOptions.UnknownScene(content, scene)}");
            return 2;
        }
        Driver? driver = null;
        if (options.DriveScript is { } scriptPath)
        {
            var full = Path.GetFullPath(scriptPath);
            driver = new Driver(DriveScript.Parse(BoundedFile.ReadAllText(full, FileCaps.Script), scriptPath), Path.GetDirectoryName(full)!);
        }
        startup.Mark("content");
        // Decoding the art, rasterising the font, a first frame of the first scene in a throwaway engine, then
        // the sound and the real engine with that scene loaded (EngineStart) take longer than opening the window;
        // they run beside it on worker threads and are only waited for once the window is up.
        var firstScreen = Task.Run(() => SceneSprites.Of(content, scene));
        var warmup = EngineWarmup.Start(content, scene, firstScreen);
        var sprites = SpriteDecoder.Start(firstScreen, shownFirst: warmup);
        var glyphs = Fonts.Rasterise(content.Root);
        if (displayProblem.GetAwaiter().GetResult() is { } noDisplay)
        {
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
        // A drive script plays like the headless runner, with seed 1, so that the same script shows the same game on
        // every machine (screenshots, tests); a replay keeps its own seed.
        var seed = replay?.Seed ?? (driver is null ? (ulong)DateTime.UtcNow.Ticks : 1UL);
        log.Info($"pimo {Version}: data in {data.Root}, seed {seed}{(options.Mute ? ", muted" : "")}");
        var started = EngineStart.Begin(new EngineStart.Request(content, scene, settings, appWindow, capture, seed, options.Mute,
            Facts: options.RecordFile is not null || replay is not null, log), warmup);
        if (!RaylibWindow.Open(width, height, "Pimo"))
        {
            stderr.WriteLine("pimo: the window could not be opened (no display or no OpenGL); run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Pimo.Desktop");
            return 1;
        }
        startup.Mark("open");
        if (placement is { } stored) WindowPlacement.Restore(stored);
        WindowIcon.Set(options.ContentDir ?? ContentCatalog.FindContentRoot(), log);
        using var x11 = X11Errors.Install(log, () => logFile?.Flush());
        using var x11Watch = X11Watch.Open(() => Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), log.Warning);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        startup.Mark("window");

        var bench = options.BenchFrames is { } benchFrames ? new FrameBench(scene, benchFrames, stdout) : null;
        // The art goes up while the engine may still be loading its first scene.
        var composer = new ScreenComposer(content, sprites, glyphs, log, bench?.Counter);
        startup.Mark("art");
        // A scene that fails to read is reported from here, with its file and place.
        var (engine, facts, audio, alsa) = started.GetAwaiter().GetResult();
        using var alsaMessages = alsa;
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
