using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>The --headless mode: runs a scene without a window and writes the JSON report.</summary>
internal static class HeadlessCommand
{
    public const string Usage =
        "pimo --headless [--scene NAME | --scene-file PATH] [--frames N] [--input FILE] [--seed N] [--report FILE] [--content DIR] [--data-dir DIR]\n" +
        "pimo --headless --replay FILE [--report FILE] [--content DIR]";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        string? scene = null, sceneFile = null, input = null, reportPath = null, contentDir = null, replayPath = null, dataDir = null;
        long frames = 600;
        ulong seed = 1;
        for (int i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": break;
                case "--scene": scene = Next(); break;
                case "--scene-file": sceneFile = Next(); break;
                case "--frames": frames = long.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                case "--input": input = Next(); break;
                case "--seed": seed = ulong.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                case "--report": reportPath = Next(); break;
                case "--content": contentDir = Next(); break;
                case "--replay": replayPath = Next(); break;
                case "--data-dir": dataDir = Next(); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        var content = ContentCatalog.Load(contentDir ?? ContentCatalog.FindContentRoot());
        if (replayPath is not null)
        {
            if (scene is not null || sceneFile is not null || input is not null || dataDir is not null || args.Contains("--seed") || args.Contains("--frames"))
                throw new ArgumentException("--replay brings its own scene, seed, input, length and fresh progress; give only --report and --content with it");
            return RunReplay(content, replayPath, reportPath, stdout, stderr);
        }
        if (sceneFile is not null)
        {
            var text = File.ReadAllText(sceneFile);
            var name = SceneParser.ParseScene(sceneFile, text).Name;
            content.AddScene(name, text, sceneFile);
            scene ??= name;
        }
        scene ??= PimoGame.StartScene;
        var script = input is null ? new InputScript() : InputScript.Parse(File.ReadAllText(input), input);
        var log = new Log();
        log.AddWriter(stderr);
        // The settings file the window keeps in the same folder: the run starts from its progress and saves into it.
        var settings = dataDir is null ? null : new FileSettingsStore(new DataFolder(dataDir).SettingsFile, log);
        var engine = PimoGame.CreateEngine(content, new EngineOptions { Seed = seed, Settings = settings, Log = log });
        var runner = new HeadlessRunner(engine);
        foreach (var o in GameObservers.All()) runner.Observe(o);
        var report = runner.Run(scene, frames, script);
        var json = report.ToJson();
        if (reportPath is null) stdout.Write(json);
        else File.WriteAllText(reportPath, json);
        return 0;
    }

    // Plays a recorded run; a run that no longer reaches what the replay records is a divergence, told and exited with 1.
    private static int RunReplay(ContentCatalog content, string path, string? reportPath, TextWriter stdout, TextWriter stderr)
    {
        var replay = Replay.Parse(File.ReadAllText(path), path);
        if (replay.GameVersion != DesktopApp.Version)
            stderr.WriteLine($"replay {path}: recorded by pimo {replay.GameVersion}, played by pimo {DesktopApp.Version}");
        var (report, verdict) = GameObservers.PlayReplay(content, replay);
        foreach (var line in report.LogLines) stderr.WriteLine(Log.Format(line.Level, line.Text));
        var json = report.ToJson();
        if (reportPath is null) stdout.Write(json);
        else File.WriteAllText(reportPath, json);
        stderr.WriteLine($"replay {path}: {verdict}");
        return verdict.Matches ? 0 : 1;
    }
}
