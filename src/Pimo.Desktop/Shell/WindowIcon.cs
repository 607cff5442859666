using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>Sets the window's icon (the taskbar and the window list show it) from the game's icon files.</summary>
internal static class WindowIcon
{
    /// <summary>The icon files, in the content folder's icons/ (written by the art generator).</summary>
    public static string PathIn(string contentRoot, int size) => Path.Combine(contentRoot, "icons", $"pimo-{size}.png");

    public static void Set(string contentRoot, Log log)
    {
        var path = PathIn(contentRoot, 64);
        if (!File.Exists(path)) { log.Warning($"window icon: {path} does not exist; the window keeps the system's icon"); return; }
        // The picture loader trusts the file: a pipe would block it, a lying header mislead it.
        if (PngInfo.Read(path).Problem is { } problem) { log.Warning($"window icon: {path}: {problem}; the window keeps the system's icon"); return; }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) { log.Warning($"window icon: {path} is not a readable PNG"); return; }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
