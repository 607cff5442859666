namespace Pimo.ArtGen.Core;

/// <summary>A small seeded random generator, so every run draws the same pictures.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public Rng(string seed) : this(Hash(seed)) { }

    /// <summary>FNV-1a, stable across runs (unlike string.GetHashCode).</summary>
    public static ulong Hash(string s)
    {
        var h = 14695981039346656037UL;
        foreach (var ch in s) { h ^= ch; h *= 1099511628211UL; }
        return h;
    }

    public ulong NextULong()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Int(int min, int maxExclusive) => min + (int)(NextULong() % (ulong)(maxExclusive - min));
}
