namespace Pimo.LevelCheck;

/// <summary>A degenerate player's outcome: the finish (in seconds) or where Pimo was when the run ended.</summary>
internal sealed record Outcome(float? FinishSeconds, int Stars, float X, bool InTime)
{
    public string Describe(int starsOffered) => FinishSeconds is { } s
        ? FormattableString.Invariant($"finishes {s:0.0} s{(InTime ? "" : " (late)")}, {Stars}/{starsOffered} ★")
        : FormattableString.Invariant($"no (stops at x {X:0})");
}

/// <summary>Everything the checks found on one level, written by the level's child process as one JSON line.</summary>
internal sealed record LevelReport(
    int Level,
    string Scene,
    float TimeLimit,
    int StarsOffered,
    float? ReplayFinish,
    int ReplayStars,
    Outcome AlwaysHold,
    Outcome NeverHold,
    int JitterRuns,
    int JitterFinished,
    int RandomRuns,
    int GridPoints,
    List<Stranding> Strandings,
    long Frames,
    double Seconds)
{
    public double JitterShare => JitterRuns == 0 ? 0 : (double)JitterFinished / JitterRuns;
}
