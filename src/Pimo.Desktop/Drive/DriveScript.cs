/*
 * Turns the text of a drive script into a list of typed commands, which Driver then carries out in
 * order. Parse takes one line at a time: it drops comments and blank lines, picks the command by
 * the first word, and lets small local readers turn the other words into values. A bad line throws
 * a FormatException with the file and line, so a script with a typing error gives no list at all.
 * Whether a button, scene or advert is there can only be known in the running game, so Driver
 * checks that at the step itself and uses the command's Line in its message.
 */
using System.Globalization;
using System.Numerics;

namespace Pimo.Desktop;

/// <summary>One step of a drive script.</summary>
internal abstract record DriveCommand(int Line);

/// <summary>
/// Zero frames is allowed: Driver then goes on to the next command within the same frame.
/// </summary>
internal sealed record WaitFrames(int Line, int Frames) : DriveCommand(Line);
/// <summary>
/// Takes no frame of its own, so "move" followed by "down" moves and presses in the same frame.
/// </summary>
internal sealed record MovePointer(int Line, Vector2 Window) : DriveCommand(Line);
internal sealed record SetPointer(int Line, bool Down) : DriveCommand(Line);
/// <summary>
/// Lasts five frames in Driver: one hovering, three pressed, one released.
/// </summary>
internal sealed record ClickAt(int Line, Vector2 Window) : DriveCommand(Line);
internal sealed record ClickButton(int Line, string Name) : DriveCommand(Line);
/// <summary>
/// Lasts one frame more than it says: "hold 10" is ten frames pressed and one released. "hold 0"
/// lets go before any frame has seen the press.
/// </summary>
internal sealed record HoldPointer(int Line, int Frames) : DriveCommand(Line);
internal sealed record HoldKey(int Line, Pimo.Platform.Key[] Keys, int Frames) : DriveCommand(Line);
internal sealed record HoldPad(int Line, Pimo.Platform.PadButton[] Buttons, int Frames) : DriveCommand(Line);
internal sealed record PushStick(int Line, Vector2 Stick, int Frames) : DriveCommand(Line);
internal sealed record WaitScene(int Line, string Scene, int MaxFrames) : DriveCommand(Line);
/// <summary>
/// Driver compares the scene load count with the one it last noted. "wait-scene" notes it too, so a
/// "wait-change" right after it waits for a further load.
/// </summary>
internal sealed record WaitChange(int Line, int MaxFrames) : DriveCommand(Line);
/// <summary>
/// A relative path is joined to Driver's base folder, as it is for "wait-file".
/// </summary>
internal sealed record CaptureScreen(int Line, string Path, bool WholeWindow) : DriveCommand(Line);
internal sealed record ResizeWindow(int Line, int Width, int Height) : DriveCommand(Line);
internal sealed record Quit(int Line) : DriveCommand(Line);
internal sealed record Mark(int Line, string Name) : DriveCommand(Line);
internal sealed record CloseAdvert(int Line) : DriveCommand(Line);
internal sealed record LoadScene(int Line, string Scene) : DriveCommand(Line);
internal sealed record WaitFile(int Line, string Path, int MaxFrames) : DriveCommand(Line);

/// <summary>
/// A drive script: input for the real window, one command a line, in window pixels and frames (see
/// docs/desktop.md). Tests and the screenshot command use it to play the game through the window.
/// </summary>
internal static class DriveScript
{
    /// <summary>
    /// Ten seconds at 60 frames a second, used when a waiting command gives no limit.
    /// </summary>
    public const int DefaultWait = 600;

    public static IReadOnlyList<DriveCommand> Parse(string text, string file)
    {
        var list = new List<DriveCommand>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var raw = lines[n];
            // The first # ends the line even inside a name, so no name or path can contain one.
            // The Trim below also removes the \r of Windows line endings.
            int hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            int at = n + 1;
            // Returns the exception instead of throwing it, so that it fits into throw expressions
            // and can be handed to KeyOf, PadOf and Resize.
            FormatException Bad(string why) => new($"{file}, line {at}: {why}");
            int Int(int i, int? fallback = null)
            {
                // Word 0 is the command, so the index is also the number of values needed: "click
                // 10" fails with "'click' needs 2 value(s)". The fallback stands in only for a
                // missing word, never for a bad one.
                if (i >= parts.Length)
                    return fallback ?? throw Bad($"'{parts[0]}' needs {i} value(s)");
                // Negative numbers and those too large for an int are refused with the same
                // message.
                return int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0
                    ? v : throw Bad($"'{parts[i]}' is not a whole number");
            }
            // NaN is refused as well, because it fails both comparisons.
            float Axis(int i) => i < parts.Length && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= -1f and <= 1f
                ? v : throw Bad($"'{parts[0]}' needs x and y between -1 and 1");
            // Joins a name with spaces again, a run of them becoming one. Commands that read
            // parts[1] alone cannot take such names: in "wait-file my file" the second word is
            // read as the frame limit.
            string Rest(int i) => i < parts.Length ? string.Join(' ', parts[i..]) : throw Bad($"'{parts[0]}' needs a name");
            DriveCommand cmd = parts[0] switch
            {
                "wait" => new WaitFrames(at, Int(1)),
                "move" => new MovePointer(at, new Vector2(Int(1), Int(2))),
                "down" => new SetPointer(at, true),
                "up" => new SetPointer(at, false),
                "click" => new ClickAt(at, new Vector2(Int(1), Int(2))),
                "click-button" => new ClickButton(at, Rest(1)),
                "hold" => new HoldPointer(at, Int(1)),
                "key" => new HoldKey(at, (parts.Length > 1 ? parts[1] : "").Split('+').Select(k => KeyOf(k, Bad)).ToArray(), Int(2, 2)),
                "pad" => new HoldPad(at, (parts.Length > 1 ? parts[1] : "").Split('+').Select(k => PadOf(k, Bad)).ToArray(), Int(2, 2)),
                "stick" => new PushStick(at, new Vector2(Axis(1), Axis(2)), Int(3, 6)),
                "wait-scene" => new WaitScene(at, parts.Length > 1 ? parts[1] : throw Bad("'wait-scene' needs a scene name"), Int(2, DefaultWait)),
                "wait-change" => new WaitChange(at, Int(1, DefaultWait)),
                "capture" => new CaptureScreen(at, Rest(1), false),
                "capture-window" => new CaptureScreen(at, Rest(1), true),
                "resize" => Resize(at, Int(1), Int(2), Bad),
                "quit" => new Quit(at),
                "mark" => new Mark(at, Rest(1)),
                "close-advert" => new CloseAdvert(at),
                "load" => new LoadScene(at, parts.Length > 1 ? parts[1] : throw Bad("'load' needs a scene name")),
                "wait-file" => new WaitFile(at, parts.Length > 1 ? parts[1] : throw Bad("'wait-file' needs a path"), Int(2, DefaultWait)),
                _ => throw Bad($"unknown command '{parts[0]}'"),
            };
            list.Add(cmd);
        }
        return list;
    }

    /// <summary>The window sizes a script may ask for: those the --size option takes.</summary>
    public const int MinSide = 64, MaxSide = 16384;

    // A zero-sized window ends the window library with an X error, so the script is refused instead.
    private static ResizeWindow Resize(int line, int width, int height, Func<string, FormatException> bad) =>
        width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide
            ? new ResizeWindow(line, width, height)
            : throw bad($"'resize {width} {height}': each side is {MinSide} to {MaxSide} pixels");

    /// <summary>
    /// Matching is exact, so "Escape" is unknown. A bare "key" arrives here as an empty name and is
    /// refused.
    /// </summary>
    private static Pimo.Platform.Key KeyOf(string name, Func<string, FormatException> bad) => name switch
    {
        "escape" => Pimo.Platform.Key.Escape,
        "space" => Pimo.Platform.Key.Space,
        "f11" => Pimo.Platform.Key.F11,
        "enter" => Pimo.Platform.Key.Enter,
        "alt" => Pimo.Platform.Key.LeftAlt,
        "shift" => Pimo.Platform.Key.LeftShift,
        "p" => Pimo.Platform.Key.P,
        "r" => Pimo.Platform.Key.R,
        "up" => Pimo.Platform.Key.Up,
        "down" => Pimo.Platform.Key.Down,
        "left" => Pimo.Platform.Key.Left,
        "right" => Pimo.Platform.Key.Right,
        "tab" => Pimo.Platform.Key.Tab,
        "backspace" => Pimo.Platform.Key.Backspace,
        // Any other key (a letter, a digit): the one button in a level.
        "x" or "other" => Pimo.Platform.Key.Other,
        _ => throw bad($"unknown key '{name}' (escape, space, f11, enter, alt, shift, p, r, up, down, left, right, tab, backspace, x)"),
    };

    /// <summary>
    /// The same word can mean something else than in KeyOf: "up" is the D-pad here and the arrow
    /// key there.
    /// </summary>
    private static Pimo.Platform.PadButton PadOf(string name, Func<string, FormatException> bad) => name switch
    {
        "a" => Pimo.Platform.PadButton.A,
        "b" => Pimo.Platform.PadButton.B,
        "x" => Pimo.Platform.PadButton.X,
        "y" => Pimo.Platform.PadButton.Y,
        "start" => Pimo.Platform.PadButton.Start,
        "back" => Pimo.Platform.PadButton.Back,
        "up" => Pimo.Platform.PadButton.DpadUp,
        "down" => Pimo.Platform.PadButton.DpadDown,
        "left" => Pimo.Platform.PadButton.DpadLeft,
        "right" => Pimo.Platform.PadButton.DpadRight,
        "lb" => Pimo.Platform.PadButton.LeftShoulder,
        "rb" => Pimo.Platform.PadButton.RightShoulder,
        "lt" => Pimo.Platform.PadButton.LeftTrigger,
        "rt" => Pimo.Platform.PadButton.RightTrigger,
        _ => throw bad($"unknown pad button '{name}' (a, b, x, y, start, back, up, down, left, right, lb, rb, lt, rt)"),
    };
}
