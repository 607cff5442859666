namespace Pimo.Platform;

/// <summary>The engine's clock: game time scaled by <see cref="TimeScale"/>, the fixed physics step and frame counts.</summary>
public sealed class GameTime
{
    /// <summary>Physics runs at this fixed step of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Catch-up bound: a frame never runs more than this much game time of physics.</summary>
    public const float MaxFrameGameTime = 0.1f;

    private float _frameDelta;
    private bool _inPhysicsStep;

    /// <summary>Seconds of game time since the program started; stands still at time scale 0.</summary>
    public float Now { get; private set; }

    /// <summary>Seconds of game time since the current scene was loaded.</summary>
    public float SinceSceneLoad { get; private set; }

    /// <summary>The step of the current callback: the frame's scaled time, or <see cref="FixedStep"/> inside a physics step.</summary>
    public float DeltaTime => _inPhysicsStep ? FixedStep : _frameDelta;

    /// <summary>The frame's scaled time, also inside physics steps.</summary>
    public float FrameDelta => _frameDelta;

    /// <summary>The frame's real duration, unaffected by the time scale (unscaled UI and animations use it).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the program started (for unscaled animation and audio).</summary>
    public float UnscaledNow { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Global time scale: 0 freezes physics, waits and clocks.</summary>
    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    /// <summary>Frames so far in which the game was suspended under an advert's card (counted in <see cref="FrameCount"/> too).</summary>
    public long SuspendedFrameCount { get; private set; }

    internal float Accumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledNow += realDelta;
        _frameDelta = MathF.Min(realDelta * TimeScale, MaxFrameGameTime);
        Now += _frameDelta;
        SinceSceneLoad += _frameDelta;
    }

    /// <summary>A frame in which the game is suspended (an advert's card is up): real time passes, game time stands still.</summary>
    internal void BeginSuspendedFrame(float realDelta)
    {
        FrameCount++;
        SuspendedFrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledNow += realDelta;
        _frameDelta = 0f;
    }

    internal void EnterPhysicsStep() => _inPhysicsStep = true;
    internal void LeavePhysicsStep() => _inPhysicsStep = false;

    internal void SceneLoaded()
    {
        SinceSceneLoad = 0f;
        Accumulator = 0f;
    }
}
