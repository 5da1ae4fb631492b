using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Enemies;

/// <summary>
/// Drives a car down one straight lane at the lane's speed limit and brings it back to the lane's
/// start at its end. It brakes for whatever stands in its lane ahead (the hero, a parked car,
/// another car) and, held up too long, starts its lane again. The body stays a real rigid body, so
/// what it runs into feels the hit at the speed it was going.
/// </summary>
public sealed class TrafficDriver : Behaviour
{
    /// <summary>How far ahead the driver looks for something in the lane.</summary>
    public const float LookAhead = 11f;
    public const float Braking = 14f;
    public const float Acceleration = 4f;
    /// <summary>Seconds a car waits behind an obstacle before it gives up and starts its lane again.</summary>
    public const float PatienceSeconds = 6f;

    public IReadOnlyList<Vector3> Lane { get; set; } = Array.Empty<Vector3>();
    public float SpeedLimit { get; set; } = 10f;

    public float Speed { get; private set; }

    private Rigidbody? body;
    private Vector3 direction;
    private float length;
    private float waited;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (Lane.Count < 2) return;
        var along = Lane[^1] - Lane[0];
        length = along.Length();
        direction = along / length;
        Transform.Rotation = Quat.LookRotation(direction);
    }

    protected override void FixedUpdate()
    {
        if (body is null || length <= 0f) return;
        float dt = Time.FixedDeltaTime;
        bool blocked = SomethingAhead();
        float target = blocked ? 0f : SpeedLimit;
        Speed = Speed > target ? MathF.Max(target, Speed - Braking * dt) : MathF.Min(target, Speed + Acceleration * dt);
        waited = blocked && Speed < 0.1f ? waited + dt : 0f;

        float travelled = Vector3.Dot(Transform.Position - Lane[0], direction);
        if (travelled >= length || waited > PatienceSeconds)
        {
            Restart();
            return;
        }
        var velocity = body.Velocity;
        body.Velocity = new Vector3(direction.X * Speed, velocity.Y, direction.Z * Speed);
    }

    private bool SomethingAhead()
    {
        // The probe starts clear of the car's own box and rides above the road surface.
        var front = Transform.Position + Vector3.UnitY * 0.9f + direction * (CitySurfaces.CarSize.Z / 2f + 0.8f);
        float reach = LookAhead * MathF.Max(0.35f, Speed / MathF.Max(SpeedLimit, 1f));
        return Physics.SphereCast(front, 0.6f, direction, out _, reach);
    }

    private void Restart()
    {
        Speed = 0f;
        waited = 0f;
        body!.Position = Lane[0] + Vector3.UnitY * 0.05f;
        body.Velocity = Vector3.Zero;
    }
}
