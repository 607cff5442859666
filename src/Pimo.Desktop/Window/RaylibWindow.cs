using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>Opens raylib's window with the game's settings and raylib's own shortcuts switched off.</summary>
internal static class RaylibWindow
{
    public static bool Open(int width, int height, string title)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // raylib saves a screenshot on F12 into the folder it was started from (remembered when the window
        // opens) and has no switch to stop it. Open the window from a throwaway folder and remove that folder
        // at once: raylib's picture then has nowhere to go. The game's own captures use full paths, and so must
        // anything that runs on other threads while the window opens.
        var cwd = Directory.GetCurrentDirectory();
        var dump = Directory.CreateTempSubdirectory("pimo-");
        try
        {
            Directory.SetCurrentDirectory(dump.FullName);
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Directory.SetCurrentDirectory(cwd);
            dump.Delete(recursive: true);
        }
        if (!Raylib.IsWindowReady()) return false;
        // Escape belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(60);
        return true;
    }
}
