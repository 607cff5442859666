namespace Pimo.Platform;

/// <summary>The persistent store of integer values by string key (saved stars and the language choice).</summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    void DeleteAll();
}

/// <summary>A settings store that lives in memory only (tests, and the fallback when nothing can be written).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    public IReadOnlyDictionary<string, int> Values => _values;
    public int Writes { get; private set; }
    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Writes++;
    }
    public void DeleteAll() { if (_values.Count > 0) Writes++; _values.Clear(); }
}
