/*
 * Plays the shipped levels with a hand-operated input source and reads the hint images and texts
 * from the object tree. Level1 builds the engine, loads the level and lets it settle; a test then
 * changes the Devices object and runs frames, since a change is seen at the next poll.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>Level 1's hold hint and the pause panel's resume hint show the control of the device used last.</summary>
public class PromptTests
{
    /// <summary>
    /// The catalogue is read from disk once, on first use, and shared by the tests here, so a test
    /// must not change it.
    /// </summary>
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));

    /// <summary>
    /// Keys, buttons and pointer stay as set until the test changes them, and Poll copies them into
    /// each new frame. A tap therefore needs a clear and more frames afterwards.
    /// </summary>
    private sealed class Devices : IInputSource
    {
        public HashSet<Key> Keys { get; } = new();
        public HashSet<PadButton> Pad { get; } = new();
        public Vector2 Pointer { get; set; } = new(-50, -50);
        public bool Down { get; set; }

        public void Poll(InputFrame frame)
        {
            foreach (var k in Keys) frame.KeysHeld.Add(k);
            foreach (var b in Pad) frame.PadHeld.Add(b);
            frame.PointerPosition = Pointer;
            frame.PointerDown = Down;
        }
    }

    private static (Engine engine, Devices input) Level1(int language = 1)
    {
        var settings = new MemorySettingsStore();
        // The language is stored before the engine is created, so the level's texts are built with
        // it.
        settings.SetInt(SettingsKeys.Language, language);
        var engine = PimoGame.CreateEngine(Shipped.Value, new EngineOptions { Settings = settings });
        var input = new Devices();
        engine.Input.Source = input;
        engine.Scenes.LoadNow(SceneNames.Level(1));
        Frames(engine, 5);
        return (engine, input);
    }

    private static void Frames(Engine e, int n) { for (int i = 0; i < n; i++) e.Frame(HeadlessRunner.FrameTime); }

    /// <summary>
    /// Looks among inactive objects too, so a glyph can be read whether or not its panel is
    /// showing.
    /// </summary>
    private static string Glyph(Engine e, string name) => e.Objects.FindIncludingInactive(name)!.GetComponent<UiImage>()!.Sprite!.Name;

    [Theory]
    [InlineData(InputDevice.Mouse, "glyph_mouse", "glyph_mouse")]
    [InlineData(InputDevice.Keyboard, "glyph_space", "glyph_esc")]
    [InlineData(InputDevice.Gamepad, "glyph_pad_a", "glyph_pad_start")]
    public void The_hold_hint_and_the_resume_hint_show_the_control_of_the_device_used_last(InputDevice device, string hold, string resume)
    {
        var (e, input) = Level1();
        // A tap of the device (too short to learn the hint away), then the level is paused.
        switch (device)
        {
            case InputDevice.Keyboard: input.Keys.Add(Key.Other); break;
            case InputDevice.Gamepad: input.Pad.Add(PadButton.X); break;
            // Moving the pointer away from its start at (-50, -50) is enough to make the mouse the
            // last device; no button is pressed.
            default: input.Pointer = new Vector2(300, 300); break;
        }
        Frames(e, 2);
        input.Keys.Clear();
        input.Pad.Clear();
        // Released frames end the tap, and the device must still count as the last one used
        // although nothing is held.
        Frames(e, 2);
        Assert.Equal(device, e.Input.LastDevice);
        Assert.Equal(hold, Glyph(e, "HoldGlyph"));
        Assert.True(e.Objects.Find("HoldHint") is not null, "the hint is still up after a tap");

        e.Ui.ClickByName("PauseButton");
        Frames(e, 2);
        Assert.Equal(resume, Glyph(e, "ResumeGlyph"));
        // The hold hint steps out of the pause panel's way.
        Assert.Equal(0f, e.Objects.FindIncludingInactive("HoldHint")!.GetComponent<UiImage>()!.Color.A);
    }

    [Theory]
    [InlineData(1, "Hold to pull Pimo")]
    [InlineData(2, "Pimo'yu çekmek için basılı tut")]
    public void The_hold_hint_speaks_the_stored_language_and_goes_once_the_player_has_held(int language, string words)
    {
        var (e, input) = Level1(language);
        Assert.Equal(words, e.Objects.Find("HoldText")!.GetComponent<UiText>()!.Text);
        // Space stays down for all 150 frames, unlike the short tap in the test above, which
        // leaves the hint up.
        input.Keys.Add(Key.Space);
        Frames(e, 150);
        Assert.Null(e.Objects.Find("HoldHint"));
    }

    /// <summary>
    /// The search includes inactive objects, so a null means that level 2 has no such hint at all,
    /// not that it is hidden. Finding ResumeHint shows that the level did load its interface.
    /// </summary>
    [Fact]
    public void Only_level_1_has_the_hold_hint()
    {
        var engine = PimoGame.CreateEngine(Shipped.Value);
        engine.Scenes.LoadNow(SceneNames.Level(2));
        Frames(engine, 2);
        Assert.Null(engine.Objects.FindIncludingInactive("HoldHint"));
        Assert.NotNull(engine.Objects.FindIncludingInactive("ResumeHint"));
    }
}
