using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// Screen captures of the virtual screen (1280×720, whatever the window's size), written as PNG into the
/// screenshots folder under the names the game gives. A request during a frame is written once that
/// frame has been drawn.
/// </summary>
internal sealed class WindowCapture : IScreenCapture
{
    private readonly string _folder;
    private readonly Log _log;
    private readonly List<string> _pending = new();
    private readonly List<string> _pendingWindow = new();

    public WindowCapture(string folder, Log log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>A capture waits for the frame it was asked in to be drawn.</summary>
    public bool HasPending => _pending.Count > 0 || _pendingWindow.Count > 0;

    public void Capture(string fileName)
    {
        // Only a file name: the game's captures never leave the screenshots folder.
        var name = Path.GetFileName(fileName.Replace('\\', '/'));
        if (name.Length == 0) { _log.Warning($"capture: \"{fileName}\" is not a file name"); return; }
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) name += ".png";
        _pending.Add(Path.Combine(_folder, name));
    }

    /// <summary>True when a capture of the virtual screen waits for this frame's picture.</summary>
    public bool WantsPicture => _pending.Count > 0;

    /// <summary>A capture to any path (drive scripts); the whole window, bars included, or the virtual screen.</summary>
    public void CaptureTo(string path, bool wholeWindow) => (wholeWindow ? _pendingWindow : _pending).Add(Path.GetFullPath(path));

    /// <summary>Writes pending whole-window captures; call after the frame is drawn into the window, before it is shown.</summary>
    public void FlushWindow()
    {
        if (_pendingWindow.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Write(image, _pendingWindow);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the pending captures from the frame just drawn.</summary>
    public void Flush(RenderTexture2D screen)
    {
        if (_pending.Count == 0) return;
        var image = Raylib.LoadImageFromTexture(screen.Texture);
        // Render textures are stored bottom-up.
        Raylib.ImageFlipVertical(ref image);
        Write(image, _pending);
        Raylib.UnloadImage(image);
    }

    private void Write(Image image, List<string> paths)
    {
        foreach (var path in paths)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (Raylib.ExportImage(image, path)) _log.Info($"capture: wrote {path}");
                else _log.Warning($"capture: could not write {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"capture: could not write {path} ({e.Message})");
            }
        }
        paths.Clear();
    }
}
