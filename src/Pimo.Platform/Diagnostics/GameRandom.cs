namespace Pimo.Platform;

/// <summary>The one seedable source of random numbers (xorshift, so a seed gives the same sequence on every runtime).</summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(ulong seed = 1) => Reseed(seed);

    public ulong Seed { get; private set; }

    public void Reseed(ulong seed)
    {
        Seed = seed;
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed * 0x9E3779B97F4A7C15UL;
        for (int i = 0; i < 4; i++) Next();
    }

    private ulong Next()
    {
        // xorshift64*
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>A uniform integer from <paramref name="min"/> inclusive to <paramref name="maxExclusive"/> exclusive.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)(maxExclusive - min);
        return min + (int)(Next() % span);
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Value();
}
