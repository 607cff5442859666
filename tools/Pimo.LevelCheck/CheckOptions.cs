/*
 * Turns the level checker's arguments into one object. Parse starts from the defaults set on the
 * properties and overwrites them as OptionReader steps through the arguments, so the last use of a
 * single-valued option wins. An unknown option ends in an OptionException, which is left to the
 * caller.
 */
using Pimo.Platform;

namespace Pimo.LevelCheck;

/// <summary>The level checker's command line.</summary>
internal sealed class CheckOptions
{
    /// <summary>
    /// Parse also accepts --child, which this text leaves out.
    /// </summary>
    public const string Usage =
        "Pimo.LevelCheck [--levels 1-30] [--jobs N] [--budget SECONDS] [--jitter-runs N] [--random-runs N] [--seed N] [--trace-jitter K]\n" +
        "                [--content DIR] [--replays DIR] [--doc FILE] [--results FILE]\n" +
        "Pimo.LevelCheck table [--doc FILE] [--results FILE]   (the table again from the results kept)";

    /// <summary>
    /// Repeated --levels options add to the list rather than replace it, and Parse drops no
    /// duplicates.
    /// </summary>
    public List<int> Levels { get; } = new();
    /// <summary>--child N: that level alone, its progress on the standard error.</summary>
    public int? Child { get; private set; }
    /// <summary>Only write the table again from the results kept.</summary>
    public bool TableOnly { get; private set; }
    /// <summary>
    /// Half the logical processors, rounded down, so 8 gives 4. Max is needed for a single
    /// processor, where the division gives 0.
    /// </summary>
    public int Jobs { get; private set; } = Math.Max(1, Environment.ProcessorCount / 2);
    /// <summary>Seconds a level's randomised stranding search may take, after the jittered replays and the grid.</summary>
    public double Budget { get; private set; } = 60;
    public int JitterRuns { get; private set; } = 200;
    /// <summary>
    /// Parse has no option for Jitter or MaxDelay, so both keep these values.
    /// </summary>
    public int Jitter { get; private set; } = 6;
    public int MaxDelay { get; private set; } = 60;
    public int MaxRandomRuns { get; private set; } = 2000;
    public int Seed { get; private set; } = 1;
    /// <summary>The jittered replay (counted from 1) whose track goes to the log, to see why it fails; 0 for none.</summary>
    public int TraceJitter { get; private set; }
    /// <summary>
    /// This and the three paths below stay null when their option is not given, so callers must
    /// handle null.
    /// </summary>
    public string? Content { get; private set; }
    public string? Replays { get; private set; }
    public string? Doc { get; private set; }
    public string? Results { get; private set; }

    public static CheckOptions Parse(string[] args)
    {
        var o = new CheckOptions();
        var r = new OptionReader(args);
        int levelCount = Pimo.Game.Levels.Count;
        while (r.Next())
        {
            switch (r.Current)
            {
                case "--child": o.Child = r.WholeNumber(1, levelCount, "a level"); break;
                case "table": o.TableOnly = true; break;
                case "--levels": o.Levels.AddRange(r.Ranges(levelCount)); break;
                case "--jobs": o.Jobs = r.WholeNumber(1, 1024); break;
                // From 0 up to a week, 604800 seconds.
                case "--budget": o.Budget = r.Number(0, 7 * 24 * 3600, "seconds"); break;
                case "--jitter-runs": o.JitterRuns = r.WholeNumber(1, 1_000_000); break;
                // Unlike the jittered runs, which need at least 1, the random runs may be 0.
                case "--random-runs": o.MaxRandomRuns = r.WholeNumber(0, 1_000_000_000); break;
                case "--seed": o.Seed = r.WholeNumber(0, int.MaxValue); break;
                case "--trace-jitter": o.TraceJitter = r.WholeNumber(0, 1_000_000, "a jittered run"); break;
                case "--content": o.Content = r.ExistingFolder(); break;
                case "--replays": o.Replays = r.ExistingFolder(); break;
                case "--doc": o.Doc = r.OutputFile(); break;
                case "--results": o.Results = r.OutputFile(); break;
                default: throw new OptionException($"unknown option {r.Current}");
            }
        }
        // The default of all levels waits until the loop is over because --levels appends; filled
        // in earlier, it would stay in the list beside the chosen ones.
        if (o.Levels.Count == 0) o.Levels.AddRange(Enumerable.Range(1, levelCount));
        return o;
    }
}
