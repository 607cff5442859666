namespace Pimo.Platform;

/// <summary>Every live scene object, indexed by name and tag so that lookups are cheap and allocation-free.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> _all = new();
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    /// <summary>Live objects in creation order (destroyed ones leave at the end of their frame).</summary>
    public IReadOnlyList<GameObject> All => _all;

    public int Count => _all.Count;

    internal void Add(GameObject obj)
    {
        obj.Registered = true;
        _all.Add(obj);
        Index(_byName, obj.Name, obj);
        if (obj.Tag.Length > 0) Index(_byTag, obj.Tag, obj);
    }

    internal void Remove(GameObject obj)
    {
        obj.Registered = false;
        _all.Remove(obj);
        Unindex(_byName, obj.Name, obj);
        if (obj.Tag.Length > 0) Unindex(_byTag, obj.Tag, obj);
    }

    internal void Renamed(GameObject obj, string oldName)
    {
        if (!obj.Registered) return;
        Unindex(_byName, oldName, obj);
        Index(_byName, obj.Name, obj);
    }

    internal void Retagged(GameObject obj, string oldTag)
    {
        if (!obj.Registered) return;
        if (oldTag.Length > 0) Unindex(_byTag, oldTag, obj);
        if (obj.Tag.Length > 0) Index(_byTag, obj.Tag, obj);
    }

    /// <summary>The first active object with this name; a name with "/" is a path from an object of the first name.</summary>
    public GameObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash < 0) return FirstActive(_byName, name);
        var head = name[..slash];
        if (!_byName.TryGetValue(head, out var roots)) return null;
        var rest = name[(slash + 1)..];
        foreach (var root in roots)
        {
            var found = root.FindPath(rest);
            if (found is not null && found.ActiveInHierarchy) return found;
        }
        return null;
    }

    /// <summary>The first object with this name whether active or not (for tools and tests).</summary>
    public GameObject? FindIncludingInactive(string name) =>
        _byName.TryGetValue(name, out var list) && list.Count > 0 ? list[0] : null;

    public GameObject? FindWithTag(string tag) => FirstActive(_byTag, tag);

    public GameObject[] FindAllWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return Array.Empty<GameObject>();
        int n = 0;
        foreach (var o in list) if (o.ActiveInHierarchy) n++;
        var result = new GameObject[n];
        int i = 0;
        foreach (var o in list) if (o.ActiveInHierarchy) result[i++] = o;
        return result;
    }

    /// <summary>Number of active objects with this tag, without allocating.</summary>
    public int CountWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var o in list) if (o.ActiveInHierarchy) n++;
        return n;
    }

    private static GameObject? FirstActive(Dictionary<string, List<GameObject>> index, string key)
    {
        if (!index.TryGetValue(key, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    private static void Index(Dictionary<string, List<GameObject>> index, string key, GameObject obj)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<GameObject>();
        // Keep creation order so that lookups are stable.
        int at = list.Count;
        while (at > 0 && list[at - 1].Id > obj.Id) at--;
        list.Insert(at, obj);
    }

    private static void Unindex(Dictionary<string, List<GameObject>> index, string key, GameObject obj)
    {
        if (index.TryGetValue(key, out var list)) list.Remove(obj);
    }
}
