using System.Text;
using System.Text.Json;

namespace Pimo.Platform;

/// <summary>
/// Settings kept in one small JSON file. Every change is written to a temporary file in the same folder,
/// flushed to disk and renamed over the old file; the previous generation stays as a backup. A damaged
/// file is set aside with a warning and the backup (or an empty store) is used; the game never stops for it.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const int FormatVersion = 1;

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _writable = true;
    private bool _warnedWrite;

    public FileSettingsStore(string path, Log log)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TempPath => FilePath + ".tmp";

    /// <summary>False when writes are refused (a newer file format, or a folder that cannot be written).</summary>
    public bool Writable => _writable;

    /// <summary>Number of files actually written (unchanged values write nothing).</summary>
    public int Writes { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0 && File.Exists(FilePath)) return;
        _values.Clear();
        Save();
    }

    /// <summary>The exact bytes the store writes for its current values.</summary>
    public byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (k, v) in _values) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private void Load()
    {
        if (TryRead(FilePath, out var values, out var problem))
        {
            Fill(values);
            return;
        }
        if (problem is null)
        {
            // No file yet: a first launch. A backup can still exist if a write was cut short.
            if (File.Exists(BackupPath) && TryRead(BackupPath, out values, out _)) Fill(values);
            return;
        }
        if (problem.StartsWith("newer", StringComparison.Ordinal))
        {
            _writable = false;
            _log.Warning($"settings: {FilePath} was written by a newer version of the game; progress is read-only this session");
            return;
        }
        SetAside(problem);
        if (TryRead(BackupPath, out values, out _))
        {
            Fill(values);
            _log.Warning($"settings: {FilePath} is damaged ({problem}); restored the previous copy");
        }
        else
        {
            _log.Warning($"settings: {FilePath} is damaged ({problem}); starting with empty progress");
        }
    }

    private void Fill(Dictionary<string, int> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    private void SetAside(string problem)
    {
        try
        {
            var aside = FilePath + ".damaged";
            File.Copy(FilePath, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"settings: could not keep a copy of the damaged file ({e.Message})");
        }
    }

    /// <summary>Reads a settings file. A missing file gives false with a null problem.</summary>
    internal static bool TryRead(string path, out Dictionary<string, int> values, out string? problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            if (info.Length > 1 << 20) { problem = $"file is {info.Length} bytes, far too large"; return false; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var fmt) || fmt.ValueKind != JsonValueKind.Number || !fmt.TryGetInt32(out var version))
            { problem = "no format version"; return false; }
            if (version > FormatVersion) { problem = $"newer format {version}"; return false; }
            if (!root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            { problem = "no values"; return false; }
            foreach (var p in vals.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v)) { problem = $"value of '{p.Name}' is not an integer"; return false; }
                values[p.Name] = v;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private void Save()
    {
        if (!_writable) return;
        var bytes = Serialize();
        try
        {
            var dir = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
            {
                // The previous generation becomes the backup; the new file replaces it in one rename.
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }
            Writes++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warnedWrite)
            {
                _warnedWrite = true;
                _log.Warning($"settings: cannot save to {FilePath} ({e.Message}); progress is kept in memory only");
            }
            try { if (File.Exists(TempPath)) File.Delete(TempPath); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* the warning above already told the player */ }
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
