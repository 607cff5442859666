using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pimo.Platform;

/// <summary>
/// Base of every behaviour attached to a scene object.
/// </summary>
/// <remarks>
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Configure"/> — field values from the scene file, before anything runs.</item>
/// <item><see cref="OnCreated"/> — once, when the object is first active (at once for an active clone).</item>
/// <item><see cref="OnEnabled"/> — each time the component becomes active and enabled.</item>
/// <item><see cref="OnStart"/> — once, before the component's first physics step or frame step.</item>
/// <item><see cref="OnPhysicsStep"/> (fixed 0.02 s of game time), then contact callbacks, then <see cref="OnFrame"/>.</item>
/// <item><see cref="OnDestroyed"/> — when the object leaves, at the end of the frame it was destroyed in or at a scene load.</item>
/// </list>
/// Inactive objects and disabled components get no callbacks. Contact callbacks arrive after the physics
/// step, so handlers may create and destroy objects; the other object may already be pending destruction.
/// </remarks>
[DynamicallyAccessedMembers(StepHooks.Methods)]
public abstract class Component
{
    private bool _enabled = true;

    internal GameObject? GameObjectOrNull { get; set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    public GameObject GameObject => GameObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;

    /// <summary>Disabled components get no callbacks; re-enabling calls <see cref="OnEnabled"/> again.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObjectOrNull is not null) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObjectOrNull is { ActiveInHierarchy: true };

    /// <summary>Reads the component's field values from content; unknown or mistyped fields are content errors.</summary>
    public virtual void Configure(FieldReader fields) { }

    /// <summary>Runs a button action bound in content ("method" with a string argument). Returns false when the method is unknown.</summary>
    public virtual bool InvokeAction(string method, string argument) => false;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerBegin2D(Collider2D other) { }
    protected internal virtual void OnCollisionBegin2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnTriggerBegin3D(TriggerVolume other) { }
    protected internal virtual void OnDestroyed() { }

    // Shortcuts to the engine's services, so components read like the game's rules.
    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected Log Log => Engine.Log;
    protected ISettingsStore Settings => Engine.Settings;
    protected SceneManager Scenes => Engine.Scenes;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The active object with this name, or null.</summary>
    protected GameObject? Find(string name) => Engine.Objects.Find(name);

    /// <summary>The first active object with this tag, or null.</summary>
    protected GameObject? FindWithTag(string tag) => Engine.Objects.FindWithTag(tag);

    /// <summary>Every active object with this tag, in creation order (a new array).</summary>
    protected GameObject[] FindAllWithTag(string tag) => Engine.Objects.FindAllWithTag(tag);

    protected void Destroy(GameObject? obj) { if (obj is not null) Engine.Destroy(obj); }

    protected GameObject Clone(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Clone(template, position, rotation, parent);

    /// <summary>Starts a timed routine on this component; it ends with its object.</summary>
    protected Routine StartRoutine(IEnumerable<Wait> steps) => Engine.Routines.Start(this, steps);

    public override string ToString() => $"{GetType().Name} on '{GameObjectOrNull?.Path}'";
}
