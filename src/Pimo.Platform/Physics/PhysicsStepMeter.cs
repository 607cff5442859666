using System.Diagnostics;

namespace Pimo.Platform;

/// <summary>
/// Running totals of the physics steps while a benchmark watches: the whole step, and the solver's own share
/// of time and managed allocation. The world only reads the clock when a meter is attached.
/// </summary>
public sealed class PhysicsStepMeter
{
    public long Steps;

    /// <summary>Stopwatch ticks of whole steps (our hand-over to and from the solver included).</summary>
    public long StepTicks;

    /// <summary>Stopwatch ticks inside the solver's step alone.</summary>
    public long SolverTicks;

    /// <summary>Managed bytes allocated inside the solver's step alone (this thread).</summary>
    public long SolverBytes;

    public void Reset() => Steps = StepTicks = SolverTicks = SolverBytes = 0;

    internal static long Now() => Stopwatch.GetTimestamp();
}
