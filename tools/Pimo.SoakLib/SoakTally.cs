/*
 * Gathers the counts and faults of one soak run. SoakRun creates the tally and hands it to
 * SoakPlayer; the run records frames, loads, checks and faults while the player records its own
 * input. The tally also steers the run, whose loop reads SimulatedSeconds and Faults.Count to
 * decide when to stop, and Summary turns it into text at the end.
 */
using System.Globalization;
using System.Text;
using Pimo.Platform;

namespace Pimo.Game.Soak;

/// <summary>What a soak run did and found.</summary>
public sealed class SoakTally
{
    public long Frames { get; set; }
    public int Loads { get; set; }
    /// <summary>
    /// Can stay below Loads: a load that comes while a scene is still settling restarts the
    /// countdown, so the earlier scene is not checked.
    /// </summary>
    public int Checks { get; set; }
    public int Holds { get; set; }
    /// <summary>
    /// Counted at the closing release, so a click cut short by a quiet frame is left out.
    /// </summary>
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
    /// <summary>
    /// Reaching MaxFaults ends the run, but one frame may add several, so the count can pass that
    /// limit.
    /// </summary>
    public List<string> Faults { get; } = new();
    public SortedDictionary<string, int> LoadsByScene { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<SoakScreen, int> Screens { get; } = new();
    public SortedDictionary<string, int> Clicks { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// The first census this run took of each scene, not the fresh engine's count it is compared
    /// with.
    /// </summary>
    public SortedDictionary<string, SceneCensus> OwnCounts { get; } = new(StringComparer.Ordinal);

    /// <summary>Levels whose level-complete screen came up.</summary>
    public SortedSet<int> Finished { get; } = new();

    /// <summary>Real time handed to the engine, frame by frame.</summary>
    public double SimulatedSeconds { get; set; }

    /// <summary>
    /// Called when the screen changes, so this counts arrivals, not frames.
    /// </summary>
    internal void Screen(SoakScreen s) => Screens[s] = Screens.GetValueOrDefault(s) + 1;

    internal void Click(UiButton button)
    {
        // Only the first binding names the button; buttons without bindings share one key.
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
        // Whole-number division rounds down: 1,572,864 bytes prints as 1 MiB.
        s.AppendLine(string.Create(inv, $"  peak objects {PeakObjects}; managed heap {ManagedBytesAtStart / 1024 / 1024} MiB at start, {ManagedBytesAtEnd / 1024 / 1024} MiB at the end; {LogLinesKept} log lines kept, {Warnings} of them warnings"));
        s.Append(string.Create(inv, $"  faults: {Faults.Count}"));
        foreach (var f in Faults) s.AppendLine().Append("    ").Append(f);
        return s.ToString();
    }
}
