/*
 * Loads small JSON scenes into a fresh engine and checks the objects, log and active scene that
 * result. LoadNow builds a scene at once and throws ContentException when its content is refused,
 * while Load takes a name that the next Frame switches to, with a refusal going to the log.
 * Templates are added before anything places or clones them, and their references resolve inside
 * the instance unless the placing scene overrides them. Tests that follow recording components
 * read the journal that Fixtures.Engine returns.
 */
namespace Pimo.Platform.Tests;

public class SceneTests
{
    [Fact]
    public void A_load_takes_effect_after_the_frame_and_kept_objects_survive()
    {
        var (e, j) = Fixtures.Engine(
            ("one", Fixtures.Scene("one", Fixtures.Rec("Old", "old"), Fixtures.Rec("Keep", "keep"))),
            ("two", Fixtures.Scene("two", Fixtures.Rec("New", "new"))));
        e.Scenes.LoadNow("one");
        e.Frame(Fixtures.Frame);
        e.KeepAcrossLoads(e.Objects.Find("Keep")!);
        string? seenAt = null;
        // The handler looks for New while the event is being raised, so "two:present" proves that
        // the new scene's objects exist before SceneLoaded fires.
        e.Scenes.SceneLoaded += s => seenAt = s + ":" + (e.Objects.Find("New") is null ? "missing" : "present");
        Assert.True(e.Scenes.Load("two"));
        Assert.NotNull(e.Objects.Find("Old")); // still this frame
        // Emptying the journal here means the destroyed entries checked below can only come from
        // the frame that switches scenes.
        j.Clear();
        e.Frame(Fixtures.Frame);
        Assert.Equal("two:present", seenAt);
        Assert.Null(e.Objects.Find("Old"));
        Assert.NotNull(e.Objects.Find("Keep"));
        Assert.Contains("old:destroyed", j);
        Assert.DoesNotContain("keep:destroyed", j);
        Assert.Equal("two", e.Scenes.ActiveScene);
        // Exactly zero, because the switch comes after the frame's own time step: the new scene
        // has not yet lived through any frame.
        Assert.Equal(0f, e.Time.SinceSceneLoad);
    }

    [Fact]
    public void A_name_outside_the_catalogue_is_refused_with_one_log_line()
    {
        var (e, _) = Fixtures.Engine(("one", Fixtures.Scene("one")));
        e.Scenes.LoadNow("one");
        // A name that is not in the catalogue is turned down by the return value, and nothing
        // stays pending for the following frame to load.
        Assert.False(e.Scenes.Load("../../etc/passwd"));
        e.Frame(Fixtures.Frame);
        Assert.Equal("one", e.Scenes.ActiveScene);
        Assert.Single(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each case holds a scene, the place to be reported and part of the problem text. Places are
    /// paths with zero-based indexes, so the second number of a position is position[1]. Text that
    /// is not JSON has no such path and is reported by line instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "scene": "bad", "objects": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""", "objects[0].components[0].type", "unknown component type 'Nope'")]
    [InlineData("""{ "scene": "bad", "objects": [ { "name": "A", "components": [ { "type": "Recorder", "lable": "x" } ] } ] }""", "objects[0].components[0].lable", "has no field 'lable'")]
    [InlineData("""{ "scene": "bad", "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "sprite": "missing" } ] } ] }""", "objects[0].components[0].sprite", "no sprite named \"missing\"")]
    [InlineData("""{ "scene": "bad", "objects": [ { "name": "A", "position": [1, "x"] } ] }""", "objects[0].position[1]", "expected a number")]
    [InlineData("""{ "scene": "bad", "objects": [ { "name": "A", "components": [ { "type": "Camera", "orthographicSize": "big" } ] } ] }""", "objects[0].components[0].orthographicSize", "expected a number")]
    [InlineData("""{ "scene": "bad", "objects": [ { "template": "nothing" } ] }""", "objects[0].template", "no template named")]
    [InlineData("""{ "scene": "bad", "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "color": "#ff00" } ] } ] }""", "objects[0].components[0].color", "expected a colour")]
    [InlineData("""{ "scene": "bad", "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "color": [1, "x", 0] } ] } ] }""", "objects[0].components[0].color[1]", "expected a number")]
    [InlineData("""{ "scene": "bad", "objects": [ { "name": "A", } """, "line ", "not valid JSON")]
    public void A_malformed_scene_names_the_file_and_the_place(string json, string place, string problem)
    {
        var (e, _) = Fixtures.Engine(("bad", json));
        var ex = Assert.Throws<ContentException>(() => e.Scenes.LoadNow("bad"));
        Assert.Equal("scenes/bad.json", ex.File);
        // Matched as a substring because the broken JSON case gives just "line " and leaves the
        // number open.
        Assert.Contains(place, ex.Place);
        Assert.Contains(problem, ex.Problem);
    }

    // Scene fields and animation keys read colours alike.
    [Theory]
    [InlineData("\"#ff8000\"", 1f, 0.50196f, 0f, 1f)]
    [InlineData("\"#ff800040\"", 1f, 0.50196f, 0f, 0.25098f)]
    [InlineData("[0.5, 0.25, 1]", 0.5f, 0.25f, 1f, 1f)]
    [InlineData("[0.5, 0.25, 1, 0.75]", 0.5f, 0.25f, 1f, 0.75f)]
    public void A_colour_field_reads_hex_and_channel_lists(string colour, float r, float g, float b, float a)
    {
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert a
        // value. The colour is inserted as raw JSON, so the hex cases carry their own quotes.
        var (e, _) = Fixtures.Engine(("c", $$"""{ "scene": "c", "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "color": {{colour}} } ] } ] }"""));
        e.Scenes.LoadNow("c");
        var c = e.Objects.Find("A")!.GetComponent<SpriteRenderer>()!.Color;
        // Hex pairs are divided by 255, so 80 is 128 / 255 = 0.50196 and 40 is 64 / 255 = 0.25098;
        // rounding to five places makes them comparable. A colour without a fourth channel gets
        // alpha 1.
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 5), MathF.Round(c.G, 5), MathF.Round(c.B, 5), MathF.Round(c.A, 5)));
    }

    [Fact]
    public void A_broken_scene_requested_during_play_leaves_the_current_scene_running()
    {
        var (e, _) = Fixtures.Engine(("one", Fixtures.Scene("one", Fixtures.Rec("A", "a"))),
            ("bad", """{ "scene": "bad", "objects": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }"""));
        e.Scenes.LoadNow("one");
        // This name is in the catalogue, so the failure arises only when Frame tries to build the
        // scene, and the old objects must still be there at that point.
        e.Scenes.Load("bad");
        e.Frame(Fixtures.Frame);
        Assert.Equal("one", e.Scenes.ActiveScene);
        Assert.NotNull(e.Objects.Find("A"));
        Assert.Contains(e.Log.Lines, l => l.Text.Contains("scenes/bad.json"));
    }

    [Fact]
    public void Templates_clone_with_field_overrides_and_object_references_inside_the_template()
    {
        var (e, _) = Fixtures.Engine(("s", Fixtures.Scene("s",
            """{ "template": "bolt", "name": "Placed", "position": [3, 4], "fields": { "LightningLine": { "segments": 5 } } }""")));
        // The references use the template's own root name, Bolt, although the scene renames the
        // instance to Placed. They must therefore be resolved by the template's names, not by the
        // instance's.
        e.Content.AddTemplate("bolt", """
            { "name": "Bolt", "components": [ { "type": "LightningLine", "start": "Bolt", "end": "Bolt/Tip" } ],
              "children": [ { "name": "Tip", "position": [1, 0] } ] }
            """);
        e.Scenes.LoadNow("s");
        var placed = e.Objects.Find("Placed")!;
        var line = placed.GetComponent<LightningLine>()!;
        Assert.Equal(5, line.Segments);
        Assert.Same(placed.GetChild(0), line.EndObject);
        // A position of two numbers leaves z at 0.
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), placed.Transform.Position);
        var clone = e.Clone(e.Content.GetTemplate("bolt"), new(10, 0, 0), System.Numerics.Quaternion.Identity);
        // The clone has no overrides and shows the component's default of 12, so the 5 given to
        // the placed instance did not leak into the template.
        Assert.Equal(12, clone.GetComponent<LightningLine>()!.Segments);
        // The clone's root is at x = 10 and Tip's own offset is 1, so the child's world position
        // is 11.
        Assert.Equal(11f, clone.GetChild(0).Transform.Position.X);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bolt_takes_a_new_shape_each_interval_unless_it_is_steady_and_a_steady_one_still_follows_its_ends(bool steady, bool reshapes)
    {
        var (e, _) = Fixtures.Engine(("s", Fixtures.Scene("s",
            $$"""{ "name": "Bolt", "components": [ { "type": "LightningLine", "start": "Bolt", "end": "Tip", "steady": {{(steady ? "true" : "false")}} } ] }""",
            """{ "name": "Tip", "position": [4, 0] }""")));
        e.Scenes.LoadNow("s");
        e.Frames(1);
        var line = e.Objects.Find("Bolt")!.GetComponent<LightningLine>()!;
        // Copied, so that later changes to the line's points cannot alter the shape being compared
        // against.
        var first = line.Points.ToArray();
        // Thirty frames must span at least one reshape interval, or the case that is not steady
        // would keep its first shape and fail.
        e.Frames(30);
        Assert.Equal(reshapes, !first.SequenceEqual(line.Points));
        // Moving the end object checks that a steady bolt freezes its shape but not its ends: the
        // last point has to reach x = 6 one frame later.
        e.Objects.Find("Tip")!.Transform.Position = new System.Numerics.Vector3(6, 0, 0);
        e.Frames(1);
        Assert.Equal(6f, line.Points[^1].X, 3);
    }

    // The refused file parses; the builder refuses it while making its objects or reading their fields.
    [Theory]
    [InlineData("""{ "type": "LightningLine", "segments": "5m" }""", "expected")]
    [InlineData("""{ "type": "LightningLine", "segments": 5 }, { "type": "Nope" }""", "unknown component type")]
    [InlineData("""{ "type": "LightningLine", "segments": 5, "colour": 1 }""", "colour")]
    public void A_refused_scene_leaves_the_builder_clean_for_later_loads_and_clones(string components, string problem)
    {
        var (e, _) = Fixtures.Engine(("one", Fixtures.Scene("one", Fixtures.Rec("A", "a"))),
            ("two", Fixtures.Scene("two", Fixtures.Rec("B", "b"))),
            ("bad", $$"""{ "scene": "bad", "objects": [ { "name": "Bad", "components": [ {{components}} ] } ] }"""));
        // Uses the same component type as the refused scenes but with 3 segments, so a value left
        // over from them, such as the 5, would show in the clone.
        e.Content.AddTemplate("bolt", """{ "name": "Bolt", "components": [ { "type": "LightningLine", "segments": 3 } ] }""");
        e.Scenes.LoadNow("one");
        e.Scenes.Load("bad");
        e.Frame(Fixtures.Frame);
        Assert.Contains(e.Log.Lines, l => l.Text.Contains("scenes/bad.json") && l.Text.Contains(problem));
        Assert.Equal("one", e.Scenes.ActiveScene);

        // Counted after the refusal, which has logged its own error. The comparison at the end
        // then catches errors that only appear in later loads, clones or frames.
        int errors = e.Log.Lines.Count(l => l.Level == LogLevel.Error);
        e.Scenes.Load("two");
        e.Frame(Fixtures.Frame);
        Assert.Equal("two", e.Scenes.ActiveScene);
        Assert.NotNull(e.Objects.Find("B"));
        var clone = e.Clone(e.Content.GetTemplate("bolt"), new(1, 2, 0), System.Numerics.Quaternion.Identity);
        Assert.Equal(3, clone.GetComponent<LightningLine>()!.Segments);
        e.Frames(2);
        Assert.Equal(errors, e.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_template_the_builder_refuses_is_logged_and_an_empty_object_stands_in_for_the_clone()
    {
        var (e, journal) = Fixtures.Engine(("one", Fixtures.Scene("one", Fixtures.Rec("A", "a"))));
        e.Content.AddTemplate("broken", """{ "name": "Broken", "components": [ { "type": "LightningLine", "segments": "5m" } ] }""");
        e.Content.AddTemplate("fine", """{ "name": "Fine", "components": [ { "type": "Recorder", "label": "f" } ] }""");
        e.Scenes.LoadNow("one");

        // Clone does not throw for a refused template. The caller gets an object with the
        // template's name and the requested position but no components, and it can be found in the
        // engine like any other.
        var standIn = e.Clone(e.Content.GetTemplate("broken"), new(4, 5, 0), System.Numerics.Quaternion.Identity);
        Assert.Equal("Broken", standIn.Name);
        Assert.Empty(standIn.Components);
        Assert.Equal(new System.Numerics.Vector3(4, 5, 0), standIn.Transform.Position);
        Assert.Same(standIn, e.Objects.Find("Broken"));
        var line = Assert.Single(e.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("templates/broken.json", line.Text);
        Assert.Contains("segments", line.Text);

        // The next clone builds as usual, and the game goes on.
        e.Clone(e.Content.GetTemplate("fine"), default, System.Numerics.Quaternion.Identity);
        e.Frames(1);
        Assert.Contains("f:start", journal);
        Assert.Contains("a:frame", journal);
    }

    /// <summary>
    /// Both tests that use this place it as "Placed", so Knob and Knob/Tip are names with meaning
    /// only inside the template. The empty onClick gives overrides a list to replace.
    /// </summary>
    private const string ButtonTemplate = """
        { "name": "Knob", "components": [ { "type": "UiImage" }, { "type": "UiButton", "onClick": [] },
            { "type": "LightningLine", "start": "Knob", "end": "Knob/Tip" } ],
          "children": [ { "name": "Tip" } ] }
        """;

    [Fact]
    public void An_instance_s_overrides_name_objects_of_the_file_that_places_it()
    {
        // A button template bound, where it is placed, to an object of the scene; the template's own
        // references still resolve inside the template.
        var (e, _) = Fixtures.Engine(("s", Fixtures.Scene("s",
            Fixtures.Rec("Target", "target"),
            """
            { "name": "Hud", "components": [ { "type": "Canvas" } ], "children": [
              { "template": "knob", "name": "Placed", "fields": {
                "UiButton": { "onClick": [ { "target": "Target", "method": "Go", "argument": "now" } ] },
                "LightningLine": { "start": "Target" } } } ] }
            """)));
        e.Content.AddTemplate("knob", ButtonTemplate);
        e.Scenes.LoadNow("s");
        var placed = e.Objects.Find("Placed")!;
        var binding = Assert.Single(placed.GetComponent<UiButton>()!.Bindings);
        // The override's target is looked up among the scene's objects, which the template could
        // not name itself.
        Assert.Same(e.Objects.Find("Target"), binding.Target);
        var line = placed.GetComponent<LightningLine>()!;
        Assert.Same(e.Objects.Find("Target"), line.StartObject);
        // Only start was overridden, so end still points to the instance's own Tip.
        Assert.Same(placed.GetChild(0), line.EndObject);
    }

    /// <summary>
    /// The places start at the scene's objects entry and go through fields, leading the reader to
    /// the override and not to the template. The onclick case shows that field names are matched
    /// with their case.
    /// </summary>
    [Theory]
    [InlineData("""{ "UiButton": { "onClick": [ { "target": "Nowhere", "method": "Go" } ] } }""", "objects[0].fields.UiButton.onClick[0].target", "no object \"Nowhere\"")]
    // The template's own name for its child means nothing in the scene, where the instance is "Placed".
    [InlineData("""{ "LightningLine": { "end": "Knob/Tip" } }""", "objects[0].fields.LightningLine.end", "no object \"Knob/Tip\"")]
    [InlineData("""{ "UiButton": { "onclick": [] } }""", "objects[0].fields.UiButton.onclick", "has no field 'onclick'")]
    public void A_bad_override_is_reported_in_the_scene_that_wrote_it(string fields, string place, string problem)
    {
        var (e, _) = Fixtures.Engine(("s", Fixtures.Scene("s", $$"""{ "template": "knob", "name": "Placed", "fields": {{fields}} }""")));
        e.Content.AddTemplate("knob", ButtonTemplate);
        var ex = Assert.Throws<ContentException>(() => e.Scenes.LoadNow("s"));
        Assert.Equal(("scenes/s.json", place), (ex.File, ex.Place));
        Assert.Contains(problem, ex.Problem);
    }
}
