namespace Pimo.Desktop;

/// <summary>
/// One button between game frames: read at every displayed frame (and told of presses the device saw between
/// readings), taken by every game frame. A press that came and went before a game frame took it is held for
/// that one game frame, so no press is lost however short it was or however the frames fell.
/// </summary>
internal sealed class PressLatch
{
    private bool _down;
    private bool _pressed;

    /// <summary>The button's state now, and whether the device saw it go down since the last reading.</summary>
    public void Sample(bool down, bool pressedBetween = false)
    {
        if ((down && !_down) || pressedBetween) _pressed = true;
        _down = down;
    }

    /// <summary>Whether the game frame about to run sees the button held.</summary>
    public bool Take()
    {
        bool held = _down || _pressed;
        _pressed = false;
        return held;
    }

    /// <summary>Forgets presses not yet taken (the window took the pointer for itself).</summary>
    public void Clear() => _pressed = false;
}
