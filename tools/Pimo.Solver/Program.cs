using System.Text.RegularExpressions;
using Pimo.Platform;
using Pimo.Solver;

// Finds a hold/release schedule for every level by beam search in headless runs and writes it as a replay
// (content/replays/BolumN.replay), then the table of what the replays reach (docs/levels-table.md).
// The game keeps class-wide state, so each level is searched in a process of its own, as many at once as --jobs.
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
    if (o.Child) return LevelSolver.Run(o, content, outDir, version, Console.Error);
    int failed = Children.RunAll(o, contentRoot, outDir, version);
    LevelsTable.Write(content, Enumerable.Range(1, Pimo.Game.Levels.Count).ToList(), outDir, table, Console.Out);
    return failed == 0 ? 0 : 1;
}
catch (Exception e) when (e is ContentException or InvalidOperationException)
{
    // A level that does not load is told as the level's result, so the run's summary names it.
    if (o.Child) Console.WriteLine(LevelSolver.Result(o.Levels[0], "unsolved", "the level does not load: " + e.Message));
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
