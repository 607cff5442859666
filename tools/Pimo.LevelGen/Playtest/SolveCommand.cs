/*
 * Collects levels from the arguments, then proves them one by one with Proving.Prove on one shared
 * content catalog and prints each run's trace and summary. The arguments are read to the end
 * first, so a bad one ends with exit code 2 before a level is played. After that the exit code is
 * 1 if some level has a problem, else 0. Scenes are saved here when --dump names a folder.
 */
using System.Globalization;

namespace Pimo.LevelGen.Playtest;

/// <summary>
/// "solve [N ...|lab NAME] [--trace K] [--watch NAME]": builds levels from the generator, proves each by its plan
/// (see <see cref="Proving"/>) and prints how it went, without writing anything.
/// </summary>
internal static class SolveCommand
{
    public static int Run(string contentRoot, string[] args)
    {
        var levels = new List<LevelBuilder>();
        int trace = 0;
        string? watch = null, dump = null;
        try
        {
            var r = new Pimo.Platform.OptionReader(args);
            while (r.Next())
            {
                switch (r.Current)
                {
                    case "--trace": trace = r.WholeNumber(0, 60 * 60 * 60, "frames between lines, 0 for none"); break;
                    case "--watch": watch = r.Value(); break;
                    case "--dump": dump = r.Folder(); break;
                    case "lab": levels.Add(Lab.Make(r.Value())); break;
                    default:
                        // NumberStyles.None takes digits alone, so "+3" and "-3" end in the error
                        // just as 0 and 31 do.
                        levels.Add(int.TryParse(r.Current, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 30
                            ? Levels.Make(n)
                            : throw new Pimo.Platform.OptionException($"solve takes level numbers 1 to 30, \"lab NAME\" and --trace, --watch, --dump; not \"{r.Current}\""));
                        break;
                }
            }
        }
        catch (Pimo.Platform.OptionException e)
        {
            Console.Error.WriteLine($"solve: {e.Message}");
            return 2;
        }
        // Options do not count as a choice of level: "solve --trace 60" proves all of them.
        if (levels.Count == 0) levels.AddRange(Levels.All());
        var content = PlayRun.Content(contentRoot);
        int failed = 0;
        foreach (var level in levels)
        {
            var proven = Proving.Prove(content, level, trace, watch);
            Console.Write(proven.Run.Trace);
            Console.WriteLine(Proving.Summary(proven));
            // Failed levels are dumped too. If the first play did not finish, the scene still
            // holds the 900 s limit that Prove sets for fitting the stars.
            if (dump is not null)
            {
                Directory.CreateDirectory(dump);
                File.WriteAllText(Path.Combine(dump, proven.Scene["scene"]!.GetValue<string>() + ".json"), proven.Scene.ToJsonString());
            }
            if (proven.Problem is not null) failed++;
        }
        return failed == 0 ? 0 : 1;
    }
}
