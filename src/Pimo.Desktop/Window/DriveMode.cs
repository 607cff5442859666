using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>--drive FILE: the script's next step before every game frame; a failed step ends the run with status 4.</summary>
internal sealed class DriveMode(Driver driver, DriverContext context) : IFrameObserver
{
    public void BeforeGameFrame(Engine engine) => driver.Step(context);

    public bool Done => driver.QuitRequested;

    public int Finish(Engine engine)
    {
        if (driver.Failure is not { } failure) return 0;
        engine.Log.Error(failure);
        return 4;
    }
}
