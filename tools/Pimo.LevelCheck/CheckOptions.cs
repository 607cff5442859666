using System.Globalization;

namespace Pimo.LevelCheck;

/// <summary>The level checker's command line.</summary>
internal sealed class CheckOptions
{
    public const string Usage =
        "Pimo.LevelCheck [--levels 1-30] [--jobs N] [--budget SECONDS] [--jitter-runs N] [--random-runs N] [--seed N] [--trace-jitter K]\n" +
        "                [--content DIR] [--replays DIR] [--doc FILE] [--results FILE]\n" +
        "Pimo.LevelCheck table [--doc FILE] [--results FILE]   (the table again from the results kept)";

    public List<int> Levels { get; } = new();
    /// <summary>--child N: that level alone, its progress on the standard error.</summary>
    public int? Child { get; private set; }
    /// <summary>Only write the table again from the results kept.</summary>
    public bool TableOnly { get; private set; }
    public int Jobs { get; private set; } = Math.Max(1, Environment.ProcessorCount / 2);
    /// <summary>Seconds a level's randomised stranding search may take, after the jittered replays and the grid.</summary>
    public double Budget { get; private set; } = 60;
    public int JitterRuns { get; private set; } = 200;
    public int Jitter { get; private set; } = 6;
    public int MaxDelay { get; private set; } = 60;
    public int MaxRandomRuns { get; private set; } = 2000;
    public int Seed { get; private set; } = 1;
    /// <summary>The jittered replay (counted from 1) whose track goes to the log, to see why it fails; 0 for none.</summary>
    public int TraceJitter { get; private set; }
    public string? Content { get; private set; }
    public string? Replays { get; private set; }
    public string? Doc { get; private set; }
    public string? Results { get; private set; }

    public static CheckOptions Parse(string[] args)
    {
        var o = new CheckOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--child": o.Child = Int(Next(), "--child"); break;
                case "table": o.TableOnly = true; break;
                case "--levels": o.Levels.AddRange(Range(Next())); break;
                case "--jobs": o.Jobs = Int(Next(), "--jobs"); break;
                case "--budget": o.Budget = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--jitter-runs": o.JitterRuns = Int(Next(), "--jitter-runs"); break;
                case "--random-runs": o.MaxRandomRuns = Int(Next(), "--random-runs"); break;
                case "--seed": o.Seed = Int(Next(), "--seed"); break;
                case "--trace-jitter": o.TraceJitter = Int(Next(), "--trace-jitter"); break;
                case "--content": o.Content = Next(); break;
                case "--replays": o.Replays = Next(); break;
                case "--doc": o.Doc = Next(); break;
                case "--results": o.Results = Next(); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (o.Levels.Count == 0) o.Levels.AddRange(Enumerable.Range(1, Pimo.Game.Levels.Count));
        if (o.Jobs < 1 || !(o.Budget >= 0)) throw new ArgumentException("--jobs must be at least 1 and --budget not below 0");
        return o;
    }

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
