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
        var o = HeadlessOptions.Parse(args);
        if (o.Report is { } reportFile && OptionReader.ProblemWriting(reportFile) is { } cannot)
        {
            stderr.WriteLine($"pimo: cannot write the report {reportFile} ({cannot})");
            return 1;
        }
        var content = ContentCatalog.Load(o.Content ?? ContentCatalog.FindContentRoot());
        if (o.Replay is not null) return RunReplay(content, o.Replay, o.Report, stdout, stderr);
        string? scene = o.Scene;
        if (o.SceneFile is not null)
        {
            var text = BoundedFile.ReadAllText(o.SceneFile, FileCaps.ContentText);
            var name = SceneParser.ParseScene(o.SceneFile, text).Name;
            content.AddScene(name, text, o.SceneFile);
            scene ??= name;
        }
        scene ??= PimoGame.StartScene;
        if (!content.HasScene(scene)) throw new OptionException(HeadlessOptions.UnknownScene(content, scene));
        var script = o.Input is null ? new InputScript() : InputScript.Parse(BoundedFile.ReadAllText(o.Input, FileCaps.Script), o.Input);
        var log = new Log();
        log.AddWriter(stderr);
        // The settings file the window keeps in the same folder: the run starts from its progress and saves into it.
        var settings = o.DataDir is null ? null : new FileSettingsStore(new DataFolder(o.DataDir).SettingsFile, log, SettingsKeys.Check);
        var engine = PimoGame.CreateEngine(content, new EngineOptions { Seed = o.Seed, Settings = settings, Log = log });
        var runner = new HeadlessRunner(engine);
        foreach (var obs in GameObservers.All()) runner.Observe(obs);
        var report = runner.Run(scene, o.Frames, script);
        return WriteReport(report.ToJson(), o.Report, stdout, stderr);
    }

    // A report that cannot be written (full disk, a folder gone) is an environment fault: one line, status 1.
    private static int WriteReport(string json, string? reportPath, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            if (reportPath is null) stdout.Write(json);
            else File.WriteAllText(reportPath, json);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"pimo: cannot write the report {reportPath ?? "to standard output"} ({e.Message})");
            return 1;
        }
    }

    // Plays a recorded run; a run that no longer reaches what the replay records is a divergence, told and exited with 1.
    private static int RunReplay(ContentCatalog content, string path, string? reportPath, TextWriter stdout, TextWriter stderr)
    {
        var replay = Replay.Parse(BoundedFile.ReadAllText(path, FileCaps.Script), path);
        if (replay.GameVersion != DesktopApp.Version)
            stderr.WriteLine($"replay {path}: recorded by pimo {replay.GameVersion}, played by pimo {DesktopApp.Version}");
        if (!content.HasScene(replay.Scene)) throw new ContentException(path, "scene", HeadlessOptions.UnknownScene(content, replay.Scene));
        var (report, verdict) = GameObservers.PlayReplay(content, replay);
        foreach (var line in report.LogLines) stderr.WriteLine(Log.Format(line.Level, line.Text));
        if (WriteReport(report.ToJson(), reportPath, stdout, stderr) != 0) return 1;
        stderr.WriteLine($"replay {path}: {verdict}");
        return verdict.Matches ? 0 : 1;
    }
}
