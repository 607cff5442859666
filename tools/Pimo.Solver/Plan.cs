namespace Pimo.Solver;

/// <summary>One stretch of a schedule: the hold is down (or up) for this many frames.</summary>
internal readonly record struct Segment(bool Hold, int Frames);

/// <summary>
/// A hold/release schedule from the first frame of a level: a list of segments, shared as a tree so that
/// the beam's children reuse their parent's prefix.
/// </summary>
internal sealed class Plan
{
    public static readonly Plan Empty = new(null, default);

    private Plan(Plan? parent, Segment last)
    {
        Parent = parent;
        Last = last;
        Frames = (parent?.Frames ?? 0) + last.Frames;
    }

    public Plan? Parent { get; }
    public Segment Last { get; }

    /// <summary>Frames the schedule covers.</summary>
    public int Frames { get; }

    public Plan Then(bool hold, int frames) => new(this, new Segment(hold, frames));

    public IReadOnlyList<Segment> Segments()
    {
        var list = new List<Segment>();
        for (var p = this; p is not null && p.Last.Frames > 0; p = p.Parent) list.Add(p.Last);
        list.Reverse();
        return list;
    }

    /// <summary>The frames (counted from 1) where the hold goes down and comes up, as a replay keeps them.</summary>
    public List<Pimo.Platform.ReplayEvent> Events()
    {
        var events = new List<Pimo.Platform.ReplayEvent>();
        bool held = false;
        long frame = 1;
        foreach (var s in Segments())
        {
            if (s.Hold != held)
            {
                events.Add(new(frame, s.Hold ? Pimo.Platform.ReplayAction.Hold : Pimo.Platform.ReplayAction.Release));
                held = s.Hold;
            }
            frame += s.Frames;
        }
        return events;
    }

    /// <summary>Whether the hold is down in frame <paramref name="frame"/> (counted from 1).</summary>
    public bool[] HoldByFrame()
    {
        var held = new bool[Frames + 1];
        int f = 1;
        foreach (var s in Segments())
            for (int i = 0; i < s.Frames; i++) held[f++] = s.Hold;
        return held;
    }
}
