/*
 * Turns the argument array into one settings object. Parse starts from the defaults on the
 * properties, asks an OptionReader for a value of the right kind and range at each option, and
 * then runs the steps that need the whole command line. An option given twice keeps its last
 * value, while levels add up.
 */
using Pimo.Platform;

namespace Pimo.Solver;

/// <summary>The solver's command line.</summary>
internal sealed class Options
{
    public const string Usage =
        "Pimo.Solver [--levels 1-30 | --level N] [--budget SECONDS] [--jobs N] [--width W] [--segment FRAMES]\n" +
        "            [--content DIR] [--out DIR] [--table FILE] [--seed N] [--game-version V] [--proving-runs DIR [--proving-first]]\n" +
        "Pimo.Solver table [--content DIR] [--out DIR] [--table FILE]   (the table from the replays already written)";

    public List<int> Levels { get; } = new();
    /// <summary>--level N: that level alone, its search's progress on the standard error.</summary>
    public bool Single { get; private set; }
    public bool TableOnly { get; private set; }
    /// <summary>
    /// Seconds for one level, not for the whole run; the search passes and the polishing share
    /// them.
    /// </summary>
    public double BudgetSeconds { get; private set; } = 240;
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    public int Width { get; private set; } = 24;
    /// <summary>
    /// Frames per segment in the first pass; the later passes add 4 and 8, so 12 gives 12, 16 and
    /// 20. The last pass also doubles Width, from 24 to 48.
    /// </summary>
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
        var r = new OptionReader(args);
        int levelCount = Pimo.Game.Levels.Count;
        while (r.Next())
        {
            switch (r.Current)
            {
                case "table": o.TableOnly = true; break;
                case "--level": o.Single = true; o.Levels.Add(r.WholeNumber(1, levelCount, "a level")); break;
                case "--levels": o.Levels.AddRange(r.Ranges(levelCount)); break;
                // The upper bound is one week, 604800 seconds.
                case "--budget": o.BudgetSeconds = r.Number(0.001, 7 * 24 * 3600, "seconds"); break;
                case "--jobs": o.Jobs = r.WholeNumber(1, 1024); break;
                case "--width": o.Width = r.WholeNumber(1, 100_000); break;
                case "--segment": o.Segment = r.WholeNumber(2, 3600, "frames"); break;
                case "--seed": o.Seed = r.Seed(); break;
                case "--content": o.Content = r.ExistingFolder(); break;
                case "--out": o.Out = r.Folder(); break;
                case "--table": o.Table = r.OutputFile(); break;
                case "--game-version": o.GameVersion = r.Value(); break;
                // Made absolute here, so the folder no longer depends on the current directory
                // when it is read later.
                case "--proving-runs": o.ProvingRuns = Path.GetFullPath(r.ExistingFolder()); break;
                // Has an effect only together with --proving-runs, because the solver checks both
                // before it tries a proving run first.
                case "--proving-first": o.ProvingFirst = true; break;
                default: throw new OptionException($"unknown option {r.Current}");
            }
        }
        // Null passes, as it means the option was not given; only an empty value is refused.
        if (o.GameVersion is { Length: 0 }) throw new OptionException("--game-version needs a version, e.g. 1.0.0");
        // Filled in after the loop, so that naming a level replaces the full range instead of
        // adding to it.
        if (o.Levels.Count == 0) o.Levels.AddRange(Enumerable.Range(1, levelCount));
        return o;
    }
}
