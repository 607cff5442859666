using Pimo.Game;
using Pimo.Platform;

// Checks the game's content: every scene and template against the rules the components rely on.
//   dotnet run --project tools/Pimo.ContentCheck [-- [--content DIR] [--run FRAMES]]
// --run also plays every scene headless for FRAMES frames with no input and reports logged errors.
string? dir = null;
int runFrames = 0;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content": dir = args[++i]; break;
        case "--run": runFrames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "-h" or "--help":
            Console.WriteLine("usage: Pimo.ContentCheck [--content DIR] [--run FRAMES]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown option {args[i]} (usage: Pimo.ContentCheck [--content DIR] [--run FRAMES])");
            return 2;
    }
}

var root = dir ?? ContentCatalog.FindContentRoot();
var content = ContentCatalog.Load(root);
var faults = ContentChecker.Check(content);
foreach (var f in faults) Console.WriteLine(f);
int bad = faults.Count;
Console.WriteLine($"{content.SceneNames.Count()} scenes, {content.TemplateNames.Count()} templates: {(faults.Count == 0 ? "no faults" : $"{faults.Count} fault(s)")}");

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
        catch (Exception e) when (e is ContentException or InvalidOperationException or NullReferenceException or KeyNotFoundException)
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
