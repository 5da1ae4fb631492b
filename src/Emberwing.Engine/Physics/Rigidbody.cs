using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Makes its object (and the colliders of its subtree that have no nearer rigid body) a simulated
/// body. Dynamic bodies move by forces, gravity and contacts, and the physics writes their pose back
/// to the transform after each fixed step. Kinematic bodies follow their transform (or
/// <see cref="MovePosition"/>) and push dynamic bodies out of the way without being pushed.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private bool continuousCollision;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal BodyLink? Link;

    // Velocity changes and angular impulses gathered until the next fixed step.
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocityChange;
    internal Vector3? MovePositionTarget;
    internal Quaternion? MoveRotationTarget;

    internal bool InSimulation => EnabledCallbacksOn && !IsDestroyed;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            mass = value;
            Link?.ApplyMass();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Link?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            if (Link is null) return;
            Link.Body.AffectedByGravity = value;
            if (value) Link.PrimeGravity();
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); Link?.ApplyDamping(); }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); Link?.ApplyDamping(); }
    }

    /// <summary>Frozen world axes of a dynamic body; kinematic bodies ignore them.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; Link?.ApplyAllowedMotion(); }
    }

    /// <summary>Sweeps fast bodies so they do not tunnel through thin colliders; costs extra work.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Link is not null) Link.Body.EnableCcd = value;
        }
    }

    /// <summary>
    /// Metres per second. A kinematic body reports the velocity at which it followed its transform
    /// in the last fixed step; setting the velocity of a kinematic body has no effect.
    /// </summary>
    public Vector3 Velocity
    {
        get => Link is null ? velocity : Link.Body.Velocity.ToNumerics();
        set
        {
            velocity = value;
            if (Link is not null && !isKinematic)
            {
                Link.Body.Velocity = value.ToJitter();
                Link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is null ? angularVelocity : Link.Body.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = value;
            if (Link is not null && !isKinematic)
            {
                Link.Body.AngularVelocity = value.ToJitter();
                Link.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's pose as the physics holds it; setting it moves the transform (a teleport).</summary>
    public Vector3 Position
    {
        get => Link?.TransformPosition() ?? Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Link is null ? Transform.Rotation : Link.Body.Orientation.ToNumerics();
        set => Transform.Rotation = value;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Link?.WorldCenterOfMass() ?? Transform.Position;

    public bool IsSleeping => Link is not null && !Link.Body.IsActive;

    public void WakeUp() => Link?.Body.SetActivationState(true);

    public void Sleep() => Link?.Body.SetActivationState(false);

    /// <summary>Adds a force, acceleration, impulse or velocity change that acts in the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (FixedDeltaTime / mass),
            ForceMode.Acceleration => force * FixedDeltaTime,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force applied at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque (world axes) that acts in the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * FixedDeltaTime; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * FixedDeltaTime; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="position"/>: full force at the centre,
    /// fading linearly to nothing at <paramref name="radius"/>; the upwards modifier lowers the
    /// apparent centre so bodies are thrown up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = WorldCenterOfMass;
        float distance = Vector3.Distance(center, position);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var away = center - (position - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Moves a kinematic body to the position during the next fixed step, pushing what it meets.</summary>
    public void MovePosition(Vector3 position) => MovePositionTarget = position;

    /// <summary>Turns a kinematic body to the rotation during the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation) => MoveRotationTarget = Quaternion.Normalize(rotation);

    internal float FixedDeltaTime => GameObject.World.Time.FixedDeltaTime;

    internal Vector3 InitialVelocity => velocity;
    internal Vector3 InitialAngularVelocity => angularVelocity;

    internal void ClearPendingForces()
    {
        PendingVelocityChange = Vector3.Zero;
        PendingAngularImpulse = Vector3.Zero;
        PendingAngularVelocityChange = Vector3.Zero;
    }

    protected internal override void OnEnable() => GameObject.World.Physics.RigidbodyChanged(this);

    protected internal override void OnDisable() => GameObject.World.Physics.RigidbodyChanged(this);

    internal override void Detached()
    {
        if (Link is not null) GameObject.World.Physics.RigidbodyChanged(this);
    }
}
