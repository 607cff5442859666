namespace Pimo.Desktop.Tests;

/// <summary>A test that opens the real window; skipped with the reason when there is no display to open it on.</summary>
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
            if (value && Skip is null && !OnPath("xdotool")) Skip = "xdotool is not installed, so no real key press can be sent to the window (apt-get install xdotool)";
        }
    }

    internal static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    internal static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux()) return "the window tests run on Linux (under Xvfb in CI)";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no display: DISPLAY is not set (run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\")";
        return null;
    }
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
            if (value && Skip is null && !WindowFactAttribute.OnPath("xdotool")) Skip = "xdotool is not installed, so the window's focus cannot be moved (apt-get install xdotool)";
        }
    }

    internal static string? MissingScenesReason()
    {
        var scenes = Path.Combine(GameProcess.RepoRoot, "content", "scenes");
        var missing = new[] { "levelsahne1", "Bolum1" }.Where(s => !File.Exists(Path.Combine(scenes, s + ".json"))).ToArray();
        return missing.Length == 0 ? null : $"the game's scenes {string.Join(" and ", missing)} are not in content/scenes yet";
    }
}

/// <summary>A test that listens to the game through a PulseAudio null sink; skipped where the sound tools are missing.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute(bool needsGameScenes = false)
    {
        Skip = WindowFactAttribute.NoDisplayReason() ?? SoundServer.MissingToolsReason()
            ?? (needsGameScenes ? GameWindowFactAttribute.MissingScenesReason() : null);
    }
}
