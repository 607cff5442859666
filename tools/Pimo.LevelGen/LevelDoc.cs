/*
 * Rebuilds a Markdown page about the levels in memory and then writes it out in one go. Fixed
 * prose and a table header come first, then one row per level read from its builder and its
 * proving run, then a closing legend. Whatever the existing page holds from its checks heading
 * onward is carried over unchanged, so the old page has to be read before it is overwritten.
 */
using System.Globalization;
using System.Text;
using Pimo.LevelGen.Playtest;

namespace Pimo.LevelGen;

/// <summary>Writes docs/levels.md: how the levels are made and proven, and a line per level.</summary>
internal static class LevelDoc
{
    /// <summary>
    /// Rows follow the order of the list; nothing is sorted or filtered here. Each level's time
    /// limit, stars and flags are read as they stand now, so call this once they have their final
    /// values.
    /// </summary>
    public static void Write(string path, IReadOnlyList<ProvenLevel> levels)
    {
        var s = new StringBuilder();
        // This prose is fixed text: its figures don't follow the code and need editing by hand
        // when the tuning changes. The blank line before the closing quotes ends the table's
        // separator row, so the first level starts on its own line. Replace removes runs of twelve
        // spaces, so gaps inside the text must stay shorter.
        s.Append("""
            # The levels

            The thirty level scenes (`content/scenes/Bolum1.json` … `Bolum30.json`) are written by the level generator,
            `tools/Pimo.LevelGen`, together with the templates, the menu and story scenes and the animation controllers:

                dotnet run --project tools/Pimo.LevelGen -- content

            A level is a run of segments laid out from left to right (`Course.cs`): runs under right boxes, water and
            spiked gaps with an up box over them, spiked roofs to roll under let go, steps, bounce-pad hops, springs, honey, left-box headwinds, enemies,
            crates, low ceilings, climbs with camera zones. The shaft levels (`Tower.cs`) climb in the vertical follow
            mode; the boss arenas are in `BossParts.cs`. Every segment also says how a good player gets through it (hold,
            let go here, tap while low, wait for the boss…); that is the level's plan.

            Before a level is written the generator plays it headless with a bot that follows the plan (the same engine
            and components as the game). The stars are then moved onto the path of that good run, so a good run can
            take every star; the time limit is set to 40 % more than the good run plus 4 s, rounded up to 5 s, so a good
            run beats it with room to spare and a run with a death or two does not; and the run's input script is kept
            in `tools/Pimo.LevelGen/holds/BolumN.txt` (it replays the run exactly, and is checked to do so). A level
            whose plan does not finish it, or whose good run misses a star, is not written.

                dotnet run --project tools/Pimo.LevelGen -- solve 7 --trace 10      # prove level 7 and show the run
                dotnet run --project tools/Pimo.LevelGen -- solve lab gap          # a single-segment test level

            Physics that the segments are tuned to: a speed box adds its pull × 0.2 m/s to the velocity every frame
            (12 m/s² per unit of pull at 60 frames per second; gravity is 9.81), Pimo's linear drag is 1, so a rolling
            Pimo under right boxes of pull 0.6 tops out near 7 m/s and coasts about 6 m after letting go.

            The committed replays (`content/replays/BolumN.replay`) are these proving runs, written by the solver:

                dotnet run -c Release --project tools/Pimo.Solver -- --proving-runs tools/Pimo.LevelGen/holds --proving-first

            A designer's run holds in long stretches and leaves a person room for timing, where a frame-perfect search
            finds faster runs that a hand a tenth of a second off misses; the checks below play them that way.

            ## The plan

            Each early level brings in one thing and plays it with what came before; from level 16 the winter
            mixes them, harder. "Good run" is the generator's proving run; the solver's replays and the checks of
            what a person meets are in the next section.

            <!-- plan: written by tools/Pimo.LevelGen -->
            | Level | Introduces | Combines | Camera | Good run | Time limit | Stars (+ extra) | Flags |
            |---|---|---|---|---|---|---|---|

            """.Replace("            ", ""));
        foreach (var p in levels)
        {
            var b = p.Level;
            // FollowBoth wins over FollowVertical and is true by default, so a level shows as
            // vertical only after switching FollowBoth off.
            string camera = b.FollowBoth ? "follows" : b.FollowVertical ? "vertical" : "horizontal";
            if (b.HasZones) camera += ", zones";
            // With three placed stars and two extra the cell reads "3 + 2"; without extras it is
            // just "3".
            string stars = b.Boss ? "—" : b.ExtraStars > 0 ? $"{b.StarPlaces.Count} + {b.ExtraStars}" : $"{b.StarPlaces.Count}";
            // The invariant culture keeps a decimal point on every machine, so 41.26 gives "41.3
            // s". The Teaches texts go in unescaped: a pipe character in one would split its cell.
            s.Append(CultureInfo.InvariantCulture,
                $"| {b.Number}{(b.Winter ? " ❄" : "")} | {Levels.Teaches(b.Number).introduces} | {Levels.Teaches(b.Number).combines} | {camera} | {p.Run.FinishSeconds:0.0} s | {b.TimeLimit:0} s | {stars} | {b.Flags} |\n");
        }
        s.Append("""
            <!-- /plan -->

            ❄ winter levels: the level controller swaps in the winter spikes and enemies; the generator uses the winter
            ground, crates and background. On the boss levels the clock does not count and the stars are not scored:
            finishing stores 3 stars.
            """.Replace("            ", ""));
        // The literal above ends without a newline; this ends its last line, and the kept part
        // brings its own leading newline, which leaves a blank line before the heading.
        s.Append('\n');
        // The checks' table and the gallery below are written by other tools: they stay as they are.
        const string kept = "\n## Checks";
        // With no file yet, or no such heading in it, nothing is carried over and the page ends
        // after the legend.
        if (File.Exists(path) && File.ReadAllText(path) is var old && old.IndexOf(kept, StringComparison.Ordinal) is var at and >= 0)
            s.Append(old[at..]);
        // Replaces the whole file; the target directory must already exist.
        File.WriteAllText(path, s.ToString());
    }
}
