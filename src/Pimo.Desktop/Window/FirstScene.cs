using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// What the window starts with from its command line: the content catalogue, the scene to show first, the
/// replay or drive script it plays and the seed of its game. Read on a worker while the window opens.
/// </summary>
internal sealed record FirstScene(ContentCatalog Content, string Scene, Replay? Replay, Driver? Driver, ulong Seed)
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
        // A drive script plays like the headless runner, with seed 1, so that the same script shows the same game on
        // every machine (screenshots, tests); a replay keeps its own seed.
        var seed = replay?.Seed ?? (driver is null ? (ulong)DateTime.UtcNow.Ticks : 1UL);
        return new FirstScene(content, scene, replay, driver, seed);
    }
}
