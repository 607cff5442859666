namespace Pimo.Desktop.Tests;

/// <summary>A test that opens the real window; skipped with the reason when no virtual display can be started.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (NoDisplayReason() is { } why) Skip = why;
    }

    /// <summary>The test presses real keys through xdotool (raylib's own key handling is below the game's input).</summary>
    public bool NeedsXdotool
    {
        get => false;
        init
        {
            if (value && Skip is null && !ProcessTools.OnPath("xdotool")) Skip = "xdotool is not installed, so no real key press can be sent to the window (apt-get install xdotool)";
        }
    }

    /// <summary>Each window test starts a virtual display of its own, so it needs Linux and Xvfb, not a display.</summary>
    internal static string? NoDisplayReason() =>
        OperatingSystem.IsLinux() ? VirtualDisplay.MissingReason() : "the window tests run on Linux, each on a virtual display (Xvfb) of its own";
}

/// <summary>A window test on the game's own menu and first level; skipped until those scenes are in content/.</summary>
public sealed class GameWindowFactAttribute : FactAttribute
{
    public GameWindowFactAttribute()
    {
        Skip = WindowFactAttribute.NoDisplayReason() ?? MissingScenesReason();
    }

    /// <summary>The test moves the window's focus through xdotool.</summary>
    public bool NeedsXdotool
    {
        get => false;
        init
        {
            if (value && Skip is null && !ProcessTools.OnPath("xdotool")) Skip = "xdotool is not installed, so the window's focus cannot be moved (apt-get install xdotool)";
        }
    }

    internal static string? MissingScenesReason()
    {
        var scenes = Path.Combine(GameProcess.RepoRoot, "content", "scenes");
        var missing = new[] { "levelsahne1", "Bolum1" }.Where(s => !File.Exists(Path.Combine(scenes, s + ".json"))).ToArray();
        return missing.Length == 0 ? null : $"the game's scenes {string.Join(" and ", missing)} are not in content/scenes yet";
    }
}

/// <summary>A test that listens to the game through a sound server of its own; skipped where the sound tools are missing.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute(bool needsGameScenes = false)
    {
        Skip = WindowFactAttribute.NoDisplayReason() ?? SoundServer.MissingToolsReason()
            ?? (needsGameScenes ? GameWindowFactAttribute.MissingScenesReason() : null);
    }
}
