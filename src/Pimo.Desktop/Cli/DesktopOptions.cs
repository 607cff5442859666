namespace Pimo.Desktop;

/// <summary>How the window should start: as remembered, forced windowed, or forced fullscreen.</summary>
public enum StartMode { Remembered, Windowed, Fullscreen }

/// <summary>What the player asked for on the command line when starting the window.</summary>
internal sealed record DesktopOptions
{
    public StartMode Mode { get; init; } = StartMode.Remembered;
    /// <summary>The scene to start in; null means the game's own start scene.</summary>
    public string? Scene { get; init; }
    public bool Mute { get; init; }
    /// <summary>Folder for settings, captures and the log; null means the user's data folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>A content folder to play instead of the game's own (level designers, tests).</summary>
    public string? ContentDir { get; init; }
    /// <summary>A drive script (tests and screenshot runs): scripted pointer input in window pixels.</summary>
    public string? DriveScript { get; init; }
    /// <summary>Start the window at this size instead of 1280×720 (tests of the letterbox).</summary>
    public (int Width, int Height)? Size { get; init; }
    /// <summary>Frames the frame benchmark times (pointer held, no frame cap); null plays normally.</summary>
    public int? BenchFrames { get; init; }
    /// <summary>Write the run's input (holds and clicks, with scene, seed and version) to this replay file at exit.</summary>
    public string? RecordFile { get; init; }
    /// <summary>Play this replay file in the window instead of the player's input.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>Real seconds the displayed frames take, over and over, instead of the measured ones (tests of uneven displays).</summary>
    public IReadOnlyList<double>? FrameTimes { get; init; }
}

/// <summary>What the command line asks the program to do.</summary>
public enum CommandKind { Window, Headless, Help, Version, Invalid }

/// <summary>The parsed command line: the kind of run, its options, and the problem when invalid.</summary>
internal sealed record ParsedCommand(CommandKind Kind, DesktopOptions Options, string? Problem = null);
