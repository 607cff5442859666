using System.Diagnostics;
using System.Text.Json;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// The window's frame benchmark (--bench-frames): after a warm-up, times the CPU cost of each frame (input,
/// the engine's frame, drawing and presenting) and counts its draw calls, then prints one JSON line.
/// </summary>
internal sealed class FrameBench : IFrameObserver
{
    /// <summary>Untimed frames first: the runtime compiles the frame's code in the first few dozen.</summary>
    public const int WarmupFrames = 60;

    private readonly string _scene;
    private readonly TextWriter _output;
    private readonly long[] _ticks;
    private readonly int[] _batches;
    private readonly int[] _drawings;
    private readonly int[] _textures;
    private int _frame;
    private long _start;

    public FrameBench(string scene, int frames, TextWriter output)
    {
        _scene = scene;
        _output = output;
        _ticks = new long[frames];
        _batches = new int[frames];
        _drawings = new int[frames];
        _textures = new int[frames];
    }

    public bool Done => _frame >= WarmupFrames + _ticks.Length;

    public void BeforeDisplayFrame() => BeginFrame();

    public void AfterDisplayFrame(Engine engine) => EndFrame();

    public int Finish(Engine engine)
    {
        _output.WriteLine(Json(engine.Scenes.ActiveScene));
        return 0;
    }

    public void BeginFrame()
    {
        // The last frame's sprites are kept: the bare yardstick draws the same ones at the same places.
        if (_frame == WarmupFrames + _ticks.Length - 1) DrawCounter.Sprites = new List<SpriteQuad>();
        DrawCounter.Reset();
        _start = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long ticks = Stopwatch.GetTimestamp() - _start;
        int i = _frame - WarmupFrames;
        if (i >= 0)
        {
            _ticks[i] = ticks;
            _batches[i] = DrawCounter.Batches;
            _drawings[i] = DrawCounter.Drawings;
            _textures[i] = DrawCounter.Textures;
        }
        _frame++;
    }

    public string Json(string endScene)
    {
        var us = _ticks.Select(t => t * 1e6 / Stopwatch.Frequency).ToArray();
        var sprites = DrawCounter.Sprites ?? new List<SpriteQuad>();
        DrawCounter.Sprites = null;
        return JsonSerializer.Serialize(new
        {
            mode = "game",
            scene = _scene,
            endScene,
            frames = _ticks.Length,
            warmupFrames = WarmupFrames,
            p50Us = Percentile(us, 50),
            p99Us = Percentile(us, 99),
            meanUs = us.Average(),
            maxUs = us.Max(),
            drawCallsP50 = Percentile(_batches.Select(b => (double)b).ToArray(), 50),
            drawCallsMax = _batches.Max(),
            texturesP50 = Percentile(_textures.Select(b => (double)b).ToArray(), 50),
            drawingsP50 = Percentile(_drawings.Select(b => (double)b).ToArray(), 50),
            spriteTextures = sprites.Select(q => q.File).Distinct().Count(),
            // The last frame's sprites in drawing order: file, centre and size in picture pixels.
            sprites = sprites.Select(q => new { file = q.File, x = Math.Round(q.X, 1), y = Math.Round(q.Y, 1), w = Math.Round(q.Width, 1), h = Math.Round(q.Height, 1) }),
        });
    }

    /// <summary>Nearest-rank percentile.</summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
