/*
 * Turns one well-formed scene text into one damaged text, with a seeded random generator making
 * each choice. Mutate first draws a kind of damage; a truncation works on the raw text, while the
 * other kinds parse it, list each value below the root as a Slot, change the tree in one place and
 * write it out again. Collect builds that list, Pick draws from it and Replace writes through a
 * slot's parent. The draws happen in a fixed order, which is what makes a seed repeatable.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pimo.Game.Tests;

/// <summary>One damaged copy of a scene file and what was done to it.</summary>
public sealed record SceneMutation(string Kind, string Where, string Json);

/// <summary>
/// Damages a scene file the ways a level designer's edit can: a field deleted, a value of the wrong type, the file
/// cut short, a name that does not exist, an unknown field, a number out of range. The same seed gives the same case.
/// </summary>
public static class ReliabilitySceneMutator
{
    /// <summary>
    /// The seed's first draw indexes this array, so adding or reordering entries changes the case a
    /// seed gives. The strings must also match the switch labels in Mutate, as an unmatched one
    /// falls into the default branch.
    /// </summary>
    public static readonly string[] Kinds = ["delete field", "wrong type", "truncate", "unknown name", "unknown field", "extreme number"];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static SceneMutation Mutate(string json, int seed)
    {
        var random = new Random(seed);
        var kind = Kinds[random.Next(Kinds.Length)];
        if (kind == "truncate")
        {
            // Cut before the final brace so the rest is never just trailing whitespace.
            var cut = random.Next(json.LastIndexOf('}'));
            // The upper bound of the draw is exclusive: with the last brace at offset 99, cut runs
            // from 0 to 98, and 0 leaves an empty text.
            return new SceneMutation(kind, $"offset {cut} of {json.Length}", json[..cut]);
        }

        var root = JsonNode.Parse(json)!;
        var slots = new List<Slot>();
        Collect(root, "", slots);
        string where;
        switch (kind)
        {
            case "delete field":
            {
                // Array elements are left out because they have no key to remove.
                var s = Pick(random, slots.Where(s => s.Parent is JsonObject));
                ((JsonObject)s.Parent).Remove(s.Key!);
                where = s.Path;
                break;
            }
            case "wrong type":
            {
                var s = Pick(random, slots);
                // Comparing kinds keeps the replacement from being a valid edit: for a slot
                // holding 3, both 7 and -1.5 drop out and seven of the nine values remain.
                var replacement = Pick(random, Values().Where(v => KindOf(v) != KindOf(s.Node)));
                Replace(s, replacement);
                where = $"{s.Path} = {replacement?.ToJsonString() ?? "null"}";
                break;
            }
            case "unknown name":
            {
                var s = Pick(random, slots.Where(s => s.Node?.GetValueKind() == JsonValueKind.String));
                var name = "NoSuch" + random.Next(1000);
                Replace(s, JsonValue.Create(name));
                where = $"{s.Path} = \"{name}\"";
                break;
            }
            case "unknown field":
            {
                // The root has no slot of its own, so it is added here to let the top level
                // receive an unknown field too. It must be an object for the cast below to hold.
                var objects = slots.Where(s => s.Node is JsonObject).Select(s => s.Node!).Prepend(root).ToList();
                var o = (JsonObject)objects[random.Next(objects.Count)];
                var name = "noSuchField" + random.Next(1000);
                o[name] = 1;
                where = $"{PathOf(o)}.{name}";
                break;
            }
            default:
            {
                var s = Pick(random, slots.Where(s => s.Node?.GetValueKind() == JsonValueKind.Number));
                // 1e40 is beyond the range of a float, the two long values lie one step outside
                // the range of an int, and 0.5 is no whole number.
                var replacement = Pick(random, new JsonNode[] { JsonValue.Create(1e40), JsonValue.Create(-2147483649L), JsonValue.Create(2147483648L), JsonValue.Create(0.5), JsonValue.Create(-1e-45) });
                Replace(s, replacement);
                where = $"{s.Path} = {replacement.ToJsonString()}";
                break;
            }
        }
        return new SceneMutation(kind, where, root.ToJsonString(Indented));
    }

    /// <summary>
    /// A member of an object has a Key and Index -1; an array element has a null Key and its Index.
    /// Node is null where the file holds a JSON null.
    /// </summary>
    private sealed record Slot(JsonNode Parent, string? Key, int Index, JsonNode? Node, string Path);

    /// <summary>
    /// Walks depth first and lists a parent before its children, with paths such as
    /// .objects[0].name. A null value gets a slot but is not descended into.
    /// </summary>
    private static void Collect(JsonNode node, string path, List<Slot> slots)
    {
        if (node is JsonObject o)
        {
            foreach (var (k, v) in o.ToList())
            {
                var p = $"{path}.{k}";
                slots.Add(new Slot(o, k, -1, v, p));
                if (v is not null) Collect(v, p, slots);
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                var p = $"{path}[{i}]";
                slots.Add(new Slot(a, null, i, a[i], p));
                if (a[i] is { } v) Collect(v, p, slots);
            }
        }
    }

    private static void Replace(Slot s, JsonNode? value)
    {
        if (s.Parent is JsonObject o) o[s.Key!] = value;
        else ((JsonArray)s.Parent)[s.Index] = value;
    }

    /// <summary>
    /// Builds new nodes on each call, because a JsonNode can have only one parent and a chosen one
    /// is attached to the scene's tree.
    /// </summary>
    private static IEnumerable<JsonNode?> Values() =>
        [JsonValue.Create("text"), JsonValue.Create(7), JsonValue.Create(-1.5), JsonValue.Create(true), null, new JsonArray(), new JsonObject(), new JsonArray(1, 2), new JsonObject { ["x"] = 1 }];

    private static T Pick<T>(Random random, IEnumerable<T> items)
    {
        // Copies the lazy sequence once so that it can be counted and indexed. An empty sequence
        // makes the indexing throw, so the scene must hold at least one slot of the wanted sort.
        var list = items.ToList();
        return list[random.Next(list.Count)];
    }

    private static string PathOf(JsonNode node) => node.GetPath();

    // true and false are one type: swapping them is a valid edit, not a wrong type.
    private static JsonValueKind KindOf(JsonNode? node) => node?.GetValueKind() switch
    {
        null => JsonValueKind.Null,
        JsonValueKind.False => JsonValueKind.True,
        var k => k.Value,
    };
}
