using System.Text.Json;

namespace Pimo.Platform;

/// <summary>What reading one settings file found.</summary>
internal enum SettingsFileState { Missing, Good, Damaged, Newer, Unreadable }

/// <summary>Reads one settings file without trusting its size or contents.</summary>
internal static class SettingsFile
{
    /// <summary>Anything larger than this is not a settings file the game wrote; it is never read in.</summary>
    public const long MaxBytes = 1 << 20;

    public static SettingsFileState Read(string path, out Dictionary<string, int> values, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = "";
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return SettingsFileState.Missing;
            // The size is checked before reading, so a huge file costs nothing.
            if (info.Length > MaxBytes) { problem = $"it is {info.Length} bytes, far larger than any settings file"; return SettingsFileState.Damaged; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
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
            foreach (var p in vals.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                { problem = $"the value of '{p.Name}' is not an integer"; values.Clear(); return SettingsFileState.Damaged; }
                values[p.Name] = v;
            }
            return SettingsFileState.Good;
        }
        // Invalid UTF-8 in a name only shows when the name is decoded, as an InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = "it is not valid JSON: " + e.Message;
            return SettingsFileState.Damaged;
        }
    }
}
