using System.Numerics;
using System.Reflection;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>Delivers a contact callback straight to a component, for rule tests that must not wait for the solver.</summary>
internal static class Touch
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly MethodInfo TriggerBegin = typeof(Component).GetMethod("OnTriggerBegin2D", Hidden)!;
    private static readonly MethodInfo CollisionBegin = typeof(Component).GetMethod("OnCollisionBegin2D", Hidden)!;
    private static readonly MethodInfo CollisionStay = typeof(Component).GetMethod("OnCollisionStay2D", Hidden)!;
    private static readonly MethodInfo Trigger3DBegin = typeof(Component).GetMethod("OnTriggerBegin3D", Hidden)!;

    /// <summary>A 2D trigger contact of <paramref name="receiver"/>'s object with <paramref name="other"/>'s collider begins.</summary>
    public static void Trigger(Component receiver, GameObject other) =>
        Call(TriggerBegin, receiver, ColliderOf(other));

    public static void CollisionBeginWith(Component receiver, GameObject other) =>
        Call(CollisionBegin, receiver, Collision(receiver, other));

    public static void CollisionStayWith(Component receiver, GameObject other) =>
        Call(CollisionStay, receiver, Collision(receiver, other));

    public static void Trigger3D(Component receiver, GameObject other) =>
        Call(Trigger3DBegin, receiver, other.GetComponent<TriggerVolume>() ?? throw new InvalidOperationException($"'{other.Name}' has no TriggerVolume"));

    private static Collision2D Collision(Component receiver, GameObject other) =>
        new(ColliderOf(other), ColliderOf(receiver.GameObject), Vector2.UnitY, Vector2.Zero);

    /// <summary>The object's own collider, or the first one of its children (the player's sits on its body).</summary>
    private static Collider2D ColliderOf(GameObject obj)
    {
        if (obj.GetComponent<Collider2D>() is { } own) return own;
        for (int i = 0; i < obj.ChildCount; i++)
            if (obj.GetChild(i).GetComponent<Collider2D>() is { } child) return child;
        throw new InvalidOperationException($"'{obj.Name}' has no 2D collider");
    }

    private static void Call(MethodInfo method, Component receiver, object argument)
    {
        try { method.Invoke(receiver, new[] { argument }); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
