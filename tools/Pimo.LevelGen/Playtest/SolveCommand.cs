using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pimo.Platform;

namespace Pimo.LevelGen.Playtest;

/// <summary>
/// "solve [N ...|lab NAME] [--trace K] [--write DIR]": builds levels from the generator, plays each by its plan
/// and prints how it went; --write stores the bot's input scripts (BolumN.txt), checked by replaying them.
/// </summary>
internal static class SolveCommand
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(string contentRoot, string[] args)
    {
        var levels = new List<LevelBuilder>();
        int trace = 0;
        string? write = null, dump = null, watch = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--trace": trace = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--write": write = args[++i]; break;
                case "--dump": dump = args[++i]; break;
                case "--watch": watch = args[++i]; break;
                case "lab": levels.Add(Lab.Make(args[++i])); break;
                default: levels.Add(Levels.Make(int.Parse(args[i], CultureInfo.InvariantCulture))); break;
            }
        }
        if (levels.Count == 0) levels.AddRange(Levels.All());
        var content = PlayRun.Content(contentRoot);
        int failed = 0;
        foreach (var level in levels)
        {
            var json = level.Build();
            var scene = json["scene"]!.GetValue<string>();
            content.AddScene(scene, json.ToJsonString(Json));
            if (dump is not null) { Directory.CreateDirectory(dump); File.WriteAllText(Path.Combine(dump, scene + ".json"), json.ToJsonString(Json)); }
            Bot? bot = null;
            var result = PlayRun.Run(content, scene, e => bot = new Bot(e, level.Plan, level.PlanByHeight), 60 * 240, trace, watch);
            Console.Write(result.Trace);
            string limit = level.TimeLimit > 0 ? string.Create(CultureInfo.InvariantCulture, $" (limit {level.TimeLimit:0} s)") : "";
            Console.WriteLine(result.Summary() + limit);
            if (!result.Finished) { failed++; continue; }
            if (write is null) continue;
            var replay = PlayRun.Run(content, scene, InputScript.Parse(bot!.Script), 60 * 240);
            if (!replay.Finished || replay.FinishFrame != result.FinishFrame)
            {
                failed++;
                Console.WriteLine($"{scene}: the recorded script does not replay the bot's run ({replay.Summary()})");
                continue;
            }
            Directory.CreateDirectory(write);
            File.WriteAllText(Path.Combine(write, scene + ".txt"),
                $"# {scene}: finishes at frame {result.FinishFrame} ({result.FinishSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s), stars {result.Stars}/{result.StarsPlaced}\n" + bot.Script);
        }
        return failed == 0 ? 0 : 1;
    }
}
