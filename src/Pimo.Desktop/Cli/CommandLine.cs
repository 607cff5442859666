using System.Globalization;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>Reads the window's command line into <see cref="DesktopOptions"/>; --headless hands over to the runner.</summary>
internal static class CommandLine
{
    public const string Usage = """
        usage: pimo [options]
          --windowed         start in a window (1280x720, resizable)
          --fullscreen       start in borderless fullscreen
          --scene NAME       start in the catalogued scene NAME instead of the main menu
          --mute             play without sound
          --data-dir DIR     keep settings, screenshots and the log in DIR
          --content DIR      play the content folder DIR instead of the game's own
          --size WxH         start with a window of W by H pixels
          --drive FILE       play a drive script (scripted pointer input, captures; see docs/desktop.md)
          --bench-frames N   hold the pointer, draw N frames uncapped, print their CPU times and draw calls as JSON, quit
          --record FILE      record this run's holds and clicks as a replay (see docs/replays.md)
          --replay FILE      play a replay in the window
          --frame-times LIST count the displayed frames as lasting these seconds, over and over (e.g. 0.033,0.007)
          --help             show this text
          --version          show the version
          --headless ...     run without a window (see docs/headless.md)
        in the game: F11 or Alt+Enter toggles fullscreen, Escape pauses a level
        """;

    /// <summary>About half an hour of frames at 60 a second; a larger number is a typing slip.</summary>
    public const int MaxBenchFrames = 100_000;

    public static ParsedCommand Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        if (args.Contains("--headless")) return new ParsedCommand(CommandKind.Headless, options);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value = null;
            // An empty value ("--data-dir ''") is as missing as none.
            bool NeedValue()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return false;
                value = args[++i];
                return value.Length > 0;
            }
            ParsedCommand Invalid(string problem) => new(CommandKind.Invalid, options, problem);
            switch (arg)
            {
                case "--help": case "-h": return new ParsedCommand(CommandKind.Help, options);
                case "--version": return new ParsedCommand(CommandKind.Version, options);
                case "--windowed":
                    if (options.Mode == StartMode.Fullscreen) return Invalid("--windowed and --fullscreen exclude each other");
                    options = options with { Mode = StartMode.Windowed };
                    break;
                case "--fullscreen":
                    if (options.Mode == StartMode.Windowed) return Invalid("--windowed and --fullscreen exclude each other");
                    options = options with { Mode = StartMode.Fullscreen };
                    break;
                case "--mute": options = options with { Mute = true }; break;
                case "--scene":
                    if (!NeedValue()) return Invalid("--scene needs a scene name");
                    options = options with { Scene = value };
                    break;
                case "--data-dir":
                    if (!NeedValue()) return Invalid("--data-dir needs a folder");
                    options = options with { DataDir = value };
                    break;
                case "--content":
                    if (!NeedValue()) return Invalid("--content needs a folder");
                    options = options with { ContentDir = value };
                    break;
                case "--drive":
                    if (!NeedValue()) return Invalid("--drive needs a script file");
                    options = options with { DriveScript = value };
                    break;
                case "--bench-frames":
                    if (!NeedValue() || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames is < 1 or > MaxBenchFrames)
                        return Invalid($"--bench-frames needs a number of frames from 1 to {MaxBenchFrames}");
                    options = options with { BenchFrames = frames };
                    break;
                case "--record":
                    if (!NeedValue()) return Invalid("--record needs a file to write the replay to");
                    options = options with { RecordFile = value };
                    break;
                case "--replay":
                    if (!NeedValue()) return Invalid("--replay needs a replay file");
                    options = options with { ReplayFile = value };
                    break;
                case "--frame-times":
                    if (!NeedValue() || ListedFrameTimes.Parse(value!) is not { } times)
                        return Invalid("--frame-times needs seconds above 0 and at most 1, separated by commas, e.g. 0.033,0.007,0.1");
                    options = options with { FrameTimes = times.Times };
                    break;
                case "--size":
                    if (!NeedValue() || ParseSize(value!) is not { } size) return Invalid("--size needs WIDTHxHEIGHT, e.g. 1600x900");
                    options = options with { Size = size };
                    break;
                default:
                    return Invalid(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument {arg}");
            }
        }
        // The benchmark holds the pointer itself; a script would fight it for the input.
        if (options.BenchFrames is not null && options.DriveScript is not null) return new ParsedCommand(CommandKind.Invalid, options, "--bench-frames and --drive exclude each other");
        // A played-back run owns the input; a recording listens to whatever input there is (a drive script too).
        if (options.ReplayFile is not null && (options.DriveScript ?? options.RecordFile) is not null || options.ReplayFile is not null && options.BenchFrames is not null)
            return new ParsedCommand(CommandKind.Invalid, options, "--replay excludes --drive, --record and --bench-frames");
        if (options.RecordFile is not null && options.BenchFrames is not null)
            return new ParsedCommand(CommandKind.Invalid, options, "--record and --bench-frames exclude each other");
        return new ParsedCommand(CommandKind.Window, options);
    }

    /// <summary>
    /// Checks the files and folders the options name, before anything opens: a folder given as a file to read
    /// or to write, a file to read that is missing or special, a content folder that is not there. The problem
    /// as one line, or null.
    /// </summary>
    public static string? CheckPaths(DesktopOptions o)
    {
        if (o.DataDir is { } data && OptionReader.ProblemOfFolder(data, mustExist: false) is { } d) return $"--data-dir {data} {d}";
        if (o.ContentDir is { } content && OptionReader.ProblemOfFolder(content, mustExist: true) is { } c) return $"--content {content} {c}";
        if (o.DriveScript is { } drive && BoundedFile.Refusal(drive) is { } dr) return $"--drive {drive} {dr}";
        if (o.ReplayFile is { } replay && BoundedFile.Refusal(replay) is { } rp) return $"--replay {replay} {rp}";
        // Checked now, not at exit: the recording would be lost at the end of the session.
        if (o.RecordFile is { } record && OptionReader.ProblemOfOutput(record) is { } rc) return $"--record {record} {rc}";
        return null;
    }

    /// <summary>Why the recording could not be written at the end (a folder that cannot be written), or null: a fault of the machine.</summary>
    public static string? CheckWritable(DesktopOptions o) =>
        o.RecordFile is { } record && OptionReader.ProblemWriting(record) is { } w ? $"cannot write the recording {record} ({w})" : null;

    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        return w is >= 64 and <= 16384 && h is >= 64 and <= 16384 ? (w, h) : null;
    }
}
