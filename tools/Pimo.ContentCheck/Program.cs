using Pimo.Game;
using Pimo.Platform;

// Checks the game's content: every scene and template against the rules the components rely on, and every
// picture and sound file against its own header.
//   dotnet run --project tools/Pimo.ContentCheck [-- [--content DIR] [--run FRAMES]]
// --run also plays every scene headless for FRAMES frames with no input and reports logged errors.
// Exit status: 0 no faults, 1 faults found, 2 a bad option.
const string Usage = "usage: Pimo.ContentCheck [--content DIR] [--run FRAMES]";
const int MaxRunFrames = 60 * 60 * 60; // an hour of play per scene
string? dir = null;
int runFrames = 0;
try
{
    var r = new OptionReader(args);
    while (r.Next())
    {
        switch (r.Current)
        {
            case "--content": dir = r.ExistingFolder(); break;
            case "--run": runFrames = r.WholeNumber(1, MaxRunFrames, "an hour at 60 a second"); break;
            case "-h" or "--help":
                Console.WriteLine(Usage);
                return 0;
            default: throw new OptionException($"unknown option {r.Current}");
        }
    }
}
catch (OptionException e)
{
    Console.Error.WriteLine($"contentcheck: {e.Message} ({Usage})");
    return 2;
}

ContentCatalog content;
try { content = ContentCatalog.Load(dir ?? ContentCatalog.FindContentRoot()); }
catch (Exception e) when (e is DirectoryNotFoundException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"contentcheck: {e.Message}");
    return 2;
}
var faults = ContentChecker.Check(content);
foreach (var f in faults) Console.WriteLine(f);
int bad = faults.Count;
Console.WriteLine($"{content.SceneNames.Count()} scenes, {content.TemplateNames.Count()} templates, {content.Sprites.Count()} sprites, {content.Clips.Count()} sounds: {(faults.Count == 0 ? "no faults" : $"{faults.Count} fault(s)")}");

if (runFrames > 0)
{
    foreach (var scene in content.SceneNames)
    {
        var engine = PimoGame.CreateEngine(content);
        try
        {
            engine.Scenes.LoadNow(scene);
            for (int i = 0; i < runFrames; i++) engine.Frame(HeadlessRunner.FrameTime);
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException or NullReferenceException or KeyNotFoundException or ArgumentException)
        {
            bad++;
            Console.WriteLine($"{scene}: {e.GetType().Name}: {e.Message}");
            continue;
        }
        var problems = engine.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => $"{l.Level.ToString().ToLowerInvariant()}: {l.Text}").Distinct().ToList();
        bad += problems.Count;
        foreach (var p in problems) Console.WriteLine($"{scene}: {p}");
    }
    Console.WriteLine($"ran every scene for {runFrames} frames");
}
return bad == 0 ? 0 : 1;
