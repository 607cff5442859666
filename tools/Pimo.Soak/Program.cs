/*
 * Runs the game's soak from the command line: options are read and checked, the content is loaded,
 * SoakRun plays for the given simulated minutes, and the tally decides the result. The exit code
 * is 0 without faults, 1 with faults, and 2 when the options or the content folder stop the run
 * from starting.
 */
using System.Globalization;
using Pimo.Game.Soak;
using Pimo.Platform;

// The full soak: dotnet run --project tools/Pimo.Soak -c Release -- [--minutes 60] [--seed 1] [--max-visit 60]
const string Usage = "usage: Pimo.Soak [--minutes M] [--seed N] [--min-visit S] [--max-visit S] [--content DIR] [--uneven] [--uneven-starts] [--counts]";
double minutes = 60, minVisit = 2, maxVisit = 30;
ulong seed = 1;
string? contentDir = null;
bool counts = false, uneven = false, unevenStarts = false;
try
{
    var r = new OptionReader(args);
    while (r.Next())
    {
        switch (r.Current)
        {
            case "--minutes": minutes = r.Number(0.001, 60 * 24 * 30, "up to 30 days"); break;
            case "--seed": seed = r.Seed(); break;
            case "--min-visit": minVisit = r.Number(0, 3600, "seconds"); break;
            case "--max-visit": maxVisit = r.Number(0, 3600, "seconds"); break;
            case "--content": contentDir = r.ExistingFolder(); break;
            case "--counts": counts = true; break;
            case "--uneven": uneven = true; break;
            case "--uneven-starts": unevenStarts = true; break;
            // Ends at once with success, so arguments after --help are not read.
            case "--help": Console.WriteLine(Usage); return 0;
            default: throw new OptionException($"unknown option {r.Current}");
        }
    }
    // Checked after the loop, so the order of the two options does not matter. The defaults count
    // as well: "--min-visit 40" alone fails against the default maximum of 30, while equal values
    // pass.
    if (maxVisit < minVisit) throw new OptionException("--max-visit must be at least --min-visit");
}
catch (OptionException e)
{
    Console.Error.WriteLine($"soak: {e.Message}");
    Console.Error.WriteLine(Usage);
    return 2;
}

ContentCatalog content;
// The search for a default folder is inside the try too, so its failure gets the same short
// message; exceptions of other kinds pass through.
try { content = ContentCatalog.Load(contentDir ?? ContentCatalog.FindContentRoot()); }
catch (Exception e) when (e is DirectoryNotFoundException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"soak: {e.Message}");
    return 2;
}
if (!content.HasScene(Pimo.Game.PimoGame.StartScene))
{
    Console.Error.WriteLine($"soak: the content folder {content.Root} has no scene \"{Pimo.Game.PimoGame.StartScene}\" to start in");
    return 2;
}
// Taken after loading, so the wall time printed at the end covers the soak and the counts table
// but not the content load.
var started = DateTime.UtcNow;
var tally = SoakRun.Run(new SoakOptions
{
    Content = content,
    Seed = seed,
    SimulatedMinutes = minutes,
    MinVisitSeconds = minVisit,
    MaxVisitSeconds = maxVisit,
    UnevenFrames = uneven,
    UnevenStarts = unevenStarts,
    Progress = Console.Out,
});
// Prints a Markdown table with a row for each scene in OwnCounts; it does not affect the exit
// code.
if (counts)
{
    Console.WriteLine("| scene | objects | bodies | routines | video handlers (closed/reward) | interstitials | scene-load handlers |");
    Console.WriteLine("|---|---|---|---|---|---|---|");
    foreach (var (scene, c) in tally.OwnCounts)
        Console.WriteLine($"| {scene} | {c.Objects} | {c.Bodies} | {c.Routines} | {c.VideoClosedHandlers}/{c.VideoRewardHandlers} | {c.Interstitials} | {c.SceneLoadHandlers} |");
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: seed {seed}, {(DateTime.UtcNow - started).TotalSeconds:0} s of wall time"));
return tally.Faults.Count == 0 ? 0 : 1;
