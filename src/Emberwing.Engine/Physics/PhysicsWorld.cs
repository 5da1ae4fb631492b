using System.Numerics;
using Jitter2.Dynamics;

namespace Emberwing.Engine;

/// <summary>
/// The world's rigid-body simulation over Jitter2. Each fixed step it places moved static colliders
/// and kinematic bodies, applies queued forces, steps Jitter once, writes dynamic poses back to
/// their transforms and then delivers trigger callbacks (enter, stay, exit) followed by collision
/// callbacks (enter, exit). Colliders that were disabled or destroyed end their pairs with an exit
/// in the next step; a stay is never sent for them.
/// </summary>
public sealed class PhysicsWorld : EngineSystem, IDisposable
{
    private Jitter2.World? jitter;
    private readonly List<BodyLink> staticLinks = new();
    private readonly List<BodyLink> bodyLinks = new();
    private readonly HashSet<Collider> dirtyColliders = new();
    private readonly HashSet<Rigidbody> dirtyBodies = new();
    private readonly List<BodyLink> rebuilds = new();
    private readonly List<Collider> colliderBatch = new();
    private readonly List<Rigidbody> bodyBatch = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<Arbiter> arbiterScratch = new();
    private readonly uint[] ignoredLayers = new uint[32];
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool bodyOrderDirty;
    private readonly BodyGuard guard;

    public PhysicsWorld()
    {
        Collisions = new CollisionTracker();
        Triggers = new TriggerTracker(this);
        Queries = new SceneQueries(this);
        Particles = new ParticleContacts(this);
        guard = new BodyGuard(this);
    }

    ~PhysicsWorld() => jitter?.Dispose();

    internal CollisionTracker Collisions { get; }
    internal TriggerTracker Triggers { get; }
    internal SceneQueries Queries { get; }
    internal ParticleContacts Particles { get; }

    /// <summary>The Jitter world, made when the first collider or body needs it.</summary>
    internal Jitter2.World Jitter => jitter ??= CreateJitter();

    internal bool HasSimulation => jitter is not null;

    /// <summary>Fixed steps simulated so far.</summary>
    public int StepCount { get; private set; }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jitter is not null) jitter.Gravity = value.ToJitter();
        }
    }

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Live trigger pairs and collision pairs, for diagnostics and tests.</summary>
    public int TriggerPairCount => Triggers.PairCount;
    public int CollisionPairCount => Collisions.PairCount;

    private Jitter2.World CreateJitter()
    {
        // Jitter finds new contacts in the order of a hash whose seed changes from one process to the
        // next; its regular solver takes them in that order, so two runs of the same input part
        // where three cars meet at once. The deterministic solver takes them in an order of their own.
        var world = new Jitter2.World
        {
            Gravity = gravity.ToJitter(),
            BroadPhaseFilter = new LayerFilter(this),
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        return world;
    }

    public void Dispose()
    {
        jitter?.Dispose();
        jitter = null;
        GC.SuppressFinalize(this);
    }

    // ---- Layer matrix ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    internal bool LayersCollide(int layerA, int layerB) => (ignoredLayers[layerA] & (1u << layerB)) == 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    // ---- Registration ----

    internal void ColliderChanged(Collider collider) => dirtyColliders.Add(collider);

    internal void RigidbodyChanged(Rigidbody body) => dirtyBodies.Add(body);

    internal void ShapeAdded(ColliderShape shape)
    {
        if (shape.IsTrigger) Triggers.Add(shape);
    }

    internal void ShapeRemoved(Collider collider)
    {
        collider.Generation++;
        if (collider.Shape is not null) Triggers.Remove(collider.Shape);
        collider.Shape = null;
    }

    /// <summary>Ends every contact of the link's body at once; Jitter begins them anew in the next step.</summary>
    internal void ForgetContacts(BodyLink link)
    {
        foreach (var collider in link.Colliders) collider.Generation++;
        arbiterScratch.Clear();
        foreach (var arbiter in link.Body.Contacts) arbiterScratch.Add(arbiter);
        foreach (var arbiter in arbiterScratch) Jitter.Remove(arbiter);
        arbiterScratch.Clear();
    }

    /// <summary>Applies enables, disables and shape edits made since the last step (queries call it too).</summary>
    internal void EnsureSynced()
    {
        while (dirtyBodies.Count > 0 || dirtyColliders.Count > 0)
        {
            bodyBatch.AddRange(dirtyBodies);
            dirtyBodies.Clear();
            foreach (var body in bodyBatch) ResolveBody(body);
            bodyBatch.Clear();

            colliderBatch.AddRange(dirtyColliders);
            dirtyColliders.Clear();
            foreach (var collider in colliderBatch) ResolveCollider(collider);
            colliderBatch.Clear();
        }
        foreach (var link in rebuilds)
            if (link.NeedsRebuild) link.Rebuild();
        rebuilds.Clear();
    }

    private void ResolveBody(Rigidbody body)
    {
        if (body.InSimulation && body.Link is null)
        {
            var link = new BodyLink(this, body.Transform, body) { Slot = bodyLinks.Count };
            body.Link = link;
            bodyLinks.Add(link);
            bodyOrderDirty = true;
            // Colliders below may have been static or carried by a body further up.
            foreach (var collider in body.GameObject.GetComponentsInChildren<Collider>()) dirtyColliders.Add(collider);
            MarkRebuild(link);
        }
        else if (!body.InSimulation && body.Link is not null)
        {
            var link = body.Link;
            foreach (var collider in link.Colliders)
            {
                collider.Link = null;
                dirtyColliders.Add(collider);
            }
            link.Colliders.Clear();
            RemoveLink(link, bodyLinks);
            body.Link = null;
            bodyOrderDirty = true;
        }
    }

    private void ResolveCollider(Collider collider)
    {
        BodyLink? target = null;
        if (collider.InSimulation)
        {
            target = NearestBody(collider)?.Link;
            if (target is null)
                target = collider.Link is { Owner: null } own ? own : NewStaticLink(collider);
        }
        var current = collider.Link;
        if (current != target && current is not null)
        {
            current.Colliders.Remove(collider);
            if (current.Owner is null) RemoveLink(current, staticLinks);
            else MarkRebuild(current);
        }
        collider.Link = target;
        if (target is null) return;
        if (current != target) target.Colliders.Add(collider);
        MarkRebuild(target);
    }

    private static Rigidbody? NearestBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { InSimulation: true, Link: not null } body) return body;
        }
        return null;
    }

    private BodyLink NewStaticLink(Collider collider)
    {
        var link = new BodyLink(this, collider.Transform, null) { Slot = staticLinks.Count };
        staticLinks.Add(link);
        return link;
    }

    private void MarkRebuild(BodyLink link)
    {
        if (link.NeedsRebuild) return;
        link.NeedsRebuild = true;
        rebuilds.Add(link);
    }

    private void RemoveLink(BodyLink link, List<BodyLink> list)
    {
        link.DropShapes();
        link.NeedsRebuild = false;
        Jitter.Remove(link.Body);
        int slot = link.Slot;
        var last = list[^1];
        list[slot] = last;
        last.Slot = slot;
        list.RemoveAt(list.Count - 1);
    }

    // ---- Stepping ----

    protected internal override void FixedStep(float deltaTime)
    {
        StepCount++;
        Particles.BeginStep();
        EnsureSynced();
        if (jitter is null) return;

        foreach (var link in staticLinks) link.SyncStatic();
        foreach (var link in bodyLinks) link.PushBody(deltaTime);
        if (guard.Check(bodyLinks, StepCount)) EnsureSynced();

        jitter.Step(deltaTime, multiThread: false);

        if (guard.Check(bodyLinks, StepCount)) EnsureSynced();
        if (bodyOrderDirty) SortBodiesParentsFirst();
        foreach (var link in bodyLinks) link.HoldFrozenPosition();
        foreach (var link in bodyLinks) link.PullBody();
        foreach (var link in bodyLinks) link.RecordWrittenPose();

        events.Clear();
        Triggers.Collect(StepCount, events);
        Collisions.Collect(events);
        // Callbacks may change the physics; the list is a snapshot of this step.
        for (int i = 0; i < events.Count; i++) ContactDispatch.Deliver(events[i]);
        events.Clear();
    }

    /// <summary>A parent's pose must be written before its children's, or it drags them off theirs.</summary>
    private void SortBodiesParentsFirst()
    {
        foreach (var link in bodyLinks)
        {
            int depth = 0;
            for (var t = link.Transform.Parent; t is not null; t = t.Parent) depth++;
            link.Depth = depth;
        }
        bodyLinks.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (int i = 0; i < bodyLinks.Count; i++) bodyLinks[i].Slot = i;
        bodyOrderDirty = false;
    }

    /// <summary>Places moved static colliders now instead of at the next step, for queries.</summary>
    public void SyncTransforms()
    {
        EnsureSynced();
        foreach (var link in staticLinks) link.SyncStatic();
    }

    // ---- Queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Queries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers).ToArray();

    /// <summary>Writes the nearest hits into <paramref name="results"/> and returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = Queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers);
        int count = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Sweeps a sphere; colliders it overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggers);

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var span = end - start;
        return Queries.Raycast(start, span, out hit, span.Length(), layerMask, queryTriggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggers);

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Queries.OverlapSphere(center, radius, layerMask, queryTriggers).ToArray();

    /// <summary>Writes the overlapping colliders into <paramref name="results"/> and returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = Queries.OverlapSphere(center, radius, layerMask, queryTriggers);
        int count = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, count);
        return count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Queries.OverlapSphere(center, radius, layerMask, queryTriggers).Count > 0;

    /// <summary>
    /// Called by particle systems with their live particles: each object whose (non-trigger) collider
    /// a particle touches hears <c>OnParticleCollision(emitter)</c>, and the emitter hears
    /// <c>OnParticleCollision(object)</c>, at most once per pair per fixed step. Colliders on the
    /// emitter's own object are skipped. Returns the number of objects newly touched by this call.
    /// </summary>
    public int ReportParticleContacts(GameObject emitter, ReadOnlySpan<Vector3> particlePositions, float radius, int layerMask = Physics.AllLayers) =>
        Particles.Report(emitter, particlePositions, radius, layerMask);
}
