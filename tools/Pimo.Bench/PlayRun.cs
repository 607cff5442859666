namespace Pimo.Bench;

/// <summary>The figures of one play of one level (all its retries together).</summary>
public sealed record PlayRun(
    string Level,
    int Frames,
    int Retries,
    long Steps,
    long WallTicks,
    double CpuSeconds,
    long StepTicks,
    long SolverTicks,
    SteadyTotals Steady,
    SteadyTotals Quiet,
    int Gen0,
    double FrameP50Us,
    double FrameP99Us,
    FloorRun Floor)
{
    public double SimSeconds => Frames / 60.0;
    public double Speed => SimSeconds / Stats.Seconds(WallTicks);

    /// <summary>Simulated seconds per second of this thread's CPU time (0 when the clock is unavailable).</summary>
    public double CpuSpeed => CpuSeconds <= 0 ? 0 : SimSeconds / CpuSeconds;

    /// <summary>Engine and game code: everything in the frames but the solver's own step.</summary>
    public long OurTicks => WallTicks - SolverTicks;

    /// <summary>Engine and game time over solver time, over all frames (loads and retries included).</summary>
    public double OurPerSolverAll => SolverTicks == 0 ? double.PositiveInfinity : OurTicks / (double)SolverTicks;
    public double Gen0PerSimMinute => Gen0 / (SimSeconds / 60.0);
}

/// <summary>Totals over the steady (or quiet) frames of a play.</summary>
public sealed class SteadyTotals
{
    public int Frames { get; private set; }
    public long Ticks { get; private set; }
    public long StepTicks { get; private set; }
    public long SolverTicks { get; private set; }
    public long OurBytes { get; private set; }
    public long SolverBytes { get; private set; }
    public int FramesAllocating { get; private set; }
    public long MaxOurBytes { get; private set; }

    public void Add(FrameSample s)
    {
        Frames++;
        Ticks += s.Ticks;
        StepTicks += s.StepTicks;
        SolverTicks += s.SolverTicks;
        OurBytes += s.OurBytes;
        SolverBytes += s.SolverBytes;
        if (s.OurBytes > 0) FramesAllocating++;
        MaxOurBytes = Math.Max(MaxOurBytes, s.OurBytes);
    }

    /// <summary>Engine and game time (the frame but the solver's step) over the solver's time.</summary>
    public double OurPerSolver => SolverTicks == 0 ? double.PositiveInfinity : (Ticks - SolverTicks) / (double)SolverTicks;

    /// <summary>Microseconds a frame of engine and game code (the frame but the solver's step).</summary>
    public double OurMicrosPerFrame => Frames == 0 ? 0 : Stats.Micros(Ticks - SolverTicks) / Frames;

    /// <summary>Our share of the physics step itself (hand-over to and from the solver, contacts) over the solver's time.</summary>
    public double AdapterPerSolver => SolverTicks == 0 ? 0 : (StepTicks - SolverTicks) / (double)SolverTicks;

    public double OurBytesPerFrame => Frames == 0 ? 0 : OurBytes / (double)Frames;
    public double SolverBytesPerFrame => Frames == 0 ? 0 : SolverBytes / (double)Frames;
    public double AllocatingPercent => Frames == 0 ? 0 : 100.0 * FramesAllocating / Frames;
}

/// <summary>The same level's bodies stepped by the solver alone, as many steps as the play took.</summary>
public sealed record FloorRun(int Bodies, int Fixtures, long Steps, long Ticks, long Bytes)
{
    public double SimSeconds => Steps * 0.02;
    public double Speed => Ticks == 0 ? 0 : SimSeconds / Stats.Seconds(Ticks);
    public double BytesPerStep => Steps == 0 ? 0 : Bytes / (double)Steps;
    public double MicrosPerStep => Steps == 0 ? 0 : Stats.Micros(Ticks) / Steps;
}
