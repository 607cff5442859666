using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// The objects of one built file (a scene, or a template) seen by the content rules: lookups that, unlike the
/// engine's, also see inactive objects, and a fault list that names the file and the object.
/// </summary>
internal sealed class FileView
{
    private readonly List<ContentFault> _faults;

    public FileView(string file, IReadOnlyList<GameObject> roots, List<ContentFault> faults)
    {
        File = file;
        Roots = roots;
        _faults = faults;
        foreach (var r in roots) Walk(r);
    }

    public string File { get; }
    public IReadOnlyList<GameObject> Roots { get; }

    /// <summary>Every object of the file, parents before children, in file order.</summary>
    public List<GameObject> All { get; } = new();

    public void Fault(GameObject? at, string message) => _faults.Add(new ContentFault(File, at?.Path ?? "", message));
    public void Fault(string message) => _faults.Add(new ContentFault(File, "", message));

    public IEnumerable<GameObject> Named(string name) => All.Where(o => o.Name == name);
    public IEnumerable<GameObject> Tagged(string tag) => All.Where(o => o.Tag == tag);
    public IEnumerable<(GameObject obj, T component)> With<T>() where T : class =>
        All.SelectMany(o => o.Components.OfType<T>().Select(c => (o, c)));

    /// <summary>The one object of that name, reporting when there is none or more than one.</summary>
    public GameObject? One(string name, string why)
    {
        var found = Named(name).ToList();
        if (found.Count == 0) { Fault($"no object named \"{name}\" ({why})"); return null; }
        if (found.Count > 1) Fault(found[1], $"a second object named \"{name}\" (the game finds it by name, so it must be unique)");
        return found[0];
    }

    /// <summary>The one object of that name carrying <typeparamref name="T"/>, reporting what is missing.</summary>
    public T? One<T>(string name, string why) where T : class
    {
        var obj = One(name, why);
        if (obj is null) return null;
        var c = obj.GetComponent<T>();
        if (c is null) Fault(obj, $"needs a {typeof(T).Name} component ({why})");
        return c;
    }

    /// <summary>Reports when <paramref name="obj"/> lacks a component of type <typeparamref name="T"/>.</summary>
    public T? Needs<T>(GameObject obj, string why) where T : class
    {
        var c = obj.GetComponent<T>();
        if (c is null) Fault(obj, $"needs a {typeof(T).Name} component ({why})");
        return c;
    }

    private void Walk(GameObject o)
    {
        All.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
    }
}
