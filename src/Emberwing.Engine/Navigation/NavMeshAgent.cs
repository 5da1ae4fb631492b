using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Walks its object over the navigation mesh toward a destination. Placeholder motion: straight
/// toward the destination on the ground plane, at <see cref="Speed"/>.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private Vector3 destination;
    private bool hasPath;
    private Vector3 velocity;

    public float Speed { get; set; } = 3.5f;
    public float AngularSpeed { get; set; } = 360f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.4f;
    public int AreaMask { get; set; } = NavMesh.AllAreas;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    public bool IsStopped { get; set; }
    public bool PathPending => false;
    public bool HasPath => hasPath;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Where the agent wants to go this frame, in metres per second.</summary>
    public Vector3 DesiredVelocity => velocity;
    public Vector3 Velocity => velocity;

    public float RemainingDistance
    {
        get
        {
            var to = destination - Transform.Position;
            to.Y = 0f;
            return hasPath ? to.Length() : 0f;
        }
    }

    /// <summary>Where the agent stands on the mesh; with <see cref="UpdatePosition"/> off it may differ from the transform.</summary>
    public Vector3 NextPosition { get; private set; }

    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasPath = true;
        return true;
    }

    public void ResetPath() => hasPath = false;

    public bool Warp(Vector3 position)
    {
        Transform.Position = position;
        NextPosition = position;
        return true;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        velocity = Vector3.Zero;
        if (!hasPath || IsStopped || dt <= 0f) return;
        var to = destination - Transform.Position;
        to.Y = 0f;
        float left = to.Length();
        if (left <= MathF.Max(StoppingDistance, 0.01f)) return;
        velocity = to / left * Speed;
        var step = velocity * MathF.Min(dt, left / Speed);
        NextPosition = Transform.Position + step;
        if (UpdatePosition) Transform.Position = NextPosition;
        if (UpdateRotation) Transform.Rotation = Quat.LookRotation(to / left, Vector3.UnitY);
    }
}
