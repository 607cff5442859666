using System.Text.Json;

namespace Pimo.Platform;

/// <summary>What reading one settings file found.</summary>
internal enum SettingsFileState { Missing, Good, Damaged, Salvaged, Newer, Unreadable }

/// <summary>
/// Judges one stored value: null when it is one the game can have written, else what is wrong with it
/// ("Star7 = 99 is outside 0..3"). Keys it does not know are the game's to judge, and are kept.
/// </summary>
public delegate string? SettingsRule(string key, int value);

/// <summary>Reads one settings file without trusting its size or contents.</summary>
internal static class SettingsFile
{
    /// <summary>Anything larger than this is not a settings file the game wrote; it is never read in.</summary>
    public const long MaxBytes = FileCaps.Settings;

    /// <summary>
    /// Reads the file. A file whose frame is whole (format, values) but with some bad values is
    /// <see cref="SettingsFileState.Salvaged"/>: <paramref name="values"/> holds the good ones,
    /// <paramref name="badKeys"/> the others and <paramref name="problem"/> names them.
    /// </summary>
    public static SettingsFileState Read(string path, SettingsRule? rule, out Dictionary<string, int> values, out List<string> badKeys, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        badKeys = new List<string>();
        problem = "";
        byte[] bytes;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return SettingsFileState.Missing;
            bytes = BoundedFile.ReadAllBytes(path, MaxBytes);
        }
        catch (FileRefusedException e) when (e.TooLarge)
        {
            // Judged by its size alone, so a huge file costs nothing.
            problem = $"it {e.Problem}";
            return SettingsFileState.Damaged;
        }
        catch (FileNotFoundException) { return SettingsFileState.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileRefusedException refused ? $"it {refused.Problem}" : "it cannot be read: " + e.Message;
            return SettingsFileState.Unreadable;
        }
        if (bytes.Length == 0) { problem = "it is empty"; return SettingsFileState.Damaged; }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var fmt) || fmt.ValueKind != JsonValueKind.Number || !fmt.TryGetInt32(out var version) || version < 1)
            { problem = "it has no format version"; return SettingsFileState.Damaged; }
            if (version > FileSettingsStore.FormatVersion) { problem = $"format {version}"; return SettingsFileState.Newer; }
            if (!root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            { problem = "it has no values"; return SettingsFileState.Damaged; }
            var problems = new List<string>();
            foreach (var p in vals.EnumerateObject())
            {
                int v = 0;
                string? bad = p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out v)
                    ? $"the value of '{p.Name}' is not an integer"
                    : rule?.Invoke(p.Name, v);
                if (bad is null) { values[p.Name] = v; badKeys.Remove(p.Name); continue; }
                values.Remove(p.Name);
                if (!badKeys.Contains(p.Name)) badKeys.Add(p.Name);
                problems.Add(bad);
            }
            if (problems.Count == 0) return SettingsFileState.Good;
            problem = string.Join("; ", problems.Take(5)) + (problems.Count > 5 ? $"; and {problems.Count - 5} more" : "");
            if (values.Count > 0) return SettingsFileState.Salvaged;
            badKeys.Clear();
            return SettingsFileState.Damaged;
        }
        // Invalid UTF-8 in a name only shows when the name is decoded, as an InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            values.Clear();
            badKeys.Clear();
            problem = "it is not valid JSON: " + e.Message;
            return SettingsFileState.Damaged;
        }
    }
}
