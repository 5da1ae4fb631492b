/*
 * Buffers the contacts Jitter begins and ends during a step and turns them into ordered enter and
 * exit events afterwards. Watch hooks a body's two events to Capture, which measures the contact
 * at that moment and queues it in pending. Once the step is over, PhysicsWorld.FixedStep calls
 * Collect, which first closes pairs whose shapes are gone, then sorts and replays the queue
 * against pairs. That dictionary lives on between steps and decides what is reported: a begin
 * counts only for a closed pair, an end only for an open one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Emberwing.Engine;

/// <summary>
/// Turns Jitter's begin and end of contact into collision enter and exit per collider pair. Jitter
/// drops contacts silently when a shape or body is removed, so each pair remembers the colliders'
/// generations and ends itself when either collider lost its shape.
/// </summary>
internal sealed class CollisionTracker
{
    private struct Pending
    {
        public long Key;
        public int Sequence;
        public bool Begin;
        public Arbiter Arbiter;
        public ContactEvent Event;
    }

    /// <summary>
    /// Bodies are kept from the moment of enter because a collider's Link may be cleared or
    /// replaced before the exit is sent.
    /// </summary>
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        public int GenerationA;
        public int GenerationB;
    }

    private readonly List<Pending> pending = new();
    /// <summary>
    /// Pairs whose enter was reported and whose exit was not, by PairKey.
    /// </summary>
    private readonly Dictionary<long, Pair> pairs = new();
    private readonly List<long> stale = new();
    private readonly Action<Arbiter> onBegin;
    private readonly Action<Arbiter> onEnd;
    /// <summary>
    /// List.Sort is not stable, so Sequence, the position in the queue, keeps a pair's own begins
    /// and ends in the order they came.
    /// </summary>
    private static readonly Comparison<Pending> ByPair = static (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Sequence.CompareTo(y.Sequence);

    public CollisionTracker()
    {
        onBegin = arbiter => Capture(arbiter, begin: true);
        onEnd = arbiter => Capture(arbiter, begin: false);
    }

    public int PairCount => pairs.Count;

    /// <summary>Every contact involves at least one non-static body, so only those are watched.</summary>
    public void Watch(RigidBody body)
    {
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;
    }

    /// <summary>
    /// Runs inside Jitter's step and adds to pending without a lock, which relies on the step being
    /// run with multiThread off.
    /// </summary>
    private void Capture(Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        var shapeA = FindShape(arbiter.Body1, data.Key.Key1);
        var shapeB = FindShape(arbiter.Body2, data.Key.Key2);
        // Without both colliders there is no pair to key, so the event is dropped.
        if (shapeA is null || shapeB is null) return;

        var e = new ContactEvent { A = shapeA.Collider, B = shapeB.Collider };
        var centerA = arbiter.Body1.Position.ToNumerics();
        var centerB = arbiter.Body2.Position.ToNumerics();
        var sum = Vector3.Zero;
        var normal = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var contact = ref ContactAt(ref data, i);
            var onA = centerA + contact.RelativePosition1.ToNumerics();
            var onB = centerB + contact.RelativePosition2.ToNumerics();
            var n = contact.Normal.ToNumerics();
            // Used slots are packed to the front: mask 0101 fills Points[0] and Points[1] from
            // contacts 0 and 2. With normal (0, 1, 0), A's point at height 1.00 and B's at 0.98,
            // the separation is -0.02, an overlap.
            e.Points[e.PointCount++] = new ContactSample { Point = (onA + onB) * 0.5f, Separation = Vector3.Dot(onB - onA, n) };
            sum += (onA + onB) * 0.5f;
            normal += n;
        }
        // With no used contact point, the midpoint between the bodies stands in and avoids a
        // division by zero.
        var at = e.PointCount > 0 ? sum / e.PointCount : (centerA + centerB) * 0.5f;
        // Normals that are absent or cancel out give zero here, where normalizing would give NaN.
        e.Normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.Zero;
        var velocityA = ContactDispatch.PointVelocity(arbiter.Body1.Velocity.ToNumerics(), arbiter.Body1.AngularVelocity.ToNumerics(), centerA, at);
        var velocityB = ContactDispatch.PointVelocity(arbiter.Body2.Velocity.ToNumerics(), arbiter.Body2.AngularVelocity.ToNumerics(), centerB, at);
        e.RelativeVelocity = velocityB - velocityA;
        pending.Add(new Pending { Key = PairKey.Of(e.A, e.B), Sequence = pending.Count, Begin = begin, Arbiter = arbiter, Event = e });
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i] as ColliderShape;
        return null;
    }

    /// <summary>After a step: ends pairs whose shapes went away, then reports what began and ended.</summary>
    public void Collect(List<ContactEvent> events)
    {
        // Must come before the replay: a collider whose shape was rebuilt still has its old pair
        // open, and its new begin would be skipped as a duplicate.
        EndStalePairs(events);
        // Jitter begins and ends contacts in an order of its own hash, seeded anew in every process:
        // told by collider pair (each pair's events in the order they came), the callbacks run in
        // the same order in every run.
        pending.Sort(ByPair);
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            long key = p.Key;
            if (p.Begin)
            {
                if (pairs.ContainsKey(key)) continue;
                var a = p.Event.A;
                var b = p.Event.B;
                pairs[key] = new Pair
                {
                    A = a, B = b, BodyA = a.Link?.Owner, BodyB = b.Link?.Owner,
                    GenerationA = a.Generation, GenerationB = b.Generation,
                };
                var e = p.Event;
                e.Phase = ContactPhase.CollisionEnter;
                e.BodyA = a.Link?.Owner;
                e.BodyB = b.Link?.Owner;
                if (!EndsLater(i)) e.Impulse = SolvedImpulse(p.Arbiter);
                events.Add(e);
            }
            else if (pairs.Remove(key, out var pair))
            {
                events.Add(Exit(pair, p.Event.RelativeVelocity));
            }
        }
        pending.Clear();
    }

    /// <summary>
    /// These exits have no measured end of contact to draw on, so their relative velocity is zero.
    /// </summary>
    private void EndStalePairs(List<ContactEvent> events)
    {
        foreach (var (key, pair) in pairs)
            if (pair.A.Generation != pair.GenerationA || pair.B.Generation != pair.GenerationB) stale.Add(key);
        foreach (var key in stale)
        {
            pairs.Remove(key, out var pair);
            events.Add(Exit(pair, Vector3.Zero));
        }
        stale.Clear();
    }

    private static ContactEvent Exit(in Pair pair, Vector3 relativeVelocity) => new()
    {
        Phase = ContactPhase.CollisionExit,
        A = pair.A, B = pair.B, BodyA = pair.BodyA, BodyB = pair.BodyB,
        RelativeVelocity = relativeVelocity,
    };

    /// <summary>
    /// True when the same arbiter also ended within this step; its solver data may no longer belong
    /// to this contact, so Collect leaves the impulse at zero. Looking only forward works because
    /// pending is already sorted.
    /// </summary>
    private bool EndsLater(int index)
    {
        var arbiter = pending[index].Arbiter;
        for (int j = index + 1; j < pending.Count; j++)
            if (!pending[j].Begin && pending[j].Arbiter == arbiter) return true;
        return false;
    }

    /// <summary>
    /// Adds up the impulses of the used contacts, read after the step so that the solver has filled
    /// them in.
    /// </summary>
    private static float SolvedImpulse(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        float total = 0f;
        for (int i = 0; i < 4; i++)
            if ((data.UsageMask & (1u << i)) != 0) total += ContactAt(ref data, i).Impulse;
        return total;
    }
}
