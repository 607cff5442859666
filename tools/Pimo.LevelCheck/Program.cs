using System.Diagnostics;
using System.Text.Json;
using Pimo.LevelCheck;
using Pimo.Platform;

// Checks every level as a person would meet it: does holding all the time or never holding finish it, can Pimo
// be stranded anywhere, and how often does the committed replay still finish with human timing. The game keeps
// class-wide state, so each level is checked in a process of its own, --jobs at a time; the results go into
// docs/levels-check.json and the table in docs/levels.md.
CheckOptions o;
try { o = CheckOptions.Parse(args); }
catch (ArgumentException e)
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
string self = typeof(Checks).Assembly.Location;
var logDir = Path.Combine(Path.GetTempPath(), "pimo-levelcheck");
Directory.CreateDirectory(logDir);
Console.WriteLine($"checking {o.Levels.Count} levels, {o.Jobs} at a time; logs in {logDir}");
int failed = 0;
var gate = new object();
Parallel.ForEach(o.Levels, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, n =>
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    start.ArgumentList.Add(self);
    foreach (var a in o.ChildArgs(n, contentRoot, replays)) start.ArgumentList.Add(a);
    using var child = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet for a level's check");
    var logPath = Path.Combine(logDir, $"Bolum{n}.log");
    using var logFile = new StreamWriter(logPath) { AutoFlush = true };
    child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (logFile) logFile.WriteLine(e.Data); };
    child.BeginErrorReadLine();
    string output = child.StandardOutput.ReadToEnd();
    child.WaitForExit();
    var line = output.Split('\n').LastOrDefault(l => l.StartsWith("result ", StringComparison.Ordinal));
    lock (gate)
    {
        if (child.ExitCode != 0 || line is null)
        {
            failed++;
            Console.WriteLine($"Bolum{n}: the check ended with {child.ExitCode} and no result; see {logPath}");
            return;
        }
        var report = JsonSerializer.Deserialize<LevelReport>(line["result ".Length..])!;
        reports[n] = report;
        Console.WriteLine(CheckResults.Line(report));
    }
});
CheckResults.Save(results, reports);
LevelsDoc.Fill(doc, reports);
Console.WriteLine($"wrote {results} and the table in {doc}");
return failed == 0 ? 0 : 1;
