/*
 * Turns the JSON text of one animation controller into an AnimationController. Reading goes top
 * down, one method per level: Parse takes the root, then ReadStates, ReadState, ReadTrack, ReadKey
 * and ReadValue each take the element handed down by the level above. Each level extends the place
 * text it was given, so a ContentException names the exact spot, such as states[0]
 * ("walk").tracks[1].keys[2].time. The first fault ends the reading, so a caller gets either a
 * whole controller or an exception. Nothing is kept between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Pimo.Platform;

/// <summary>Reads animation controller files, refusing malformed ones with the file and the place in it.</summary>
public static class AnimationControllerParser
{
    /// <summary>
    /// Nesting beyond MaxDepth makes the JSON parser throw, so it is reported as "not valid JSON".
    /// The format itself needs 8 levels, counted from the root object to the [x, y] array of a
    /// key's value.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 };

    /// <summary>
    /// Matching is by exact case, and the keys are also listed in the message for an unknown
    /// property. A new property needs its own case in ReadValue too, because the default there
    /// reads a colour.
    /// </summary>
    private static readonly Dictionary<string, AnimatedProperty> PropertyNames = new(StringComparer.Ordinal)
    {
        ["localPosition"] = AnimatedProperty.LocalPosition,
        ["localScale"] = AnimatedProperty.LocalScale,
        ["rotation"] = AnimatedProperty.Rotation,
        ["color"] = AnimatedProperty.Color,
        ["alpha"] = AnimatedProperty.Alpha,
        ["active"] = AnimatedProperty.Active,
    };

    /// <summary>The file a controller name lives in, relative to the content folder.</summary>
    public static string FileOf(string controller) => $"animations/{controller}.json";

    public static AnimationController Parse(string name, string file, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}", "not valid JSON");
        }
        // Elements are views into the document and die with it, so everything the controller keeps
        // is turned into strings, floats and vectors inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "(top)", "an animation controller is a JSON object with \"states\"");
            var states = new List<AnimationState>();
            string defaultState = "";
            // Tells a missing "states" from an empty array, which is accepted and gives a
            // controller with no states.
            bool sawStates = false;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "states": sawStates = true; ReadStates(file, p.Value, states); break;
                    case "defaultState": defaultState = JsonValues.ReadString(file, "defaultState", p.Value); break;
                    case "comment": break;
                    default: throw new ContentException(file, p.Name, $"unknown key '{p.Name}' (a controller has \"states\" and \"defaultState\")");
                }
            }
            if (!sawStates) throw new ContentException(file, "(top)", "the controller has no \"states\"");
            // Checked only after the loop, since "defaultState" may stand before "states" in the
            // file. An empty name means no default and needs no match.
            if (defaultState.Length > 0 && !states.Exists(s => s.Name == defaultState))
                throw new ContentException(file, "defaultState", $"there is no state named \"{defaultState}\"");
            return new AnimationController(name, file, states, defaultState);
        }
    }

    private static void ReadStates(string file, JsonElement e, List<AnimationState> into)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new ContentException(file, "states", "expected an array of states");
        int i = 0;
        foreach (var s in e.EnumerateArray())
        {
            var state = ReadState(file, $"states[{i++}]", s);
            // The controller indexes states by name and a later one would silently replace an
            // earlier one, so duplicates stop here. The index has already moved on, hence i - 1.
            if (into.Exists(x => x.Name == state.Name)) throw new ContentException(file, $"states[{i - 1}].name", $"a second state named \"{state.Name}\"");
            into.Add(state);
        }
    }

    private static AnimationState ReadState(string file, string place, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, place, "expected a state { \"name\", \"length\", \"loop\", \"tracks\" }");
        // The name is looked up ahead of the loop, wherever it stands in the object, so that the
        // messages for all other keys can carry it.
        if (!e.TryGetProperty("name", out var nameValue)) throw new ContentException(file, place, "the state has no \"name\"");
        var name = JsonValues.ReadString(file, place + ".name", nameValue);
        if (name.Length == 0) throw new ContentException(file, place + ".name", "a state name cannot be empty");
        place = $"{place} (\"{name}\")";
        float? length = null;
        bool loop = false;
        var tracks = new List<AnimationTrack>();
        foreach (var p in e.EnumerateObject())
        {
            var at = place + "." + p.Name;
            switch (p.Name)
            {
                case "name": break;
                case "length":
                    // The kind is tested first because GetSingle throws on anything but a number.
                    // A positive value too small for a float rounds to 0 and is refused as well.
                    if (p.Value.ValueKind != JsonValueKind.Number || !(p.Value.GetSingle() > 0f) || !float.IsFinite(p.Value.GetSingle()))
                        throw new ContentException(file, at, $"expected a length in seconds above 0, found {JsonValues.Describe(p.Value)}");
                    length = p.Value.GetSingle();
                    break;
                case "loop": loop = JsonValues.ReadBool(file, at, p.Value); break;
                case "tracks":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new ContentException(file, at, "expected an array of tracks");
                    int i = 0;
                    foreach (var t in p.Value.EnumerateArray()) tracks.Add(ReadTrack(file, $"{at}[{i++}]", t));
                    break;
                default: throw new ContentException(file, at, $"unknown key '{p.Name}' (a state has \"name\", \"length\", \"loop\", \"tracks\")");
            }
        }
        if (length is not { } len) throw new ContentException(file, place, "the state has no \"length\" (seconds)");
        // Runs after the loop because "length" may follow "tracks". Looking at the last key is
        // enough: ReadTrack guarantees at least one key and times that never go back. The margin
        // absorbs rounding: with a length of 1, a key at 1.00005 passes and one at 1.001 does not.
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].Times[^1] > len + 1e-4f)
                throw new ContentException(file, $"{place}.tracks[{i}]", FormattableString.Invariant($"a key at {tracks[i].Times[^1]} s lies past the state's length of {len} s"));
        return new AnimationState(name, len, loop, tracks);
    }

    private static AnimationTrack ReadTrack(string file, string place, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, place, "expected a track { \"path\", \"property\", \"keys\" }");
        // Stays empty when the track has no "path", which means the animator's own object.
        string path = "";
        AnimatedProperty? property = null;
        // Held back until the loop ends, because the property decides how each value is read and
        // may come after the keys.
        JsonElement? keys = null;
        foreach (var p in e.EnumerateObject())
        {
            var at = place + "." + p.Name;
            switch (p.Name)
            {
                case "path": path = JsonValues.ReadString(file, at, p.Value); break;
                case "property":
                    var n = JsonValues.ReadString(file, at, p.Value);
                    if (!PropertyNames.TryGetValue(n, out var prop))
                        throw new ContentException(file, at, $"unknown property \"{n}\" (one of {string.Join(", ", PropertyNames.Keys)})");
                    property = prop;
                    break;
                case "keys": keys = p.Value; break;
                default: throw new ContentException(file, at, $"unknown key '{p.Name}' (a track has \"path\", \"property\", \"keys\")");
            }
        }
        if (property is not { } pr) throw new ContentException(file, place, "the track has no \"property\"");
        if (keys is not { ValueKind: JsonValueKind.Array } k || k.GetArrayLength() == 0)
            throw new ContentException(file, place + ".keys", "expected an array of at least one key { \"time\", \"value\" }");
        var times = new float[k.GetArrayLength()];
        var values = new Vector4[times.Length];
        int i = 0;
        foreach (var key in k.EnumerateArray())
        {
            var at = $"{place}.keys[{i}]";
            (times[i], values[i]) = ReadKey(file, at, key, pr);
            // AnimationTrack.Sample scans forward and relies on this order. Equal times are
            // allowed and make a jump: with keys at 0, 1, 1 and 2, sampling at 1 gives the third
            // key's value.
            if (i > 0 && times[i] < times[i - 1]) throw new ContentException(file, at + ".time", "key times must not go back");
            i++;
        }
        return new AnimationTrack(path, pr, times, values);
    }

    private static (float time, Vector4 value) ReadKey(string file, string place, JsonElement e, AnimatedProperty property)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, place, "expected a key { \"time\", \"value\" }");
        // Null marks an absent key, so that a time of 0 still counts as given.
        float? time = null;
        Vector4? value = null;
        foreach (var p in e.EnumerateObject())
        {
            var at = place + "." + p.Name;
            switch (p.Name)
            {
                case "time":
                    if (p.Value.ValueKind != JsonValueKind.Number || !(p.Value.GetSingle() >= 0f) || !float.IsFinite(p.Value.GetSingle()))
                        throw new ContentException(file, at, $"expected a time in seconds, 0 or more, found {JsonValues.Describe(p.Value)}");
                    time = p.Value.GetSingle();
                    break;
                case "value": value = ReadValue(file, at, p.Value, property); break;
                default: throw new ContentException(file, at, $"unknown key '{p.Name}' (a key has \"time\" and \"value\")");
            }
        }
        if (time is null) throw new ContentException(file, place, "the key has no \"time\"");
        if (value is null) throw new ContentException(file, place, "the key has no \"value\"");
        return (time.Value, value.Value);
    }

    /// <summary>
    /// Packs a value into the vector layout that AnimationTrack describes, with unused components
    /// left at 0; whatever reads the samples depends on the same layout.
    /// </summary>
    private static Vector4 ReadValue(string file, string place, JsonElement e, AnimatedProperty property)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                var pos = JsonValues.ReadNumbers(file, place, e, 2, 2, "[x, y]");
                return new Vector4(pos[0], pos[1], 0, 0);
            case AnimatedProperty.LocalScale:
                // One number scales both axes alike: 1.5 becomes (1.5, 1.5, 0, 0).
                if (e.ValueKind == JsonValueKind.Number) return new Vector4(JsonValues.Finite(file, place, e), JsonValues.Finite(file, place, e), 0, 0);
                var sc = JsonValues.ReadNumbers(file, place, e, 2, 2, "[x, y] or one number");
                return new Vector4(sc[0], sc[1], 0, 0);
            case AnimatedProperty.Rotation:
            case AnimatedProperty.Alpha:
                if (e.ValueKind != JsonValueKind.Number) throw new ContentException(file, place, $"expected a number, found {JsonValues.Describe(e)}");
                return new Vector4(JsonValues.Finite(file, place, e), 0, 0, 0);
            case AnimatedProperty.Active:
                return new Vector4(JsonValues.ReadBool(file, place, e) ? 1f : 0f, 0, 0, 0);
            default:
                return JsonValues.ReadColor(file, place, e);
        }
    }
}
