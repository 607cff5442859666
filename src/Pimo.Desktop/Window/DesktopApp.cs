using System.Reflection;
using Pimo.Game;
using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>The game in a window: opens it, wires the engine to raylib, runs frames at 60 per second until closed.</summary>
internal static class DesktopApp
{
    /// <summary>A frame never hands the engine more than this much real time, so a stall does not make physics race.</summary>
    public const float MaxFrameTime = 0.1f;

    public static string Version =>
        typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    public static int Run(DesktopOptions options, TextWriter stderr)
    {
        var data = DataFolder.Resolve(options.DataDir);
        using var logFile = OpenLogFile(data, stderr);
        var log = new Log();
        log.AddWriter(stderr);
        if (logFile is not null) log.AddWriter(logFile);

        var content = ContentCatalog.Load(options.ContentDir ?? ContentCatalog.FindContentRoot());
        Replay? replay = options.ReplayFile is { } replayPath ? Replay.Parse(File.ReadAllText(replayPath), replayPath) : null;
        var scene = replay?.Scene ?? options.Scene ?? PimoGame.StartScene;
        if (!content.HasScene(scene))
        {
            stderr.WriteLine($"pimo: there is no scene named \"{scene}\" (scenes: {string.Join(", ", content.SceneNames)})");
            return 2;
        }
        Driver? driver = null;
        if (options.DriveScript is { } scriptPath)
        {
            var full = Path.GetFullPath(scriptPath);
            driver = new Driver(DriveScript.Parse(File.ReadAllText(full), scriptPath), Path.GetDirectoryName(full)!);
        }
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            stderr.WriteLine($"pimo: {noDisplay}; run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Pimo.Desktop");
            return 1;
        }

        var prefs = WindowPrefs.Load(data.WindowFile, log.Warning);
        bool fullscreen = options.Mode switch
        {
            StartMode.Fullscreen => true,
            StartMode.Windowed => false,
            _ => prefs.Fullscreen,
        };
        // A replay only reproduces from fresh progress (saved stars change the menu), so recorded and
        // replayed runs leave the player's own progress alone.
        ISettingsStore settings = options.RecordFile is null && replay is null ? new FileSettingsStore(data.SettingsFile, log) : new MemorySettingsStore();
        // The window comes back at the size and place it was closed at, unless the command line gives a size.
        var placement = options.Size is null && options.BenchFrames is null ? WindowPlacement.Load(settings) : null;
        var (width, height) = options.Size ?? (placement is { } p ? (p.Width, p.Height) : ((int)Letterbox.DefaultWidth, (int)Letterbox.DefaultHeight));
        if (!RaylibWindow.Open(width, height, "Pimo"))
        {
            stderr.WriteLine("pimo: the window could not be opened (no display or no OpenGL); run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Pimo.Desktop");
            return 1;
        }
        if (placement is { } stored) WindowPlacement.Restore(stored);
        WindowIcon.Set(options.ContentDir ?? ContentCatalog.FindContentRoot(), log);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        var appWindow = new AppWindowControl(prefs, log.Warning);

        RaylibAudioBackend? audio = options.Mute ? null : RaylibAudioBackend.TryOpen(log);
        var capture = new WindowCapture(data.ScreenshotsFolder, log);
        // A drive script plays like the headless runner: seed 1 and exactly 1/60 s a frame, so that the same
        // script shows the same game on every machine (screenshots, tests).
        // A recorded or replayed run is stepped the same way, and replays keep their own seed.
        bool fixedFrames = driver is not null || options.RecordFile is not null || replay is not null;
        var seed = replay?.Seed ?? (driver is null ? (ulong)DateTime.UtcNow.Ticks : 1UL);
        var engine = PimoGame.CreateEngine(content, new EngineOptions
        {
            Settings = settings,
            Window = appWindow,
            Capture = capture,
            Audio = (IAudioBackend?)audio ?? new SilentAudioBackend(),
            Seed = seed,
        });
        engine.Log.AddWriter(stderr);
        if (logFile is not null) engine.Log.AddWriter(logFile);
        engine.Audio.Muted = options.Mute;
        engine.Log.Info($"pimo {Version}: data in {data.Root}, seed {seed}{(options.Mute ? ", muted" : "")}");

        var input = new DesktopInput { Script = driver?.Pointer };
        FrameBench? bench = null;
        if (options.BenchFrames is { } benchFrames)
        {
            bench = new FrameBench(scene, benchFrames);
            // Uncapped, with the button held in the middle of the window the whole time (the player's one input).
            Raylib.SetTargetFPS(0);
            input.Script = new ScriptedPointer { Position = new System.Numerics.Vector2(width / 2f, height / 2f), Down = true };
        }
        engine.Input.Source = input;
        ReplayInput? replayInput = null;
        if (replay is not null)
        {
            replayInput = new ReplayInput(replay);
            engine.Input.Source = replayInput.Script;
        }
        var recorder = options.RecordFile is null ? null : new ReplayRecorder(Version, scene, seed);
        var recordReport = new RunReport { StartScene = scene, Seed = seed };
        var recordObservers = recorder is null ? new List<IRunObserver>() : GameObservers.ForReplays().ToList();
        using var recording = recorder?.Attach(engine);
        var composer = new ScreenComposer(content, engine.Log);
        var adControl = new AdCardControl();
        var cursor = new CursorVisibility();
        engine.Scenes.SceneLoaded += s => engine.Log.Info($"scene: {s}");
        engine.Ui.ButtonClicked += b => engine.Log.Info($"click: {b.GameObject.Path}");

        int status = 0;
        try
        {
            engine.Scenes.LoadNow(scene);
            var context = new DriverContext(engine, capture, () => input.Letterbox, Raylib.SetWindowSize);
            bool wasFocused = Raylib.IsWindowFocused();
            long replayFrame = 0;
            while (!Raylib.WindowShouldClose() && !appWindow.QuitRequested)
            {
                if (bench is not null)
                {
                    if (bench.Done) break;
                    bench.BeginFrame();
                }
                input.Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (driver is not null)
                {
                    driver.Step(context);
                    if (driver.QuitRequested) break;
                }
                input.ReadKeys();
                var (pointer, pointerDown) = input.Pointer();
                bool cardUp = adControl.Update(engine, pointer, pointerDown, input.CardClosePressed(engine.Ads.Showing));
                input.Suppressed = cardUp;
                HandleShortcuts(input, engine, prefs);
                bool focused = Raylib.IsWindowFocused();
                if (wasFocused && !focused) PauseAction.PauseIfRunning(engine);
                wasFocused = focused;

                // Scripted and benchmark frames each play 1/60 s, whatever the real frame took.
                engine.Frame(!fixedFrames && bench is null ? Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime) : HeadlessRunner.FrameTime);
                foreach (var o in recordObservers) o.AfterFrame(engine, recordReport);
                if (replayInput is not null)
                {
                    replayInput.AfterFrame(engine, ++replayFrame);
                    if (replayFrame >= replay!.Frames) { engine.Log.Info($"replay: played its {replay.Frames} frames"); break; }
                }

                cursor.Follow(engine.Input.LastDevice);
                composer.DrawPicture(engine, closeHovered: AdCardLayout.Close.Contains(input.Pointer().position));
                capture.Flush(composer.Picture);
                composer.Present(input.Letterbox, capture);
                bench?.EndFrame();
            }
            if (appWindow.QuitRequested) engine.Log.Info("pimo: quit from the menu");
            if (bench is null && !appWindow.Fullscreen) WindowPlacement.Save(settings, WindowPlacement.Current());
            if (bench is not null) Console.Out.WriteLine(bench.Json(engine.Scenes.ActiveScene));
            if (recorder is not null)
            {
                File.WriteAllText(options.RecordFile!, recorder.ToReplay(recordReport).ToText());
                engine.Log.Info($"record: wrote {options.RecordFile} ({recorder.Frames} frames)");
            }
            if (driver?.Failure is { } failure)
            {
                engine.Log.Error(failure);
                status = 4;
            }
        }
        finally
        {
            composer.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        engine.Log.Info("pimo: window closed");
        return status;
    }

    private static void HandleShortcuts(DesktopInput input, Engine engine, WindowPrefs prefs)
    {
        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (input.WasPressed(Key.F11) || (alt && input.WasPressed(Key.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            prefs.SetFullscreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), engine.Log.Warning);
        }
        // Escape, P and the pad's Start reach the engine, whose focus presses the screen's back or pause
        // button (in a level: the pause button); Escape never quits the game.
        // R and the pad's Y or Back restart a running level (never under a screen or a card).
        if (input.RestartPressed) RestartAction.Press(engine);
    }

    private static StreamWriter? OpenLogFile(DataFolder data, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(data.Root);
            var stream = new FileStream(data.LogFile, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"warning: cannot write the log file {data.LogFile} ({e.Message}); logging to the terminal only");
            return null;
        }
    }
}
