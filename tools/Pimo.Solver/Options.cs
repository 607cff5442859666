using System.Globalization;

namespace Pimo.Solver;

/// <summary>The solver's command line.</summary>
internal sealed class Options
{
    public const string Usage =
        "Pimo.Solver [--levels 1-30 | --level N] [--budget SECONDS] [--jobs N] [--width W] [--segment FRAMES]\n" +
        "            [--content DIR] [--out DIR] [--table FILE] [--seed N] [--game-version V] [--proving-runs DIR [--proving-first]]\n" +
        "Pimo.Solver table [--content DIR] [--out DIR] [--table FILE]   (the table from the replays already written)";

    public List<int> Levels { get; } = new();
    public bool Child { get; private set; }
    public bool TableOnly { get; private set; }
    public double BudgetSeconds { get; private set; } = 240;
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    public int Width { get; private set; } = 24;
    public int Segment { get; private set; } = 12;
    public ulong Seed { get; private set; } = 1;
    public string? Content { get; private set; }
    public string? Out { get; private set; }
    public string? Table { get; private set; }
    public string? GameVersion { get; private set; }

    /// <summary>Folder of the level generator's proving runs, tried after the search; null for the search alone.</summary>
    public string? ProvingRuns { get; private set; }

    /// <summary>Try the proving run before searching: when it takes every star, it is the replay.</summary>
    public bool ProvingFirst { get; private set; }

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "table": o.TableOnly = true; break;
                case "--level": o.Child = true; o.Levels.Add(Int(Next(), "--level")); break;
                case "--levels": o.Levels.AddRange(Range(Next())); break;
                case "--budget": o.BudgetSeconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--jobs": o.Jobs = Int(Next(), "--jobs"); break;
                case "--width": o.Width = Int(Next(), "--width"); break;
                case "--segment": o.Segment = Int(Next(), "--segment"); break;
                case "--seed": o.Seed = ulong.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--content": o.Content = Next(); break;
                case "--out": o.Out = Next(); break;
                case "--table": o.Table = Next(); break;
                case "--game-version": o.GameVersion = Next(); break;
                case "--proving-runs": o.ProvingRuns = Path.GetFullPath(Next()); break;
                case "--proving-first": o.ProvingFirst = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (o.Levels.Count == 0) o.Levels.AddRange(Enumerable.Range(1, Pimo.Game.Levels.Count));
        if (o.Jobs < 1 || o.Width < 1 || o.Segment < 2 || !(o.BudgetSeconds > 0))
            throw new ArgumentException("--jobs and --width must be at least 1, --segment at least 2 and --budget more than 0");
        return o;
    }

    /// <summary>The options a child process gets for one level.</summary>
    public string[] ChildArgs(int level, string content, string outDir, string version) =>
        new[]
        {
            "--level", level.ToString(CultureInfo.InvariantCulture),
            "--budget", BudgetSeconds.ToString(CultureInfo.InvariantCulture),
            "--width", Width.ToString(CultureInfo.InvariantCulture),
            "--segment", Segment.ToString(CultureInfo.InvariantCulture),
            "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--content", content, "--out", outDir, "--game-version", version,
        }.Concat(ProvingRuns is null ? Array.Empty<string>() : new[] { "--proving-runs", ProvingRuns })
         .Concat(ProvingFirst ? new[] { "--proving-first" } : Array.Empty<string>()).ToArray();

    private static int Int(string s, string option) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"{option} needs a whole number, found \"{s}\"");

    // "1-30", "4", "3,7,12-14"
    private static IEnumerable<int> Range(string s)
    {
        foreach (var part in s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            int from = Int(ends[0], "--levels"), to = ends.Length > 1 ? Int(ends[1], "--levels") : from;
            for (int n = from; n <= to; n++) yield return n;
        }
    }
}
