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
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--trace": trace = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--watch": watch = args[++i]; break;
                case "--dump": dump = args[++i]; break;
                case "lab": levels.Add(Lab.Make(args[++i])); break;
                default: levels.Add(Levels.Make(int.Parse(args[i], CultureInfo.InvariantCulture))); break;
            }
        }
        if (levels.Count == 0) levels.AddRange(Levels.All());
        var content = PlayRun.Content(contentRoot);
        int failed = 0;
        foreach (var level in levels)
        {
            var proven = Proving.Prove(content, level, trace, watch);
            Console.Write(proven.Run.Trace);
            Console.WriteLine(Proving.Summary(proven));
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
