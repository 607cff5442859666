namespace Pimo.Platform;

/// <summary>Runs the component callbacks in the engine's order and keeps the per-frame component list.</summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component> _components = new();
    // The components whose type has a frame or physics step of its own, in creation order: most components
    // (sprites, colliders, images) have neither, and the per-step loops need not visit them.
    private readonly List<Component> _frameSteppers = new();
    private readonly List<Component> _physicsSteppers = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();

    private static readonly Predicate<Component> IsGone = c => c.GameObject.IsDestroyed;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>Live components in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Introduces a freshly built object tree: created and enabled callbacks for what is active.</summary>
    internal void Introduce(GameObject root)
    {
        Register(root);
        if (root.ActiveInHierarchy) Activate(root);
    }

    /// <summary>Introduces a whole scene: every object is findable before the first created callback runs.</summary>
    internal void IntroduceAll(IReadOnlyList<GameObject> roots)
    {
        foreach (var root in roots) Register(root);
        foreach (var root in roots)
            if (root.ActiveInHierarchy) Activate(root);
    }

    private void Register(GameObject obj)
    {
        _engine.Objects.Add(obj);
        foreach (var c in obj.Components) Track(c);
        foreach (var child in obj.Transform.Children) Register(child.GameObject);
    }

    private void Track(Component c)
    {
        _components.Add(c);
        var hooks = StepHooks.Of(c.GetType());
        if (hooks.Frame) _frameSteppers.Add(c);
        if (hooks.Physics) _physicsSteppers.Add(c);
    }

    internal void ComponentAdded(Component c)
    {
        Track(c);
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    internal void ActivationChanged(GameObject obj, bool active)
    {
        if (active) Activate(obj);
        else Deactivate(obj);
    }

    internal void HierarchyChanged(GameObject obj)
    {
        // A re-parented object may have become active or inactive with its new parent.
        if (obj.ActiveInHierarchy) Activate(obj);
        else Deactivate(obj);
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisabled(); }
    }

    private void Activate(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        // Created callbacks for the whole tree come before any enabled callback, so siblings find each other.
        CreateTree(obj);
        EnableTree(obj);
    }

    private void CreateTree(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        for (int i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (!c.Created) { c.Created = true; c.OnCreated(); }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) CreateTree(obj.Transform.GetChild(i).GameObject);
    }

    private void EnableTree(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        for (int i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (c.Enabled && !c.EnabledCalled && obj.ActiveInHierarchy) EnableOne(c);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) EnableTree(obj.Transform.GetChild(i).GameObject);
    }

    private void Wake(Component c)
    {
        if (!c.Created) { c.Created = true; c.OnCreated(); }
        if (c.Enabled && !c.EnabledCalled && c.GameObject.ActiveInHierarchy) EnableOne(c);
    }

    private void EnableOne(Component c)
    {
        c.EnabledCalled = true;
        c.OnEnabled();
        if (!c.Started) _pendingStart.Add(c);
    }

    private void Deactivate(GameObject obj)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisabled(); }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) Deactivate(obj.Transform.GetChild(i).GameObject);
    }

    /// <summary>Runs the start callback of every component that is due, including ones started by those starts.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.Started || !c.IsActiveAndEnabled || c.GameObject.IsDestroyed) continue;
                c.Started = true;
                c.OnStart();
            }
        }
    }

    internal void RunPhysicsSteps() => RunSteps(_physicsSteppers, physics: true);

    internal void RunFrameSteps() => RunSteps(_frameSteppers, physics: false);

    // Components made during the pass wait for the next one.
    private static void RunSteps(List<Component> steppers, bool physics)
    {
        int n = steppers.Count;
        for (int i = 0; i < n && i < steppers.Count; i++)
        {
            var c = steppers[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (physics) c.OnPhysicsStep();
            else c.OnFrame();
        }
    }

    /// <summary>Removes a destroyed object's components; called at the end of the frame.</summary>
    internal void Retire(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisabled(); }
            c.OnDestroyed();
        }
    }

    internal void Compact()
    {
        _components.RemoveAll(IsGone);
        _frameSteppers.RemoveAll(IsGone);
        _physicsSteppers.RemoveAll(IsGone);
        _pendingStart.RemoveAll(IsGone);
    }
}
