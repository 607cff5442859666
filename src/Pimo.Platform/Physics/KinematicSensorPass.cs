using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Pimo.Platform;

/// <summary>
/// The solver only pairs shapes when one body is dynamic; a trigger should also fire between a kinematic body
/// and static or kinematic shapes. This pass finds those overlaps after each step.
/// </summary>
internal sealed class KinematicSensorPass
{
    private readonly QueryReportFixtureDelegate _onCandidate;
    private Fixture? _probe;
    private int _probeChild;
    private AetherTransform _probeTransform;
    private ContactTracker2D? _sink;

    public KinematicSensorPass() => _onCandidate = OnCandidate;

    public void Run(World world, List<Rigidbody2D> bodies, ContactTracker2D sink)
    {
        _sink = sink;
        foreach (var rb in bodies)
        {
            var body = rb.Body!;
            if (!body.Enabled || body.BodyType != AetherBodyType.Kinematic) continue;
            body.GetTransform(out _probeTransform);
            var fixtures = body.FixtureList;
            for (int i = 0; i < fixtures.Count; i++)
            {
                _probe = fixtures[i];
                for (_probeChild = 0; _probeChild < _probe.Shape.ChildCount; _probeChild++)
                {
                    // The fixture's cached box can be stale after a teleport; the shape's own is exact.
                    _probe.Shape.ComputeAABB(out var box, ref _probeTransform, _probeChild);
                    world.QueryAABB(_onCandidate, ref box);
                }
            }
        }
        _probe = null;
        _sink = null;
    }

    private bool OnCandidate(Fixture other)
    {
        var probe = _probe!;
        var otherBody = other.Body;
        // Pairs with a dynamic body are the solver's own; two solid shapes do not report without one.
        if (otherBody == probe.Body || otherBody.BodyType == AetherBodyType.Dynamic) return true;
        if (!probe.IsSensor && !other.IsSensor) return true;
        if (probe.Tag is not Collider2D a || other.Tag is not Collider2D b) return true;
        otherBody.GetTransform(out var otherTransform);
        for (int j = 0; j < other.Shape.ChildCount; j++)
        {
            if (!Collision.TestOverlap(probe.Shape, _probeChild, other.Shape, j, ref _probeTransform, ref otherTransform)) continue;
            _sink!.Add(a, b, sensor: true, System.Numerics.Vector2.Zero);
            break;
        }
        return true;
    }
}
