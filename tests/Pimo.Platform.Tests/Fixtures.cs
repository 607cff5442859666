/*
 * Lets tests run an engine over scenes written as JSON strings and check the exact order of its
 * callbacks. Engine fills the catalog and registry, and its factory hands every Recorder it makes
 * the same journal, so entries of different objects stand in the order they ran. Scene and Rec
 * write the JSON; a test then loads a scene by name and advances frames.
 */
namespace Pimo.Platform.Tests;

/// <summary>A component that writes every callback it gets into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    public override void Configure(FieldReader f) => Label = f.String("label", "");

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnStart() => Note("start");
    protected override void OnFrame() => Note("frame");
    protected override void OnPhysicsStep() => Note("physics");
    protected override void OnDestroyed() => Note("destroyed");
    /// <summary>
    /// Contact entries end in the other object's name, not its label: a recorder labelled a that
    /// meets an object named B writes a:trigger:B.
    /// </summary>
    protected override void OnTriggerBegin2D(Collider2D other) => Note("trigger:" + other.GameObject.Name);
    protected override void OnCollisionBegin2D(Collision2D c) => Note("collision:" + c.GameObject.Name);
    protected override void OnCollisionStay2D(Collision2D c) => Note("stay:" + c.GameObject.Name);
    protected override void OnTriggerBegin3D(TriggerVolume other) => Note("trigger3d:" + other.GameObject.Name);
}

/// <summary>Builds engines over in-memory content for tests.</summary>
public static class Fixtures
{
    /// <summary>
    /// At about 0.0167 s this is shorter than the 0.02 s physics step, so a frame can pass without
    /// physics; three frames make 0.05 s and two steps.
    /// </summary>
    public const float Frame = 1f / 60f;

    public static (Engine engine, List<string> journal) Engine(params (string name, string json)[] scenes)
    {
        var content = new ContentCatalog();
        foreach (var (name, json) in scenes) content.AddScene(name, json);
        content.AddSprite(new Sprite("box"));
        var journal = new List<string>();
        var registry = new ComponentRegistry();
        registry.Register("Recorder", () => new Recorder { Journal = journal });
        var engine = new Engine(content, registry);
        return (engine, journal);
    }

    /// <summary>A scene file with the given objects (JSON array items).</summary>
    public static string Scene(string name, params string[] objects) =>
        $$"""{ "scene": "{{name}}", "objects": [ {{string.Join(",", objects)}} ] }""";

    /// <summary>
    /// The extra text lands right after the name, so it must bring its own leading comma, as in ,
    /// "active": false.
    /// </summary>
    public static string Rec(string name, string label, string extra = "") =>
        $$"""{ "name": "{{name}}" {{extra}}, "components": [ { "type": "Recorder", "label": "{{label}}" } ] }""";

    public static void Frames(this Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Frame(Frame);
    }
}
