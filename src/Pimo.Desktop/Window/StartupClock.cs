using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// Where the start-up's time goes: milliseconds since the process started at each step, written to the
/// log as one line once the first frame has been shown.
/// </summary>
internal sealed class StartupClock : IFrameObserver
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly StringBuilder _line = new("start-up:");
    private bool _written, _gameFrameRun;

    public void Mark(string step)
    {
        if (_written) return;
        var ms = (DateTime.UtcNow - _processStart).TotalMilliseconds;
        _line.Append(CultureInfo.InvariantCulture, $" {step} {ms:0}");
    }

    /// <summary>After the first game frame: the rest of the first shown frame is drawing and presenting it.</summary>
    public void AfterGameFrame(Engine engine)
    {
        if (!_written && !_gameFrameRun) Mark("game-frame");
        _gameFrameRun = true;
    }

    /// <summary>After the first shown frame: marks it and logs the line; later frames do nothing.</summary>
    public void AfterDisplayFrame(Engine engine)
    {
        if (_written) return;
        Mark("first-frame");
        _written = true;
        // Code the precompiled image did not cover is compiled as it runs, on whichever thread needs it first.
        _line.Append(CultureInfo.InvariantCulture,
            $" ms; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");
        engine.Log.Info(_line.ToString());
        // Wall-clock time, so that whoever started the process can time it from its side (the start-up benchmark).
        engine.Log.Info($"start-up: first frame shown at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
    }
}
