/*
 * Turns the JSON text of a scene or template into SceneDef and ObjectDef trees that SceneBuilder
 * later makes into live objects. Both entry points parse the text, check the top value and hand
 * each object to ParseObject, which calls itself for children and ParseComponent for components. A
 * place string such as "objects[0].children[1]" grows along the way, so a ContentException can
 * name the spot. Template names, component types and component field names are not checked here;
 * that happens when the definitions are built.
 */
using System.Numerics;
using System.Text.Json;

namespace Pimo.Platform;

/// <summary>Reads scene and template files into object definitions, refusing malformed ones with the file and place.</summary>
public static class SceneParser
{
    /// <summary>
    /// Comments and trailing commas are accepted in content files. MaxDepth also bounds the
    /// recursion in ParseObject: each level of children uses two levels of JSON, an array and an
    /// object, and deeper text is refused in Parse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 };

    /// <summary>
    /// Used only to list the valid keys in the "unknown key" message. The switch in ParseObject
    /// decides what is accepted, so a new key has to be added in both places.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    { "name", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "fields" };

    public static SceneDef ParseScene(string file, string json)
    {
        // The document is disposed on return, so whatever goes into the result must be a plain
        // value or a cloned element.
        using var doc = Parse(file, json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "(top)", "a scene file is a JSON object with \"scene\" and \"objects\"");
        var scene = new SceneDef { File = file };
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "scene": scene.Name = JsonValues.ReadString(file, "scene", p.Value); break;
                case "objects":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new ContentException(file, "objects", "expected an array of objects");
                    int i = 0;
                    // The index goes into the place and starts at zero, so the third object is
                    // "objects[2]".
                    foreach (var o in p.Value.EnumerateArray()) scene.Objects.Add(ParseObject(file, $"objects[{i++}]", o));
                    break;
                // Accepted and ignored, at the top level of a scene only; ParseObject refuses both
                // keys.
                case "$schema": case "comment": break;
                default: throw new ContentException(file, p.Name, $"unknown key '{p.Name}' (a scene has \"scene\" and \"objects\")");
            }
        }
        // Checked after the loop because the keys may come in any order. A missing "objects" key
        // is not an error.
        if (scene.Name.Length == 0) throw new ContentException(file, "scene", "the scene has no name");
        return scene;
    }

    /// <summary>
    /// The root follows the same rules as any scene object, so it needs a name unless it is itself
    /// an instance of another template.
    /// </summary>
    public static ObjectDef ParseTemplate(string file, string json)
    {
        using var doc = Parse(file, json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "(top)", "a template file is one JSON object");
        return ParseObject(file, "(root)", root);
    }

    private static JsonDocument Parse(string file, string json)
    {
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}", "not valid JSON: " + FirstSentence(e.Message));
        }
    }

    private static string FirstSentence(string message)
    {
        // IndexOf gives -1 when the marker is absent, and the message is then returned whole.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>
    /// Reads one object and, through "children", its whole subtree. The Has flags record which keys
    /// were written, because for a template instance SceneBuilder replaces only those values of the
    /// template's root. A repeated plain key keeps its last value.
    /// </summary>
    private static ObjectDef ParseObject(string file, string place, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, place, "expected an object");
        var def = new ObjectDef { Place = place };
        foreach (var p in e.EnumerateObject())
        {
            var at = place + "." + p.Name;
            switch (p.Name)
            {
                case "name": def.Name = JsonValues.ReadString(file, at, p.Value); def.HasName = true; break;
                case "tag": def.Tag = JsonValues.ReadString(file, at, p.Value); def.HasTag = true; break;
                case "active":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, at, "expected true or false");
                    def.Active = p.Value.GetBoolean(); def.HasActive = true; break;
                case "position": def.Position = JsonValues.ReadVector3(file, at, p.Value, 0f); def.HasPosition = true; break;
                case "rotation":
                    // A single number is a turn about Z: 90 becomes (0, 0, 90).
                    def.Rotation = p.Value.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, JsonValues.Finite(file, at, p.Value)) : JsonValues.ReadVector3(file, at, p.Value, 0f);
                    def.HasRotation = true; break;
                case "scale":
                    // A single number scales all three axes alike: 2 becomes (2, 2, 2).
                    def.Scale = p.Value.ValueKind == JsonValueKind.Number ? new Vector3(JsonValues.Finite(file, at, p.Value)) : JsonValues.ReadVector3(file, at, p.Value, 1f);
                    def.HasScale = true; break;
                case "template": def.TemplateName = JsonValues.ReadString(file, at, p.Value); break;
                case "components":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new ContentException(file, at, "expected an array of components");
                    int ci = 0;
                    foreach (var c in p.Value.EnumerateArray()) def.Components.Add(ParseComponent(file, $"{at}[{ci++}]", c));
                    break;
                case "children":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new ContentException(file, at, "expected an array of objects");
                    int ch = 0;
                    foreach (var c in p.Value.EnumerateArray()) def.Children.Add(ParseObject(file, $"{at}[{ch++}]", c));
                    break;
                case "fields":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected { \"Component\": { \"field\": value } }");
                    foreach (var comp in p.Value.EnumerateObject())
                    {
                        if (comp.Value.ValueKind != JsonValueKind.Object) throw new ContentException(file, at + "." + comp.Name, "expected an object of field values");
                        var d = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                        // Clone detaches the value from the JsonDocument, which is disposed before
                        // SceneBuilder reads the fields. Without it, that later read would throw.
                        foreach (var f in comp.Value.EnumerateObject()) d[f.Name] = f.Value.Clone();
                        def.FieldOverrides[comp.Name] = d;
                    }
                    break;
                default:
                    throw new ContentException(file, at, $"unknown key '{p.Name}' (an object has {string.Join(", ", ObjectKeys)})");
            }
        }
        // These rules depend on whether "template" was present, which is known only once all keys
        // are read, since "children" may come before it.
        if (def.TemplateName is null)
        {
            if (!def.HasName || def.Name.Length == 0) throw new ContentException(file, place, "the object has no name");
            if (def.FieldOverrides.Count > 0) throw new ContentException(file, place + ".fields", "\"fields\" overrides are only allowed on template instances");
        }
        else if (def.Components.Count > 0 || def.Children.Count > 0)
        {
            throw new ContentException(file, place, "a template instance cannot add components or children; use \"fields\" to override values");
        }
        return def;
    }

    /// <summary>
    /// Any key but "type" is kept as a raw field. Only the component knows its fields, so a
    /// misspelled one is refused later, when SceneBuilder calls RejectUnread after Configure.
    /// </summary>
    private static ComponentDef ParseComponent(string file, string place, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, place, "expected a component object with \"type\"");
        var def = new ComponentDef { Place = place };
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type") def.Type = JsonValues.ReadString(file, place + ".type", p.Value);
            else def.Fields[p.Name] = p.Value.Clone();
        }
        if (def.Type.Length == 0) throw new ContentException(file, place, "the component has no \"type\"");
        return def;
    }
}
