namespace Pimo.Platform;

/// <summary>The table of component type names that content files may use, with a factory for each.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Func<Component>> _factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<Component> factory)
    {
        if (!_factories.TryAdd(name, factory)) throw new InvalidOperationException($"component type '{name}' is registered twice");
    }

    public void Register<T>(Func<T> factory) where T : Component => Register(typeof(T).Name, factory);

    public bool Contains(string name) => _factories.ContainsKey(name);

    public IEnumerable<string> Names => _factories.Keys;

    public Component? Create(string name) => _factories.TryGetValue(name, out var f) ? f() : null;
}
