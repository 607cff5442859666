using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// What the window starts with from its command line: the content catalogue, the scene to show first, and the
/// replay or drive script it plays. Read on a worker while the window opens.
/// </summary>
internal sealed record FirstScene(ContentCatalog Content, string Scene, Replay? Replay, Driver? Driver)
{
    /// <summary>
    /// Reads the catalogue and the files the options name; a scene the catalogue lacks is refused like a bad option.
    /// Relative paths are taken from <paramref name="workingFolder"/>: the window's opening changes the current
    /// folder for a moment while this runs.
    /// </summary>
    public static FirstScene Read(DesktopOptions options, string contentRoot, string workingFolder)
    {
        var content = ContentCatalog.Load(Path.GetFullPath(contentRoot, workingFolder));
        Replay? replay = options.ReplayFile is { } replayPath
            ? Replay.Parse(BoundedFile.ReadAllText(Path.GetFullPath(replayPath, workingFolder), FileCaps.Script), replayPath)
            : null;
        var scene = replay?.Scene ?? options.Scene ?? PimoGame.StartScene;
        if (!content.HasScene(scene)) throw new OptionException(HeadlessOptions.UnknownScene(content, scene));
        Driver? driver = null;
        if (options.DriveScript is { } scriptPath)
        {
            var full = Path.GetFullPath(scriptPath, workingFolder);
            driver = new Driver(DriveScript.Parse(BoundedFile.ReadAllText(full, FileCaps.Script), scriptPath), Path.GetDirectoryName(full)!);
        }
        return new FirstScene(content, scene, replay, driver);
    }
}
