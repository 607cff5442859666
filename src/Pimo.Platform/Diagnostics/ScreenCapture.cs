namespace Pimo.Platform;

/// <summary>Writes a picture of the screen to an image file; the window backend does the real work.</summary>
public interface IScreenCapture
{
    /// <summary>Captures the current screen into <paramref name="fileName"/> inside the screenshots folder.</summary>
    void Capture(string fileName);
}

/// <summary>Capture for headless runs: remembers the requested file names.</summary>
public sealed class RecordingCapture : IScreenCapture
{
    public List<string> Requests { get; } = new();
    public void Capture(string fileName) => Requests.Add(fileName);
}
