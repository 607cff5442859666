using nkast.Aether.Physics2D.Dynamics;

namespace Pimo.Platform;

/// <summary>
/// The one seam benchmarks measure an engine through: counts that tell frames that build from steady ones, a
/// meter on the physics steps, and the solver's world to copy. The game never uses it.
/// </summary>
public sealed class EngineMeters
{
    private readonly Engine _engine;

    internal EngineMeters(Engine engine) => _engine = engine;

    /// <summary>Objects made so far.</summary>
    public long ObjectsMade => _engine.ObjectsMade;

    /// <summary>Collider shapes built so far, first builds and rebuilds.</summary>
    public long ShapeBuilds => _engine.Physics.ShapeBuilds;

    /// <summary>Splits each physics step's cost between the solver and the rest while set; null in play.</summary>
    public PhysicsStepMeter? PhysicsSteps
    {
        get => _engine.Physics.Meter;
        set => _engine.Physics.Meter = value;
    }

    /// <summary>The solver's world, for a benchmark that steps the same bodies without the engine.</summary>
    public World SolverWorld => _engine.Physics.SolverWorld;
}
