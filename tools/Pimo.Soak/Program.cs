using System.Globalization;
using Pimo.Game.Soak;
using Pimo.Platform;

// The full soak: dotnet run --project tools/Pimo.Soak -c Release -- [--minutes 60] [--seed 1] [--max-visit 60]
const string Usage = "usage: Pimo.Soak [--minutes M] [--seed N] [--min-visit S] [--max-visit S] [--content DIR] [--uneven] [--uneven-starts] [--counts]";
double minutes = 60, minVisit = 2, maxVisit = 30;
ulong seed = 1;
string? contentDir = null;
bool counts = false, uneven = false, unevenStarts = false;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--minutes": minutes = double.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--seed": seed = ulong.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--min-visit": minVisit = double.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--max-visit": maxVisit = double.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--content": contentDir = Next(); break;
            case "--counts": counts = true; break;
            case "--uneven": uneven = true; break;
            case "--uneven-starts": unevenStarts = true; break;
            case "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine($"soak: {e.Message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
if (!(minutes > 0) || !(minVisit >= 0) || !(maxVisit >= minVisit))
{
    Console.Error.WriteLine("soak: --minutes must be above 0 and --max-visit at least --min-visit");
    return 2;
}

var content = ContentCatalog.Load(contentDir ?? ContentCatalog.FindContentRoot());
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
if (counts)
{
    Console.WriteLine("| scene | objects | bodies | routines | video handlers (closed/reward) | interstitials | scene-load handlers |");
    Console.WriteLine("|---|---|---|---|---|---|---|");
    foreach (var (scene, c) in tally.OwnCounts)
        Console.WriteLine($"| {scene} | {c.Objects} | {c.Bodies} | {c.Routines} | {c.VideoClosedHandlers}/{c.VideoRewardHandlers} | {c.Interstitials} | {c.SceneLoadHandlers} |");
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: seed {seed}, {(DateTime.UtcNow - started).TotalSeconds:0} s of wall time"));
return tally.Faults.Count == 0 ? 0 : 1;
