namespace Pimo.Bench;

/// <summary>Everything one benchmark run measured, as written to JSON.</summary>
public sealed record BenchResult(
    string Command,
    DateTime StartedUtc,
    Machine Machine,
    double FirstLoadInProcessMs,
    List<LevelSummary> Levels,
    List<LoadResult> Loads,
    List<StartupResult> Startups,
    List<WindowFrameResult> WindowFrames,
    List<BudgetLine> Budget);

/// <summary>One line of the performance budget: the figure reached and whether it holds.</summary>
public sealed record BudgetLine(string Item, string Target, string Measured, bool Met);
