using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// The report of a window run, fed as the headless runner feeds its own: the engine's clicks, sounds and loads, and
/// after every game frame the game's facts with the saved stars. Recording and playing a replay read their outcome from it.
/// </summary>
internal sealed class RunFacts : IFrameObserver
{
    private readonly List<IRunObserver> _observers = GameObservers.ForReplays().ToList();

    /// <summary>Call before the first scene is loaded, so that its load is in the report.</summary>
    public RunFacts(Engine engine, string scene) => Report = HeadlessRunner.Listen(engine, scene);

    public RunReport Report { get; }

    public void AfterGameFrame(Engine engine)
    {
        Report.Frames++;
        foreach (var o in _observers) o.AfterFrame(engine, Report);
    }
}
