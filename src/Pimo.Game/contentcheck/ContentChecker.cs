using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// Proves that the shipped content meets what the game's components rely on: every scene and template
/// builds, and the names, tags, child order, templates, sprites, clips, animation states and limits that
/// the level, menu and story scenes need are present. Each fault names the file and the object.
/// </summary>
public sealed class ContentChecker
{
    private readonly ContentCatalog _content;
    private readonly Engine _engine;
    private readonly List<ContentFault> _faults = new();
    private readonly HashSet<(string template, string role)> _templatesChecked = new();

    private ContentChecker(ContentCatalog content)
    {
        _content = content;
        // Building objects runs no callback; the checker's engine is its own, so no running game is touched.
        _engine = new Engine(content, PimoGame.CreateRegistry());
    }

    /// <summary>Every fault of the catalogue's scenes and templates, in file order.</summary>
    public static IReadOnlyList<ContentFault> Check(ContentCatalog content)
    {
        var checker = new ContentChecker(content);
        checker.Run();
        // A fault met again (a broken template cloned by every level) is told once.
        return checker._faults.Distinct().ToList();
    }

    private void Run()
    {
        // Pictures and sounds the catalogue found damaged: the window would show a stand-in or stay silent.
        foreach (var sprite in _content.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
            if (sprite.Problem is { } p) _faults.Add(new ContentFault(Shown(sprite.FilePath, $"sprites/{sprite.Name}.png"), "", $"sprite \"{sprite.Name}\" cannot be drawn: {p}"));
        foreach (var clip in _content.Clips.OrderBy(c => c.Name, StringComparer.Ordinal))
            if (clip.Problem is { } p) _faults.Add(new ContentFault(Shown(clip.FilePath, $"audio/{clip.Name}.wav"), "", $"sound \"{clip.Name}\" cannot be played: {p}"));
        CheckFonts();
        CheckAdSettings();
        foreach (var name in _content.TemplateNames)
        {
            var built = BuildTemplate(name);
            if (built is null) continue;
            var view = Viewed(built.Value.file, built.Value.root);
            AnimationRules.Check(view);
            LayoutRules.TextsOnBoards(view);
        }
        for (int n = 1; n <= Levels.Count; n++)
            if (!_content.HasScene(SceneNames.Level(n))) _faults.Add(new ContentFault($"scenes/{SceneNames.Level(n)}.json", "", $"the level scene \"{SceneNames.Level(n)}\" is missing"));
        foreach (var required in new[] { SceneNames.Menu, SceneNames.Story })
            if (!_content.HasScene(required)) _faults.Add(new ContentFault($"scenes/{required}.json", "", $"the scene \"{required}\" is missing"));

        foreach (var scene in _content.SceneNames)
        {
            var view = BuildScene(scene);
            if (view is null) continue;
            CommonRules.Check(view, _content);
            AnimationRules.Check(view);
            LayoutRules.TextsOnBoards(view);
            if (LevelNumber(scene) is { } n) new LevelRules(view, n, this).Check();
            else if (scene == SceneNames.Menu) new MenuRules(view, this).Check();
            else if (scene == SceneNames.Story) StoryRules.Check(view);
        }
    }

    // The window draws every text with the first font of fonts/; one it cannot load falls back to letters without Turkish ones.
    private void CheckFonts()
    {
        if (_content.Root is null) return;
        var dir = Path.Combine(_content.Root, "fonts");
        if (!Directory.Exists(dir)) return;
        foreach (var font in Directory.EnumerateFiles(dir, "*.ttf").Order(StringComparer.Ordinal))
            if (FontInfo.Problem(font) is { } p) _faults.Add(new ContentFault(Shown(font, "fonts/" + Path.GetFileName(font)), "", $"the font {p}"));
    }

    private void CheckAdSettings()
    {
        try
        {
            if (_content.ReadData(AdSettings.DataPath) is { } text) AdSettings.Parse(text, Shown(Path.Combine(_content.Root ?? "", AdSettings.DataPath), AdSettings.DataPath));
        }
        catch (ContentException e) { _faults.Add(new ContentFault(e.File, e.Place, e.Problem)); }
    }

    // Files are named as the catalogue names scenes: relative to the folder that holds the content folder.
    private string Shown(string? path, string fallback) =>
        path is null || _content.Root is null ? fallback : Path.GetRelativePath(Path.GetDirectoryName(_content.Root)!, path).Replace('\\', '/');

    /// <summary>The level number of a scene named "Bolum" + 1..30, else null.</summary>
    public static int? LevelNumber(string scene) =>
        scene.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)
        && int.TryParse(scene.AsSpan(SceneNames.LevelPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
        && n is >= 1 and <= Levels.Count
        && SceneNames.Level(n) == scene ? n : null;

    private FileView? BuildScene(string scene)
    {
        string file = _content.SceneFile(scene);
        try
        {
            var def = _content.GetScene(scene);
            return Viewed(file, _engine.BuildDetached(def));
        }
        catch (ContentException e) { _faults.Add(new ContentFault(e.File, e.Place, e.Problem)); }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            _faults.Add(new ContentFault(file, "", $"the scene cannot be built: {e.Message}"));
        }
        return null;
    }

    private (string file, GameObject root)? BuildTemplate(string name)
    {
        try
        {
            var t = _content.GetTemplate(name);
            return (t.File, _engine.BuildDetached(t));
        }
        catch (ContentException e) { _faults.Add(new ContentFault(e.File, e.Place, e.Problem)); }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            _faults.Add(new ContentFault($"templates/{name}.json", "", $"the template cannot be built: {e.Message}"));
        }
        return null;
    }

    private FileView Viewed(string file, IReadOnlyList<GameObject> roots) => new(file, roots, _faults);
    private FileView Viewed(string file, GameObject root) => new(file, new[] { root }, _faults);

    /// <summary>
    /// Checks a template a component clones for the role it plays there (once per template and role);
    /// <paramref name="from"/> reports a missing template in the referring file.
    /// </summary>
    internal void CheckTemplate(FileView from, GameObject referrer, Template? template, string field, string role, Action<FileView, GameObject> rules)
    {
        if (template is null) { from.Fault(referrer, $"{field} names no template ({role})"); return; }
        if (!_templatesChecked.Add((template.Name, role))) return;
        var built = BuildTemplate(template.Name);
        if (built is null) return;
        rules(Viewed(built.Value.file, built.Value.root), built.Value.root);
    }
}
