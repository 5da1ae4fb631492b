/*
 * Answers ray, swept-sphere and overlap requests by searching the physics world's Jitter tree and
 * mapping the shapes it finds back to their colliders. A query rejects unusable input first, then
 * calls Prepare, which applies pending physics changes and stores the layer mask and trigger
 * choice that Accepts reads during the search. Ray queries also store their origin and unit
 * direction, from which MakeHit computes the hit point. These fields and the result lists are
 * shared by all calls on the instance, so queries must not nest or run in parallel, and a returned
 * list is valid only until the next query of its kind.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Emberwing.Engine;

/// <summary>
/// Ray, sphere and overlap queries over the Jitter tree. The layer and trigger filters are cached
/// delegates reading fields set before each query, so a query allocates nothing.
/// </summary>
internal sealed class SceneQueries
{
    private readonly PhysicsWorld physics;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPost rayPostCollect;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<RaycastHit> collected = new();
    private readonly List<Collider> overlaps = new();

    private int mask;
    private bool hitTriggers;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;

    public SceneQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = Accepts;
        sweepPre = Accepts;
        // A ray starting inside a collider does not hit it (Jitter reports such hits with a zero normal).
        rayPost = result => result.Normal.LengthSquared() > 0f;
        // Returning false rejects each hit after storing it, so the tree never settles on a
        // nearest one and goes on to offer the others.
        rayPostCollect = result =>
        {
            if (result.Normal.LengthSquared() > 0f) collected.Add(MakeHit(result.Entity!, result.Lambda, result.Normal.ToNumerics()));
            return false;
        };
        // A sphere that starts overlapping a collider does not hit it.
        sweepPost = result => result.Lambda > 0f;
    }

    /// <summary>
    /// Bit n of the mask admits layer n: mask 0x400 shifted right by 10 leaves 1, so layer 10
    /// passes. The type test comes first because callers cast accepted proxies to ColliderShape.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && ((mask >> shape.Collider.GameObject.Layer) & 1) != 0 && (hitTriggers || !shape.IsTrigger);

    /// <summary>
    /// Syncing precedes the HasSimulation test because it can create the simulation for newly added
    /// colliders. It does not run SyncStatic; PhysicsWorld.SyncTransforms does that.
    /// </summary>
    private DynamicTree? Prepare(int layerMask, QueryTriggerInteraction triggers)
    {
        physics.EnsureSynced();
        if (!physics.HasSimulation) return null;
        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide ||
                      (triggers == QueryTriggerInteraction.UseGlobal && physics.QueriesHitTriggers);
        return physics.Jitter.DynamicTree;
    }

    private RaycastHit MakeHit(IDynamicTreeProxy proxy, float distance, Vector3 normal) => new()
    {
        Collider = ((ColliderShape)proxy).Collider,
        Distance = distance,
        Point = rayOrigin + rayDirection * distance,
        Normal = normal,
    };

    /// <summary>
    /// A unit direction makes the tree's lambda a world distance: (0, 0, 5) becomes (0, 0, 1).
    /// Near-zero and NaN lengths fail the comparison, so the query finds nothing.
    /// </summary>
    private static bool TryDirection(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // The negated comparison also turns away NaN, which a plain "<= 0" test would let through.
        if (!(maxDistance > 0f) || !TryDirection(direction, out var unit)) return false;
        var tree = Prepare(layerMask, triggers);
        if (tree is null) return false;
        rayOrigin = origin;
        rayDirection = unit;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (found) hit = MakeHit(proxy!, lambda, normal.ToNumerics());
        return found;
    }

    /// <summary>Every hit along the ray, nearest first, into the reused list.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the input checks, so a rejected query returns an empty list and not the
        // previous hits.
        collected.Clear();
        if (!(maxDistance > 0f) || !TryDirection(direction, out var unit)) return collected;
        var tree = Prepare(layerMask, triggers);
        if (tree is null) return collected;
        rayOrigin = origin;
        rayDirection = unit;
        if (float.IsPositiveInfinity(maxDistance)) tree.RayCast(origin.ToJitter(), unit.ToJitter(), rayPre, rayPostCollect, out _, out _, out _);
        else tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayPostCollect, out _, out _, out _);
        // Hits arrive in tree order. RaycastNonAlloc relies on this sort to keep the nearest ones
        // when its array is short.
        collected.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return collected;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!(radius > 0f) || !(maxDistance > 0f) || !TryDirection(direction, out var unit)) return false;
        var tree = Prepare(layerMask, triggers);
        if (tree is null) return false;
        var position = origin.ToJitter();
        var sweep = unit.ToJitter();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, position, sweep, sweepPre, sweepPost, out var proxy, out _, out var onTarget, out var normal, out float lambda)
            : tree.SweepCastSphere(radius, position, sweep, maxDistance, sweepPre, sweepPost, out proxy, out _, out onTarget, out normal, out lambda);
        if (!found) return false;
        // Jitter's normal points from the sphere toward the target; callers want the surface normal.
        var surface = -normal.ToNumerics();
        // Distance is how far the sphere's centre travels, not how far away Point is: a sphere of
        // radius 0.5 heading straight at a wall 5 away gives 4.5. A zero normal falls back to
        // facing the caster.
        hit = new RaycastHit
        {
            Collider = ((ColliderShape)proxy!).Collider,
            Distance = lambda,
            Point = onTarget.ToNumerics(),
            Normal = surface.LengthSquared() > 0f ? Vector3.Normalize(surface) : -unit,
        };
        return true;
    }

    /// <summary>Colliders that overlap the sphere, into the reused list (shape order of the tree).</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        overlaps.Clear();
        // Zero is allowed here, unlike in SphereCast, and tests practically a point; negative and
        // NaN radii find nothing.
        if (!(radius >= 0f)) return overlaps;
        var tree = Prepare(layerMask, triggers);
        if (tree is null) return overlaps;
        var sphere = new SphereSupport(MathF.Max(radius, 1e-5f));
        var at = center.ToJitter();
        // The box only preselects. With radius 1 its corners lie about 1.73 from the centre, so
        // the exact overlap test below must drop shapes that touch only the corners.
        var box = new JBoundingBox(at - new JVector(radius), at + new JVector(radius));
        candidates.Clear();
        var sink = new ProxyCollector(candidates);
        tree.Query(ref sink, box);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            var body = shape.RigidBody;
            JQuaternion identity = JQuaternion.Identity, orientation = body.Orientation;
            JVector position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, at, position)) overlaps.Add(shape.Collider);
        }
        return overlaps;
    }
}
