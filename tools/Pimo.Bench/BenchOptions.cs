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
                case "--warmup": o.WarmupSeconds = Seconds(args[i], Value()); break;
                case "--quick": o.Repeats = 1; o.ScriptFrames = 1200; o.LoadRepeats = 2; o.WarmupSeconds = 1; break;
                default: throw new ArgumentException($"unknown option \"{args[i]}\"");
            }
        }
        return o;
    }

    private static int Positive(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new ArgumentException($"{name} takes a whole number above 0, not \"{text}\"");

    private static float Seconds(string name, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0
            ? s : throw new ArgumentException($"{name} takes seconds above 0, not \"{text}\"");
}
