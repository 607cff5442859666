using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>--record FILE: writes the run's holds and clicks, with its scene, seed, version and outcome, when the window closes.</summary>
internal sealed class RecordMode : IFrameObserver, IDisposable
{
    private readonly string _file;
    private readonly ReplayRecorder _recorder;
    private readonly RunFacts _facts;
    private readonly IDisposable _attached;

    public RecordMode(Engine engine, string file, string scene, RunFacts facts)
    {
        _file = file;
        _facts = facts;
        _recorder = new ReplayRecorder(DesktopApp.Version, scene, engine.Random.Seed);
        _attached = _recorder.Attach(engine);
    }

    public int Finish(Engine engine)
    {
        File.WriteAllText(_file, _recorder.ToReplay(_facts.Report).ToText());
        engine.Log.Info($"record: wrote {_file} ({_recorder.Frames} frames)");
        return 0;
    }

    public void Dispose() => _attached.Dispose();
}
