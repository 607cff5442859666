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
    /// Starts the warm-up once <paramref name="after"/> is done (it reads the content catalogue, which is not
    /// shared between threads at once). Wait for it before the real engine touches the catalogue.
    /// </summary>
    public static Task Start(ContentCatalog content, string scene, Task after) => after.ContinueWith(_ =>
    {
        try
        {
            var engine = PimoGame.CreateEngine(content, new EngineOptions { Settings = new MemorySettingsStore(), Seed = 1 });
            engine.Scenes.LoadNow(scene);
            engine.Frame(HeadlessRunner.FrameTime);
        }
        // Whatever fails here fails again in the real engine, which reports it with its file and place.
        catch (Exception e) when (e is ContentException or IOException or InvalidOperationException or KeyNotFoundException) { }
    }, TaskScheduler.Default);
}
