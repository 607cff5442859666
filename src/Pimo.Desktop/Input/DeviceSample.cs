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
    public HashSet<Key> KeysDown { get; } = new();
    /// <summary>Keys that went down since the last reading, released again or not.</summary>
    public HashSet<Key> KeysPressedBetween { get; } = new();
    public HashSet<PadButton> PadDown { get; } = new();
    /// <summary>The strongest left stick of the pads.</summary>
    public Vector2 Stick { get; set; }

    public void Clear()
    {
        MouseDown = MousePressedBetween = false;
        Touches = 0;
        KeysDown.Clear();
        KeysPressedBetween.Clear();
        PadDown.Clear();
        Stick = Vector2.Zero;
    }
}

/// <summary>Reads the input devices once per displayed frame.</summary>
internal interface IInputDevices
{
    void Read(DeviceSample sample);
}
