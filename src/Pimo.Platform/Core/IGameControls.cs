namespace Pimo.Platform;

/// <summary>What a host (the window) may ask of the game it runs, without knowing the game's rules or its buttons.</summary>
public interface IGameControls
{
    /// <summary>The player asked for the pause (Escape): the game pauses or resumes as its own pause control would. False when nothing can be paused now.</summary>
    bool RequestPause(Engine engine);

    /// <summary>The player went away (the window lost its focus): a running level is paused, a paused one stays so. False when nothing was paused.</summary>
    bool PauseIfRunning(Engine engine);

    /// <summary>The player asked to start the level again (a restart key): done as the game's own restart control would, never while a screen is up. False when nothing was restarted.</summary>
    bool RequestRestart(Engine engine);
}
