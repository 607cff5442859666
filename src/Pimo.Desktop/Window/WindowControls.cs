using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// What the window itself does with the player's input between two game frames: an advert card takes the input
/// (its close keys close it), F11 or Alt+Enter toggles fullscreen, losing the focus asks the game to pause, and R or
/// a gamepad's Y (or Back) asks it to restart the level. The game decides what a pause or a restart is and when it
/// may happen (<see cref="IGameControls"/>); the window knows no button of it. Every other key (Escape's pause too)
/// goes to the engine, whose focus presses the screen's buttons.
/// </summary>
internal sealed class WindowControls(IGameControls game, Action toggleFullscreen)
{
    private readonly AdCardControl _card = new();
    private bool _focused = true;
    private bool _focusLost;

    /// <summary>False while a replay plays: the player's pointer, keys and focus must not change a recorded run.</summary>
    public bool PlayerInput { get; set; } = true;

    /// <summary>Takes the window's focus as read at a displayed frame; a loss is kept until the next game frame.</summary>
    public void SampleFocus(bool focused)
    {
        if (_focused && !focused) _focusLost = true;
        _focused = focused;
    }

    /// <summary>Call after <see cref="DesktopInput.BeginGameFrame"/> and before the engine's frame.</summary>
    public void BetweenFrames(Engine engine, DesktopInput input)
    {
        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (input.WasPressed(Key.F11) || (alt && input.WasPressed(Key.Enter))) toggleFullscreen();
        bool focusLost = _focusLost;
        _focusLost = false;
        if (!PlayerInput) return;
        var (pointer, down) = input.Pointer();
        bool cardUp = _card.Update(engine, pointer, down, input.CardClosePressed(engine.Ads.Showing));
        input.Suppressed = cardUp;
        if (!cardUp && input.RestartPressed) game.RequestRestart(engine);
        if (focusLost) game.PauseIfRunning(engine);
    }
}
