using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// Plays the first scene's first frame once in a throwaway engine on a worker thread while the window opens,
/// so that the runtime has the code of building, starting and stepping a scene loaded and bound before the
/// real engine needs it: the real first frame then costs the game's work alone. The throwaway engine has its
/// own game state, no saved data, no sound and a log nobody reads; it is dropped afterwards.
/// </summary>
internal static class EngineWarmup
{
    /// <summary>
    /// Starts the warm-up once <paramref name="after"/> is done (it reads the content catalogue that
    /// <paramref name="first"/> read, which is not shared between threads at once). Wait for it before the real
    /// engine touches the catalogue. It yields the sprites the first frame showed (<see cref="SceneSprites.Drawn"/>),
    /// or null when the scene does not play.
    /// </summary>
    public static Task<HashSet<Sprite>?> Start(Task<FirstScene> first, Task after, TaskScheduler workers) => after.ContinueWith(_ =>
    {
        // A command line or content the game refuses is reported where the window waits for them.
        if (!first.IsCompletedSuccessfully) return null;
        try
        {
            var engine = PimoGame.CreateEngine(first.Result.Content, new EngineOptions { Settings = new MemorySettingsStore(), Window = new WindowLike(), Seed = 1 });
            engine.Scenes.LoadNow(first.Result.Scene);
            engine.Frame(HeadlessRunner.FrameTime);
            return SceneSprites.Drawn(engine);
        }
        // Whatever fails here fails again in the real engine, which reports it with its file and place.
        catch (Exception e) when (e is ContentException or IOException or InvalidOperationException or KeyNotFoundException)
        {
            return null;
        }
    }, workers);

    /// <summary>A window as the game sees the desktop's (it can quit and go fullscreen), so the menu lays out as it will be shown.</summary>
    private sealed class WindowLike : IAppWindow
    {
        public bool CanQuit => true;
        public void Quit() { }
        public bool CanFullscreen => true;
        public bool Fullscreen { get; set; }
    }
}
