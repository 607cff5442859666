using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// Turns the real time of displayed frames into game frames of exactly 1/60 s: as many as the time calls for,
/// the rest carried to the next displayed frame. After a stall it catches up at most <see cref="MaxCatchUp"/>
/// frames and lets the rest go, so a slow machine plays slower instead of falling further behind.
/// </summary>
internal sealed class FrameClock
{
    /// <summary>Game frames one displayed frame may run at most (a stall of up to 1/15 s is caught up).</summary>
    public const int MaxCatchUp = 4;

    /// <summary>A displayed frame counts for no more real time than this (a debugger stop, a dragged window).</summary>
    public const double MaxFrameTime = 0.1;

    public const double FrameTime = HeadlessRunner.FrameTime;

    // Real time measured in game frames: counting in frames keeps 1/60 s steps exact, whatever the display's rate.
    private double _owed;

    /// <summary>Real time not yet played, in game frames (below one after every <see cref="Advance"/> that caught up).</summary>
    public double Owed => _owed;

    /// <summary>Game frames dropped so far because they came faster than <see cref="MaxCatchUp"/> a displayed frame.</summary>
    public long Dropped { get; private set; }

    /// <summary>Adds a displayed frame of <paramref name="seconds"/> of real time; returns how many game frames to run now.</summary>
    public int Advance(double seconds)
    {
        if (!(seconds > 0)) return 0;
        _owed += Math.Min(seconds, MaxFrameTime) / FrameTime;
        // A hair under a whole frame counts as one: 1/60 s measured as 0.0166666 must not wait a displayed frame.
        int due = (int)Math.Floor(_owed + 1e-6);
        if (due > MaxCatchUp)
        {
            Dropped += due - MaxCatchUp;
            _owed = 0;
            return MaxCatchUp;
        }
        _owed = Math.Max(0, _owed - due);
        return due;
    }

    /// <summary>Gives back <paramref name="frames"/> of the frames <see cref="Advance"/> allowed but the loop did not run (run them next time).</summary>
    public void Return(int frames) => _owed += frames;
}

/// <summary>Where the window's loop learns how long the last displayed frame took.</summary>
internal interface IFrameTimeSource
{
    /// <summary>Real seconds the displayed frame that just ended lasted.</summary>
    double Next();
}

/// <summary>Frame times forced from a list, over and over (tests, and showing how the game plays on another display).</summary>
internal sealed class ListedFrameTimes : IFrameTimeSource
{
    private readonly double[] _times;
    private int _next;

    public ListedFrameTimes(IReadOnlyList<double> times)
    {
        if (times.Count == 0 || times.Any(t => !(t > 0) || t > 1)) throw new ArgumentException("frame times are seconds above 0 and at most 1", nameof(times));
        _times = times.ToArray();
    }

    public IReadOnlyList<double> Times => _times;

    public double Next() => _times[_next++ % _times.Length];

    /// <summary>Reads "0.033,0.007,0.1": seconds separated by commas.</summary>
    public static ListedFrameTimes? Parse(string text)
    {
        var times = new List<double>();
        foreach (var part in text.Split(','))
        {
            if (!double.TryParse(part, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var t) || !(t > 0) || t > 1) return null;
            times.Add(t);
        }
        return new ListedFrameTimes(times);
    }
}
