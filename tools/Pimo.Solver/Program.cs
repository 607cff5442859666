using System.Text.RegularExpressions;
using Pimo.Platform;
using Pimo.Solver;

// Finds a hold/release schedule for every level by beam search in headless runs and writes it as a replay
// (content/replays/BolumN.replay), then the table of what the replays reach (docs/levels-table.md).
// Every engine keeps its own game state, so the levels are searched on threads of this process, as many at once as --jobs.
Options o;
try { o = Options.Parse(args); }
catch (OptionException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}

string contentRoot;
try { contentRoot = Path.GetFullPath(o.Content ?? ContentCatalog.FindContentRoot()); }
catch (DirectoryNotFoundException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
string repoRoot = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(contentRoot))!;
string outDir = Path.GetFullPath(o.Out ?? Path.Combine(contentRoot, "replays"));
string table = Path.GetFullPath(o.Table ?? Path.Combine(repoRoot, "docs", "levels-table.md"));
ContentCatalog content;
try { content = ContentCatalog.Load(contentRoot); }
catch (Exception e) when (e is DirectoryNotFoundException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

try
{
    if (o.TableOnly) return LevelsTable.Write(content, o.Levels, outDir, table, Console.Out);
    string version = o.GameVersion ?? GameVersion(repoRoot);
    if (o.Single)
    {
        // One level, its progress on the standard error.
        var result = LevelRuns.One(o, o.Levels[0], content, outDir, version, Console.Error);
        Console.WriteLine(result.Line);
        return result.Done ? 0 : 1;
    }
    int failed = LevelRuns.RunAll(o, content, outDir, version);
    LevelsTable.Write(content, Enumerable.Range(1, Pimo.Game.Levels.Count).ToList(), outDir, table, Console.Out);
    return failed == 0 ? 0 : 1;
}
catch (Exception e) when (e is ContentException or InvalidOperationException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

// The version the desktop build stamps on its recordings.
static string GameVersion(string repoRoot)
{
    var project = Path.Combine(repoRoot, "src", "Pimo.Desktop", "Pimo.Desktop.csproj");
    if (!File.Exists(project)) throw new ArgumentException($"cannot read the game version from {project} (not there); give --game-version");
    var m = Regex.Match(File.ReadAllText(project), "<Version>([^<]+)</Version>");
    return m.Success ? m.Groups[1].Value.Trim() : throw new ArgumentException($"{project} has no <Version>; give --game-version");
}
