using System.Numerics;

namespace Pimo.Platform;

/// <summary>Options fixed when an engine is made.</summary>
public sealed class EngineOptions
{
    public ISettingsStore? Settings { get; init; }
    public IScreenCapture? Capture { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ulong Seed { get; init; } = 1;
    /// <summary>The log to write to (a host that logs before the engine exists); a new one when not given.</summary>
    public Log? Log { get; init; }
    public IAppWindow? Window { get; init; }
}

/// <summary>
/// The engine: owns the scene objects and every service the game's components reach, and runs frames.
/// One frame: input, starts, 0..n fixed physics steps (each: physics callbacks, the solver, contact
/// callbacks), frame steps, timed routines, then deferred destruction and a requested scene load.
/// While an advert's card is up the game is suspended, as a phone suspends an app under an advert: a frame
/// then only moves the card and the advert loads on by real time, and the game's clocks stand still.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly SceneBuilder _builder;
    private long _nextId = 1;
    private object? _gameState;

    public Engine(ContentCatalog content, ComponentRegistry components, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Content = content;
        Components = components;
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Time = new GameTime();
        Input = new InputState();
        Log = options.Log ?? new Log();
        Log.SetFrameSource(() => Time.FrameCount);
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Capture = options.Capture ?? new RecordingCapture();
        Window = options.Window ?? new NoWindow();
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld2D(this);
        Audio = new AudioSystem(this, options.Audio ?? new SilentAudioBackend());
        Ui = new UiSystem(this);
        Ads = new AdService(this);
        Scenes = new SceneManager(this);
        Meters = new EngineMeters(this);
        _builder = new SceneBuilder(this);
        BuiltinComponents.Register(components);
    }

    public ContentCatalog Content { get; }
    public ComponentRegistry Components { get; }
    public ObjectRegistry Objects { get; }
    public Lifecycle Lifecycle { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public ISettingsStore Settings { get; }
    public IScreenCapture Capture { get; }
    /// <summary>The window the game runs in (quit, fullscreen); a stand-in without one.</summary>
    public IAppWindow Window { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld2D Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public AdService Ads { get; }
    public SceneManager Scenes { get; }
    public EngineMeters Meters { get; }

    /// <summary>
    /// The game's own state for this engine's run, of the one type the game keeps it in: made from its
    /// initial values on first use and kept for the engine's life, across scene loads. Each engine has its own.
    /// </summary>
    public T GameState<T>() where T : class, new()
    {
        if (_gameState is T state) return state;
        if (_gameState is not null)
            throw new InvalidOperationException($"this engine's game state is a {_gameState.GetType().Name}, asked for as a {typeof(T).Name}");
        state = new T();
        _gameState = state;
        return state;
    }

    /// <summary>Raised after each frame has fully ended (after destruction and any scene load).</summary>
    public event Action? FrameEnded;

    /// <summary>True while an advert's card is up: frames run no game code and game time stands still.</summary>
    public bool Suspended => Ads.Showing is not null;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        Ads.PutUpWaitingCard();
        if (Suspended)
        {
            SuspendedFrame(realDelta);
            return;
        }
        GameFrame(realDelta);
        FrameEnded?.Invoke();
    }

    // The input source still moves on by a frame, so scripted input keeps to its frame numbers; nothing reads it.
    // A scene load asked for before the frame still takes effect at its end; the new scene starts with the game.
    private void SuspendedFrame(float realDelta)
    {
        Time.BeginSuspendedFrame(realDelta);
        Input.BeginFrame();
        Ads.AdvanceWhileSuspended();
        Audio.Tick();
        EndFrame();
        FrameEnded?.Invoke();
    }

    private void GameFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        Lifecycle.RunPendingStarts();
        Ui.ProcessInput();
        Ads.DeliverEvents();
        Lifecycle.RunPendingStarts();

        Time.Accumulator += Time.FrameDelta;
        while (Time.Accumulator >= GameTime.FixedStep - 1e-6f)
        {
            Time.Accumulator -= GameTime.FixedStep;
            Time.EnterPhysicsStep();
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunPhysicsSteps();
                Physics.Step(GameTime.FixedStep);
                Physics.DeliverContacts();
            }
            finally { Time.LeavePhysicsStep(); }
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrameSteps();
        Routines.Tick();
        Audio.Tick();
        EndFrame();
    }

    internal GameObject NewObject(string name) => new(this, name, _nextId++);

    /// <summary>Objects made so far.</summary>
    internal long ObjectsMade => _nextId - 1;

    /// <summary>Creates an empty active object at the top of the scene.</summary>
    public GameObject CreateObject(string name)
    {
        var obj = NewObject(name);
        Lifecycle.Introduce(obj);
        return obj;
    }

    /// <summary>Builds a copy of a template; its created callbacks run at once, its start before its next step.</summary>
    /// <remarks>A template the builder refuses is logged with its file and place, and an empty object of its name
    /// stands in for the copy, so that one bad file never ends the game.</remarks>
    public GameObject Clone(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject root;
        try { root = BuildDetached(template); }
        catch (ContentException e)
        {
            Log.Error($"cannot clone template \"{template.Name}\": {e.Message}; an empty object stands in for it");
            root = NewObject(template.Root.Name.Length > 0 ? template.Root.Name : template.Name);
        }
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        if (parent is not null) root.Transform.SetParentSilently(parent);
        if (parent is not null)
        {
            // Keep the world placement it was created at.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        Lifecycle.Introduce(root);
        return root;
    }

    /// <summary>The rotation and position a template's root is authored with.</summary>
    public static (Vector3 position, Quaternion rotation) TemplatePose(Template template) =>
        (template.Root.Position, MathUtil.FromEuler(template.Root.Rotation));

    /// <summary>Removes the object (and its children) at the end of this frame; until then it still exists.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Marks an object to survive scene loads (only top-level objects can).</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        if (obj.Parent is not null) obj.Transform.SetParent(null);
        obj.KeepAcrossLoads = true;
    }

    /// <summary>Builds a scene's objects into a throwaway list without running any callback (content checks).</summary>
    public IReadOnlyList<GameObject> BuildDetached(SceneDef scene) =>
        _builder.BuildFile(scene.Objects, new BuildContext(scene.File, Content));

    /// <summary>Builds a template into a detached tree without running callbacks (content checks).</summary>
    public GameObject BuildDetached(Template template) =>
        _builder.BuildFile(new[] { template.Root }, new BuildContext(template.File, Content))[0];

    private void EndFrame()
    {
        if (_pendingDestroy.Count > 0)
        {
            // Destroying may queue more (handlers destroying others); run until quiet.
            for (int i = 0; i < _pendingDestroy.Count; i++) RetireTree(_pendingDestroy[i]);
            foreach (var obj in _pendingDestroy)
                if (obj.Transform.Parent is { } p && !p.GameObject.IsDestroyed) obj.Transform.DetachFromParentSilently();
            _pendingDestroy.Clear();
            Lifecycle.Compact();
        }
        Scenes.ApplyPendingLoad();
    }

    private void RetireTree(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) RetireTree(obj.Transform.GetChild(i).GameObject);
        obj.Leaving = true;
        Lifecycle.Retire(obj);
        Routines.EndWith(obj);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        Objects.Remove(obj);
    }

    /// <summary>Destroys every object not kept across loads, at once (scene change).</summary>
    internal void ClearSceneObjects()
    {
        var doomed = new List<GameObject>();
        foreach (var o in Objects.All)
            if (o.Parent is null && !o.KeepAcrossLoads) doomed.Add(o);
        foreach (var o in doomed) RetireTree(o);
        _pendingDestroy.Clear();
        Lifecycle.Compact();
        Physics.SceneCleared();
    }
}
