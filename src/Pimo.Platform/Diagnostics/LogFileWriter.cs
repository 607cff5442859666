using System.Text;

namespace Pimo.Platform;

/// <summary>
/// A log file that never stops the game: the first write that fails (a full disk, a removed drive) is told once on
/// the terminal, and the file is left alone from then on, also when it is closed at exit.
/// </summary>
public sealed class LogFileWriter : TextWriter
{
    private readonly string _path;
    private readonly TextWriter _terminal;
    private Stream? _stream;

    public LogFileWriter(Stream stream, string path, TextWriter terminal)
    {
        _stream = stream;
        _path = path;
        _terminal = terminal;
    }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>True once a write has failed; the file then gets no more lines.</summary>
    public bool Failed { get; private set; }

    public override void Write(char value) => Write(value.ToString());

    public override void Write(string? value)
    {
        if (_stream is null || string.IsNullOrEmpty(value)) return;
        Guard(() =>
        {
            _stream.Write(Encoding.UTF8.GetBytes(value));
            _stream.Flush();
        });
    }

    public override void WriteLine(string? value) => Write((value ?? "") + "\n");

    public override void Flush() { if (_stream is not null) Guard(_stream.Flush); }

    protected override void Dispose(bool disposing)
    {
        if (disposing && _stream is { } s)
        {
            _stream = null;
            try { s.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
        }
        base.Dispose(disposing);
    }

    private void Guard(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            // Nothing more goes to a file that refused a line; what it holds is kept as it is.
            var s = _stream;
            _stream = null;
            try { s?.Dispose(); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { /* its buffered bytes cannot be written either */ }
        }
    }

    private void Fail(Exception e)
    {
        if (Failed) return;
        Failed = true;
        try { _terminal.WriteLine($"warning: cannot write the log file {_path} ({e.Message}); logging to the terminal only"); }
        catch (IOException) { /* no terminal either */ }
    }
}
