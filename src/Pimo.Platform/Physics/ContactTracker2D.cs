/*
 * Turns the solver's contact list into begin and stay callbacks. Gather collects the touching
 * pairs after a step, adds those the kinematic pass finds, and marks a pair as begun when the last
 * step's set lacks it. Deliver later walks that list, rechecking each pair before a send since
 * handlers can end it. Pairs carry incarnation numbers, so a collider that was disabled or toggled
 * as a trigger in between counts as a new contact.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Pimo.Platform;

/// <summary>
/// Reads the touching pairs after a step, compares them with the last step's, and delivers the 2D contact
/// callbacks while the solver is idle, in the order the colliders were created.
/// </summary>
internal sealed class ContactTracker2D
{
    private readonly struct Touch
    {
        public Touch(ColliderPair pair, bool sensor, Vector2 normal) { Pair = pair; Sensor = sensor; Normal = normal; Began = false; }
        public ColliderPair Pair { get; }
        public bool Sensor { get; }
        /// <summary>From A towards B.</summary>
        public Vector2 Normal { get; }
        public bool Began { get; init; }
    }

    private static readonly Comparison<Touch> ByOrder = (x, y) =>
    {
        int c = x.Pair.A.Order.CompareTo(y.Pair.A.Order);
        return c != 0 ? c : x.Pair.B.Order.CompareTo(y.Pair.B.Order);
    };

    private static readonly Predicate<ColliderPair> IsGone = p => p.A.GameObject.IsDestroyed || p.B.GameObject.IsDestroyed;

    private readonly List<Touch> _touches = new();
    /// <summary>
    /// Holds the pairs of the latest gathered step between calls; Gather swaps the two sets, which
    /// reuses their storage.
    /// </summary>
    private HashSet<ColliderPair> _previous = new();
    private HashSet<ColliderPair> _current = new();
    private readonly HashSet<(GameObject receiver, GameObject other)> _stayed = new();

    /// <summary>Collects this step's touching pairs; called right after the solver's step.</summary>
    public void Gather(World world, KinematicSensorPass kinematic, List<Rigidbody2D> bodies)
    {
        _touches.Clear();
        _current.Clear();
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            bool sensor = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
            var normal = Vector2.Zero;
            if (!sensor)
            {
                c.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> _);
                normal = n.ToNumerics();
            }
            Add(a, b, sensor, normal);
        }
        // Must come before the marking and sorting below, because it feeds further pairs into the
        // same lists through Add.
        kinematic.Run(world, bodies, this);

        for (int i = 0; i < _touches.Count; i++)
            if (!_previous.Contains(_touches[i].Pair)) _touches[i] = _touches[i] with { Began = true };
        _touches.Sort(ByOrder);
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Adds a touching pair once, whichever way round and however many sub-contacts it has.</summary>
    public void Add(Collider2D a, Collider2D b, bool sensor, Vector2 normalAToB)
    {
        // The lower Order becomes A, so both ways round give one key. With orders 7 and 3 the two
        // swap and a normal of (0, 1) becomes (0, -1), still A to B. A repeat of the pair is
        // dropped, so the first contact's normal stands.
        if (a.Order > b.Order) { (a, b) = (b, a); normalAToB = -normalAToB; }
        var pair = new ColliderPair(a, a.Incarnation, b, b.Incarnation);
        if (_current.Add(pair)) _touches.Add(new Touch(pair, sensor, normalAToB));
    }

    /// <summary>Begin callbacks for new pairs, then one stay per touching object for every solid pair.</summary>
    public void Deliver()
    {
        // Handlers may destroy, create, hide or load anything; the list of this step stays as it was read.
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (!t.Began || !Live(t.Pair)) continue;
            if (t.Sensor)
            {
                SendTrigger(t.Pair.A, t.Pair.B);
                if (Live(t.Pair)) SendTrigger(t.Pair.B, t.Pair.A);
            }
            else
            {
                // Receivers get the normal pointing at themselves: Normal runs from A to B, hence
                // the minus for A.
                SendCollision(t.Pair.A, t.Pair.B, -t.Normal, stay: false);
                if (Live(t.Pair)) SendCollision(t.Pair.B, t.Pair.A, t.Normal, stay: false);
            }
        }
        // A second pass, so the begins all precede the first stay; a solid pair that began this
        // step can get both.
        _stayed.Clear();
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.Sensor || !Live(t.Pair)) continue;
            SendCollision(t.Pair.A, t.Pair.B, -t.Normal, stay: true);
            if (Live(t.Pair)) SendCollision(t.Pair.B, t.Pair.A, t.Normal, stay: true);
        }
    }

    public void SceneCleared()
    {
        // Emptying the list also ends a Deliver loop that is under way. Surviving pairs stay in
        // _previous so that they do not begin again at the next step.
        _touches.Clear();
        _previous.RemoveWhere(IsGone);
        _current.Clear();
        _stayed.Clear();
    }

    private static bool Live(in ColliderPair p) =>
        p.A.Incarnation == p.IncA && p.B.Incarnation == p.IncB && p.A.IsActiveAndEnabled && p.B.IsActiveAndEnabled;

    private static void SendTrigger(Collider2D self, Collider2D other)
    {
        var own = self.GameObject;
        SendTo(own, other, default, kind: 0);
        // HostRigidbody is read after the first send: if that handler removed the collider it is
        // null by now, and the body's object is not told.
        if (self.HostRigidbody?.GameObjectOrNull is { } bodyObject && bodyObject != own) SendTo(bodyObject, other, default, kind: 0);
    }

    private void SendCollision(Collider2D self, Collider2D other, Vector2 normalTowardsSelf, bool stay)
    {
        var relative = VelocityOf(other) - VelocityOf(self);
        var collision = new Collision2D(other, self, normalTowardsSelf, relative);
        var own = self.GameObject;
        int kind = stay ? 2 : 1;
        // Stays are limited to one per receiver and other object: a crate with two colliders on
        // one floor object can hear two begins but one stay a step, carrying the data of the first
        // pair in order.
        if (!stay || _stayed.Add((own, other.GameObject))) SendTo(own, other, collision, kind);
        if (self.HostRigidbody?.GameObjectOrNull is { } bodyObject && bodyObject != own)
            if (!stay || _stayed.Add((bodyObject, other.GameObject))) SendTo(bodyObject, other, collision, kind);
    }

    private static Vector2 VelocityOf(Collider2D c) => c.HostRigidbody?.StepStartVelocity ?? Vector2.Zero;

    private static void SendTo(GameObject receiver, Collider2D other, in Collision2D collision, int kind)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            // Tested per component just before its call, since an earlier handler in this loop may
            // have disabled it.
            if (!comp.Started || !comp.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case 0: comp.OnTriggerBegin2D(other); break;
                case 1: comp.OnCollisionBegin2D(collision); break;
                default: comp.OnCollisionStay2D(collision); break;
            }
        }
    }
}

/// <summary>Two colliders in creation order, each with the incarnation it had when the pair was seen.</summary>
internal readonly record struct ColliderPair(Collider2D A, int IncA, Collider2D B, int IncB);
