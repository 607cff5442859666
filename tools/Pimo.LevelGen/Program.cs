using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pimo.LevelGen;

// Writes every scene, template and animation controller of the game into the content folder given (default: ./content).
//   Pimo.LevelGen [content]                       generate
//   Pimo.LevelGen play SCENE [--script F] [...]   play one level headless (content from ./content)
//   Pimo.LevelGen solve [N ...] [--write DIR]    play generated levels by their plans
if (args.Length > 1 && args[0] == "play") return Pimo.LevelGen.Playtest.PlayCommand.Run("content", args[1..]);
if (args.Length > 0 && args[0] == "solve") return Pimo.LevelGen.Playtest.SolveCommand.Run("content", args[1..]);
var root = args.Length > 0 ? args[0] : "content";
var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

void Write(string relative, JsonNode json)
{
    var path = Path.Combine(root, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, json.ToJsonString(options) + "\n");
}

foreach (var (name, controller) in Animations.All()) Write($"animations/{name}.json", controller);
foreach (var (name, template) in Templates.All()) Write($"templates/{name}.json", template.Json);
foreach (var level in Levels.All()) Write($"scenes/Bolum{level.Number}.json", level.Build());
Write("scenes/levelsahne1.json", MenuParts.Scene());
Write("scenes/hikaye1.json", MenuParts.Story());
Console.WriteLine($"wrote the scenes and templates into {Path.GetFullPath(root)}");
return 0;
