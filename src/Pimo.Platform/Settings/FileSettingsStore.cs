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
    private readonly SettingsRule? _rule;
    private bool _writable = true;
    private Once _warnedWrite;
    private Once _warnedSync;
    private bool _fileIsGood; // the file on disk was read whole or written by this store

    /// <summary>
    /// Opens the store at <paramref name="path"/>. <paramref name="rule"/> judges each stored value on load; a value
    /// it refuses is set aside with the damaged file, and the values that read well are kept.
    /// </summary>
    public FileSettingsStore(string path, Log log, SettingsRule? rule = null)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        _rule = rule;
        Load();
    }

    /// <summary>At most this many damaged copies are kept beside the file; past it a damaged file stays where it is.</summary>
    public const int MaxDamagedCopies = 100;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TempPath => FilePath + ".tmp";
    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>The name of the n-th damaged copy: settings.json.damaged, then .damaged.1, .damaged.2 …</summary>
    public string DamagedPath(int n) => FilePath + ".damaged" + (n == 0 ? "" : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture));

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
        var main = SettingsFile.Read(FilePath, _rule, out var values, out var badKeys, out var problem);
        switch (main)
        {
            case SettingsFileState.Good:
                Fill(values);
                _fileIsGood = true;
                return;
            case SettingsFileState.Newer:
                _writable = false;
                _log.Warning($"settings: {FilePath} was written by a newer version of the game ({problem}); it is left untouched and progress is kept in memory this session");
                return;
            case SettingsFileState.Unreadable:
                // Writing over a file we could not read would throw the player's progress away.
                _writable = false;
                _log.Warning($"settings: {FilePath} is there but {problem}; it is left untouched and progress is kept in memory this session");
                return;
        }

        var backup = SettingsFile.Read(BackupPath, _rule, out var backupValues, out _, out var backupProblem);
        bool backupUsable = backup is SettingsFileState.Good or SettingsFileState.Salvaged;
        string backupNote = backup == SettingsFileState.Salvaged ? $" (without its bad values: {backupProblem})" : "";
        if (main == SettingsFileState.Missing)
        {
            // A first launch, or a file removed by hand; a backup left behind is still the player's progress.
            if (backupUsable)
            {
                Fill(backupValues);
                _log.Warning($"settings: {FilePath} is missing; restored the previous copy {BackupPath}{backupNote}");
            }
            else if (backup is SettingsFileState.Newer or SettingsFileState.Unreadable)
            {
                _writable = false;
                _log.Warning($"settings: {FilePath} is missing and the previous copy {BackupPath} cannot be used ({backupProblem}); it is left untouched and progress is kept in memory this session");
            }
            else if (backup == SettingsFileState.Damaged)
            {
                _log.Warning($"settings: {FilePath} is missing and the previous copy is damaged ({backupProblem}); starting with empty progress");
            }
            return;
        }

        // Damaged: move it out of the way so the next save cannot turn it into the backup generation, and
        // never write over it when it cannot be moved.
        var (setAside, aside) = SetAside();
        if (!setAside) _writable = false;
        var keep = setAside ? "" : "; the damaged file is left untouched and progress is kept in memory this session";
        if (main == SettingsFileState.Salvaged)
        {
            Fill(values);
            // A bad value takes the previous generation's, when that one reads well.
            var restored = badKeys.Where(k => backupUsable && backupValues.ContainsKey(k)).ToList();
            foreach (var k in restored) _values[k] = backupValues[k];
            var from = restored.Count == 0 ? "" : $", and {string.Join(", ", restored.Select(k => $"'{k}'"))} from the previous copy";
            _log.Warning($"settings: {FilePath} is damaged ({problem}); {aside}; kept the {values.Count} value(s) that read well{from}{keep}");
            // The good values are the newest progress: written at once, so that they do not hang on this session saving.
            if (setAside) Save();
            return;
        }
        var outcome = backup switch
        {
            _ when backupUsable => "restored the previous copy" + backupNote,
            SettingsFileState.Missing => "starting with empty progress",
            SettingsFileState.Damaged => $"the previous copy is damaged too ({backupProblem}); starting with empty progress",
            _ => $"the previous copy cannot be used ({backupProblem}); progress is kept in memory this session",
        };
        if (backupUsable) Fill(backupValues);
        if (backup is SettingsFileState.Newer or SettingsFileState.Unreadable) _writable = false;
        _log.Warning($"settings: {FilePath} is damaged ({problem}); {aside}; {outcome}{(backup is SettingsFileState.Newer or SettingsFileState.Unreadable ? "" : keep)}");
    }

    private void Fill(Dictionary<string, int> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>
    /// Renames the damaged file to the first free *.damaged name, so that every damaged generation is kept,
    /// and says what happened, for the one warning line.
    /// </summary>
    private (bool done, string said) SetAside()
    {
        string last = "every name for a damaged copy is taken";
        for (int n = 0; n < MaxDamagedCopies; n++)
        {
            var aside = DamagedPath(n);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                // Without overwrite: a name taken in the meantime is skipped, never replaced.
                File.Move(FilePath, aside, overwrite: false);
                return (true, $"kept it as {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                last = e.Message;
                if (File.Exists(aside) || Directory.Exists(aside)) continue;
                break;
            }
        }
        return (false, $"it could not be set aside ({last})");
    }

    private void Save()
    {
        if (!_writable) return;
        var bytes = Serialize();
        var dir = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (_fileIsGood && File.Exists(FilePath))
            {
                // The previous generation becomes the backup through its own copy and rename, so a whole backup
                // exists at every moment. A file we never read whole is not copied over a good backup.
                File.Copy(FilePath, BackupTempPath, overwrite: true);
                using (var fs = new FileStream(BackupTempPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) fs.Flush(flushToDisk: true);
                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _fileIsGood = true;
            // The renames live in the folder; flush it too, or a power cut can bring back the old generation.
            if (!FolderSync.Flush(dir) && _warnedSync.First())
                _log.Warning($"settings: the folder {dir} could not be flushed to disk; a power cut may undo the last save");
            Writes++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warnedWrite.First()) _log.Warning($"settings: cannot save to {FilePath} ({e.Message}); progress is kept in memory only");
            Remove(TempPath);
            Remove(BackupTempPath);
        }
    }

    private static void Remove(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the save warning already told the player */ }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
