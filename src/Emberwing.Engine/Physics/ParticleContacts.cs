using System.Buffers;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Emberwing.Engine;

/// <summary>
/// Particle hits reported by particle systems: each emitter and touched object hear of each other
/// at most once per fixed step, however many particles touch.
/// </summary>
internal sealed class ParticleContacts
{
    private readonly PhysicsWorld physics;
    private readonly HashSet<(GameObject Emitter, GameObject Touched)> touchedThisStep = new();
    private readonly List<(GameObject Touched, GameObject? Body)> fresh = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    public ParticleContacts(PhysicsWorld physics) => this.physics = physics;

    public void BeginStep() => touchedThisStep.Clear();

    public int Report(GameObject emitter, ReadOnlySpan<Vector3> positions, float radius, int layerMask)
    {
        physics.EnsureSynced();
        if (!physics.HasSimulation || positions.IsEmpty) return 0;
        var tree = physics.Jitter.DynamicTree;
        var sink = new ProxyCollector(candidates);
        var sphere = new SphereSupport(MathF.Max(radius, 1e-4f));
        var reach = new JVector(MathF.Max(radius, 1e-4f));
        fresh.Clear();
        foreach (var p in positions)
        {
            var at = p.ToJitter();
            var box = new JBoundingBox(at - reach, at + reach);
            candidates.Clear();
            tree.Query(ref sink, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape shape || shape.IsTrigger) continue;
                var touched = shape.Collider.GameObject;
                if (touched == emitter || ((layerMask >> touched.Layer) & 1) == 0) continue;
                if (touchedThisStep.Contains((emitter, touched))) continue;
                var body = shape.RigidBody;
                JQuaternion identity = JQuaternion.Identity, orientation = body.Orientation;
                JVector position = body.Position;
                if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, at, position)) continue;
                touchedThisStep.Add((emitter, touched));
                fresh.Add((touched, shape.Collider.Link?.Owner?.GameObject));
            }
        }
        // Deliver after the search: receivers may query the physics themselves, even report particles,
        // so they are told from a copy (a pooled one: particles touching something do so every step).
        int count = fresh.Count;
        if (count == 0) return 0;
        var batch = ArrayPool<(GameObject Touched, GameObject? Body)>.Shared.Rent(count);
        fresh.CopyTo(batch);
        try
        {
            for (int i = 0; i < count; i++) ContactDispatch.DeliverParticle(emitter, batch[i].Touched, batch[i].Body);
        }
        finally
        {
            Array.Clear(batch, 0, count);
            ArrayPool<(GameObject Touched, GameObject? Body)>.Shared.Return(batch);
        }
        return count;
    }
}
