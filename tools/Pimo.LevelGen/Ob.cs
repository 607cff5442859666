using System.Globalization;
using System.Text.Json.Nodes;

namespace Pimo.LevelGen;

/// <summary>A scene object being written: a small fluent builder over the JSON the engine reads.</summary>
internal sealed class Ob
{
    private readonly JsonObject _json = new();
    private JsonArray? _components;
    private JsonArray? _children;

    public Ob(string name) => _json["name"] = name;

    private Ob() { }

    /// <summary>An instance of a template, optionally renamed.</summary>
    public static Ob Of(string template, string? name = null)
    {
        var o = new Ob();
        o._json["template"] = template;
        if (name is not null) o._json["name"] = name;
        return o;
    }

    public Ob Tag(string tag) { _json["tag"] = tag; return this; }
    public Ob At(float x, float y, float z = 0) { _json["position"] = Vec(x, y, z); return this; }
    public Ob Rot(float degrees) { _json["rotation"] = degrees; return this; }
    public Ob Scale(float s) { _json["scale"] = s; return this; }
    public Ob Scale(float x, float y) { _json["scale"] = Vec(x, y, 1); return this; }
    public Ob Active(bool active) { _json["active"] = active; return this; }

    public Ob C(string type, params (string key, object? value)[] fields)
    {
        var c = new JsonObject { ["type"] = type };
        foreach (var (k, v) in fields) c[k] = Value(v);
        (_components ??= new JsonArray()).Add(c);
        if (!_json.ContainsKey("components")) _json["components"] = _components;
        return this;
    }

    /// <summary>Adds fields to this object's component of <paramref name="type"/> (keyboard and pad navigation on a button).</summary>
    public Ob Set(string type, params (string key, object? value)[] fields)
    {
        var c = _components?.OfType<JsonObject>().FirstOrDefault(x => (string?)x["type"] == type)
            ?? throw new InvalidOperationException($"'{_json["name"]}' has no {type}");
        foreach (var (k, v) in fields) c[k] = Value(v);
        return this;
    }

    /// <summary>A button that Escape (or the pad's B) presses: it closes its panel or goes back a screen.</summary>
    public Ob BackButton() => Set("UiButton", ("back", true));

    /// <summary>A button that takes the focus when it comes on screen above the focused one.</summary>
    public Ob FocusFirst(int priority = 1) => Set("UiButton", ("focusPriority", priority));

    public Ob Child(params Ob[] children)
    {
        _children ??= new JsonArray();
        if (!_json.ContainsKey("children")) _json["children"] = _children;
        foreach (var c in children) _children.Add(c.Json);
        return this;
    }

    /// <summary>Overrides a field of a template instance's root component.</summary>
    public Ob Field(string component, string field, object? value)
    {
        var fields = _json["fields"] as JsonObject ?? (JsonObject)(_json["fields"] = new JsonObject());
        var comp = fields[component] as JsonObject ?? (JsonObject)(fields[component] = new JsonObject());
        comp[field] = Value(value);
        return this;
    }

    public JsonObject Json => _json;

    public static JsonArray Vec(params float[] v)
    {
        var a = new JsonArray();
        foreach (var x in v) a.Add(Round(x));
        return a;
    }

    private static JsonNode Round(float x) => JsonValue.Create(double.Parse(x.ToString("0.####", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))!;

    public static JsonNode? Value(object? v) => v switch
    {
        null => null,
        JsonNode n => n,
        float f => Round(f),
        double d => Round((float)d),
        int i => JsonValue.Create(i),
        bool b => JsonValue.Create(b),
        string s => JsonValue.Create(s),
        float[] vec => Vec(vec),
        float[][] vecs => new JsonArray(vecs.Select(x => (JsonNode)Vec(x)).ToArray()),
        string[] strs => new JsonArray(strs.Select(x => (JsonNode)JsonValue.Create(x)!).ToArray()),
        JsonObject[] objs => new JsonArray(objs.Select(x => (JsonNode)x).ToArray()),
        _ => throw new ArgumentException($"cannot write {v.GetType().Name}"),
    };

    public static float[] V(float x, float y) => new[] { x, y };
    public static float[] V(float x, float y, float z) => new[] { x, y, z };
}
