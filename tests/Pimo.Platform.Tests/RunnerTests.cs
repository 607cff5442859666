/*
 * Plays a one-object scene headlessly for 40 frames and compares the JSON reports, then checks
 * that a malformed input script is refused with its line. RunOnce builds a new catalogue, registry
 * and engine for each call, so the seed is the only input that differs between runs. Jitter turns
 * random draws into movement, and PositionObserver writes that movement into the report, which is
 * how a seed reaches the compared text.
 */
namespace Pimo.Platform.Tests;

public class RunnerTests
{
    private sealed class Jitter : Component
    {
        protected override void OnFrame()
        {
            // Draws happen only while the pointer is down, so the script decides which frames
            // consume random numbers.
            if (Input.PointerDown) Transform.Position += new System.Numerics.Vector3(Engine.Random.Range(0, 10) * 0.1f, 0, 0);
            if (Engine.Time.FrameCount == 5) Log.Info("five");
        }
    }

    private sealed class PositionObserver : IRunObserver
    {
        public void AfterFrame(Engine engine, RunReport report) =>
            report.Fact(engine.Time.FrameCount, "x", engine.Objects.Find("J")!.Transform.Position.X);
    }

    private static string RunOnce(ulong seed)
    {
        var content = new ContentCatalog();
        content.AddScene("s", """{ "scene": "s", "objects": [ { "name": "J", "components": [ { "type": "Jitter" } ] } ] }""");
        var registry = new ComponentRegistry();
        registry.Register("Jitter", () => new Jitter());
        var engine = new Engine(content, registry, new EngineOptions { Seed = seed });
        var script = InputScript.Parse("3 hold\n20 release\n# comment\n25 hold\n");
        return new HeadlessRunner(engine).Observe(new PositionObserver()).Run("s", 40, script).ToJson();
    }

    [Fact]
    public void The_same_scene_script_and_seed_give_the_same_report_byte_for_byte()
    {
        var a = RunOnce(7);
        Assert.Equal(a, RunOnce(7));
        Assert.NotEqual(a, RunOnce(8));
        Assert.Contains("\"text\": \"five\"", a);
    }

    [Theory]
    [InlineData("hold", "line 1")]
    [InlineData("0 hold", "line 1")]
    [InlineData("5 hold\n6 jump", "line 2")]
    public void A_bad_input_script_names_its_line(string text, string place)
    {
        var ex = Assert.Throws<ContentException>(() => InputScript.Parse(text, "x.txt"));
        Assert.Equal("x.txt", ex.File);
        Assert.Equal(place, ex.Place);
    }
}
