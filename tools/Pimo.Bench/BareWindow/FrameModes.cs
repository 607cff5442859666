using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Pimo.Bench.BareWindow;

/// <summary>
/// The yardsticks for the game's frame cost, timed like the game's --bench-frames (1800 untimed frames, then a
/// Stopwatch around each frame's drawing and present, no frame cap):
/// <c>--empty N</c> clears and presents; <c>--sprites N --files LIST</c> loads the PNGs named in LIST (lines
/// of file, centre x, centre y, width, height: the quads of one game frame) as textures of their own and draws
/// those quads at those fixed places into a 1280×720 picture, texture by texture, then puts the picture in the
/// window; with <c>--straight</c> it draws them straight into the window. No game code at all.
/// </summary>
internal static class FrameModes
{
    // As many untimed frames as the game's frame benchmark: the runtime's recompiling settles in them.
    private const int Warmup = 1800;
    private const int Width = 1280, Height = 720;

    public static int Run(string[] args)
    {
        string? mode = null, files = null;
        int frames = 0;
        bool straight = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--empty": mode = "empty"; frames = Count(Value()); break;
                case "--sprites": mode = "sprites"; frames = Count(Value()); break;
                case "--files": files = Value(); break;
                case "--straight": straight = true; break;
                default:
                    Console.Error.WriteLine($"bare window: unknown option {args[i]}; use --empty N, or --sprites N --files LIST");
                    return 2;
            }
        }
        if (mode is null || frames <= 0 || (mode == "sprites" && files is null))
        {
            Console.Error.WriteLine("bare window: use --empty N, or --sprites N --files LIST (frames above 0)");
            return 2;
        }
        List<(string File, Rectangle Dest)> quads;
        try { quads = files is null ? new() : ReadQuads(files); }
        catch (Exception e) when (e is IOException or FormatException)
        {
            Console.Error.WriteLine($"bare window: {e.Message}");
            return 2;
        }
        var paths = quads.Select(q => q.File).Distinct().ToArray();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare window");
        Raylib.SetTargetFPS(0);
        var textures = paths.Select(p => { var t = Raylib.LoadTexture(p); Raylib.SetTextureFilter(t, TextureFilter.Bilinear); return t; }).ToArray();
        var picture = Raylib.LoadRenderTexture(Width, Height);
        // Texture by texture: raylib at its best, one batch for each.
        var places = quads.Select(q => (Texture: Array.IndexOf(paths, q.File), q.Dest)).OrderBy(q => q.Texture).ToList();
        var ticks = new long[frames];
        for (int f = 0; f < Warmup + frames && !Raylib.WindowShouldClose(); f++)
        {
            long start = Stopwatch.GetTimestamp();
            if (mode == "empty")
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
            }
            else if (straight) DrawSpritesStraight(textures, places);
            else DrawSprites(picture, textures, places);
            long t = Stopwatch.GetTimestamp() - start;
            if (f >= Warmup) ticks[f - Warmup] = t;
        }
        long resident = Environment.WorkingSet;
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.UnloadRenderTexture(picture);
        Raylib.CloseWindow();

        var us = ticks.Select(t => t * 1e6 / Stopwatch.Frequency).Order().ToArray();
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            mode = mode == "sprites" && straight ? "sprites straight" : mode,
            frames,
            warmupFrames = Warmup,
            p50Us = Percentile(us, 50),
            p99Us = Percentile(us, 99),
            meanUs = us.Average(),
            maxUs = us[^1],
            // One batch per texture (quads drawn texture by texture), and one for the picture when drawn through it.
            drawCallsP50 = mode == "empty" ? 0 : textures.Length + (straight ? 0 : 1),
            textures = textures.Length,
            quads = places.Count,
            residentMiB = resident / (1024.0 * 1024.0),
        }));
        return 0;
    }

    /// <summary>Reads the quads: tab-separated file, centre x, centre y, width, height (picture pixels).</summary>
    private static List<(string, Rectangle)> ReadQuads(string path)
    {
        var list = new List<(string, Rectangle)>();
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var f = lines[i].Split('\t');
            float N(int k) => float.Parse(f[k], NumberStyles.Float, CultureInfo.InvariantCulture);
            if (f.Length != 5) throw new FormatException($"{path}:{i + 1}: expected file, x, y, width, height separated by tabs");
            if (!File.Exists(f[0])) throw new FormatException($"{path}:{i + 1}: no sprite file {f[0]}");
            float w = N(3), h = N(4);
            list.Add((f[0], new Rectangle(N(1) - w / 2f, N(2) - h / 2f, w, h)));
        }
        return list;
    }

    private static void DrawSprites(RenderTexture2D picture, Texture2D[] textures, List<(int Texture, Rectangle Dest)> places)
    {
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Color.SkyBlue);
        foreach (var (t, dest) in places)
        {
            var tex = textures[t];
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>The same quads drawn straight into the window, no picture between.</summary>
    private static void DrawSpritesStraight(Texture2D[] textures, List<(int Texture, Rectangle Dest)> places)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        foreach (var (t, dest) in places)
        {
            var tex = textures[t];
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndDrawing();
    }

    private static int Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 0;

    private static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
