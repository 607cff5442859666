using System.Text.Json;
using Pimo.LevelCheck;
using Pimo.Platform;

// Checks every level as a person would meet it: does holding all the time or never holding finish it, can Pimo
// be stranded anywhere, and how often does the committed replay still finish with human timing. Every engine keeps
// its own game state, so the levels are checked on threads of this process, --jobs at a time; the results go into
// docs/levels-check.json and the table in docs/levels.md.
CheckOptions o;
try { o = CheckOptions.Parse(args); }
catch (OptionException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CheckOptions.Usage);
    return 2;
}

string contentRoot = Path.GetFullPath(o.Content ?? ContentCatalog.FindContentRoot());
string repoRoot = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(contentRoot))!;
string replays = Path.GetFullPath(o.Replays ?? Path.Combine(contentRoot, "replays"));
var json = new JsonSerializerOptions { WriteIndented = false };

if (o.Child is { } level)
{
    try
    {
        var report = Checks.Run(ContentCatalog.Load(contentRoot), level, replays, o, Console.Error);
        Console.WriteLine("result " + JsonSerializer.Serialize(report, json));
        return 0;
    }
    catch (Exception e) when (e is ContentException or InvalidOperationException or IOException)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}

string results = Path.GetFullPath(o.Results ?? Path.Combine(repoRoot, "docs", "levels-check.json"));
string doc = Path.GetFullPath(o.Doc ?? Path.Combine(repoRoot, "docs", "levels.md"));
var reports = CheckResults.Load(results);
if (o.TableOnly)
{
    LevelsDoc.Fill(doc, reports);
    Console.WriteLine($"wrote the table in {doc} from {results}");
    return 0;
}
var content = ContentCatalog.Load(contentRoot);
var logDir = Path.Combine(Path.GetTempPath(), "pimo-levelcheck");
Directory.CreateDirectory(logDir);
Console.WriteLine($"checking {o.Levels.Count} levels, {o.Jobs} at a time; logs in {logDir}");
int failed = 0;
var gate = new Lock();
Parallel.ForEach(o.Levels, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, n =>
{
    var logPath = Path.Combine(logDir, $"Bolum{n}.log");
    LevelReport? report = null;
    using (var log = TextWriter.Synchronized(new StreamWriter(logPath) { AutoFlush = true }))
    {
        try { report = Checks.Run(content, n, replays, o, log); }
        catch (Exception e) when (e is ContentException or InvalidOperationException or IOException) { log.WriteLine(e.Message); }
    }
    lock (gate)
    {
        if (report is null)
        {
            failed++;
            Console.WriteLine($"Bolum{n}: the check ended with no result; see {logPath}");
            return;
        }
        reports[n] = report;
        Console.WriteLine(CheckResults.Line(report));
    }
});
CheckResults.Save(results, reports);
LevelsDoc.Fill(doc, reports);
Console.WriteLine($"wrote {results} and the table in {doc}");
return failed == 0 ? 0 : 1;
