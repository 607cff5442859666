using System.Globalization;

namespace Pimo.Bench;

/// <summary>The benchmark's command line.</summary>
public sealed class BenchOptions
{
    public string? JsonPath { get; private set; }
    public string? ContentRoot { get; private set; }
    public List<string> Levels { get; } = new();
    public int Repeats { get; private set; } = 3;

    /// <summary>Frames of level play per repeat when a level has no replay (each 1/60 s).</summary>
    public int ScriptFrames { get; private set; } = 3600;

    public float HoldSeconds { get; private set; } = 2f;
    public float ReleaseSeconds { get; private set; } = 0.5f;
    public int LoadRepeats { get; private set; } = 5;
    public double WarmupSeconds { get; private set; } = 6;

    /// <summary>Window programs to time from start to first frame: (label, "game" or "bare", path).</summary>
    public List<(string Label, string Kind, string Path)> StartupPrograms { get; } = new();
    public int StartupRuns { get; private set; } = 5;
    public bool StartupOnly { get; private set; }
    public bool StartupCold { get; private set; }

    /// <summary>The window frame benchmark's programs: the game and the bare window (both or neither).</summary>
    public string? WindowGame { get; private set; }
    public string? WindowBare { get; private set; }
    public string WindowScene { get; private set; } = "Bolum19";
    public int WindowFrames { get; private set; } = 1200;
    public int WindowRuns { get; private set; } = 3;

    public static string Usage =>
        """
        dotnet run -c Release --project tools/Pimo.Bench -- [options]
          --json FILE        also write the figures as JSON
          --levels A,B       only these scenes (default: every BolumN)
          --repeats N        plays of each level (default 3; figures are medians)
          --frames N         frames per play when a level has no replay (default 3600 = 60 s)
          --hold S           scripted hold, seconds (default 2)
          --release S        scripted release, seconds (default 0.5)
          --load-repeats N   warm loads per scene (default 5)
          --warmup S         seconds of play before measuring, at least two rounds of all levels (default 6)
          --content DIR      another content folder
          --quick            one repeat of 1200 frames, for a smoke check
          --startup-game L=EXE   time the game's window start-up (needs a display; repeatable, label L)
          --startup-bare L=EXE   time the bare Raylib-cs window (tools/Pimo.Bench/BareWindow) the same way
          --startup-runs N   starts of each program (default 5; the median is reported)
          --startup-only     skip the headless figures (also --window-only)
          --startup-cold     drop each program's files from the page cache before every start (Linux)
          --window-game EXE  time the game's window frames uncapped on a busy level (needs a display)
          --window-bare EXE  beside it, the bare window (tools/Pimo.Bench/BareWindow): empty frame, same sprites
          --window-scene S   the level drawn (default Bolum19)
          --window-frames N  timed frames of each program (default 1200, after 60 untimed)
          --window-runs N    runs of each, in turns (default 3; medians are reported)
        """;

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--json": o.JsonPath = Value(); break;
                case "--content": o.ContentRoot = Value(); break;
                case "--levels": o.Levels.AddRange(Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)); break;
                case "--repeats": o.Repeats = Positive(args[i], Value()); break;
                case "--frames": o.ScriptFrames = Positive(args[i], Value()); break;
                case "--hold": o.HoldSeconds = Seconds(args[i], Value()); break;
                case "--release": o.ReleaseSeconds = Seconds(args[i], Value()); break;
                case "--load-repeats": o.LoadRepeats = Positive(args[i], Value()); break;
                case "--startup-game": o.StartupPrograms.Add(Program(args[i], "game", Value())); break;
                case "--startup-bare": o.StartupPrograms.Add(Program(args[i], "bare", Value())); break;
                case "--startup-runs": o.StartupRuns = Positive(args[i], Value()); break;
                case "--startup-only": case "--window-only": o.StartupOnly = true; break;
                case "--startup-cold": o.StartupCold = true; break;
                case "--window-game": o.WindowGame = Path.GetFullPath(Value()); break;
                case "--window-bare": o.WindowBare = Path.GetFullPath(Value()); break;
                case "--window-scene": o.WindowScene = Value(); break;
                case "--window-frames": o.WindowFrames = Positive(args[i], Value()); break;
                case "--window-runs": o.WindowRuns = Positive(args[i], Value()); break;
                case "--warmup": o.WarmupSeconds = Seconds(args[i], Value()); break;
                case "--quick": o.Repeats = 1; o.ScriptFrames = 1200; o.LoadRepeats = 2; o.WarmupSeconds = 1; break;
                default: throw new ArgumentException($"unknown option \"{args[i]}\"");
            }
        }
        if ((o.WindowGame is null) != (o.WindowBare is null))
            throw new ArgumentException("--window-game and --window-bare go together: the game's frame is only read beside the bare window's");
        return o;
    }

    private static (string, string, string) Program(string name, string kind, string text)
    {
        int eq = text.IndexOf('=');
        if (eq <= 0 || eq == text.Length - 1) throw new ArgumentException($"{name} takes LABEL=PATH, not \"{text}\"");
        return (text[..eq], kind, Path.GetFullPath(text[(eq + 1)..]));
    }

    private static int Positive(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new ArgumentException($"{name} takes a whole number above 0, not \"{text}\"");

    private static float Seconds(string name, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0
            ? s : throw new ArgumentException($"{name} takes seconds above 0, not \"{text}\"");
}
