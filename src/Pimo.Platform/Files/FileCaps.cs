namespace Pimo.Platform;

/// <summary>
/// The largest file the game reads of each kind. Each is far above anything the game writes or ships, so a file
/// beyond it is a mistake (a wrong path, a device, a damaged copy) and is refused before it is read whole.
/// </summary>
public static class FileCaps
{
    /// <summary>Scenes, templates, animation controllers and advert settings (the largest shipped scene is under 64 KiB).</summary>
    public const long ContentText = 8L << 20;

    /// <summary>The settings store's file: thirty levels of stars fit in under 1 KiB.</summary>
    public const long Settings = 1L << 20;

    /// <summary>The window's own small choices file.</summary>
    public const long WindowPrefs = 64L << 10;

    /// <summary>Input scripts, replays and drive scripts: a million events fit.</summary>
    public const long Script = 64L << 20;

    /// <summary>A sprite picture.</summary>
    public const long Image = 64L << 20;

    /// <summary>A sound clip (an hour of CD-quality music is about 600 MiB; the longest shipped clip is under 2 MiB).</summary>
    public const long Sound = 256L << 20;
}
