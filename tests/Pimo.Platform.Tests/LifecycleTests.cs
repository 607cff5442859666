/*
 * Pins down when the engine calls components and when changes to objects take effect. Each test
 * builds an engine from JSON scenes through Fixtures, loads one with LoadNow, advances frames and
 * compares the shared journal with the expected entries. Clearing the journal between phases keeps
 * load-time entries out of the checks on later frames.
 */
namespace Pimo.Platform.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Loading finishes created and enabled for one object before the next, while start waits for
    /// the first frame. That frame lasts 0.02 s, exactly one physics step, so each callback shows
    /// up once.
    /// </summary>
    [Fact]
    public void Callbacks_run_created_enabled_start_then_physics_before_frame()
    {
        var (e, j) = Fixtures.Engine(("s", Fixtures.Scene("s", Fixtures.Rec("A", "a"), Fixtures.Rec("B", "b"))));
        e.Scenes.LoadNow("s");
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled" }, j);
        j.Clear();
        e.Frame(0.02f);
        Assert.Equal(new[] { "a:start", "b:start", "a:physics", "b:physics", "a:frame", "b:frame" }, j);
    }

    /// <summary>
    /// With a step of 0.02 s, a frame of 0.05 s runs two steps and leaves 0.01 s for later frames.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]   // less than a step: no physics yet
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]   // the remainder carries over
    public void Physics_steps_come_from_an_accumulator(float frame, int expectedSteps)
    {
        var (e, j) = Fixtures.Engine(("s", Fixtures.Scene("s", Fixtures.Rec("A", "a"))));
        e.Scenes.LoadNow("s");
        e.Frame(frame);
        Assert.Equal(expectedSteps, j.Count(x => x == "a:physics"));
    }

    [Fact]
    public void Time_scale_zero_freezes_physics_and_game_time()
    {
        var (e, j) = Fixtures.Engine(("s", Fixtures.Scene("s", Fixtures.Rec("A", "a"))));
        e.Scenes.LoadNow("s");
        // Runs some game time first, so that the later comparison is with a clock that has moved.
        e.Frames(3);
        var before = e.Time.Now;
        e.Time.TimeScale = 0;
        j.Clear();
        e.Frames(30);
        Assert.DoesNotContain("a:physics", j);
        Assert.Equal(30, j.Count(x => x == "a:frame"));
        Assert.Equal(before, e.Time.Now);
    }

    [Fact]
    public void An_inactive_object_is_created_and_started_when_first_shown()
    {
        var (e, j) = Fixtures.Engine(("s", Fixtures.Scene("s", Fixtures.Rec("A", "a", ", \"active\": false"))));
        e.Scenes.LoadNow("s");
        e.Frames(2);
        Assert.Empty(j);
        // Find sees only active objects, hence the other lookup. SetActive runs created and
        // enabled before it returns; start still waits for the next frame, which makes it entry 2.
        e.Objects.FindIncludingInactive("A")!.SetActive(true);
        Assert.Equal(new[] { "a:created", "a:enabled" }, j);
        e.Frame(Fixtures.Frame);
        Assert.Equal("a:start", j[2]);
        e.Objects.FindIncludingInactive("A")!.SetActive(false);
        e.Objects.FindIncludingInactive("A")!.SetActive(true);
        Assert.Single(j, x => x == "a:start");
        // Each showing adds an enabled entry, but created is not repeated.
        Assert.Equal(2, j.Count(x => x == "a:enabled"));
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        var (e, j) = Fixtures.Engine(("s", Fixtures.Scene("s", Fixtures.Rec("A", "a"))));
        e.Scenes.LoadNow("s");
        e.Frame(Fixtures.Frame);
        var a = e.Objects.Find("A")!;
        e.Destroy(a);
        // Destroy only schedules the removal: until the next frame has run, the object still
        // exists and can be found. The reference held here stays non-null afterwards, so Exists is
        // what tells the difference.
        Assert.True(a.Exists());
        Assert.Same(a, e.Objects.Find("A"));
        e.Frame(Fixtures.Frame);
        Assert.False(a.Exists());
        Assert.Null(e.Objects.Find("A"));
        Assert.Contains("a:destroyed", j);
    }

    [Fact]
    public void Lookups_by_name_path_and_tag_see_only_active_objects_in_creation_order()
    {
        var scene = Fixtures.Scene("s",
            """{ "name": "P", "tag": "t", "children": [ { "name": "K", "children": [ { "name": "L" } ] } ] }""",
            """{ "name": "Q", "tag": "t" }""",
            """{ "name": "R", "tag": "t", "active": false }""");
        var (e, _) = Fixtures.Engine(("s", scene));
        e.Scenes.LoadNow("s");
        Assert.Equal("L", e.Objects.Find("P/K/L")!.Name);
        Assert.Equal(new[] { "P", "Q" }, e.Objects.FindAllWithTag("t").Select(o => o.Name));
        Assert.Null(e.Objects.Find("R"));
        // Lookups must follow a rename at once, with no frame in between, and drop the old name.
        e.Objects.Find("Q")!.Name = "Q2";
        Assert.NotNull(e.Objects.Find("Q2"));
        Assert.Null(e.Objects.Find("Q"));
    }
}
