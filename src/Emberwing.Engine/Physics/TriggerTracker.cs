using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Emberwing.Engine;

/// <summary>
/// Finds trigger overlaps itself after each step: every trigger asks the tree for the shapes in its
/// box and tests them exactly. One pass serves dynamic, kinematic and static movers alike (Jitter
/// pairs no two non-dynamic bodies), and pairs that are not found again end with an exit, which also
/// covers colliders that were disabled or destroyed since the last step.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        public int SeenInStep;
    }

    private readonly PhysicsWorld physics;
    private readonly List<ColliderShape> triggers = new();
    private readonly Dictionary<long, Pair> pairs = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<long> ended = new();

    public TriggerTracker(PhysicsWorld physics) => this.physics = physics;

    public int PairCount => pairs.Count;

    public void Add(ColliderShape shape)
    {
        shape.TriggerSlot = triggers.Count;
        triggers.Add(shape);
    }

    public void Remove(ColliderShape shape)
    {
        int slot = shape.TriggerSlot;
        if (slot < 0) return;
        var last = triggers[^1];
        triggers[slot] = last;
        last.TriggerSlot = slot;
        triggers.RemoveAt(triggers.Count - 1);
        shape.TriggerSlot = -1;
    }

    public void Collect(int step, List<ContactEvent> events)
    {
        var tree = physics.Jitter.DynamicTree;
        var sink = new ProxyCollector(candidates);
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var a = trigger.Collider;
            var bodyA = a.Link?.Owner;
            var box = trigger.WorldBoundingBox;
            candidates.Clear();
            tree.Query(ref sink, box);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not ColliderShape other || other == trigger) continue;
                var b = other.Collider;
                var bodyB = b.Link?.Owner;
                // Two static colliders never meet; colliders of one body neither.
                if (bodyA == bodyB) continue;
                // A pair of triggers is handled once, by the one made first.
                if (other.IsTrigger && b.Id < a.Id) continue;
                if (!physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
                if (!Overlaps(trigger, other)) continue;
                Touch(a, b, bodyA, bodyB, step, events);
            }
        }
        EndUnseen(step, events);
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void Touch(Collider a, Collider b, Rigidbody? bodyA, Rigidbody? bodyB, int step, List<ContactEvent> events)
    {
        long key = PairKey.Of(a, b);
        var e = new ContactEvent { A = a, B = b, BodyA = bodyA, BodyB = bodyB };
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.SeenInStep = step;
            pairs[key] = pair;
        }
        else
        {
            pairs[key] = new Pair { A = a, B = b, BodyA = bodyA, BodyB = bodyB, SeenInStep = step };
            e.Phase = ContactPhase.TriggerEnter;
            events.Add(e);
        }
        e.Phase = ContactPhase.TriggerStay;
        events.Add(e);
    }

    private void EndUnseen(int step, List<ContactEvent> events)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.SeenInStep == step) continue;
            ended.Add(key);
            events.Add(new ContactEvent { Phase = ContactPhase.TriggerExit, A = pair.A, B = pair.B, BodyA = pair.BodyA, BodyB = pair.BodyB });
        }
        foreach (var key in ended) pairs.Remove(key);
        ended.Clear();
    }
}
