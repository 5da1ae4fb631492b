using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Walks an upright rigid body with the "Horizontal" and "Vertical" axes, relative to the view's
/// heading (world axes without a view): Shift runs, the body turns towards where it is going and
/// hops onto steps up to <see cref="StepHeight"/>. Gravity and contacts stay the physics' business:
/// the walker sets the horizontal velocity, gives the hop onto a ledge, and never lets the body
/// rise faster than that hop.
/// </summary>
public sealed class SimpleWalker : Behaviour
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    public float WalkSpeed { get; set; } = 3.5f;
    public float RunSpeed { get; set; } = 8f;
    /// <summary>Degrees per second the body turns towards its heading.</summary>
    public float TurnSpeed { get; set; } = 600f;
    /// <summary>Metres per second squared the horizontal speed may change by.</summary>
    public float Acceleration { get; set; } = 40f;
    /// <summary>Highest ledge the body steps onto while walking into it.</summary>
    public float StepHeight { get; set; } = 0.45f;
    /// <summary>The body's radius: how far ahead of its centre the step probe looks.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Moves are relative to this transform's heading, usually the camera.</summary>
    public Transform? View { get; set; }

    /// <summary>The wanted move this frame in world space, length 0..1.</summary>
    public Vector3 Move { get; private set; }
    public bool Running { get; private set; }

    private Rigidbody? body;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void Update()
    {
        var input = new Vector2(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis));
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        var forward = Vector3.UnitZ;
        if (View is not null)
        {
            var f = View.Forward;
            var flat = new Vector3(f.X, 0f, f.Z);
            if (flat.LengthSquared() > 1e-6f) forward = Vector3.Normalize(flat);
        }
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Move = right * input.X + forward * input.Y;
        Running = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        float dt = Time.DeltaTime;
        var velocity = body.Velocity;
        var wanted = Move * (Running ? RunSpeed : WalkSpeed);
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var change = wanted - flat;
        float most = Acceleration * dt;
        if (change.LengthSquared() > most * most) change = Vector3.Normalize(change) * most;
        flat += change;
        float up = velocity.Y;
        // One hop per ledge: only from the ground, never while already going up.
        float hop = MathF.Sqrt(2f * -Physics.Gravity.Y * (StepHeight + 0.04f));
        if (Move.LengthSquared() > 0.01f && up < 0.2f && Grounded() && StepAhead() is { } rise)
            up = MathF.Sqrt(2f * -Physics.Gravity.Y * (rise + 0.04f));
        // Nothing here jumps: contacts that fling the body up (running into a stair's edges) are held to a step's hop.
        up = MathF.Min(up, hop);
        body.Velocity = new Vector3(flat.X, up, flat.Z);
        if (Move.LengthSquared() > 0.01f) TurnTowards(Move, dt);
    }

    /// <summary>The height of a ledge just ahead that the body can step onto, or null.</summary>
    private float? StepAhead()
    {
        var direction = Vector3.Normalize(Move);
        var feet = Transform.Position;
        // Rays from the body's own axis: a ray never sees the collider it starts in.
        float reach = Radius + 0.25f;
        // Blocked at the ankle and clear at the step height: a ledge, whose top is found from above.
        if (!Probe(feet + new Vector3(0f, 0.08f, 0f), direction, reach, out _)) return null;
        if (Probe(feet + new Vector3(0f, StepHeight + 0.05f, 0f), direction, reach, out _)) return null;
        var above = feet + direction * (Radius + 0.15f) + new Vector3(0f, StepHeight + 0.05f, 0f);
        if (!Probe(above, -Vector3.UnitY, StepHeight + 0.05f, out var top)) return null;
        float rise = top.Point.Y - feet.Y;
        return rise > 0.02f ? rise : null;
    }

    private bool Grounded() => Probe(Transform.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, 0.2f, out _);

    private static bool Probe(Vector3 origin, Vector3 direction, float length, out RaycastHit hit) =>
        Physics.Raycast(origin, direction, out hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);

    private void TurnTowards(Vector3 heading, float dt)
    {
        float target = MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg;
        float current = Transform.EulerAngles.Y;
        float most = TurnSpeed * dt;
        float step = current + Math.Clamp(Mathf.DeltaAngle(current, target), -most, most);
        body!.MoveRotation(Quat.Euler(0f, step, 0f));
    }
}
