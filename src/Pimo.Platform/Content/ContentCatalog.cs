namespace Pimo.Platform;

/// <summary>
/// The registry of shipped content: scenes, templates, sprites and sound clips by name. Scene names
/// resolve only through this catalogue, never as file paths.
/// </summary>
public sealed class ContentCatalog
{
    private readonly Dictionary<string, (string file, string? json)> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string file, string? json)> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templateCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneDef> _sceneCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    // Pictures and sounds found in the folder whose headers are not read yet: a file's header is read (and
    // checked) when its sprite or clip is first asked for, so starting the game reads only what its first
    // screen names. Guarded by _assets: engines on several threads ask at once.
    private readonly Dictionary<string, string> _unreadSprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _unreadClips = new(StringComparer.Ordinal);
    private readonly Lock _assets = new();
    private readonly Dictionary<string, string> _data = new(StringComparer.Ordinal);
    // Engines on several threads may share one catalogue; its parsed scenes and templates are read-only once made.
    private readonly Lock _parsing = new();

    /// <summary>The content folder, or null for a catalogue built in memory.</summary>
    public string? Root { get; private set; }

    public IEnumerable<string> SceneNames => _scenes.Keys.Order(StringComparer.Ordinal);
    public IEnumerable<string> TemplateNames => _templates.Keys.Order(StringComparer.Ordinal);
    /// <summary>Every sprite, with its header read.</summary>
    public IEnumerable<Sprite> Sprites
    {
        get
        {
            lock (_assets)
            {
                foreach (var name in _unreadSprites.Keys.ToArray()) ReadSprite(name);
                return _sprites.Values.ToArray();
            }
        }
    }

    /// <summary>Every sound clip, with its header read.</summary>
    public IEnumerable<AudioClip> Clips
    {
        get
        {
            lock (_assets)
            {
                foreach (var name in _unreadClips.Keys.ToArray()) ReadClip(name);
                return _clips.Values.ToArray();
            }
        }
    }

    /// <summary>Reads the catalogue of a content folder: scenes/, templates/, sprites/, audio/ and data files.</summary>
    public static ContentCatalog Load(string root)
    {
        var c = new ContentCatalog { Root = Path.GetFullPath(root) };
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"content folder not found: {c.Root}");
        foreach (var f in Files(root, "scenes", "*.json")) c._scenes[Path.GetFileNameWithoutExtension(f)] = (Relative(c.Root, f), null);
        foreach (var f in Files(root, "templates", "*.json")) c._templates[Path.GetFileNameWithoutExtension(f)] = (Relative(c.Root, f), null);
        foreach (var f in Files(root, "sprites", "*.png")) c._unreadSprites[Path.GetFileNameWithoutExtension(f)] = f;
        foreach (var f in Files(root, "audio", "*.wav")) c._unreadClips[Path.GetFileNameWithoutExtension(f)] = f;
        return c;
    }

    /// <summary>The content folder next to the program, or found by walking up from the working folder.</summary>
    public static string FindContentRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("cannot find the game's content folder (a folder named 'content' with 'scenes' inside)");
    }

    public void AddScene(string name, string json, string? file = null) { _scenes[name] = (file ?? $"scenes/{name}.json", json); _sceneCache.Remove(name); }
    public void AddTemplate(string name, string json, string? file = null) { _templates[name] = (file ?? $"templates/{name}.json", json); _templateCache.Remove(name); }
    public void AddSprite(Sprite sprite)
    {
        lock (_assets)
        {
            _unreadSprites.Remove(sprite.Name);
            _sprites[sprite.Name] = sprite;
        }
    }

    public void AddClip(AudioClip clip)
    {
        lock (_assets)
        {
            _unreadClips.Remove(clip.Name);
            _clips[clip.Name] = clip;
        }
    }

    /// <summary>Other data files (animation controllers, advert settings) by relative path.</summary>
    public void AddData(string relativePath, string text) => _data[relativePath] = text;

    public bool HasScene(string name) => _scenes.ContainsKey(name);
    public bool HasTemplate(string name) => _templates.ContainsKey(name);
    public Sprite? FindSprite(string name)
    {
        lock (_assets) return _sprites.TryGetValue(name, out var sprite) ? sprite : ReadSprite(name);
    }

    public AudioClip? FindClip(string name)
    {
        lock (_assets) return _clips.TryGetValue(name, out var clip) ? clip : ReadClip(name);
    }

    // A damaged picture or sound is catalogued with its problem: scenes that name it still build, the window
    // shows a stand-in or stays silent for it, and the content checker reports it.
    private Sprite? ReadSprite(string name)
    {
        if (!_unreadSprites.Remove(name, out var file)) return null;
        var png = PngInfo.Read(file);
        bool sized = png.Width > 0 && png.Height > 0;
        return _sprites[name] = new Sprite(name, sized ? png.Width : 100, sized ? png.Height : 100, file, png.Problem);
    }

    private AudioClip? ReadClip(string name)
    {
        if (!_unreadClips.Remove(name, out var file)) return null;
        var wav = WavInfo.Read(file);
        return _clips[name] = new AudioClip(name, wav.Length, file, wav.Problem);
    }

    public string SceneFile(string name) => _scenes[name].file;

    public SceneDef GetScene(string name)
    {
        lock (_parsing) return ParseScene(name);
    }

    public Template GetTemplate(string name)
    {
        lock (_parsing) return ParseTemplate(name);
    }

    private SceneDef ParseScene(string name)
    {
        if (_sceneCache.TryGetValue(name, out var cached)) return cached;
        if (!_scenes.TryGetValue(name, out var entry)) throw new KeyNotFoundException($"no scene named \"{name}\" in the catalogue");
        var def = SceneParser.ParseScene(entry.file, entry.json ?? ReadText(entry.file));
        if (def.Name != name) throw new ContentException(entry.file, "scene", $"the file is catalogued as \"{name}\" but names itself \"{def.Name}\"");
        _sceneCache[name] = def;
        return def;
    }

    private Template ParseTemplate(string name)
    {
        if (_templateCache.TryGetValue(name, out var cached)) return cached;
        if (!_templates.TryGetValue(name, out var entry)) throw new KeyNotFoundException($"no template named \"{name}\"");
        var root = SceneParser.ParseTemplate(entry.file, entry.json ?? ReadText(entry.file));
        var t = new Template(name, entry.file, root);
        _templateCache[name] = t;
        return t;
    }

    /// <summary>The text of a data file under the content folder (or added in memory), or null when absent.</summary>
    public string? ReadData(string relativePath)
    {
        if (_data.TryGetValue(relativePath, out var text)) return text;
        if (Root is null) return null;
        var path = Path.Combine(Root, relativePath);
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        return ReadBounded(path, Relative(Root, path));
    }

    // Entries are named relative to the folder that holds the content folder ("content/scenes/Bolum1.json").
    private string ReadText(string relative) =>
        ReadBounded(Root is null ? relative : Path.Combine(Path.GetDirectoryName(Root)!, relative), relative);

    private static string ReadBounded(string path, string shownAs)
    {
        try { return BoundedFile.ReadAllText(path, FileCaps.ContentText); }
        catch (FileRefusedException e) { throw new ContentException(shownAs, "file", $"the file {e.Problem}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentException(shownAs, "file", $"the file cannot be read ({e.Message})"); }
    }

    private static IEnumerable<string> Files(string root, string folder, string pattern)
    {
        var dir = Path.Combine(root, folder);
        return Directory.Exists(dir) ? Directory.EnumerateFiles(dir, pattern).Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(Path.GetDirectoryName(root)!, file).Replace('\\', '/');
}
