namespace Pimo.Bench;

/// <summary>
/// One measured frame of level play: wall ticks, the physics split, allocations. Steady: past the first second,
/// no object made or destroyed, no physics shape built, no scene load, in it or in the frame before
/// (a clone starts in the next frame). Quiet: steady, and no sound started and no log line written either
/// (a death, a star, a checkpoint: the game's events).
/// </summary>
public readonly record struct FrameSample(
    long Ticks,
    long StepTicks,
    long SolverTicks,
    long Bytes,
    long SolverBytes,
    int Steps,
    bool Steady,
    bool Quiet,
    bool Churn)
{
    /// <summary>Bytes allocated in the frame outside the solver: the engine's and the game's.</summary>
    public long OurBytes => Bytes - SolverBytes;
}
