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

    /// <summary>The schedule that holds from each hold frame up to the next release, over <paramref name="frames"/> frames.</summary>
    public static Plan FromEdges(IReadOnlyList<int> edges, bool startHeld, int frames)
    {
        var plan = Empty;
        bool held = startHeld;
        int at = 1;
        foreach (int edge in edges.Append(frames + 1))
        {
            if (edge > at) plan = plan.Then(held, edge - at);
            at = Math.Max(at, edge);
            held = !held;
        }
        return plan;
    }

    /// <summary>The frames where the hold changes, and whether it is down in the first frame.</summary>
    public (List<int> edges, bool startHeld) Edges()
    {
        var edges = new List<int>();
        var segments = Segments();
        bool startHeld = segments.Count > 0 && segments[0].Hold;
        bool held = startHeld;
        int frame = 1;
        foreach (var s in segments)
        {
            if (s.Hold != held) { edges.Add(frame); held = s.Hold; }
            frame += s.Frames;
        }
        return (edges, startHeld);
    }
}
