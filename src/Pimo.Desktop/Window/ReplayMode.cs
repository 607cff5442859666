using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// --replay FILE in the window: the replay's input stands in for the player's, its clicks between frames are made
/// after their frames, and at its last frame the run is compared with what the replay records, as headless playback
/// compares it. A run that went its own way ends with status 1.
/// </summary>
internal sealed class ReplayMode : IFrameObserver
{
    private readonly Replay _replay;
    private readonly string _file;
    private readonly ReplayInput _input;
    private readonly RunFacts _facts;
    private bool _finishTold;

    public ReplayMode(Engine engine, Replay replay, string file, RunFacts facts)
    {
        _replay = replay;
        _file = file;
        _facts = facts;
        _input = new ReplayInput(replay);
        engine.Input.Source = _input.Script;
    }

    public bool Done => _facts.Report.Frames >= _replay.Frames;

    public void AfterGameFrame(Engine engine)
    {
        _input.AfterFrame(engine, _facts.Report.Frames);
        if (!_finishTold && _facts.Report.LastFact(ReplayCheck.FinishedFact) == "true")
        {
            _finishTold = true;
            engine.Log.Info($"replay {_file}: the level was finished at frame {_facts.Report.Frames}");
        }
    }

    public int Finish(Engine engine)
    {
        if (!Done)
        {
            engine.Log.Info($"replay {_file}: the window closed at frame {_facts.Report.Frames} of {_replay.Frames}");
            return 0;
        }
        var verdict = ReplayCheck.Compare(_replay, _facts.Report);
        if (verdict.Matches) engine.Log.Info($"replay {_file}: {verdict}");
        else engine.Log.Warning($"replay {_file}: {verdict}");
        return verdict.Matches ? 0 : 1;
    }
}
