using System.Collections.Concurrent;
using System.Reflection;

namespace Pimo.Platform;

/// <summary>Which per-step callbacks a component type has its own code for (looked up once per type).</summary>
internal readonly record struct StepHooks(bool Frame, bool Physics)
{
    private static readonly ConcurrentDictionary<Type, StepHooks> Known = new();

    public static StepHooks Of(Type type) => Known.GetOrAdd(type, static t => new StepHooks(Overrides(t, "OnFrame"), Overrides(t, "OnPhysicsStep")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        // When in doubt the component is visited, as every component used to be.
        return method is null || method.DeclaringType != typeof(Component);
    }
}
