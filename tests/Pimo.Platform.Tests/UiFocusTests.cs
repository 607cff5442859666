using System.Numerics;

namespace Pimo.Platform.Tests;

/// <summary>Keys, pad buttons and the pointer as a test sets them before each frame.</summary>
internal sealed class TestKeys : IInputSource
{
    public HashSet<Key> Keys { get; } = new();
    public HashSet<PadButton> Pad { get; } = new();
    public Vector2 Stick { get; set; }
    public Vector2 Pointer { get; set; } = new(-10, -10);
    public bool PointerDown { get; set; }

    public void Poll(InputFrame frame)
    {
        foreach (var k in Keys) frame.KeysHeld.Add(k);
        foreach (var b in Pad) frame.PadHeld.Add(b);
        frame.LeftStick = Stick;
        frame.PointerPosition = Pointer;
        frame.PointerDown = PointerDown;
    }
}

public class UiFocusTests
{
    private static string Button(string name, int x, int y, string extra = "", int size = 100) =>
        $$"""{ "name": "{{name}}", "position": [{{x}}, {{y}}], "components": [ { "type": "UiImage", "size": [{{size}}, {{size}}] }, { "type": "UiButton", "size": [{{size}}, {{size}}] {{extra}} } ] }""";

    // A menu of two rows on an overlay canvas (offsets from the screen centre, y up):
    //   top row    A (-300, 200)   B (0, 200)            C (300, 200)
    //   bottom row D (-300, -100)  Locked (0, -100)      E (300, -100)      F (600, -300, the corner)
    // Locked carries a lock button with nothing to do; Off is not interactable; Hud is not focusable (a level's
    // pause button: Escape and P press it); Away sits off the screen; E's way up is overridden to A.
    // The Panel (inactive at first, drawn over everything) holds Yes and No; No is its back button and its default.
    private static (Engine engine, TestKeys keys, List<string> clicks) Menu()
    {
        var scene = Fixtures.Scene("menu",
            """{ "name": "Menu", "components": [ { "type": "Canvas" } ], "children": [ """ +
                Button("A", -300, 200) + "," + Button("B", 0, 200, """, "focusPriority": 1""") + "," + Button("C", 300, 200) + "," +
                Button("D", -300, -100) + "," +
                """{ "name": "Locked", "position": [0, -100], "components": [ { "type": "UiImage", "size": [100, 100] }, { "type": "UiButton", "size": [100, 100] } ], "children": [ """ +
                    Button("Lock", 0, 0) + "] }," +
                Button("E", 300, -100, """, "navUp": "A" """) + "," + Button("F", 600, -300) + "," +
                Button("Off", -600, -300, """, "interactable": false""") + "," +
                Button("Hud", -600, 300, """, "focusable": false, "back": true, "pause": true""") + "," +
                Button("Away", 900, 0) +
            "] }",
            """{ "name": "Panel", "active": false, "components": [ { "type": "Canvas", "order": 5 } ], "children": [ """ +
                """{ "name": "Shade", "components": [ { "type": "UiImage", "size": [1280, 720] } ] },""" +
                Button("Yes", -100, 0) + "," + Button("No", 100, 0, """, "back": true, "focusPriority": 2""") +
            "] }");
        var (e, _) = Fixtures.Engine(("menu", scene));
        var keys = new TestKeys();
        e.Input.Source = keys;
        e.Scenes.LoadNow("menu");
        var clicks = new List<string>();
        foreach (var name in new[] { "A", "B", "C", "D", "Locked", "E", "F", "Off", "Hud", "Away", "Yes", "No" })
        {
            var b = e.Objects.FindIncludingInactive(name)!.GetComponent<UiButton>()!;
            b.AddListener(() => clicks.Add(name));
        }
        e.Frames(1);
        return (e, keys, clicks);
    }

    private static void Press(Engine e, TestKeys keys, Key key)
    {
        keys.Keys.Add(key);
        e.Frames(1);
        keys.Keys.Remove(key);
        e.Frames(1);
    }

    private static void Press(Engine e, TestKeys keys, PadButton button)
    {
        keys.Pad.Add(button);
        e.Frames(1);
        keys.Pad.Remove(button);
        e.Frames(1);
    }

    private static string? Focused(Engine e) => e.Ui.Focus.Focused?.GameObject.Name;

    [Fact]
    public void Targets_are_the_buttons_on_screen_with_something_to_do_in_screen_order()
    {
        var (e, _, _) = Menu();
        // The lock hides the level under it and has no action itself; Off, Hud and Away are left out too.
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "F" }, e.Ui.Focus.Targets.Select(b => b.GameObject.Name));
        e.Objects.FindIncludingInactive("Panel")!.SetActive(true);
        e.Frames(1);
        // The panel's shade covers the menu: only its own buttons are reachable.
        Assert.Equal(new[] { "Yes", "No" }, e.Ui.Focus.Targets.Select(b => b.GameObject.Name));
    }

    [Theory]
    [InlineData("A", Direction.Right, "B")]
    [InlineData("B", Direction.Right, "C")]
    // Nothing to the right of C in its row or its cone: the nearest button that way at all.
    [InlineData("C", Direction.Right, "F")]
    [InlineData("A", Direction.Down, "D")]
    // Under B is the locked level: the focus goes down to the row below, to the nearest in it.
    [InlineData("B", Direction.Down, "D")]
    [InlineData("D", Direction.Right, "E")]
    [InlineData("E", Direction.Right, "F")]
    [InlineData("F", Direction.Up, "E")]
    [InlineData("E", Direction.Up, "A")]
    [InlineData("C", Direction.Down, "E")]
    [InlineData("D", Direction.Up, "A")]
    [InlineData("A", Direction.Up, null)]
    [InlineData("A", Direction.Left, null)]
    public void Neighbours_follow_the_layout_and_its_overrides(string from, Direction way, string? expected)
    {
        var (e, _, _) = Menu();
        var focus = e.Ui.Focus;
        var start = focus.Targets.Single(b => b.GameObject.Name == from);
        Assert.Equal(expected, focus.Neighbour(start, way, focus.Targets)?.GameObject.Name);
    }

    [Fact]
    public void Keys_show_the_ring_on_the_default_button_first_then_move_it_and_press_it()
    {
        var (e, keys, clicks) = Menu();
        Assert.Null(Focused(e));
        Press(e, keys, Key.Down);
        // The first key only shows where the focus is: the button of the highest priority.
        Assert.Equal("B", Focused(e));
        Assert.True(e.Ui.Focus.RingVisible);
        Assert.Equal(ButtonState.Highlighted, e.Ui.Focus.Focused!.State);
        Press(e, keys, Key.Down);
        Assert.Equal("D", Focused(e));
        Press(e, keys, Key.Right);
        Press(e, keys, Key.Enter);
        Assert.Equal(new[] { "E" }, clicks);
        Press(e, keys, Key.Tab);
        Assert.Equal("F", Focused(e));
        Press(e, keys, Key.Tab);
        Assert.Equal("A", Focused(e));
        Press(e, keys, Key.Space);
        Assert.Equal(new[] { "E", "A" }, clicks);
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_and_the_stick_once_per_push_and_presses_with_A()
    {
        var (e, keys, clicks) = Menu();
        Press(e, keys, PadButton.DpadRight);
        Assert.Equal(InputDevice.Gamepad, e.Input.LastDevice);
        Assert.Equal("B", Focused(e));
        // Leaning the stick right (shorter than the repeat's pause) is one step; easing off a little keeps it one push.
        keys.Stick = new Vector2(0.9f, 0.1f);
        e.Frames(12);
        keys.Stick = new Vector2(0.4f, 0f);
        e.Frames(5);
        Assert.Equal("C", Focused(e));
        keys.Stick = new Vector2(0.1f, 0f);
        e.Frames(1);
        keys.Stick = new Vector2(0f, 0.8f);
        e.Frames(3);
        keys.Stick = Vector2.Zero;
        e.Frames(1);
        Assert.Equal("E", Focused(e));
        Press(e, keys, PadButton.A);
        Assert.Equal(new[] { "E" }, clicks);
    }

    [Fact]
    public void A_held_arrow_steps_on_after_a_pause_then_at_a_steady_pace_and_a_new_press_starts_over()
    {
        var (e, keys, _) = Menu();
        Press(e, keys, Key.Left);
        Press(e, keys, Key.Left);
        Assert.Equal("A", Focused(e));
        // Frames of exactly 1/60 s: the first repeat comes at 0.4 s held, the next ones every 0.12 s.
        keys.Keys.Add(Key.Right);
        e.Frames(20);
        Assert.Equal("B", Focused(e));
        e.Frames(10);
        Assert.Equal("C", Focused(e));
        e.Frames(10);
        Assert.Equal("F", Focused(e));
        keys.Keys.Remove(Key.Right);
        e.Frames(1);
        keys.Keys.Add(Key.Up);
        e.Frames(20);
        Assert.Equal("E", Focused(e));
    }

    [Fact]
    public void A_panel_with_a_default_button_takes_the_focus_and_Escape_and_B_press_its_back_button()
    {
        var (e, keys, clicks) = Menu();
        Press(e, keys, Key.Down);
        Press(e, keys, Key.Down);
        Assert.Equal("D", Focused(e));
        e.Objects.FindIncludingInactive("Panel")!.SetActive(true);
        e.Frames(1);
        Assert.Equal("No", Focused(e));
        Press(e, keys, Key.Left);
        Assert.Equal("Yes", Focused(e));
        // Escape presses the topmost back button on screen: the panel's, not the menu's Hud.
        Press(e, keys, Key.Escape);
        Assert.Equal(new[] { "No" }, clicks);
        Press(e, keys, PadButton.B);
        Assert.Equal(new[] { "No", "No" }, clicks);
        e.Objects.FindIncludingInactive("Panel")!.SetActive(false);
        e.Frames(1);
        // The focused button went away with its panel: the menu's default takes the focus back.
        Assert.Equal("B", Focused(e));
        Press(e, keys, Key.Escape);
        Press(e, keys, Key.P);
        Press(e, keys, PadButton.Start);
        Assert.Equal(new[] { "No", "No", "Hud", "Hud", "Hud" }, clicks);
    }

    [Fact]
    public void The_pointer_takes_the_focus_where_it_presses_and_hides_the_ring_until_a_key_is_used()
    {
        var (e, keys, clicks) = Menu();
        Press(e, keys, Key.Down);
        Assert.True(e.Ui.Focus.RingVisible);
        keys.Pointer = new Vector2(640 + 300, 360 + 100); // E
        keys.PointerDown = true;
        e.Frames(1);
        keys.PointerDown = false;
        e.Frames(1);
        Assert.Equal(new[] { "E" }, clicks);
        Assert.Equal("E", Focused(e));
        Assert.False(e.Ui.Focus.RingVisible);
        Assert.Equal(ButtonState.Highlighted, e.Ui.Focus.Focused!.State); // hovered, not focused
        keys.Pointer = new Vector2(5, 5);
        e.Frames(1);
        Assert.Equal(ButtonState.Normal, e.Ui.Focus.Focused!.State);
        // The first key after the mouse shows the ring where the pointer left the focus, and moves nothing.
        Press(e, keys, Key.Right);
        Assert.Equal("E", Focused(e));
        Assert.True(e.Ui.Focus.RingVisible);
        Press(e, keys, Key.Right);
        Assert.Equal("F", Focused(e));
    }

    private static (Engine engine, TestKeys keys, List<string> clicks) Level()
    {
        var scene = Fixtures.Scene("level",
            """{ "name": "HUD", "components": [ { "type": "Canvas" } ], "children": [ """ +
                Button("PauseButton", 590, 315, """, "focusable": false, "back": true, "pause": true""", 72) + "," +
                """{ "name": "PauseMenu", "active": false, "children": [ """ +
                    Button("Resume", 0, 0, """, "back": true, "pause": true, "focusPriority": 2""") + "," + Button("Menu", -200, 0) +
                "] }" +
            "] }");
        var (e, _) = Fixtures.Engine(("level", scene));
        var keys = new TestKeys();
        e.Input.Source = keys;
        e.Scenes.LoadNow("level");
        var clicks = new List<string>();
        var menu = e.Objects.FindIncludingInactive("PauseMenu")!;
        e.Objects.FindIncludingInactive("PauseButton")!.GetComponent<UiButton>()!.AddListener(() => { clicks.Add("pause"); menu.SetActive(!menu.ActiveSelf); });
        e.Objects.FindIncludingInactive("Resume")!.GetComponent<UiButton>()!.AddListener(() => { clicks.Add("resume"); menu.SetActive(false); });
        e.Objects.FindIncludingInactive("Menu")!.GetComponent<UiButton>()!.AddListener(() => clicks.Add("menu"));
        e.Frames(1);
        return (e, keys, clicks);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Other)]
    [InlineData(Key.Up)]
    public void In_a_running_level_any_free_key_is_the_one_button(Key key)
    {
        var (e, keys, clicks) = Level();
        keys.Keys.Add(key);
        e.Frames(1);
        Assert.True(e.Input.OneButtonHeld);
        e.Frames(30);
        Assert.True(e.Input.OneButtonHeld);
        keys.Keys.Remove(key);
        e.Frames(1);
        Assert.False(e.Input.OneButtonHeld);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(PadButton.A, true)]
    [InlineData(PadButton.B, true)]
    [InlineData(PadButton.X, true)]
    [InlineData(PadButton.RightTrigger, true)]
    [InlineData(PadButton.LeftShoulder, true)]
    [InlineData(PadButton.Y, false)]
    [InlineData(PadButton.Start, false)]
    [InlineData(PadButton.Back, false)]
    public void In_a_running_level_the_pad_s_face_buttons_and_triggers_are_the_one_button_and_its_bound_ones_are_not(PadButton button, bool oneButton)
    {
        var (e, keys, _) = Level();
        keys.Pad.Add(button);
        e.Frames(1);
        Assert.Equal(oneButton, e.Input.OneButtonHeld);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.R)]
    [InlineData(Key.F11)]
    public void Bound_keys_are_never_the_one_button(Key key)
    {
        var (e, keys, _) = Level();
        keys.Keys.Add(key);
        e.Frames(1);
        Assert.False(e.Input.OneButtonHeld);
        keys.Keys.Add(Key.LeftAlt);
        keys.Keys.Add(Key.Enter);
        e.Frames(1);
        Assert.False(e.Input.OneButtonHeld); // Alt+Enter is the fullscreen switch
    }

    [Fact]
    public void Escape_and_Start_pause_a_level_and_resume_it_and_the_key_that_resumed_does_not_pull()
    {
        var (e, keys, clicks) = Level();
        Press(e, keys, Key.Escape);
        Assert.Equal(new[] { "pause" }, clicks);
        // The pause panel's default takes the focus: Space resumes, and is not the one button while still held.
        Assert.Equal("Resume", Focused(e));
        keys.Keys.Add(Key.Space);
        e.Frames(1);
        Assert.Equal(new[] { "pause", "resume" }, clicks);
        e.Frames(10);
        Assert.False(e.Input.OneButtonHeld);
        keys.Keys.Remove(Key.Space);
        e.Frames(1);
        keys.Keys.Add(Key.Space);
        e.Frames(1);
        Assert.True(e.Input.OneButtonHeld);
        keys.Keys.Remove(Key.Space);
        Press(e, keys, PadButton.Start);
        Press(e, keys, PadButton.Start);
        Assert.Equal(new[] { "pause", "resume", "pause", "resume" }, clicks);
        // B is the one button while the level runs, not back.
        keys.Pad.Add(PadButton.B);
        e.Frames(1);
        Assert.True(e.Input.OneButtonHeld);
        Assert.Equal(4, clicks.Count);
    }

    [Fact]
    public void The_last_device_follows_presses_stick_pushes_and_pointer_moves()
    {
        var (e, keys, _) = Level();
        Assert.Equal(InputDevice.Mouse, e.Input.LastDevice);
        keys.Keys.Add(Key.Other);
        e.Frames(1);
        Assert.Equal(InputDevice.Keyboard, e.Input.LastDevice);
        keys.Stick = new Vector2(0, -1);
        e.Frames(1);
        Assert.Equal(InputDevice.Gamepad, e.Input.LastDevice);
        e.Frames(5);
        Assert.Equal(InputDevice.Gamepad, e.Input.LastDevice); // held keys and stick do not switch back
        keys.Pointer = new Vector2(100, 100);
        e.Frames(1);
        Assert.Equal(InputDevice.Mouse, e.Input.LastDevice);
    }

    [Fact]
    public void Input_scripts_hold_keys_pad_buttons_and_the_stick_by_name()
    {
        var script = InputScript.Parse("2 key Down\n3 keyup Down\n4 pad A\n6 padup A\n7 stick 0.5 -1\n8 stick 0 0\n");
        var frames = new List<(bool down, bool a, Vector2 stick)>();
        for (int i = 0; i < 8; i++)
        {
            var f = new InputFrame();
            script.Poll(f);
            frames.Add((f.KeysHeld.Contains(Key.Down), f.PadHeld.Contains(PadButton.A), f.LeftStick));
        }
        Assert.Equal(new[] { false, true, false, false, false, false, false, false }, frames.Select(x => x.down));
        Assert.Equal(new[] { false, false, false, true, true, false, false, false }, frames.Select(x => x.a));
        Assert.Equal(new Vector2(0.5f, -1f), frames[6].stick);
        Assert.Equal(Vector2.Zero, frames[7].stick);
        var bad = Assert.Throws<ContentException>(() => InputScript.Parse("1 pad Z\n", "moves.txt"));
        Assert.Contains("moves.txt", bad.Message);
        Assert.Contains("line 1", bad.Message);
        Assert.Throws<ContentException>(() => InputScript.Parse("1 stick 0\n"));
    }
}
