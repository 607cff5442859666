using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Publishes the level's outcome as the HUD and the screens see it: score, clock, lost, finished and paused.</summary>
public sealed class HudObserver : IRunObserver
{
    public void AfterFrame(Engine engine, RunReport report)
    {
        long frame = engine.Time.FrameCount;
        if (engine.Objects.Find(ObjectNames.ScoreBar)?.GetComponent<UiSlider>() is { } bar) report.Fact(frame, "score", bar.Value);
        if (engine.Objects.Find(ObjectNames.Clock)?.GetComponent<UiText>() is { } clock) report.Fact(frame, "clock", clock.Text);
        report.Fact(frame, "lost", engine.State.yenildin);
        report.Fact(frame, "finished", engine.State.bolumbitti);
        report.Fact(frame, "paused", engine.State.gamepaused);
    }
}
