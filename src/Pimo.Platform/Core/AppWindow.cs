namespace Pimo.Platform;

/// <summary>What the game may ask of the window it runs in: to quit, and fullscreen on or off.</summary>
public interface IAppWindow
{
    /// <summary>The game can be quit from inside (a desktop window; never a headless run).</summary>
    bool CanQuit { get; }

    /// <summary>Asks the window to close after this frame.</summary>
    void Quit();

    /// <summary>Can switch to fullscreen and back.</summary>
    bool CanFullscreen { get; }

    bool Fullscreen { get; set; }
}

/// <summary>No window: headless runs and tests. It counts the requests it gets.</summary>
public sealed class NoWindow : IAppWindow
{
    public bool CanQuit { get; init; }
    public int QuitRequests { get; private set; }
    public void Quit() => QuitRequests++;
    public bool CanFullscreen { get; init; }
    public bool Fullscreen { get; set; }
}
