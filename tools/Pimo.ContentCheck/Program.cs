using Pimo.Game;
using Pimo.Platform;

var content = ContentCatalog.Load(args.Length > 0 ? args[0] : ContentCatalog.FindContentRoot());
int bad = 0;
foreach (var scene in content.SceneNames)
{
    try
    {
        var engine = PimoGame.CreateEngine(content);
        engine.Scenes.LoadNow(scene);
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);
        var errors = engine.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).Distinct().ToList();
        Console.WriteLine($"{scene}: ok{(errors.Count > 0 ? "\n  " + string.Join("\n  ", errors) : "")}");
    }
    catch (Exception e) { bad++; Console.WriteLine($"{scene}: {e.GetType().Name}: {e.Message}"); }
}
return bad == 0 ? 0 : 1;
