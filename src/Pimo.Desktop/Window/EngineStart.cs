using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>The engine as the window gets it: built, listened to, its first scene loaded, with the sound it plays through.</summary>
internal sealed record StartedEngine(Engine Engine, RunFacts? Facts, RaylibAudioBackend? Audio, AlsaMessages? Alsa);

/// <summary>
/// Builds the engine with the sound opened beside it and loads the first scene on a worker thread while the window
/// opens: none of it needs the window, and the player would otherwise wait for each in turn. The game's first frame still runs in
/// the window's loop, so drive scripts, recordings and replays see every game frame.
/// </summary>
internal static class EngineStart
{
    /// <summary>The sound device, opened, and ALSA's messages taken into the log; both null when muted or not there.</summary>
    public sealed record Sound(AlsaMessages? Alsa, RaylibAudioBackend? Audio);

    /// <summary>What the engine is built from; everything in it is made before the window opens and touches no window.</summary>
    private sealed record Request(ContentCatalog Content, string Scene, ulong Seed, ISettingsStore Settings, IAppWindow Window,
        IScreenCapture Capture, Sound Sound, bool Mute, bool Facts, Log Log);

    /// <summary>
    /// Opens the sound device on the thread pool, beside the window: the mixer's threads are started by the thread
    /// that opens the device and keep its priority for the whole game, so not on a start-up worker.
    /// </summary>
    public static Task<Sound> OpenSound(bool mute, Log log) => mute
        ? Task.FromResult(new Sound(null, null))
        : Task.Run(() => new Sound(AlsaMessages.Capture(log), RaylibAudioBackend.TryOpen(log)));

    /// <summary>
    /// Starts once <paramref name="after"/> is done (the warm-up, which reads the same content catalogue). A failure
    /// (content the game refuses) is rethrown where the window waits for the engine, and reported from there.
    /// </summary>
    public static Task<StartedEngine> Begin(Task<FirstScene> first, Task<Sound> sound, ISettingsStore settings, IAppWindow window,
        IScreenCapture capture, DesktopOptions options, Log log, Task after, TaskScheduler workers) => after.ContinueWith(_ =>
    {
        var f = first.GetAwaiter().GetResult();
        // A recorded or replayed run reports its facts, as the headless runner's would.
        bool facts = options.RecordFile is not null || f.Replay is not null;
        return Build(new Request(f.Content, f.Scene, f.Seed, settings, window, capture, sound.GetAwaiter().GetResult(),
            options.Mute, facts, log));
    }, workers);

    private static StartedEngine Build(Request r)
    {
        var (alsa, audio) = r.Sound;
        try
        {
            var engine = PimoGame.CreateEngine(r.Content, new EngineOptions
            {
                Settings = r.Settings,
                Window = r.Window,
                Capture = r.Capture,
                Audio = (IAudioBackend?)audio ?? new SilentAudioBackend(),
                Seed = r.Seed,
                Log = r.Log,
            });
            engine.Audio.Muted = r.Mute;
            engine.Scenes.SceneLoaded += s => r.Log.Info($"scene: {s}");
            engine.Ui.ButtonClicked += b => r.Log.Info($"click: {b.GameObject.Path}");
            // The run's report listens from before the first load, so that the load is in it.
            var facts = r.Facts ? new RunFacts(engine, r.Scene) : null;
            engine.Scenes.LoadNow(r.Scene);
            return new StartedEngine(engine, facts, audio, alsa);
        }
        catch
        {
            audio?.Dispose();
            alsa?.Dispose();
            throw;
        }
    }
}
