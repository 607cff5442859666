/*
 * Condenses the repeated plays of one level into a single row, which HeadlessFigures collects and
 * Budget checks against its limits. Each median is taken on its own, so two figures in a row may
 * come from different plays, and a ratio need not equal the quotient of its neighbours.
 */
namespace Pimo.Bench;

/// <summary>One level's figures: the median over its repeated plays of each figure.</summary>
public sealed record LevelSummary(
    string Level,
    string Input,
    int Repeats,
    int FramesPerPlay,
    double Retries,
    double SpeedX,
    double CpuSpeedX,
    double FloorSpeedX,
    double SolverUsPerStep,
    double FloorUsPerStep,
    double OurPerSolver,
    double AdapterPerSolver,
    double OurPerSolverAllFrames,
    double OurUsPerSteadyFrame,
    double FrameP50Us,
    double FrameP99Us,
    double SteadyFramePercent,
    double OurBytesPerSteadyFrame,
    double SteadyFramesAllocatingPercent,
    double MaxSteadyOurBytes,
    double OurBytesPerQuietFrame,
    double QuietFramesAllocatingPercent,
    double SolverBytesPerSteadyFrame,
    double FloorBytesPerStep,
    double Gen0PerSimMinute,
    int FloorBodies,
    int FloorFixtures)
{
    /// <summary>
    /// Needs at least one run, since the floor's body and fixture counts are read from the first.
    /// </summary>
    public static LevelSummary Of(Workload work, IReadOnlyList<PlayRun> runs)
    {
        // Plays with speeds 90, 120 and 100 yield 100, so one disturbed play does not shift the
        // figure.
        double M(Func<PlayRun, double> f) => Stats.Median(runs.Select(f));
        // Arguments are matched by position and nearly all are doubles, so a swapped pair would
        // still compile. A play without physics steps reports 0 us per step instead of dividing by
        // zero.
        return new LevelSummary(
            work.Level, work.Source, runs.Count, work.Frames,
            M(r => r.Retries),
            M(r => r.Speed),
            M(r => r.CpuSpeed),
            M(r => r.Floor.Speed),
            M(r => r.Steps == 0 ? 0 : Stats.Micros(r.SolverTicks) / r.Steps),
            M(r => r.Floor.MicrosPerStep),
            M(r => r.Steady.OurPerSolver),
            M(r => r.Steady.AdapterPerSolver),
            M(r => r.OurPerSolverAll),
            M(r => r.Steady.OurMicrosPerFrame),
            M(r => r.FrameP50Us),
            M(r => r.FrameP99Us),
            M(r => 100.0 * r.Steady.Frames / r.Frames),
            M(r => r.Steady.OurBytesPerFrame),
            M(r => r.Steady.AllocatingPercent),
            M(r => r.Steady.MaxOurBytes),
            M(r => r.Quiet.OurBytesPerFrame),
            M(r => r.Quiet.AllocatingPercent),
            M(r => r.Steady.SolverBytesPerFrame),
            M(r => r.Floor.BytesPerStep),
            M(r => r.Gen0PerSimMinute),
            runs[0].Floor.Bodies,
            runs[0].Floor.Fixtures);
    }
}
