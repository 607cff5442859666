using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>What the input devices showed at one displayed frame, in window pixels.</summary>
internal sealed class DeviceSample
{
    public Vector2 Mouse { get; set; }
    public bool MouseDown { get; set; }
    /// <summary>The button went down since the last reading, even if it is up again (a tap, a generated click).</summary>
    public bool MousePressedBetween { get; set; }
    public int Touches { get; set; }
    public Vector2 TouchAt { get; set; }
    public bool PadDown { get; set; }
    /// <summary>A pad's restart button (Y, or Back) is down.</summary>
    public bool PadRestartDown { get; set; }
    /// <summary>A pad's back button (B) is down: it declines an advert card, as Escape does.</summary>
    public bool PadBackDown { get; set; }
    public HashSet<Key> KeysDown { get; } = new();
    public HashSet<Key> KeysPressedBetween { get; } = new();

    public void Clear()
    {
        MouseDown = MousePressedBetween = PadDown = PadRestartDown = PadBackDown = false;
        Touches = 0;
        KeysDown.Clear();
        KeysPressedBetween.Clear();
    }
}

/// <summary>Reads the input devices once per displayed frame.</summary>
internal interface IInputDevices
{
    void Read(DeviceSample sample);
}
