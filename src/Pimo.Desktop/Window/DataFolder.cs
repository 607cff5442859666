namespace Pimo.Desktop;

/// <summary>Where the desktop build keeps the player's files: settings, window choices, screenshots and the log.</summary>
internal sealed class DataFolder
{
    public DataFolder(string root) => Root = Path.GetFullPath(root);

    /// <summary>The user's data folder (XDG data home on Linux), or the folder given with --data-dir.</summary>
    public static DataFolder Resolve(string? dataDir)
    {
        if (dataDir is not null) return new DataFolder(dataDir);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DataFolder(Path.Combine(home, "Pimo"));
    }

    public string Root { get; }
    public string SettingsFile => Path.Combine(Root, "settings.json");
    /// <summary>The window's own choices (fullscreen); kept apart from the game's progress.</summary>
    public string WindowFile => Path.Combine(Root, "window.json");
    public string ScreenshotsFolder => Path.Combine(Root, "screenshots");
    public string LogFile => Path.Combine(Root, "pimo.log");
}
