namespace Pimo.Desktop;

/// <summary>
/// One button between game frames: read at every displayed frame (and told of presses the device saw between
/// readings), taken by every game frame. A press that came and went before a game frame took it is held for that
/// one game frame, so no press is lost however short it was or however the frames fell; and a new press that comes
/// right after one a game frame has just taken gets a released frame first, so two taps stay two presses.
/// </summary>
internal sealed class PressLatch
{
    private bool _down;
    private bool _pressed;
    private bool _releasedSinceTaken;
    private bool _lastTaken;

    /// <summary>The button's state now, and whether the device saw it go down since the last reading.</summary>
    public void Sample(bool down, bool pressedBetween = false)
    {
        if ((down && !_down) || pressedBetween) _pressed = true;
        // A press between readings means it was up at some moment, even if it is down again now.
        if (!down || pressedBetween) _releasedSinceTaken = true;
        _down = down;
    }

    /// <summary>Whether the game frame about to run sees the button held.</summary>
    public bool Take()
    {
        bool held;
        if (_lastTaken && _pressed && _releasedSinceTaken) held = false;
        else
        {
            held = _down || _pressed;
            _pressed = false;
        }
        _releasedSinceTaken = false;
        _lastTaken = held;
        return held;
    }
}
