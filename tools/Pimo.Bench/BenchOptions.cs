/*
 * Turns the command-line arguments into one settings object. Its properties start at their
 * defaults, and Parse overwrites or extends them in the order the options appear. Parse pulls
 * options one at a time from an OptionReader and leaves value checks to it or to the small helpers
 * Program and Seconds. Rules that involve the finished settings run after the loop, and what Parse
 * itself rejects ends in an OptionException whose message names the option.
 */
using Pimo.Platform;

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
    /// <summary>
    /// Counts the timed warm loads only; LoadBench.Run also makes one cold load and one untimed
    /// load for each scene.
    /// </summary>
    public int LoadRepeats { get; private set; } = 5;
    /// <summary>
    /// HeadlessFigures checks the clock only between whole rounds of the levels, so the warm-up can
    /// run past this figure.
    /// </summary>
    public double WarmupSeconds { get; private set; } = 6;

    /// <summary>Window programs to time from start to first frame: (label, "game" or "bare", path).</summary>
    public List<(string Label, string Kind, string Path)> StartupPrograms { get; } = new();
    public int StartupRuns { get; private set; } = 5;
    public bool StartupOnly { get; private set; }
    /// <summary>
    /// Parse accepts this on every system; PageCache.Evict is what throws when the system is not
    /// Linux.
    /// </summary>
    public bool StartupCold { get; private set; }

    /// <summary>The window frame benchmark's programs: the game and the bare window (both or neither).</summary>
    public string? WindowGame { get; private set; }
    public string? WindowBare { get; private set; }
    public string WindowScene { get; private set; } = "Bolum19";
    public int WindowFrames { get; private set; } = 1200;
    public int WindowRuns { get; private set; } = 3;

    /// <summary>
    /// The defaults quoted in this text are typed by hand, so a changed property initialiser or
    /// --quick preset must be changed here too.
    /// </summary>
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
          --window-frames N  timed frames of each program (default 1200, after 1800 untimed)
          --window-runs N    runs of each, in turns (default 3; medians are reported)
        """;

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        var r = new OptionReader(args);
        // Upper bound for both frame counts: a million frames of 1/60 s is about 4.6 hours of
        // play. PlayBench reserves its sample list for the full count up front, so the bound
        // limits memory as well as time.
        const int Many = 1_000_000;
        while (r.Next())
        {
            switch (r.Current)
            {
                case "--json": o.JsonPath = r.OutputFile(); break;
                case "--content": o.ContentRoot = r.ExistingFolder(); break;
                // Names add up over repeated options, and blanks are dropped: "A, ,B" followed by
                // a second --levels C gives A, B, C.
                case "--levels": o.Levels.AddRange(r.Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)); break;
                case "--repeats": o.Repeats = r.WholeNumber(1, 1000); break;
                case "--frames": o.ScriptFrames = r.WholeNumber(1, Many); break;
                case "--hold": o.HoldSeconds = Seconds(r); break;
                case "--release": o.ReleaseSeconds = Seconds(r); break;
                case "--load-repeats": o.LoadRepeats = r.WholeNumber(1, 1000); break;
                // The label matters beyond display: Budget compares a game with a bare window only
                // when both carry the same label, and skips a game without a partner.
                case "--startup-game": o.StartupPrograms.Add(Program(r, "game")); break;
                case "--startup-bare": o.StartupPrograms.Add(Program(r, "bare")); break;
                case "--startup-runs": o.StartupRuns = r.WholeNumber(1, 1000); break;
                case "--startup-only": case "--window-only": o.StartupOnly = true; break;
                case "--startup-cold": o.StartupCold = true; break;
                case "--window-game": o.WindowGame = Path.GetFullPath(r.InputFile()); break;
                case "--window-bare": o.WindowBare = Path.GetFullPath(r.InputFile()); break;
                case "--window-scene": o.WindowScene = r.Value() is { Length: > 0 } scene ? scene : throw new OptionException("--window-scene needs a scene name"); break;
                case "--window-frames": o.WindowFrames = r.WholeNumber(1, Many); break;
                case "--window-runs": o.WindowRuns = r.WholeNumber(1, 1000); break;
                case "--warmup": o.WarmupSeconds = Seconds(r); break;
                // A preset that overwrites four settings where it stands, so order counts:
                // "--quick --repeats 3" plays three repeats, while "--repeats 3 --quick" plays
                // one.
                case "--quick": o.Repeats = 1; o.ScriptFrames = 1200; o.LoadRepeats = 2; o.WarmupSeconds = 1; break;
                default: throw new OptionException($"unknown option \"{r.Current}\"");
            }
        }
        // Checked after the loop because the two options may come in either order; the test is
        // true when exactly one of them was given.
        if ((o.WindowGame is null) != (o.WindowBare is null))
            throw new OptionException("--window-game and --window-bare go together: the game's frame is only read beside the bare window's");
        // Refuses a name with a slash or backslash anywhere or a dot in front, and reports the
        // first such entry: Bolum1 passes, levels/Bolum1 does not.
        if (o.Levels.Count > 0 && (o.Levels.FirstOrDefault(l => l.IndexOfAny(['/', '\\']) >= 0 || l.StartsWith('.')) is { } path))
            throw new OptionException($"--levels takes scene names such as Bolum1, not the path \"{path}\"");
        return o;
    }

    private static (string, string, string) Program(OptionReader r, string kind)
    {
        var name = r.Current;
        var text = r.Value();
        int eq = text.IndexOf('=');
        // Splits at the first equals sign, so "jit=/a/b=c" gives label jit and path /a/b=c. An
        // index of -1 means no sign, 0 an empty label, and the last position an empty path.
        if (eq <= 0 || eq == text.Length - 1) throw new OptionException($"{name} takes LABEL=PATH, not \"{text}\"");
        var path = text[(eq + 1)..];
        if (BoundedFile.Refusal(path) is { } problem) throw new OptionException($"{name} {path} {problem}");
        return (text[..eq], kind, Path.GetFullPath(path));
    }

    /// <summary>
    /// One range serves hold, release and warm-up. The warm-up is stored as a double but passes
    /// through float here, so 0.1 arrives as roughly 0.100000001.
    /// </summary>
    private static float Seconds(OptionReader r) => (float)r.Number(0.001, 3600, "seconds");
}
