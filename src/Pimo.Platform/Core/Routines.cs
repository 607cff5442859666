namespace Pimo.Platform;

/// <summary>What a timed routine waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait; 0 means the next frame.</summary>
    public float Seconds { get; }

    public static Wait NextFrame => default;
    public static Wait ForSeconds(float seconds) => new(seconds);
}

/// <summary>A running timed routine; it ends when its steps run out, when stopped, or with its object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps) { Owner = owner; Steps = steps; }
    internal Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal float ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }
    public bool Finished { get; internal set; }
    public void Stop() => Finished = true;
}

/// <summary>Runs timed routines once per frame, after the frame steps.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _batch = new();

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    /// <summary>Starts a routine; its first step runs at once, in the caller's frame.</summary>
    public Routine Start(Component owner, IEnumerable<Wait> steps)
    {
        var r = new Routine(owner, steps.GetEnumerator());
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Tick()
    {
        _batch.Clear();
        _batch.AddRange(_routines);
        foreach (var r in _batch)
        {
            if (r.Finished || !Alive(r)) { r.Finished = true; continue; }
            if (!r.Owner.GameObject.ActiveInHierarchy) continue;
            if (r.ResumeFrame >= _engine.Time.FrameCount) continue;
            if (_engine.Time.Now < r.ResumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.Finished);
    }

    internal void EndWith(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObjectOrNull == obj) r.Finished = true;
    }

    private static bool Alive(Routine r) => r.Owner.GameObjectOrNull is { IsDestroyed: false };

    private void Advance(Routine r)
    {
        if (!r.Steps.MoveNext()) { r.Finished = true; return; }
        var wait = r.Steps.Current;
        r.ResumeFrame = _engine.Time.FrameCount;
        r.ResumeAt = wait.Seconds > 0 ? _engine.Time.Now + wait.Seconds : 0f;
    }
}
