using Pimo.Platform;

namespace Pimo.Game.Soak;

/// <summary>Settings of one soak run.</summary>
public sealed class SoakOptions
{
    public required ContentCatalog Content { get; init; }
    public ulong Seed { get; init; } = 1;
    public double SimulatedMinutes { get; init; } = 5;

    /// <summary>The store the game saves to; an empty one in memory when not given.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>A level visit is played at random for this long (uniformly between the two) before it is brought to an end.</summary>
    public double MinVisitSeconds { get; init; } = 1;
    public double MaxVisitSeconds { get; init; } = 8;

    /// <summary>On average the player opens the pause menu once in this many seconds of play.</summary>
    public double PauseEverySeconds { get; init; } = 15;

    /// <summary>On average Escape is pressed once in this many seconds in a level, on any screen but an advert card.</summary>
    public double EscapeEverySeconds { get; init; } = 20;

    /// <summary>
    /// Frames of uneven real time, as a busy machine hands them to the window: mostly 1/60 s, often 8–50 ms, now and
    /// then the window's cap of 0.1 s. The settling frames after a load stay 1/60 s, like the fresh engine's.
    /// </summary>
    public bool UnevenFrames { get; init; }

    /// <summary>
    /// The first frame after every load lasts 20–100 ms, as a window's first frame after a load did before it played
    /// fixed frames, and as any host may hand it; Pimo must then still stand where a fresh engine puts it.
    /// </summary>
    public bool UnevenStarts { get; init; }

    public int MaxHoldFrames { get; init; } = 120;
    public int MaxGapFrames { get; init; } = 90;

    /// <summary>The run stops after this many faults.</summary>
    public int MaxFaults { get; init; } = 20;

    /// <summary>A line every simulated minute and at the end, or nothing.</summary>
    public TextWriter? Progress { get; init; }

    /// <summary>Called at the end of every frame that loaded a scene (tests use it to plant a leak and see it caught).</summary>
    public Action<Engine>? AfterEachLoad { get; init; }
}
