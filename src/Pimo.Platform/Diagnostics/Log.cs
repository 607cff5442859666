using System.Globalization;

namespace Pimo.Platform;

/// <summary>Severity of a diagnostic log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One diagnostic line with the frame it was written in.</summary>
public readonly record struct LogLine(long Frame, LogLevel Level, string Text);

/// <summary>
/// The diagnostic log: kept in memory for reports and passed on to the configured writers. Lines may come
/// from several threads (the window's start-up builds the engine and opens the sound beside the window).
/// </summary>
public sealed class Log
{
    private readonly Lock _gate = new();
    private readonly List<LogLine> _lines = new();
    private readonly List<(TextWriter writer, LogLevel minimum)> _writers = new();
    private Func<long> _frame = () => 0;

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>Keep at most this many lines in memory (long soak runs); past it the older half is dropped.</summary>
    public int MaxLines { get; set; } = 100_000;

    /// <summary>Passes every line of <paramref name="minimum"/> and above on to <paramref name="writer"/> (a terminal shows warnings only).</summary>
    public void AddWriter(TextWriter writer, LogLevel minimum = LogLevel.Info) => _writers.Add((writer, minimum));
    internal void SetFrameSource(Func<long> frame) => _frame = frame;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        lock (_gate) WriteLocked(level, text);
    }

    private void WriteLocked(LogLevel level, string text)
    {
        var line = new LogLine(_frame(), level, text);
        // Drop the older half at once: removing one line at a time would shift the whole list on every write.
        if (_lines.Count >= MaxLines) _lines.RemoveRange(0, Math.Max(1, MaxLines / 2));
        _lines.Add(line);
        if (_writers.Count == 0) return;
        var formatted = Format(level, text);
        foreach (var (w, minimum) in _writers)
        {
            if (level < minimum) continue;
            try { w.WriteLine(formatted); w.Flush(); }
            catch (IOException) { /* a closed log file must not stop the game */ }
        }
    }

    /// <summary>A line as the writers get it: warnings and errors say so.</summary>
    public static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "warning: " + text,
        LogLevel.Error => "error: " + text,
        _ => text,
    };

    public int Count(LogLevel level)
    {
        lock (_gate)
        {
            int n = 0;
            foreach (var l in _lines) if (l.Level == level) n++;
            return n;
        }
    }

    public override string ToString() => string.Join("\n", _lines.Select(l => l.Text.ToString(CultureInfo.InvariantCulture)));
}
