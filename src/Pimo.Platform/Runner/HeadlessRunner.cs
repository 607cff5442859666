namespace Pimo.Platform;

/// <summary>
/// Runs a scene without a window: N frames of exactly 1/60 s with scripted input, then a report.
/// The same scene, script and seed give the same report byte for byte.
/// </summary>
public sealed class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine _engine;
    private readonly List<IRunObserver> _observers = new();

    public HeadlessRunner(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    public HeadlessRunner Observe(IRunObserver observer) { _observers.Add(observer); return this; }

    /// <summary>Loads <paramref name="scene"/> and runs <paramref name="frames"/> frames; stops early when <paramref name="until"/> holds.</summary>
    public RunReport Run(string scene, long frames, InputScript? script = null, Func<Engine, RunReport, bool>? until = null)
    {
        var report = Listen(_engine, scene);
        _engine.Input.Source = script ?? new InputScript();
        int logSeen = _engine.Log.Lines.Count;
        _engine.Scenes.LoadNow(scene);
        for (long i = 0; i < frames; i++)
        {
            _engine.Frame(FrameTime);
            report.Frames++;
            foreach (var o in _observers) o.AfterFrame(_engine, report);
            if (until is not null && until(_engine, report)) break;
        }
        for (int i = logSeen; i < _engine.Log.Lines.Count; i++) report.LogLines.Add(_engine.Log.Lines[i]);
        return report;
    }

    /// <summary>
    /// A report of a run about to start in <paramref name="scene"/>, fed from now on with the engine's sounds, clicks and
    /// scene loads (a host stepping its own frames, the window, adds its frames and facts itself).
    /// </summary>
    public static RunReport Listen(Engine engine, string scene)
    {
        var report = new RunReport { StartScene = scene, Seed = engine.Random.Seed };
        engine.Audio.OneShotPlayed += (clip, scale) => report.Event(engine.Time.FrameCount, "sound", clip);
        engine.Ui.ButtonClicked += b => report.Event(engine.Time.FrameCount, "click", b.GameObject.Name);
        engine.Scenes.SceneLoaded += s => report.SceneChanges.Add((engine.Time.FrameCount, s));
        return report;
    }
}
