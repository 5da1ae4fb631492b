using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Walks its object over the world's navigation mesh toward a destination: the path's corners
/// come from the mesh's pathfinder, the agent speeds up and slows down at <see cref="Acceleration"/>,
/// brakes to stop at <see cref="StoppingDistance"/>, keeps clear of other agents and stays on the
/// mesh, its feet on the floor under it. Paths are found at once, so <see cref="PathPending"/> is
/// never true. Without a mesh it walks straight to the destination on the ground plane.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far from the mesh an agent or a destination may be and still be put on it.</summary>
    public const float SnapDistance = 2f;

    /// <summary>
    /// A new destination closer than this to the last one, or than <see cref="RepathShare"/> of the
    /// way still to go, keeps the path (only its end follows); so a chaser of a moving target
    /// searches again now and then, more often the closer it gets.
    /// </summary>
    public const float RepathDistance = 0.1f;
    public const float RepathShare = 0.1f;

    private const float CornerReached = 0.05f;
    private const float Arrived = 0.01f;
    private const float AvoidanceLookAhead = 1.2f;

    /// <summary>The widest other agent looked for among the neighbours.</summary>
    private const float NeighbourRadius = 1f;

    private readonly List<Vector3> corners = new(16);
    private int cornerIndex;
    private Vector3 destination, requested;
    private bool hasPath;
    private Vector3 velocity, desiredVelocity;
    private Vector3 position;
    private NavMeshSystem? system;
    private NavMeshData? standingMesh;
    private int standingOn = -1;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.4f;
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>When false the agent walks its own position (<see cref="NextPosition"/>) and leaves the transform alone.</summary>
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent on its path; false walks on.</summary>
    public bool IsStopped { get; set; }
    public bool PathPending => false;
    public bool HasPath => hasPath;

    /// <summary>The goal of the current path (put on the mesh when there is one).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Where the agent wants to go this frame, in metres per second; zero once arrived or stopped.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;
    public Vector3 Velocity => velocity;

    /// <summary>The corners of the current path, from where it was asked for to the destination.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;

    /// <summary>Distance left along the path, on the ground plane; zero without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var here = Here;
            if (corners.Count == 0) return Flat(destination - here).Length();
            float total = Flat(corners[cornerIndex] - here).Length();
            for (int i = cornerIndex; i + 1 < corners.Count; i++) total += Flat(corners[i + 1] - corners[i]).Length();
            return total;
        }
    }

    /// <summary>Where the agent stands on the mesh; with <see cref="UpdatePosition"/> off it may differ from the transform.</summary>
    public Vector3 NextPosition
    {
        get => position;
        set => position = value;
    }

    internal Vector3 GridPosition => position;

    private Vector3 Here => UpdatePosition ? Transform.Position : position;

    protected internal override void Awake() => position = Transform.Position;

    protected internal override void OnEnable()
    {
        system = NavMeshSystem.Current;
        system.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        if (NavMesh.Active is not { } mesh)
        {
            destination = requested = target;
            hasPath = true;
            return true;
        }
        float moved = Vector3.Distance(target, requested);
        if (hasPath && corners.Count > 0 && moved < RepathDistance) return true;
        int end = mesh.FindFloor(target, SnapDistance, AreaMask, out var to);
        if (end < 0) return false;
        if (hasPath && corners.Count > 1 && moved < RepathShare * RemainingDistance)
        {
            corners[^1] = to;
            requested = target;
            destination = to;
            return true;
        }
        int start = mesh.FindFloor(Here, SnapDistance, AreaMask, out var from);
        if (start < 0) return false;
        mesh.Pathfinder.FindPath(start, from, end, to, AreaMask, NavMeshSystem.Current.AreaCosts, corners);
        cornerIndex = corners.Count > 1 ? 1 : 0;
        requested = target;
        destination = corners[^1];
        hasPath = true;
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        corners.Clear();
        cornerIndex = 0;
        desiredVelocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to <paramref name="target"/> (onto the mesh when there is one) and drops its path.</summary>
    public bool Warp(Vector3 target)
    {
        if (NavMesh.Active is { } mesh)
        {
            if (mesh.FindFloor(target, SnapDistance, AreaMask, out var onMesh) < 0) return false;
            target = onMesh;
        }
        ResetPath();
        velocity = Vector3.Zero;
        standingOn = -1;
        position = target;
        Transform.Position = target;
        return true;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (NavMesh.Active is { } mesh) Walk(mesh, dt);
        else WalkStraight(dt);
    }

    private void Walk(NavMeshData mesh, float dt)
    {
        if (UpdatePosition) position = Transform.Position;
        // A destination given before the mesh was baked gets its path now.
        if (hasPath && corners.Count == 0)
        {
            hasPath = false;
            SetDestination(requested);
        }
        desiredVelocity = Steer();
        desiredVelocity += Avoidance(desiredVelocity);
        velocity = MoveTowards(velocity, desiredVelocity, Acceleration * dt);
        var next = position + velocity * dt;
        next += Separation(next);
        next = OntoMesh(mesh, next);
        var moved = Flat(next - position);
        position = next;
        if (UpdatePosition) Transform.Position = next;
        if (UpdateRotation) Turn(moved / dt, dt);
    }

    /// <summary>The point of the mesh under or nearest to <paramref name="point"/>; the polygon stood on last is tried first.</summary>
    private Vector3 OntoMesh(NavMeshData mesh, Vector3 point)
    {
        if (standingMesh == mesh && standingOn >= 0 && (AreaMask & (1 << mesh.PolyArea[standingOn])) != 0 && mesh.ContainsXZ(standingOn, point))
            return mesh.ClosestPoint(standingOn, point);
        standingMesh = mesh;
        standingOn = mesh.FindFloor(point, SnapDistance, AreaMask, out var onMesh);
        return standingOn >= 0 ? onMesh : point;
    }

    /// <summary>Toward the next corner at full speed, braking so as to stop at the stopping distance.</summary>
    private Vector3 Steer()
    {
        if (!hasPath || IsStopped || corners.Count == 0) return Vector3.Zero;
        while (cornerIndex < corners.Count - 1 && Flat(corners[cornerIndex] - position).Length() < CornerReached) cornerIndex++;
        float left = RemainingDistance - StoppingDistance;
        if (left <= Arrived) return Vector3.Zero;
        var to = Flat(corners[cornerIndex] - position);
        float length = to.Length();
        if (length < 1e-5f) return Vector3.Zero;
        float speed = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * left));
        return to / length * speed;
    }

    /// <summary>Veers off to the right of agents and obstacles ahead, more the closer they are.</summary>
    private Vector3 Avoidance(Vector3 desired)
    {
        float speed = desired.Length();
        if (speed < 1e-3f || system is null) return Vector3.Zero;
        var heading = desired / speed;
        var steer = Vector3.Zero;
        var agents = system.Agents;
        foreach (int i in system.AgentsNear(position, Radius + AvoidanceLookAhead + NeighbourRadius))
            if (agents[i] != this) steer += Veer(agents[i].position, agents[i].Radius, heading);
        var obstacles = system.Obstacles;
        for (int i = 0; i < obstacles.Count; i++) steer += Veer(obstacles[i].Position, obstacles[i].Radius, heading);
        return steer * speed;
    }

    /// <summary>Away from one body ahead and to the right of it, per metre per second of speed.</summary>
    private Vector3 Veer(Vector3 other, float otherRadius, Vector3 heading)
    {
        var offset = Flat(other - position);
        float range = Radius + otherRadius + AvoidanceLookAhead;
        float distance = offset.Length();
        if (distance >= range || distance < 1e-5f || MathF.Abs(other.Y - position.Y) > 2f) return Vector3.Zero;
        float ahead = Vector3.Dot(offset, heading) / distance;
        if (ahead <= 0f) return Vector3.Zero;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        return (right - offset / distance) * ((1f - distance / range) * ahead);
    }

    /// <summary>The push that takes this agent out of the others it overlaps (each of a pair takes half) and out of obstacles.</summary>
    private Vector3 Separation(Vector3 at)
    {
        if (system is null) return Vector3.Zero;
        var push = Vector3.Zero;
        var agents = system.Agents;
        foreach (int i in system.AgentsNear(at, Radius + NeighbourRadius))
            if (agents[i] != this) push += OutOf(at, agents[i].position, agents[i].Radius, JoinOrder > agents[i].JoinOrder) / 2f;
        var obstacles = system.Obstacles;
        for (int i = 0; i < obstacles.Count; i++) push += OutOf(at, obstacles[i].Position, obstacles[i].Radius, towardPlusX: true);
        return push;
    }

    /// <summary>
    /// How far to move to stop overlapping one body; two at the same spot part along x, the later
    /// agent toward +x (an agent on an obstacle's spot moves to +x), so the same run parts them alike.
    /// </summary>
    private Vector3 OutOf(Vector3 at, Vector3 other, float otherRadius, bool towardPlusX)
    {
        var offset = Flat(at - other);
        float distance = offset.Length();
        float overlap = Radius + otherRadius - distance;
        if (overlap <= 0f || MathF.Abs(other.Y - at.Y) > 2f) return Vector3.Zero;
        var away = distance > 1e-5f ? offset / distance : new Vector3(towardPlusX ? 1f : -1f, 0f, 0f);
        return away * overlap;
    }

    /// <summary>Which agent of its world this one was to join (<see cref="NavMeshSystem"/>): the tie-break when two stand on one spot.</summary>
    internal int JoinOrder { get; set; }

    private void Turn(Vector3 along, float dt)
    {
        if (along.LengthSquared() < 0.01f) return;
        var want = Quat.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
    }

    /// <summary>The stand-in walk without a mesh: straight toward the destination on the ground plane.</summary>
    private void WalkStraight(float dt)
    {
        velocity = desiredVelocity = Vector3.Zero;
        if (!hasPath || IsStopped) return;
        var to = Flat(destination - Transform.Position);
        float left = to.Length();
        if (left <= MathF.Max(StoppingDistance, 0.01f)) return;
        velocity = desiredVelocity = to / left * Speed;
        var step = velocity * MathF.Min(dt, left / Speed);
        position = Transform.Position + step;
        if (UpdatePosition) Transform.Position = position;
        if (UpdateRotation) Transform.Rotation = Quat.LookRotation(to / left, Vector3.UnitY);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }
}
