namespace Pimo.Platform;

/// <summary>A picture known by name; the window backend loads its pixels.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width = 100, int height = 100, string? path = null, string? problem = null)
    {
        Name = name; Width = width; Height = height; FilePath = path; Problem = problem;
    }

    public string Name { get; }
    /// <summary>Size in pixels; world sprites are drawn at <see cref="PixelsPerUnit"/>.</summary>
    public int Width { get; }
    public int Height { get; }
    public string? FilePath { get; }

    /// <summary>Why the file cannot be drawn (cut short, not a PNG, a special file), or null when it is sound.</summary>
    public string? Problem { get; }
    public const float PixelsPerUnit = 100f;
    public override string ToString() => Name;
}

/// <summary>A sound clip known by name, with its length.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds, string? path = null, string? problem = null)
    {
        Name = name; Length = lengthSeconds; FilePath = path; Problem = problem;
    }

    public string Name { get; }
    public float Length { get; }
    public string? FilePath { get; }

    /// <summary>Why the file cannot be played (cut short, a lying header, not a WAV), or null when it is sound.</summary>
    public string? Problem { get; }
    public override string ToString() => Name;
}
