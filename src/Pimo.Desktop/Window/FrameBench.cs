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
    /// <summary>
    /// Untimed frames first: the runtime compiles the frame's code in the first few dozen, then recompiles the hot
    /// code in the background for some seconds, and its switches to the new code show as the slowest frames.
    /// </summary>
    public const int WarmupFrames = 1800;

    private readonly string _scene;
    private readonly TextWriter _output;
    private readonly long[] _ticks;
    private readonly int[] _batches;
    private readonly int[] _drawings;
    private readonly int[] _textures;
    private readonly long[] _windowBytes;
    private readonly long[] _engineBytes;
    private int _frame;
    private long _start;
    private long _startBytes;
    private long _engineStartBytes;
    private long _engineFrameBytes;
    private long _objectsMadeBefore;
    private bool _madeLastFrame;
    private readonly bool[] _steady;

    public FrameBench(string scene, int frames, TextWriter output)
    {
        _scene = scene;
        _output = output;
        _ticks = new long[frames];
        _batches = new int[frames];
        _drawings = new int[frames];
        _textures = new int[frames];
        _windowBytes = new long[frames];
        _engineBytes = new long[frames];
        _steady = new bool[frames];
    }

    /// <summary>The draw-call counter the window's screen reports to while the bench runs.</summary>
    public DrawCounter Counter { get; } = new();

    /// <summary>After the timed frames, one more (untimed) records the sprites it draws.</summary>
    public bool Done => _frame >= WarmupFrames + _ticks.Length + 1;

    public void BeforeDisplayFrame() => BeginFrame();

    public void AfterDisplayFrame(Engine engine) => EndFrame(engine.Meters.ObjectsMade);

    public int Finish(Engine engine)
    {
        _output.WriteLine(Json(engine.Scenes.ActiveScene));
        return 0;
    }

    public void BeginFrame()
    {
        // The frame after the timed ones keeps its sprites: the bare yardstick draws the same ones at the
        // same places. Untimed, as keeping them allocates.
        if (_frame == WarmupFrames + _ticks.Length) Counter.Sprites = new List<SpriteQuad>();
        Counter.Reset();
        _engineFrameBytes = 0;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    // The engine's frames are bracketed so that their bytes are counted apart from the window loop's own.
    public void BeforeEngineFrame() => _engineStartBytes = GC.GetAllocatedBytesForCurrentThread();

    public void AfterGameFrame(Engine engine) => _engineFrameBytes += GC.GetAllocatedBytesForCurrentThread() - _engineStartBytes;

    public void EndFrame(long objectsMade)
    {
        long ticks = Stopwatch.GetTimestamp() - _start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        int i = _frame - WarmupFrames;
        if (i >= 0 && i < _ticks.Length)
        {
            _ticks[i] = ticks;
            _batches[i] = Counter.Batches;
            _drawings[i] = Counter.Drawings;
            _textures[i] = Counter.Textures;
            _engineBytes[i] = _engineFrameBytes;
            _windowBytes[i] = bytes - _engineFrameBytes;
            // A frame in which the game made objects (a death's pieces, a screen), or the frame after, may show the
            // window something for the first time (a text, a picture); as in the headless benchmark, such frames
            // are not steady.
            _steady[i] = objectsMade == _objectsMadeBefore && !_madeLastFrame;
        }
        _madeLastFrame = objectsMade != _objectsMadeBefore;
        _objectsMadeBefore = objectsMade;
        _frame++;
    }

    public string Json(string endScene)
    {
        var us = _ticks.Select(t => t * 1e6 / Stopwatch.Frequency).ToArray();
        var sprites = Counter.Sprites ?? new List<SpriteQuad>();
        Counter.Sprites = null;
        // Written field by field: a published game is trimmed, and reflection over anonymous types would not survive it.
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("mode", "game");
            json.WriteString("scene", _scene);
            json.WriteString("endScene", endScene);
            json.WriteNumber("frames", _ticks.Length);
            json.WriteNumber("warmupFrames", WarmupFrames);
            json.WriteNumber("p50Us", Percentile(us, 50));
            json.WriteNumber("p99Us", Percentile(us, 99));
            json.WriteNumber("meanUs", us.Average());
            json.WriteNumber("maxUs", us.Max());
            json.WriteNumber("drawCallsP50", Percentile(_batches.Select(b => (double)b).ToArray(), 50));
            json.WriteNumber("drawCallsMax", _batches.Max());
            json.WriteNumber("texturesP50", Percentile(_textures.Select(b => (double)b).ToArray(), 50));
            json.WriteNumber("drawingsP50", Percentile(_drawings.Select(b => (double)b).ToArray(), 50));
            // Managed bytes allocated per timed frame: by the window loop (input, drawing, presenting) and by
            // the engine's frame inside it.
            json.WriteNumber("windowBytesPerFrame", _windowBytes.Average());
            json.WriteNumber("windowFramesAllocating", _windowBytes.Count(b => b > 0));
            json.WriteNumber("steadyFrames", _steady.Count(s => s));
            json.WriteNumber("windowBytesPerSteadyFrame", _windowBytes.Where((_, i) => _steady[i]).DefaultIfEmpty(0).Average());
            json.WriteNumber("engineBytesPerFrame", _engineBytes.Average());
            // Resident memory at the end of the run (textures included: a software renderer keeps them in RAM).
            json.WriteNumber("residentMiB", Environment.WorkingSet / (1024.0 * 1024.0));
            json.WriteNumber("spriteTextures", sprites.Select(q => q.File).Distinct().Count());
            // The last frame's sprites in drawing order: file, centre and size in picture pixels.
            json.WriteStartArray("sprites");
            foreach (var q in sprites)
            {
                json.WriteStartObject();
                json.WriteString("file", q.File);
                json.WriteNumber("x", Math.Round(q.X, 1));
                json.WriteNumber("y", Math.Round(q.Y, 1));
                json.WriteNumber("w", Math.Round(q.Width, 1));
                json.WriteNumber("h", Math.Round(q.Height, 1));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Nearest-rank percentile.</summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
