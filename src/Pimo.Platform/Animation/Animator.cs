namespace Pimo.Platform;

/// <summary>Plays named animation states (clips of key frames on an object's properties); content defines the clips.</summary>
/// <remarks>
/// The controller is the file content/animations/<see cref="Controller"/>.json (format: docs/animation.md).
/// A state's tracks are written on <see cref="Play"/> (the first key frame shows at once) and after every
/// frame step of the animator; while a state is current its tracks own the properties they animate, also
/// after a non-looping state has reached its end. The state survives the object being hidden and shown.
/// </remarks>
public sealed class Animator : Component
{
    private static readonly BoundTrack[] NoTracks = Array.Empty<BoundTrack>();

    private readonly Dictionary<AnimationState, BoundTrack[]> _bound = new();
    private string _controller = "";
    private AnimationController? _definition;
    private bool _loaded;
    private AnimationState? _state;
    private BoundTrack[] _tracks = NoTracks;
    private float _time;
    private readonly OncePerKey _reported = new();

    /// <summary>The controller's name: the file content/animations/NAME.json.</summary>
    public string Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _loaded = false;
            _definition = null;
            _bound.Clear();
        }
    }

    public string CurrentState { get; private set; } = "";

    /// <summary>Advances with real time, also while the game's time scale is 0.</summary>
    public bool Unscaled { get; set; }

    /// <summary>The state played on start; "" takes the controller's own default.</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>Time in the current state divided by its length; passes 1 when a non-looping state has played through (and keeps growing).</summary>
    public float NormalizedTime => _state is null ? 0f : _time / _state.Length;

    /// <summary>Seconds since the current state was entered, in the animator's own clock.</summary>
    public float StateTime => _time;

    /// <summary>True while a cross-fade between two states runs; states switch at once, so never.</summary>
    public bool IsInTransition => false;

    /// <summary>The parsed controller, or null when the animator has none.</summary>
    public AnimationController? Definition { get { EnsureLoaded(); return _definition; } }

    /// <summary>Plays a state from its start; asking for the state already playing does not restart it.</summary>
    public void Play(string state)
    {
        EnsureLoaded();
        if (state == CurrentState && _state is not null) return;
        var next = _definition?.Find(state);
        if (next is null) { ReportOnce("state:" + state, UnknownState(state)); return; }
        CurrentState = next.Name;
        _state = next;
        _time = 0f;
        _tracks = Bind(next);
        Apply();
    }

    public override void Configure(FieldReader f)
    {
        Controller = f.String("controller", Controller);
        Unscaled = f.Bool("unscaled", Unscaled);
        DefaultState = f.String("defaultState", DefaultState);
        if (Controller.Length == 0) return;
        var definition = AnimationLibrary.Find(f.Content, Controller)
            ?? throw f.Error("controller", $"the Animator on '{GameObject.Path}' names the controller \"{Controller}\", but there is no file content/{AnimationControllerParser.FileOf(Controller)}");
        if (DefaultState.Length > 0 && definition.Find(DefaultState) is null)
            throw f.Error("defaultState", $"the controller \"{Controller}\" ({definition.File}) has no state \"{DefaultState}\"");
        _definition = definition;
        _loaded = true;
    }

    protected internal override void OnStart()
    {
        EnsureLoaded();
        if (_state is not null) return; // someone played a state before the first frame
        var first = DefaultState.Length > 0 ? DefaultState : _definition?.DefaultState ?? "";
        if (first.Length > 0) Play(first);
    }

    protected internal override void OnFrame()
    {
        if (_state is null) return;
        _time += Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var state = _state!;
        float t = state.Loop ? _time % state.Length : MathF.Min(_time, state.Length);
        var tracks = _tracks;
        for (int i = 0; i < tracks.Length; i++) tracks[i].Apply(t);
    }

    private BoundTrack[] Bind(AnimationState state)
    {
        if (_bound.TryGetValue(state, out var known)) return known;
        var list = new List<BoundTrack>(state.Tracks.Count);
        for (int i = 0; i < state.Tracks.Count; i++)
        {
            var track = BoundTrack.Bind(state.Tracks[i], GameObject, out var problem);
            if (track is not null) list.Add(track);
            else ReportOnce($"track:{state.Name}:{i}", $"{_definition!.File}: state \"{state.Name}\", tracks[{i}] ({state.Tracks[i].Property}): {problem}; the track is skipped");
        }
        var bound = list.Count == 0 ? NoTracks : list.ToArray();
        _bound[state] = bound;
        return bound;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (_controller.Length == 0) return;
        _definition = AnimationLibrary.Find(Engine.Content, _controller);
        if (_definition is null)
            ReportOnce("controller", $"the Animator on '{GameObject.Path}' names the controller \"{_controller}\", but there is no file content/{AnimationControllerParser.FileOf(_controller)}");
    }

    private string UnknownState(string state) => _definition is null
        ? $"the Animator on '{GameObject.Path}' has no controller, so it cannot play the state \"{state}\""
        : $"{_definition.File}: there is no state \"{state}\" (asked by the Animator on '{GameObject.Path}')";

    // Requests repeat every frame (the finish screen asks each frame); one line per problem is enough.
    private void ReportOnce(string key, string message)
    {
        if (_reported.First(key)) Log.Error(message);
    }
}
