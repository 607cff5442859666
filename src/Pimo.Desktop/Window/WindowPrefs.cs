using System.Text.Json;

namespace Pimo.Desktop;

/// <summary>The window's remembered choices, in a small file of their own beside the settings store.</summary>
internal sealed class WindowPrefs
{
    private readonly string _path;

    private WindowPrefs(string path) => _path = path;

    public bool Fullscreen { get; private set; }

    /// <summary>Reads the file; a missing or damaged one gives the defaults (a windowed start) and a warning for damage.</summary>
    public static WindowPrefs Load(string path, Action<string> warn)
    {
        var prefs = new WindowPrefs(path);
        if (Directory.Exists(path))
        {
            warn($"window settings: {path} is a folder, not a file; starting windowed, and the fullscreen choice cannot be kept");
            return prefs;
        }
        if (!File.Exists(path)) return prefs;
        try
        {
            using var doc = JsonDocument.Parse(Pimo.Platform.BoundedFile.ReadAllText(path, Pimo.Platform.FileCaps.WindowPrefs));
            if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                doc.RootElement.TryGetProperty("fullscreen", out var fs) && fs.ValueKind is JsonValueKind.True or JsonValueKind.False)
                prefs.Fullscreen = fs.GetBoolean();
            else warn($"window settings: {path} has no \"fullscreen\" true/false; starting windowed");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"window settings: cannot read {path} ({e.Message}); starting windowed");
        }
        return prefs;
    }

    /// <summary>Remembers the fullscreen choice; a folder that cannot be written costs one warning, never the game.</summary>
    public void SetFullscreen(bool value, Action<string> warn)
    {
        if (Fullscreen == value && File.Exists(_path)) return;
        Fullscreen = value;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, $"{{ \"fullscreen\": {(value ? "true" : "false")} }}\n");
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"window settings: cannot save {_path} ({e.Message})");
        }
    }
}
