namespace Pimo.Platform.Tests;

/// <summary>Small physics scenes written in the scene format, and helpers to step and read them.</summary>
internal static class PhysicsScenes
{
    /// <summary>An object; <paramref name="extra"/> adds more members such as "children" or "scale".</summary>
    public static string Obj(string name, string position, string components, string extra = "") =>
        $$"""{ "name": "{{name}}", "position": {{position}}{{Sep(extra)}}, "components": [ {{components}} ] }""";

    public static string Rec(string label) => $$"""{ "type": "Recorder", "label": "{{label}}" }""";
    public static string Body(string fields = "") => $$"""{ "type": "Rigidbody2D"{{Sep(fields)}} }""";
    public static string Box(string fields = "") => $$"""{ "type": "BoxCollider2D"{{Sep(fields)}} }""";
    public static string Circle(string fields = "") => $$"""{ "type": "CircleCollider2D"{{Sep(fields)}} }""";
    public static string Volume(string fields = "") => $$"""{ "type": "TriggerVolume"{{Sep(fields)}} }""";

    /// <summary>A ground strip 10 wide and 1 high whose top is at y = 0.5.</summary>
    public static string Ground(string name = "Ground") => Obj(name, "[0, 0]", Box("\"size\": [10, 1]") + ", " + Rec("ground"));

    public static (Engine engine, List<string> journal) Load(params string[] objects)
    {
        var (e, j) = Fixtures.Engine(("s", Fixtures.Scene("s", objects)), ("empty", Fixtures.Scene("empty")));
        e.Scenes.LoadNow("s");
        return (e, j);
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public static void Steps(this Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Frame(GameTime.FixedStep);
    }

    public static GameObject Get(this Engine e, string name) =>
        e.Objects.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}' in the test scene");

    public static Rigidbody2D Rb(this Engine e, string name) => e.Get(name).GetComponent<Rigidbody2D>()!;

    public static int Times(this List<string> journal, string entry) => journal.Count(x => x == entry);

    /// <summary>The journal cut into physics steps as seen by one label (each slice starts at its "physics" entry).</summary>
    public static List<List<string>> PerStep(this List<string> journal, string label)
    {
        var steps = new List<List<string>>();
        foreach (var entry in journal)
        {
            if (entry == label + ":physics") steps.Add(new List<string>());
            else if (steps.Count > 0) steps[^1].Add(entry);
        }
        return steps;
    }

    private static string Sep(string s) => s.Length == 0 ? "" : ", " + s;
}
