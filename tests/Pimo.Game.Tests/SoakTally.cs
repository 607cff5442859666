using System.Globalization;
using System.Text;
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

    public int MaxHoldFrames { get; init; } = 120;
    public int MaxGapFrames { get; init; } = 90;

    /// <summary>The run stops after this many faults.</summary>
    public int MaxFaults { get; init; } = 20;

    /// <summary>A line every simulated minute and at the end, or nothing.</summary>
    public TextWriter? Progress { get; init; }

    /// <summary>Called at the end of every frame that loaded a scene (tests use it to plant a leak and see it caught).</summary>
    public Action<Engine>? AfterEachLoad { get; init; }
}

/// <summary>What a soak run did and found.</summary>
public sealed class SoakTally
{
    public long Frames { get; set; }
    public int Loads { get; set; }
    public int Checks { get; set; }
    public int Holds { get; set; }
    public int PointerClicks { get; set; }
    public int DirectClicks { get; set; }
    public int ForcedFinishes { get; set; }
    public int ForcedDeaths { get; set; }
    public int Unlocks { get; set; }
    public int CardsClosedEarly { get; set; }
    public int Escapes { get; set; }
    public int Warnings { get; set; }
    public int LogLinesKept { get; set; }
    public int PeakObjects { get; set; }
    public long ManagedBytesAtStart { get; set; }
    public long ManagedBytesAtEnd { get; set; }
    public List<string> Faults { get; } = new();
    public SortedDictionary<string, int> LoadsByScene { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<SoakScreen, int> Screens { get; } = new();
    public SortedDictionary<string, int> Clicks { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, SceneCensus> OwnCounts { get; } = new(StringComparer.Ordinal);

    /// <summary>Levels whose level-complete screen came up.</summary>
    public SortedSet<int> Finished { get; } = new();

    public double SimulatedSeconds => Frames * (double)SoakRun.FrameTime;

    internal void Screen(SoakScreen s) => Screens[s] = Screens.GetValueOrDefault(s) + 1;

    internal void Click(UiButton button)
    {
        var key = button.Bindings.Count > 0 ? button.Bindings[0].Method + " " + button.Bindings[0].Argument : "level button";
        Clicks[key] = Clicks.GetValueOrDefault(key) + 1;
    }

    /// <summary>Levels 1 to 30 that were loaded at least once.</summary>
    public int LevelsVisited() =>
        Enumerable.Range(1, Levels.Count).Count(n => LoadsByScene.ContainsKey(SceneNames.Level(n)));

    public string Summary()
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine(string.Create(inv, $"soak: {Frames} frames = {SimulatedSeconds / 60:0.0} simulated minutes, {Loads} scene loads checked {Checks} times, {LevelsVisited()} of {Levels.Count} levels visited"));
        s.AppendLine(string.Create(inv, $"  player: {Holds} holds, {PointerClicks} pointer clicks, {DirectClicks} direct clicks, {ForcedFinishes} finishes at the goal, {ForcedDeaths} deaths brought about, {Unlocks} unlocks, {Escapes} escapes, {CardsClosedEarly} advert cards closed early"));
        s.AppendLine("  screens reached: " + string.Join(", ", Screens.Select(p => $"{p.Key} {p.Value}")));
        s.AppendLine("  clicks: " + string.Join(", ", Clicks.Select(p => $"{p.Key} {p.Value}")));
        s.AppendLine("  loads: " + string.Join(", ", LoadsByScene.Select(p => $"{p.Key} {p.Value}")));
        s.AppendLine(string.Create(inv, $"  peak objects {PeakObjects}; managed heap {ManagedBytesAtStart / 1024 / 1024} MiB at start, {ManagedBytesAtEnd / 1024 / 1024} MiB at the end; {LogLinesKept} log lines kept, {Warnings} of them warnings"));
        s.Append(string.Create(inv, $"  faults: {Faults.Count}"));
        foreach (var f in Faults) s.AppendLine().Append("    ").Append(f);
        return s.ToString();
    }
}
