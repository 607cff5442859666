namespace Pimo.Platform;

/// <summary>Publishes a stored setting (for example the stars a level saved) as a fact of the run's report.</summary>
public sealed class SettingFactObserver(string fact, Func<Engine, string?> key) : IRunObserver
{
    public void AfterFrame(Engine engine, RunReport report)
    {
        // No key yet (no level played) or nothing stored: nothing to tell.
        if (key(engine) is { } k && engine.Settings.HasKey(k)) report.Fact(engine.Time.FrameCount, fact, engine.Settings.GetInt(k));
    }
}
