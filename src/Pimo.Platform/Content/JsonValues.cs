/*
 * Converts one JSON element at a time to a string, bool, vector, colour or array of numbers, and
 * throws a ContentException with the caller's file and place when it does not fit. Readers of
 * arrays add the index to the place, so a bad second number of "a.pos" is reported at "a.pos[1]".
 * Describe words the value found for these messages. Nothing is filled in silently except a
 * missing z and a missing alpha.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Pimo.Platform;

/// <summary>Readers of single JSON values that refuse a value of the wrong shape with the file and the place in it.</summary>
internal static class JsonValues
{
    internal static string ReadString(string file, string place, JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException(file, place, $"expected a string, found {Describe(e)}");

    internal static Vector3 ReadVector3(string file, string place, JsonElement e, float missingZ)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new ContentException(file, place, $"expected [x, y] or [x, y, z], found {Describe(e)}");
        int n = e.GetArrayLength();
        // The count is settled before the loop, which therefore cannot write past the three slots
        // of v.
        if (n is < 2 or > 3) throw new ContentException(file, place, $"expected 2 or 3 numbers, found {n}");
        Span<float> v = stackalloc float[3];
        // Only a third number overwrites this: [4, 5] with missingZ 0 gives (4, 5, 0).
        v[2] = missingZ;
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || !float.IsFinite(x.GetSingle()))
                throw new ContentException(file, $"{place}[{i}]", $"expected a number, found {Describe(x)}");
            v[i++] = x.GetSingle();
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Numbers are shown as the file writes them, so 1e40 appears as such and not as infinity.
    /// </summary>
    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };

    /// <summary>
    /// Keeps messages short: 40 characters stay whole, 41 become the first 40 and an ellipsis.
    /// </summary>
    private static string Shorten(string s) => s.Length > 40 ? s[..40] + "…" : s;

    /// <summary>
    /// Both limits are inclusive. The caller's "shape" completes "expected ..." when the kind or
    /// the count is wrong; a bad element gets a message of its own with its index.
    /// </summary>
    internal static float[] ReadNumbers(string file, string place, JsonElement e, int min, int max, string shape)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max)
            throw new ContentException(file, place, $"expected {shape}, found {Describe(e)}");
        var v = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw new ContentException(file, $"{place}[{i}]", $"expected a number, found {Describe(x)}");
            v[i] = Finite(file, $"{place}[{i}]", x);
            i++;
        }
        return v;
    }

    // A number beyond a float (1e40) reads as infinity, which nothing can reach, blend from or place.
    internal static float Finite(string file, string place, JsonElement e) =>
        float.IsFinite(e.GetSingle()) ? e.GetSingle() : throw new ContentException(file, place, $"the number {e.GetRawText()} is too large");

    /// <summary>
    /// A string must be a hex colour, and any other kind goes to ReadNumbers, which refuses what is
    /// not an array of 3 or 4 numbers.
    /// </summary>
    internal static Vector4 ReadColor(string file, string place, JsonElement e)
    {
        const string shape = "a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b] / [r, g, b, a] in 0..1";
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                // Appends full alpha so that both lengths share the layout rrggbbaa: "#ff8000"
                // becomes ff8000ff, which gives red 1, green 128/255, blue 0 and alpha 1.
                if (s.Length == 7) v = (v << 8) | 0xFF;
                return new Vector4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            }
            throw new ContentException(file, place, $"expected {shape}, found {Describe(e)}");
        }
        var c = ReadNumbers(file, place, e, 3, 4, shape);
        return new Vector4(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    /// <summary>
    /// Only the JSON literals count; the string "true" and the number 1 are refused.
    /// </summary>
    internal static bool ReadBool(string file, string place, JsonElement e) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean()
        : throw new ContentException(file, place, $"expected true or false, found {Describe(e)}");
}
