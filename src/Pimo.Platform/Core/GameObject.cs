namespace Pimo.Platform;

/// <summary>A scene object: a name, a tag, an active flag, a transform and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private string _tag = "";
    private bool _activeSelf = true;

    internal GameObject(Engine engine, string name, long id)
    {
        Engine = engine;
        _name = name;
        Id = id;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }
    public Transform Transform { get; }

    /// <summary>Creation order; lookups by tag return objects in this order.</summary>
    public long Id { get; }

    public string Name
    {
        get => _name;
        set { if (_name == value) return; var old = _name; _name = value; Engine.Objects.Renamed(this, old); }
    }

    public string Tag
    {
        get => _tag;
        set { if (_tag == value) return; var old = _tag; _tag = value; Engine.Objects.Retagged(this, old); }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active, and the object has not been destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Set once the end of the frame in which it was destroyed has passed: the object is gone.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was requested this frame; the object still exists until the frame ends.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Set while the object leaves the game (destroyed, or its scene unloaded), as its last callbacks run.</summary>
    internal bool Leaving { get; set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public GameObject? Parent => Transform.Parent?.GameObject;
    public int ChildCount => Transform.ChildCount;
    public GameObject GetChild(int index) => Transform.GetChild(index).GameObject;

    public IReadOnlyList<Component> Components => _components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Direct child with this name, active or not.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var c in Transform.Children)
            if (c.GameObject.Name == name) return c.GameObject;
        return null;
    }

    /// <summary>Descendant by a path of names such as "Kilit" or "Panel/Button".</summary>
    public GameObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Adds a component; its created callback runs at once when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.GameObjectOrNull = this;
        _components.Add(component);
    }

    internal bool Registered { get; set; }

    /// <summary>Sets the flag during a build, before any callback can run.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Lifecycle.ActivationChanged(this, isActive);
    }

    internal void HierarchyChanged() => Engine.Lifecycle.HierarchyChanged(this);

    public override string ToString() => Path;

    /// <summary>The names from the root down to this object, joined with "/".</summary>
    public string Path => Parent is null ? _name : Parent.Path + "/" + _name;
}

/// <summary>Null-and-destroyed checks that read like the game's rules.</summary>
public static class GameObjectExtensions
{
    /// <summary>True when the reference holds an object that has not been destroyed.</summary>
    public static bool Exists(this GameObject? obj) => obj is not null && !obj.IsDestroyed;
}
