using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pimo.Platform;

/// <summary>Which per-step callbacks a component type has its own code for (looked up once per type).</summary>
internal readonly record struct StepHooks(bool Frame, bool Physics)
{
    private static readonly ConcurrentDictionary<Type, StepHooks> Known = new();

    // Component carries the same annotation, so a trimmed game keeps every component's callbacks for this look-up.
    internal const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static StepHooks Of([DynamicallyAccessedMembers(Methods)] Type type) =>
        Known.TryGetValue(type, out var hooks) ? hooks : Known.GetOrAdd(type, new StepHooks(Overrides(type, "OnFrame"), Overrides(type, "OnPhysicsStep")));

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        // When in doubt the component is visited, as every component used to be.
        return method is null || method.DeclaringType != typeof(Component);
    }
}
