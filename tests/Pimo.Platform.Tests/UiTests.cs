using System.Numerics;

namespace Pimo.Platform.Tests;

/// <summary>Pointer input set by the test before each frame.</summary>
internal sealed class TestPointer : IInputSource
{
    public Vector2 Position { get; set; } = new(-10, -10);
    public bool Down { get; set; }
    public int Touches { get; set; }
    public TouchPhase Phase { get; set; }

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.PointerDown = Down;
        frame.TouchCount = Touches;
        frame.FirstTouchPhase = Phase;
    }
}

public class UiTests
{
    private static string Button(string name, string position, string size, string extra = "") =>
        $$"""{ "name": "{{name}}", "position": {{position}}, "components": [ { "type": "UiImage", "size": {{size}} {{extra}} }, { "type": "UiButton", "size": {{size}} } ] }""";

    private static string Image(string name, string position, string size, bool raycast = true) =>
        $$"""{ "name": "{{name}}", "position": {{position}}, "components": [ { "type": "UiImage", "size": {{size}}, "raycastTarget": {{(raycast ? "true" : "false")}} } ] }""";

    // Screen rectangles (1280×720, y down) worked out by hand:
    //   Pause 90..190 × 10..110 (the Hud canvas sits at x = 50; offsets count from it)
    //   Back 290..390 × 10..110, Front 310..370 × 30..90 (a later sibling), Glass 240..440 × -40..160 (no raycast)
    //   Under (world (0,0), 2×2 units at 72 px a unit) 568..712 × 288..432; Far (world (3,2)) 784..928 × 144..288
    //   Shade (overlay, order 5) 590..690 × 310..410, blocks; Badge 50×50 under a parent scaled 2: 990..1090 × 510..610
    private static (Engine, TestPointer) HitScene()
    {
        var scene = Fixtures.Scene("ui",
            """{ "name": "Cam", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] }""",
            """{ "name": "Cover", "components": [ { "type": "Canvas", "order": 5 } ], "children": [ """ +
                Image("Shade", "[0, 0]", "[100, 100]") + "," +
                """{ "name": "Group", "position": [400, -200], "scale": [2, 2], "children": [ """ + Button("Badge", "[0, 0]", "[50, 50]") + "] }" +
            "] }",
            """{ "name": "WorldCanvas", "components": [ { "type": "Canvas", "mode": "World", "order": 10 } ], "children": [ """ +
                Button("Far", "[3, 2]", "[2, 2]") + "," + Button("Under", "[0, 0]", "[2, 2]") +
            "] }",
            """{ "name": "Hud", "position": [50, 0], "components": [ { "type": "Canvas" } ], "children": [ """ +
                Button("Pause", "[-500, 300]", "[100, 100]") + "," +
                Button("Back", "[-300, 300]", "[100, 100]") + "," +
                Button("Front", "[-300, 300]", "[60, 60]") + "," +
                Image("Glass", "[-300, 300]", "[200, 200]", raycast: false) +
            "] }");
        var (e, _) = Fixtures.Engine(("ui", scene));
        var pointer = new TestPointer();
        e.Input.Source = pointer;
        e.Scenes.LoadNow("ui");
        e.Frames(1);
        return (e, pointer);
    }

    [Theory]
    [InlineData(95, 60, "Pause", "Pause")]     // overlay offsets are taken from the canvas object
    [InlineData(340, 60, "Front", "Front")]    // the later sibling is drawn over the earlier one; a non-raycast image lets it through
    [InlineData(300, 100, "Back", "Back")]     // outside Front, inside Back
    [InlineData(640, 360, "Shade", null)]      // an overlay image over a world button (whatever its order) takes the hit and blocks it
    [InlineData(580, 300, "Under", "Under")]   // the world button beside the overlay image, through the camera
    [InlineData(900, 200, "Far", "Far")]
    [InlineData(1085, 600, "Badge", "Badge")]  // sizes follow the parent's scale
    [InlineData(700, 100, null, null)]
    [InlineData(-5, 60, null, null)]           // off the screen
    public void The_topmost_target_under_the_pointer_takes_the_hit(float x, float y, string? element, string? button)
    {
        var (e, _) = HitScene();
        Assert.Equal(element, e.Ui.TopmostAt(new Vector2(x, y))?.GameObject.Name);
        Assert.Equal(button, e.Ui.ButtonAt(new Vector2(x, y))?.GameObject.Name);
    }

    [Fact]
    public void Screen_rectangles_match_the_hand_worked_layout_and_hidden_parts_take_no_hits()
    {
        var (e, _) = HitScene();
        var under = e.Objects.Find("Under")!.GetComponent<UiImage>()!;
        Assert.Equal(new UiRect(568, 288, 144, 144), UiLayout.ScreenRect(under, e));
        Assert.Equal(new UiRect(990, 510, 100, 100), UiLayout.ScreenRect(e.Objects.Find("Badge")!.GetComponent<UiImage>()!, e));

        e.Objects.Find("Front")!.SetActive(false);
        Assert.Equal("Back", e.Ui.ButtonAt(new Vector2(340, 60))?.GameObject.Name);
        e.Objects.Find("Shade")!.GetComponent<UiImage>()!.Enabled = false;
        Assert.Equal("Under", e.Ui.ButtonAt(new Vector2(640, 360))?.GameObject.Name);
        e.Objects.Find("Cam")!.SetActive(false);
        Assert.Null(e.Ui.ButtonAt(new Vector2(640, 360))); // a world canvas cannot be placed without a camera
    }

    private static (Engine, TestPointer, UiButton, List<string>) OneButton(string setup)
    {
        var scene = Fixtures.Scene("b",
            """{ "name": "Hud", "components": [ { "type": "Canvas" } ], "children": [ """ + Button("A", "[0, 0]", "[100, 100]") + "] }");
        var (e, _) = Fixtures.Engine(("b", scene));
        var pointer = new TestPointer();
        e.Input.Source = pointer;
        e.Scenes.LoadNow("b");
        var a = e.Objects.Find("A")!;
        var button = a.GetComponent<UiButton>()!;
        var clicks = new List<string>();
        button.AddListener(() => clicks.Add("A"));
        switch (setup)
        {
            case "not interactable": button.Interactable = false; break;
            case "hidden": a.SetActive(false); break;
            case "button off": button.Enabled = false; break;
        }
        return (e, pointer, button, clicks);
    }

    /// <summary>Runs one frame per step: "in"/"out" (over the button or not), with " down" while held, "touch" for a finger on it.</summary>
    private static void Drive(Engine e, TestPointer pointer, string steps)
    {
        foreach (var step in steps.Split(','))
        {
            var s = step.Trim();
            pointer.Position = s.StartsWith("in") || s.StartsWith("touch") ? new Vector2(640, 360) : new Vector2(100, 100);
            pointer.Down = s.EndsWith("down");
            pointer.Touches = s == "touch" ? 1 : 0;
            pointer.Phase = TouchPhase.Stationary;
            e.Frame(Fixtures.Frame);
        }
    }

    [Theory]
    [InlineData("", "in, in down, in", 1)]
    [InlineData("", "in, in down, in down, in, in", 1)]         // one press, one click
    [InlineData("", "in down, out down, in down, in", 1)]       // wandering off and back while held still clicks
    [InlineData("", "in, in down, out", 0)]                     // released elsewhere
    [InlineData("", "out down, in down, in", 0)]                // pressed elsewhere, released on it
    [InlineData("", "out, touch, in", 1)]                       // a finger on the button counts as the pointer
    [InlineData("not interactable", "in, in down, in", 0)]
    [InlineData("hidden", "in, in down, in", 0)]
    [InlineData("button off", "in, in down, in", 0)]
    public void A_click_is_a_press_and_release_on_the_same_clickable_button(string setup, string steps, int expected)
    {
        var (e, pointer, _, clicks) = OneButton(setup);
        int reported = 0;
        e.Ui.ButtonClicked += _ => reported++;
        Drive(e, pointer, steps);
        Assert.Equal(expected, clicks.Count);
        Assert.Equal(expected, reported);
    }

    [Theory]
    [InlineData("out", true, "normal", ButtonState.Normal)]
    [InlineData("in", true, "hover", ButtonState.Highlighted)]
    [InlineData("in, in down", true, "press", ButtonState.Pressed)]
    [InlineData("in, in down, out down", true, "normal", ButtonState.Normal)]   // held but off the button
    [InlineData("in, in down", false, "normal", ButtonState.Pressed)]          // no sprite for the state: the image's own
    public void The_image_shows_the_sprite_of_the_button_state(string steps, bool stateSprites, string sprite, ButtonState state)
    {
        var (e, pointer, button, _) = OneButton("");
        foreach (var name in new[] { "normal", "hover", "press", "off" }) e.Content.AddSprite(new Sprite(name));
        var image = button.GetComponent<UiImage>()!;
        image.Sprite = e.Content.FindSprite("normal");
        if (stateSprites)
            button.SpriteState = new SpriteState { Highlighted = e.Content.FindSprite("hover"), Pressed = e.Content.FindSprite("press"), Disabled = e.Content.FindSprite("off") };
        Drive(e, pointer, steps);
        Assert.Equal(state, button.State);
        Assert.Equal(sprite, button.CurrentSprite?.Name);
        Assert.Equal(sprite, image.ShownSprite?.Name);
        Assert.Equal("normal", image.Sprite?.Name); // the game's own sprite is never overwritten
    }

    [Fact]
    public void A_disabled_button_shows_its_disabled_sprite_and_the_game_can_swap_the_normal_one()
    {
        var (e, pointer, button, _) = OneButton("");
        e.Content.AddSprite(new Sprite("normal"));
        e.Content.AddSprite(new Sprite("music_off"));
        e.Content.AddSprite(new Sprite("off"));
        var image = button.GetComponent<UiImage>()!;
        image.Sprite = e.Content.FindSprite("normal");
        button.SpriteState = new SpriteState { Disabled = e.Content.FindSprite("off") };
        Drive(e, pointer, "out");
        image.Sprite = e.Content.FindSprite("music_off");
        Assert.Equal("music_off", image.ShownSprite?.Name);
        button.Interactable = false;
        Assert.Equal("off", image.ShownSprite?.Name);
        button.Enabled = false; // a switched-off button leaves the image as it is
        Assert.Equal("music_off", image.ShownSprite?.Name);
    }
}
