/*
 * Turns the raw JSON fields of one component entry into typed values. The typed getters and Raw go
 * through TryGet, which notes the name as asked for and makes it the current field; File and
 * ResolveObject then answer for that field, so they belong right after a getter. When a template
 * instance overrides a field, its file and its object paths come from the instance's context
 * instead of the template's. RejectUnread comes last, once the component has asked for its fields,
 * because it refuses any key still not asked for.
 */
using System.Numerics;
using System.Text.Json;

namespace Pimo.Platform;

/// <summary>
/// Hands a component its field values from a content file. Each getter takes the field's name and the
/// value to keep when the file does not set it; a value of the wrong type, or a name that no getter asks
/// for, is refused with the file and place.
/// </summary>
public sealed class FieldReader
{
    private readonly Dictionary<string, JsonElement> _fields;
    /// <summary>
    /// Names asked for so far, whether or not the file sets them; RejectUnread compares the file's
    /// keys with this set.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly BuildContext _context;
    private readonly string _place;
    // Fields a template instance overrides are written in the file that places the instance: they are
    // read, resolved and reported there, not in the template's own file.
    private readonly IReadOnlySet<string>? _overridden;
    private readonly BuildContext? _instanceContext;
    private readonly string? _instancePlace;
    /// <summary>
    /// The field asked for last. It is null before the first getter runs, and ContextOf then falls
    /// back to _context.
    /// </summary>
    private string? _current;

    /// <summary>
    /// The last three arguments belong together: without an instance context the overridden set has
    /// no effect. The dictionary is kept, not copied, so it must not change while the component
    /// reads.
    /// </summary>
    internal FieldReader(Dictionary<string, JsonElement> fields, BuildContext context, string place,
        IReadOnlySet<string>? overridden = null, BuildContext? instanceContext = null, string? instancePlace = null)
    {
        _fields = fields;
        _context = context;
        _place = place;
        _overridden = overridden;
        _instanceContext = instanceContext;
        _instancePlace = instancePlace;
    }

    /// <summary>The file the field read last was written in (the scene, for a template instance's overrides).</summary>
    public string File => ContextOf(_current).File;
    /// <summary>
    /// Taken from the main context for overridden fields too, so sprites, clips and templates are
    /// looked up in the same catalogue wherever the field was written.
    /// </summary>
    public ContentCatalog Content => _context.Content;

    /// <summary>
    /// The test for an instance context is what lets ContextOf use _instanceContext without a null
    /// check; a missing set counts as "not overridden".
    /// </summary>
    private bool Overridden(string? name) => name is not null && _overridden?.Contains(name) == true && _instanceContext is not null;
    private BuildContext ContextOf(string? name) => Overridden(name) ? _instanceContext! : _context;

    /// <summary>
    /// Does not mark the field as read: one that is only tested here is still refused by
    /// RejectUnread.
    /// </summary>
    public bool Has(string name) => _fields.ContainsKey(name);

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw
    /// Error(...)". It goes by the given name, not by the current field.
    /// </summary>
    public ContentException Error(string name, string problem) => new(ContextOf(name).File, PlaceOf(name), problem);

    /// <summary>
    /// Both notes are made before the lookup, so File is already right for any error the calling
    /// getter raises about this value.
    /// </summary>
    private bool TryGet(string name, out JsonElement e)
    {
        _read.Add(name);
        _current = name;
        return _fields.TryGetValue(name, out e);
    }

    /// <summary>
    /// Fractions such as 1.5 and numbers outside the int range such as 3000000000 are refused, not
    /// rounded or clipped. An explicit null is refused too; only a missing field keeps the default.
    /// </summary>
    public int Int(string name, int value)
    {
        if (!TryGet(name, out var e)) return value;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)) return i;
        throw Error(name, $"expected a whole number, found {JsonValues.Describe(e)}");
    }

    public float Float(string name, float value)
    {
        if (!TryGet(name, out var e)) return value;
        // The kind is tested first because GetSingle throws its own exception, without file or
        // place, on anything but a number.
        if (e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle())) return e.GetSingle();
        throw Error(name, $"expected a number, found {JsonValues.Describe(e)}");
    }

    public bool Bool(string name, bool value)
    {
        if (!TryGet(name, out var e)) return value;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        throw Error(name, $"expected true or false, found {JsonValues.Describe(e)}");
    }

    public string String(string name, string value)
    {
        if (!TryGet(name, out var e)) return value;
        if (e.ValueKind == JsonValueKind.String) return e.GetString()!;
        throw Error(name, $"expected a string, found {JsonValues.Describe(e)}");
    }

    /// <summary>
    /// A third number is checked like the others and then dropped: [1, 2, 9] gives (1, 2).
    /// </summary>
    public Vector2 Vector2(string name, Vector2 value)
    {
        if (!TryGet(name, out var e)) return value;
        var v = JsonValues.ReadVector3(File, PlaceOf(name), e, 0f);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>
    /// With two numbers z becomes 0, not the z of the default: a default of (0, 0, 5) and [1, 2] in
    /// the file give (1, 2, 0).
    /// </summary>
    public Vector3 Vector3(string name, Vector3 value)
    {
        if (!TryGet(name, out var e)) return value;
        return JsonValues.ReadVector3(File, PlaceOf(name), e, 0f);
    }

    /// <summary>
    /// ReadColor hands back red, green, blue and alpha as X, Y, Z and W, with alpha 1 when the file
    /// gives none.
    /// </summary>
    public Color Color(string name, Color value)
    {
        if (!TryGet(name, out var e)) return value;
        var c = JsonValues.ReadColor(File, $"{_place}.{name}", e);
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    public T Enum<T>(string name, T value) where T : struct, System.Enum
    {
        if (!TryGet(name, out var e)) return value;
        // TryParse also takes numbers written as text, and names joined by commas; IsDefined then
        // refuses a result that is no declared member. Case counts, so "left" does not match a
        // member Left.
        if (e.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(e.GetString(), ignoreCase: false, out var r) && System.Enum.IsDefined(r)) return r;
        throw Error(name, $"expected one of {string.Join(", ", System.Enum.GetNames<T>().Select(n => '"' + n + '"'))}, found {JsonValues.Describe(e)}");
    }

    /// <summary>
    /// A missing field keeps the default, an explicit null clears it, and an unknown name is
    /// refused. A damaged picture still counts as found, since the catalogue returns a sprite that
    /// carries its problem.
    /// </summary>
    public Sprite? Sprite(string name, Sprite? value)
    {
        if (!TryGet(name, out var e)) return value;
        if (e.ValueKind == JsonValueKind.Null) return null;
        var n = Name(name, e, "sprite");
        return Content.FindSprite(n) ?? throw Error(name, $"there is no sprite named \"{n}\" in content/sprites");
    }

    /// <summary>
    /// Follows the same three cases as Sprite; the sound's header is read here if this is the first
    /// request for it.
    /// </summary>
    public AudioClip? Clip(string name, AudioClip? value)
    {
        if (!TryGet(name, out var e)) return value;
        if (e.ValueKind == JsonValueKind.Null) return null;
        var n = Name(name, e, "clip");
        return Content.FindClip(n) ?? throw Error(name, $"there is no sound clip named \"{n}\" in content/audio");
    }

    public Template? Template(string name, Template? value)
    {
        if (!TryGet(name, out var e)) return value;
        if (e.ValueKind == JsonValueKind.Null) return null;
        var n = Name(name, e, "template");
        // Asked first because GetTemplate reports an unknown name with a KeyNotFoundException,
        // which has no file or place. Faults inside the template are reported against the
        // template's own file.
        if (!Content.HasTemplate(n)) throw Error(name, $"there is no template named \"{n}\" in content/templates");
        return Content.GetTemplate(n);
    }

    /// <summary>An object of the same file, by its path of names from the file's top ("PimoAna/Body").</summary>
    public GameObject? Object(string name, GameObject? value)
    {
        if (!TryGet(name, out var e)) return value;
        if (e.ValueKind == JsonValueKind.Null) return null;
        var path = Name(name, e, "object path");
        // Searches the roots added to the context so far, so the target must have been built
        // before this field is read. An overridden field searches the instance's file.
        return ContextOf(name).Resolve(path) ?? throw Error(name, $"no object \"{path}\" in this file");
    }

    /// <summary>An object of the file the field read last was written in, by path (for components with structured fields).</summary>
    public GameObject? ResolveObject(string path) => ContextOf(_current).Resolve(path);

    /// <summary>
    /// Each element follows the rule of Vector2: two or three numbers, the third dropped.
    /// </summary>
    public Vector2[] Vector2s(string name, Vector2[] value) => Array(name, value, (e, at) =>
    {
        var v = JsonValues.ReadVector3(File, at, e, 0f);
        return new Vector2(v.X, v.Y);
    });

    public Vector3[] Vector3s(string name, Vector3[] value) => Array(name, value, (e, at) => JsonValues.ReadVector3(File, at, e, 0f));

    /// <summary>
    /// Unlike Clip, a null element is refused, because ReadString takes only strings. The error
    /// names the element by its index.
    /// </summary>
    public AudioClip[] Clips(string name, AudioClip[] value) => Array(name, value, (e, at) =>
    {
        var n = JsonValues.ReadString(File, at, e);
        return Content.FindClip(n) ?? throw new ContentException(File, at, $"there is no sound clip named \"{n}\" in content/audio");
    });

    public Sprite[] Sprites(string name, Sprite[] value) => Array(name, value, (e, at) =>
    {
        var n = JsonValues.ReadString(File, at, e);
        return Content.FindSprite(n) ?? throw new ContentException(File, at, $"there is no sprite named \"{n}\" in content/sprites");
    });

    /// <summary>A raw value for components with structured fields of their own (button bindings, key frames).</summary>
    public JsonElement? Raw(string name) => TryGet(name, out var e) ? e : null;

    /// <summary>
    /// Joins the entry's place and the field name: "objects[3]" and "speed" give
    /// "objects[3].speed".
    /// </summary>
    public string PlaceOf(string name) => Overridden(name) ? $"{_instancePlace}.{name}" : $"{_place}.{name}";

    /// <summary>
    /// A missing field returns the caller's own array, while an empty one in the file gives an
    /// empty array, not the default. The first bad element throws, so a partly filled array never
    /// gets out; the third element's place ends in "[2]".
    /// </summary>
    private T[] Array<T>(string name, T[] value, Func<JsonElement, string, T> read)
    {
        if (!TryGet(name, out var e)) return value;
        if (e.ValueKind != JsonValueKind.Array) throw Error(name, $"expected an array, found {JsonValues.Describe(e)}");
        var result = new T[e.GetArrayLength()];
        int i = 0;
        foreach (var x in e.EnumerateArray()) { result[i] = read(x, $"{PlaceOf(name)}[{i}]"); i++; }
        return result;
    }

    /// <summary>
    /// The parameter "what" serves only the message. Callers that allow null have dealt with it
    /// before coming here.
    /// </summary>
    private string Name(string field, JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Error(field, $"expected a {what} name, found {JsonValues.Describe(e)}");

    /// <summary>
    /// Throws at the first key nobody asked for, which catches misspelt names. A component that
    /// asks for a field only under some condition therefore has that field refused when the
    /// condition does not hold.
    /// </summary>
    internal void RejectUnread(string componentType)
    {
        foreach (var key in _fields.Keys)
            if (!_read.Contains(key))
                throw new ContentException(ContextOf(key).File, PlaceOf(key), $"component {componentType} has no field '{key}'");
    }
}
