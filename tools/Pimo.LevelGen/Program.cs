using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pimo.LevelGen;
using Pimo.LevelGen.Playtest;

// Writes every scene, template and animation controller of the game into the content folder (default ./content).
// Each level is first played headless by its plan: its stars are put on that good run's path, its time limit is
// set from its time, and its hold script is written to tools/Pimo.LevelGen/holds; docs/levels.md lists them.
//   Pimo.LevelGen [CONTENT]                         generate everything
//   Pimo.LevelGen solve [N ...|lab NAME] [--trace K] [--watch NAME] [--dump DIR]   prove levels, write nothing
//   Pimo.LevelGen play SCENE [--script F|--hold] [--frames N] [--trace K]        play one shipped scene
if (args.Length > 1 && args[0] == "play") return PlayCommand.Run("content", args[1..]);
if (args.Length > 0 && args[0] == "solve") return SolveCommand.Run("content", args[1..]);
var root = Path.GetFullPath(args.Length > 0 ? args[0] : "content");
var repo = Path.GetDirectoryName(root)!;
var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

void Write(string relative, JsonNode json)
{
    var path = Path.Combine(root, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, json.ToJsonString(options) + "\n");
}

foreach (var (name, controller) in Animations.All()) Write($"animations/{name}.json", controller);
foreach (var (name, template) in Templates.All()) Write($"templates/{name}.json", template.Json);
Write("scenes/levelsahne1.json", MenuParts.Scene());
Write("scenes/hikaye1.json", MenuParts.Story());

// The levels are played on the content just written (sprites, sounds, templates, animations).
var content = PlayRun.Content(root);
var proven = new List<ProvenLevel>();
int failed = 0;
foreach (var level in Levels.All())
{
    var p = Proving.Prove(content, level);
    Console.WriteLine(Proving.Summary(p));
    if (p.Problem is not null) { failed++; continue; }
    proven.Add(p);
    Write($"scenes/Bolum{level.Number}.json", p.Scene);
    var holds = Path.Combine(repo, "tools", "Pimo.LevelGen", "holds");
    Directory.CreateDirectory(holds);
    File.WriteAllText(Path.Combine(holds, $"Bolum{level.Number}.txt"),
        $"# Bolum{level.Number}: a good run, finishing at frame {p.Run.FinishFrame} ({p.Run.FinishSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s) with every star\n" + p.Script);
}
if (failed == 0) LevelDoc.Write(Path.Combine(repo, "docs", "levels.md"), proven);
Console.WriteLine(failed == 0
    ? $"wrote the scenes, templates and animations into {root}"
    : $"{failed} level(s) could not be finished by their plans; those scenes were not written");
return failed == 0 ? 0 : 1;
