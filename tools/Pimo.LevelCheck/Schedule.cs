namespace Pimo.LevelCheck;

/// <summary>
/// A hold/release schedule from a level's first frame: the frames (counted from 1) where the button goes down
/// and comes up, alternately, the first being a hold.
/// </summary>
internal sealed class Schedule
{
    private readonly long[] _edges;

    public Schedule(IEnumerable<long> edges) => _edges = edges.ToArray();

    public IReadOnlyList<long> Edges => _edges;

    public static readonly Schedule Never = new(Array.Empty<long>());
    public static readonly Schedule Always = new(new long[] { 1 });

    /// <summary>Whether the button is down in <paramref name="frame"/>.</summary>
    public bool Held(long frame)
    {
        // Edges are few; a count of the edges passed says which way the button is.
        int passed = 0;
        while (passed < _edges.Length && _edges[passed] <= frame) passed++;
        return passed % 2 == 1;
    }

    /// <summary>The schedule of a replay's hold and release lines.</summary>
    public static Schedule FromReplay(Pimo.Platform.Replay replay)
    {
        var edges = new List<long>();
        bool held = false;
        foreach (var e in replay.Events)
        {
            bool down = e.Action == Pimo.Platform.ReplayAction.Hold;
            if (down == held) continue;
            edges.Add(e.Frame);
            held = down;
        }
        return new Schedule(edges);
    }

    /// <summary>
    /// The schedule a person would play: every edge moved by up to <paramref name="jitter"/> frames either way and
    /// the whole run started up to <paramref name="maxDelay"/> frames late. Edges keep their order, a frame apart.
    /// </summary>
    public Schedule Jittered(Random random, int jitter, int maxDelay)
    {
        long delay = random.Next(maxDelay + 1);
        var moved = new long[_edges.Length];
        long last = 0;
        for (int i = 0; i < _edges.Length; i++)
        {
            long at = _edges[i] + delay + random.Next(-jitter, jitter + 1);
            moved[i] = Math.Max(at, last + 1);
            last = moved[i];
        }
        return new Schedule(moved);
    }

    /// <summary>A player pressing at random: holds of a quarter second to four seconds, pauses up to two.</summary>
    public static Schedule Random(Random random, long frames)
    {
        var edges = new List<long>();
        long at = 1 + random.Next(30);
        while (at < frames)
        {
            edges.Add(at);
            at += 15 + random.Next(226);
            edges.Add(at);
            at += 5 + random.Next(116);
        }
        return new Schedule(edges);
    }
}
