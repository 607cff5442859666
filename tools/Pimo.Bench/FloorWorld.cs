using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;

namespace Pimo.Bench;

/// <summary>
/// A copy of a level's solver world as it stands mid-play (bodies, shapes, velocities), with no engine and
/// no components: stepping it gives the floor that the solver costs on its own.
/// </summary>
public sealed class FloorWorld
{
    private readonly World _world;

    public FloorWorld(World source)
    {
        _world = new World(source.Gravity);
        foreach (var body in source.BodyList)
        {
            if (!body.Enabled) continue;
            var copy = body.DeepClone(_world);
            copy.Tag = null;
            foreach (var f in copy.FixtureList) f.Tag = null;
            Fixtures += copy.FixtureList.Count;
        }
        Bodies = _world.BodyList.Count;
    }

    public int Bodies { get; }
    public int Fixtures { get; }

    /// <summary>Steps the copy <paramref name="steps"/> times of 0.02 s and measures it.</summary>
    public FloorRun Run(long steps)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (long i = 0; i < steps; i++) _world.Step(0.02f);
        long ticks = Stopwatch.GetTimestamp() - start;
        return new FloorRun(Bodies, Fixtures, steps, ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
