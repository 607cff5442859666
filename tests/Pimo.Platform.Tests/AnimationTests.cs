/*
 * Checks how an Animator plays a controller written as JSON: which state runs, how time moves
 * through it and what its tracks write to the scene. Load builds an engine with a Screen object
 * that carries the animator, and below it a Panel with an image and a hidden Badge. The tests call
 * Play, advance frames of 1/60 s and compare positions, colours and active flags with values
 * worked out from the keys. Broken controllers take the same path, because the scene load itself
 * must refuse them.
 */
namespace Pimo.Platform.Tests;

public class AnimationTests
{
    /// <summary>
    /// The idle state loops over 1 s, while fade lasts 0.5 s, or 30 frames, and has no loop flag,
    /// which means that it plays once. A track's path is relative to the animator's own object, and
    /// a track without a path acts on that object. The expected numbers in the tests are worked out
    /// from these keys, so changing a key means changing them too.
    /// </summary>
    private const string Controller = """
        {
          "defaultState": "idle",
          "states": [
            { "name": "idle", "length": 1, "loop": true, "tracks": [
              { "property": "localPosition", "keys": [ { "time": 0, "value": [0, 0] }, { "time": 1, "value": [10, 0] } ] } ] },
            { "name": "fade", "length": 0.5, "tracks": [
              { "path": "Panel", "property": "alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 0 } ] },
              { "path": "Panel/Badge", "property": "active", "keys": [ { "time": 0, "value": true }, { "time": 0.25, "value": false } ] },
              { "property": "localPosition", "keys": [ { "time": 0, "value": [0, 5] }, { "time": 0.5, "value": [4, 5] } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// Puts the animator fragment into scene "a", adds the controller text and loads the scene. The
    /// text must be added before LoadNow, since the load looks up "screen" as
    /// animations/screen.json and throws if it is missing or broken. The z of 3, the uneven colour
    /// and the inactive Badge are there so that a track writing too much or too little shows.
    /// </summary>
    private static Engine Load(string animator = """{ "type": "Animator", "controller": "screen" }""", string controller = Controller)
    {
        var scene = Fixtures.Scene("a",
            $$"""
            { "name": "Screen", "position": [0, 0, 3], "components": [ {{animator}} ], "children": [
                { "name": "Panel", "components": [ { "type": "UiImage", "color": [1, 0.5, 0.25, 1] } ], "children": [ { "name": "Badge", "active": false } ] } ] }
            """);
        var (e, _) = Fixtures.Engine(("a", scene));
        e.Content.AddData("animations/screen.json", controller);
        e.Scenes.LoadNow("a");
        return e;
    }

    /// <summary>
    /// At frame 14 the time is 0.2333 s, so alpha is 1 - 0.2333 / 0.5 = 0.5333 and x is 4 * 0.4667
    /// = 1.8667. The Badge's second key lies at 0.25 s, which is frame 15, so frames 14 and 16
    /// stand on either side of the step.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, true, 0f)]       // the first key frame shows as soon as the state is played
    [InlineData(6, 0.8f, true, 0.8f)]
    [InlineData(14, 0.5333f, true, 1.8667f)]
    [InlineData(16, 0.4667f, false, 2.1333f)]   // active steps, it does not blend
    [InlineData(30, 0f, false, 4f)]
    [InlineData(90, 0f, false, 4f)]     // a finished state holds its last frame
    public void Tracks_write_position_alpha_and_active_by_time(int frames, float alpha, bool badge, float x)
    {
        var e = Load();
        var screen = e.Objects.Find("Screen")!;
        screen.GetComponent<Animator>()!.Play("fade"); // before the first frame: the default state is not played over it
        e.Frames(frames);
        var image = e.Objects.Find("Screen/Panel")!.GetComponent<UiImage>()!;
        Assert.Equal(alpha, image.Color.A, 3);
        Assert.Equal(new Color(1, 0.5f, 0.25f, image.Color.A), image.Color); // alpha leaves the colour alone
        // The Badge may be inactive by now, so it is looked up with the search that includes
        // inactive objects.
        Assert.Equal(badge, e.Objects.FindIncludingInactive("Badge")!.ActiveSelf);
        Assert.Equal(x, screen.Transform.LocalPosition.X, 3);
        Assert.Equal(5f, screen.Transform.LocalPosition.Y, 3);
        Assert.Equal(3f, screen.Transform.LocalPosition.Z); // 2D keys leave z as authored
    }

    [Fact]
    public void The_default_state_plays_on_start_and_a_loop_wraps_while_its_normalised_time_grows()
    {
        var e = Load();
        e.Frames(90); // 1.5 s into a 1 s loop
        var animator = e.Objects.Find("Screen")!.GetComponent<Animator>()!;
        Assert.Equal("idle", animator.CurrentState);
        // Normalised time keeps counting through the loops, 1.5 s / 1 s = 1.5, while the tracks
        // are read at the fraction 0.5, which puts x at 10 * 0.5 = 5.
        Assert.Equal(1.5f, animator.NormalizedTime, 3);
        Assert.Equal(5f, e.Objects.Find("Screen")!.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Frame 30 is not among the cases: there the normalised time is 1 to within rounding, and a
    /// strict comparison would hang on the last bits.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(31, true)]
    [InlineData(300, true)]
    public void A_non_looping_state_passes_normalised_time_one_after_its_length(int frames, bool pastOne)
    {
        var e = Load();
        var animator = e.Objects.Find("Screen")!.GetComponent<Animator>()!;
        animator.Play("fade");
        e.Frames(frames);
        Assert.Equal(pastOne, animator.NormalizedTime > 1f);
        // The state lasts 30 frames, so dividing by 30 gives the expected value. It goes on
        // growing after the end and reaches 10 at frame 300.
        Assert.Equal(frames / 30f, animator.NormalizedTime, 3);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void Asking_for_the_playing_state_does_not_restart_it_but_another_state_does()
    {
        var e = Load();
        var animator = e.Objects.Find("Screen")!.GetComponent<Animator>()!;
        animator.Play("fade");
        e.Frames(12);
        for (int i = 0; i < 6; i++) { animator.Play("fade"); e.Frames(1); } // a screen asks every frame
        // 12 and 6 frames add up to 18. Had each Play restarted the state, only one frame would be
        // on the clock.
        Assert.Equal(18 / 60f, animator.StateTime, 4);
        // Going to idle and back with no frame between is enough to restart fade. Play writes the
        // first key at once, so x is back at 0 before another frame runs.
        animator.Play("idle");
        animator.Play("fade");
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(0f, e.Objects.Find("Screen")!.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void At_time_scale_zero_only_unscaled_animators_move(bool unscaled, float normalised)
    {
        var e = Load($$"""{ "type": "Animator", "controller": "screen", "unscaled": {{(unscaled ? "true" : "false")}} }""");
        var animator = e.Objects.Find("Screen")!.GetComponent<Animator>()!;
        e.Time.TimeScale = 0f;
        animator.Play("fade");
        e.Frames(30);
        Assert.Equal(normalised, animator.NormalizedTime, 3);
        // The Badge starts inactive and the first key of fade turns it on even at time scale 0, so
        // it stays on in the frozen case. The unscaled animator has passed the key at 0.25 s that
        // turns it off.
        Assert.Equal(normalised == 0f, e.Objects.FindIncludingInactive("Badge")!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_state_logs_one_error_naming_the_file_and_state_and_changes_nothing()
    {
        var e = Load();
        var animator = e.Objects.Find("Screen")!.GetComponent<Animator>()!;
        // The default state must be playing first, so that the failed Play has something to leave
        // unchanged.
        e.Frames(3);
        for (int i = 0; i < 5; i++) { animator.Play("kararmaanim"); e.Frames(1); }
        Assert.Equal("idle", animator.CurrentState);
        var error = Assert.Single(e.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("animations/screen.json", error.Text);
        Assert.Contains("\"kararmaanim\"", error.Text);
    }

    /// <summary>
    /// The value 1e40 is legal JSON but lies beyond a float, whose largest value is about 3.4e38,
    /// so it must be refused and not turned into infinity. As a length it gets the same message as
    /// 0, and as a key value it is quoted as written.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Animator", "controller": "missing" }""", Controller, "'Screen' names the controller \"missing\"")]
    [InlineData("""{ "type": "Animator", "controller": "screen", "defaultState": "nope" }""", Controller, "no state \"nope\"")]
    [InlineData("""{ "type": "Animator", "controller": "screen" }""",
        """{ "states": [ { "name": "s", "length": 1, "tracks": [ { "property": "alpha", "keys": [ { "time": 2, "value": 0 } ] } ] } ] }""",
        "animations/screen.json: states[0] (\"s\").tracks[0]: a key at 2 s lies past")]
    [InlineData("""{ "type": "Animator", "controller": "screen" }""",
        """{ "states": [ { "name": "s", "length": 1, "tracks": [ { "property": "colour", "keys": [] } ] } ] }""",
        "tracks[0].property: unknown property \"colour\"")]
    [InlineData("""{ "type": "Animator", "controller": "screen" }""",
        """{ "states": [ { "name": "s", "length": 1, "tracks": [ { "property": "localPosition", "keys": [ { "time": 0, "value": 3 } ] } ] } ] }""",
        "keys[0].value: expected [x, y]")]
    [InlineData("""{ "type": "Animator", "controller": "screen" }""",
        """{ "states": [ { "name": "s", "length": 0, "tracks": [] } ] }""",
        "states[0] (\"s\").length: expected a length in seconds above 0")]
    [InlineData("""{ "type": "Animator", "controller": "screen" }""",
        """{ "states": [ { "name": "s", "length": 1e40, "tracks": [] } ] }""",
        "states[0] (\"s\").length: expected a length in seconds above 0")]
    [InlineData("""{ "type": "Animator", "controller": "screen" }""",
        """{ "states": [ { "name": "s", "length": 1, "tracks": [ { "property": "alpha", "keys": [ { "time": 0, "value": -1e40 } ] } ] } ] }""",
        "keys[0].value: the number -1e40 is too large")]
    [InlineData("""{ "type": "Animator", "controller": "screen" }""",
        """{ "states": [ { "name": "s", "length": 1, "tracks": [ { "property": "localPosition", "keys": [ { "time": 0, "value": [0, 1e40] } ] } ] } ] }""",
        "keys[0].value[1]: the number 1e40 is too large")]
    public void Broken_controllers_fail_the_scene_load_with_the_file_and_place(string animator, string controller, string message)
    {
        // Nothing is played here: loading the scene must be enough to bring the fault out.
        var ex = Assert.Throws<ContentException>(() => Load(animator, controller));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_track_on_a_missing_child_is_reported_once_and_the_others_still_play()
    {
        var e = Load(controller: """
            { "states": [ { "name": "s", "length": 1, "tracks": [
                { "path": "Gone", "property": "active", "keys": [ { "time": 0, "value": false } ] },
                { "property": "rotation", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } ] } ] }
            """);
        var animator = e.Objects.Find("Screen")!.GetComponent<Animator>()!;
        animator.Play("s");
        // 30 frames are half of the 1 s state, so the rotation stands halfway to 90 degrees. The
        // broken track was there all that time, yet only one error may be logged.
        e.Frames(30);
        Assert.Equal(45f, e.Objects.Find("Screen")!.Transform.LocalEulerAngles.Z, 2);
        var error = Assert.Single(e.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("no child \"Gone\" below 'Screen'", error.Text);
    }
}
