using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Emberwing.Engine;

/// <summary>
/// One Jitter body and the colliders it carries: the colliders of a rigid body's subtree, or a
/// single static collider. Places the shapes relative to the centre of mass and keeps the body and
/// the transform in step.
/// </summary>
internal sealed class BodyLink
{
    // A kinematic body further than this from its target in one step jumps instead of sweeping.
    private const float TeleportDistance = 5f;

    private readonly PhysicsWorld physics;
    private readonly List<Collider> shaped = new();
    private float unitMass;
    private JSymmetricMatrix unitInertia;
    private Vector3 syncedScale;
    private bool wroteTransform;
    private JVector heldPosition;
    private JVector healthyPosition;
    private JQuaternion healthyOrientation;

    public BodyLink(PhysicsWorld physics, Transform transform, Rigidbody? owner)
    {
        this.physics = physics;
        Transform = transform;
        Owner = owner;
        Body = physics.Jitter.CreateRigidBody();
        Body.Tag = this;
        if (owner is null)
        {
            Body.MotionType = MotionType.Static;
            return;
        }
        Body.Damping = (0f, 0f);
        Body.AffectedByGravity = owner.UseGravity;
        Body.EnableCcd = owner.ContinuousCollision;
        Body.MotionType = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyAllowedMotion();
        ApplyDamping();
        if (!owner.IsKinematic)
        {
            Body.Velocity = owner.InitialVelocity.ToJitter();
            Body.AngularVelocity = owner.InitialAngularVelocity.ToJitter();
        }
        physics.Collisions.Watch(Body);
    }

    public RigidBody Body { get; }
    public Rigidbody? Owner { get; }
    public Transform Transform { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>Offset of the body's centre of mass from the transform, in the transform's rotated frame.</summary>
    public Vector3 CenterOfMass { get; private set; }

    public int SyncedVersion { get; private set; }
    public bool NeedsRebuild { get; set; }
    public int Slot { get; set; }
    public int Depth { get; set; }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    // What the body guard knows of this body.
    public bool HasHealthyState { get; private set; }
    public bool Reported { get; set; }

    /// <summary>Consecutive fixed steps in which the body was found broken, and the last of them.</summary>
    public int BrokenSteps { get; private set; }
    private int lastBrokenStep = -1;

    public void CountBroken(int step)
    {
        if (step == lastBrokenStep) return;
        BrokenSteps = step == lastBrokenStep + 1 ? BrokenSteps + 1 : 1;
        lastBrokenStep = step;
    }

    public void RememberHealthy()
    {
        healthyPosition = Body.Position;
        healthyOrientation = Body.Orientation;
        HasHealthyState = true;
    }

    /// <summary>Back to the last healthy pose, at rest, with the transform and any move target made to agree.</summary>
    public void RestoreHealthy()
    {
        Body.Position = healthyPosition;
        Body.Orientation = healthyOrientation;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        heldPosition = healthyPosition;
        Owner!.MovePositionTarget = null;
        Owner.MoveRotationTarget = null;
        Owner.ClearPendingForces();
        wroteTransform = false;
        Transform.SetPositionAndRotation(TransformPosition(), Body.Orientation.ToNumerics());
        SyncedVersion = Transform.Version;
    }

    /// <summary>Builds every collider's shape again and places the body where the transform is.</summary>
    public void Rebuild()
    {
        NeedsRebuild = false;
        DropShapes();

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        float solidMass = 0f;
        var weighted = Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var collider in Colliders)
        {
            if (!collider.InSimulation) continue;
            var t = collider.Transform;
            collider.RelativePosition = Vector3.Transform(t.TransformPoint(collider.Center) - origin, inverse);
            collider.RelativeRotation = Quaternion.Normalize(inverse * t.Rotation);
            collider.PoseVersion = t.Version;
            var primitive = collider.CreatePrimitive(JitterMath.Abs(t.LossyScale));
            collider.Shape = new ColliderShape(collider, primitive);
            shaped.Add(collider);
            sum += collider.RelativePosition;
            if (collider.IsTrigger) continue;
            primitive.CalculateMassInertia(out _, out _, out float volume);
            solidMass += volume;
            weighted += collider.RelativePosition * volume;
        }
        CenterOfMass = solidMass > 0f ? weighted / solidMass : shaped.Count > 0 ? sum / shaped.Count : Vector3.Zero;

        var inertia = new JSymmetricMatrix();
        foreach (var collider in shaped)
        {
            var shape = collider.Shape!;
            shape.SetLocalPose((collider.RelativePosition - CenterOfMass).ToJitter(), (collider.RelativeRotation * collider.PrimitiveRotation).ToJitter());
            Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            physics.ShapeAdded(shape);
            if (collider.IsTrigger) continue;
            shape.CalculateMassInertia(out var part, out _, out _);
            inertia = new JSymmetricMatrix(inertia.M11 + part.M11, inertia.M12 + part.M12, inertia.M13 + part.M13,
                inertia.M22 + part.M22, inertia.M23 + part.M23, inertia.M33 + part.M33);
        }
        unitMass = solidMass;
        unitInertia = inertia;
        if (Owner is not null) ApplyMass();
        Place(origin, rotation);
        SyncedVersion = Transform.Version;
        syncedScale = Transform.LossyScale;
    }

    /// <summary>Takes every shape off the body; their contact pairs end.</summary>
    public void DropShapes()
    {
        foreach (var collider in shaped)
        {
            // A collider that moved to another body since may already wear that body's new shape.
            if (collider.Shape is null || collider.Shape.RigidBody != Body) continue;
            Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            physics.ShapeRemoved(collider);
        }
        shaped.Clear();
    }

    public void ApplyMass()
    {
        float mass = Owner!.Mass;
        if (unitMass <= 0f)
        {
            Body.SetMassInertia(JSymmetricMatrix.Identity, mass);
            return;
        }
        float density = mass / unitMass;
        var i = unitInertia;
        Body.SetMassInertia(new JSymmetricMatrix(i.M11 * density, i.M12 * density, i.M13 * density, i.M22 * density, i.M23 * density, i.M33 * density), mass);
    }

    public void ApplyMotionType()
    {
        var wanted = Owner!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType == wanted) return;
        Body.MotionType = wanted;
        ApplyAllowedMotion();
        // Jitter drops some contacts on a motion change without telling: end them all and let them begin again.
        physics.ForgetContacts(this);
    }

    /// <summary>
    /// Jitter applies gravity from a velocity change it prepares at the end of each step, so a new
    /// (or newly dynamic) body would float for its first step; prepare that change here.
    /// </summary>
    public void PrimeGravity()
    {
        if (Body.MotionType != MotionType.Dynamic || !Body.AffectedByGravity) return;
        var change = physics.Jitter.Gravity * (Owner!.FixedDeltaTime / physics.Jitter.SubstepCount);
        Body.Data.DeltaVelocity = ZeroFrozen(change, Owner.Constraints);
    }

    public void ApplyDamping()
    {
        float dt = Owner!.FixedDeltaTime;
        Body.Damping = (Math.Clamp(Owner.Drag * dt, 0f, 1f), Math.Clamp(Owner.AngularDrag * dt, 0f, 1f));
    }

    public void ApplyAllowedMotion()
    {
        Body.AllowedMotion = Owner!.IsKinematic ? MotionAxes.All : ToMotionAxes(Owner.Constraints);
        PrimeGravity();
    }

    /// <summary>
    /// Only rotations are locked in Jitter. A linear lock leaves a contact's friction direction that
    /// lies almost along the locked axis with a vanishing inverse mass; Jitter inverts it whenever it
    /// is above zero, so a body held at its height and pressed sideways into a box gets an infinite
    /// friction mass and goes NaN. Frozen positions are held by <see cref="HoldFrozenPosition"/> instead.
    /// </summary>
    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>
    /// The centre of mass in world space; after a teleport not yet pushed to the body, where the
    /// transform puts it, so forces applied at a point before the next step turn the body rightly.
    /// </summary>
    public Vector3 WorldCenterOfMass() => Transform.Version != SyncedVersion
        ? Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation)
        : Body.Position.ToNumerics();

    /// <summary>The transform position that matches the body's current pose.</summary>
    public Vector3 TransformPosition() =>
        Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, Body.Orientation.ToNumerics());

    private void Place(Vector3 position, Quaternion rotation)
    {
        Body.Position = (position + Vector3.Transform(CenterOfMass, rotation)).ToJitter();
        Body.Orientation = rotation.ToJitter();
    }

    /// <summary>A static collider follows its transform; a new scale builds the shape again.</summary>
    public void SyncStatic()
    {
        if (Transform.Version == SyncedVersion) return;
        if (!JitterMath.IsFinite(Transform.Position) || !JitterMath.IsFinite(Transform.Rotation))
        {
            // Jitter cannot test a shape placed at NaN: the collider stays where it was.
            if (!Reported) physics.World.Log.Warning($"Physics: the collider of '{BodyGuard.PathOf(Transform)}' was moved to a position that is not a number; it stays where it was.");
            Reported = true;
            SyncedVersion = Transform.Version;
            return;
        }
        if (Transform.LossyScale != syncedScale) { Rebuild(); return; }
        Place(Transform.Position, Transform.Rotation);
        SyncedVersion = Transform.Version;
    }

    /// <summary>Before a step: teleports, kinematic targets, queued forces and moved child colliders.</summary>
    public void PushBody(float dt)
    {
        var owner = Owner!;
        bool moved = Transform.Version != SyncedVersion;
        if (Body.MotionType == MotionType.Kinematic)
        {
            DriveKinematic(owner, dt);
            owner.ClearPendingForces();
        }
        else
        {
            if (moved) Place(Transform.Position, Transform.Rotation);
            if (owner.MovePositionTarget is not null || owner.MoveRotationTarget is not null)
            {
                Place(owner.MovePositionTarget ?? TransformPosition(), owner.MoveRotationTarget ?? Body.Orientation.ToNumerics());
                wroteTransform = true;
                owner.MovePositionTarget = null;
                owner.MoveRotationTarget = null;
            }
            ApplyPendingForces(owner);
            heldPosition = Body.Position;
        }
        if (moved) SyncedVersion = Transform.Version;
        FollowChildColliders();
    }

    private void DriveKinematic(Rigidbody owner, float dt)
    {
        var position = owner.MovePositionTarget ?? Transform.Position;
        var rotation = owner.MoveRotationTarget ?? Transform.Rotation;
        wroteTransform = owner.MovePositionTarget is not null || owner.MoveRotationTarget is not null;
        var target = position + Vector3.Transform(CenterOfMass, rotation);
        var delta = target - Body.Position.ToNumerics();
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            Place(position, rotation);
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            return;
        }
        Body.Velocity = (delta / dt).ToJitter();
        Body.AngularVelocity = (TurnBetween(Body.Orientation.ToNumerics(), rotation) / dt).ToJitter();
    }

    /// <summary>The rotation vector (axis times angle) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 TurnBetween(Quaternion from, Quaternion to)
    {
        var error = to * Quaternion.Inverse(from);
        if (error.W < 0f) error = -error;
        var axis = new Vector3(error.X, error.Y, error.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, error.W);
        return axis * (angle / sinHalf);
    }

    private void ApplyPendingForces(Rigidbody owner)
    {
        var dv = owner.PendingVelocityChange;
        var angularImpulse = owner.PendingAngularImpulse;
        var dw = owner.PendingAngularVelocityChange;
        owner.ClearPendingForces();
        if (dv == Vector3.Zero && angularImpulse == Vector3.Zero && dw == Vector3.Zero) return;
        if (angularImpulse != Vector3.Zero)
        {
            var q = Body.Orientation;
            var local = JVector.ConjugatedTransform(angularImpulse.ToJitter(), q);
            var turned = JVector.Transform(JVector.Transform(local, Body.InverseInertia), q);
            dw += turned.ToNumerics();
        }
        Body.Velocity += dv.ToJitter();
        Body.AngularVelocity += dw.ToJitter();
        Body.SetActivationState(true);
    }

    /// <summary>Child colliders animated inside a moving body (hands, hit boxes) take their new place.</summary>
    private void FollowChildColliders()
    {
        var ownerObject = Owner!.GameObject;
        var origin = Vector3.Zero;
        var inverse = Quaternion.Identity;
        bool frameRead = false;
        foreach (var collider in shaped)
        {
            if (collider.GameObject == ownerObject) continue;
            var t = collider.Transform;
            if (t.Version == collider.PoseVersion) continue;
            if (!frameRead)
            {
                origin = Transform.Position;
                inverse = Quaternion.Inverse(Transform.Rotation);
                frameRead = true;
            }
            var position = Vector3.Transform(t.TransformPoint(collider.Center) - origin, inverse);
            var rotation = Quaternion.Normalize(inverse * t.Rotation);
            collider.PoseVersion = t.Version;
            if (Vector3.DistanceSquared(position, collider.RelativePosition) < 1e-10f && MathF.Abs(Quaternion.Dot(rotation, collider.RelativeRotation)) > 1f - 1e-9f) continue;
            collider.RelativePosition = position;
            collider.RelativeRotation = rotation;
            var shape = collider.Shape!;
            shape.SetLocalPose((position - CenterOfMass).ToJitter(), (rotation * collider.PrimitiveRotation).ToJitter());
            shape.UpdateWorldBoundingBox();
            physics.Jitter.DynamicTree.Update(shape);
            Body.SetActivationState(true);
        }
    }

    /// <summary>After a step: a dynamic body's frozen position axes go back to where the step began, without speed along them.</summary>
    public void HoldFrozenPosition()
    {
        var frozen = Owner!.Constraints & RigidbodyConstraints.FreezePosition;
        if (frozen == 0 || Body.MotionType != MotionType.Dynamic) return;
        var position = Body.Position;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) position.X = heldPosition.X;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) position.Y = heldPosition.Y;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) position.Z = heldPosition.Z;
        // Placing a body drops its cached contacts: only when the step did move it along a frozen axis.
        if (position != Body.Position) Body.Position = position;
        Body.Velocity = ZeroFrozen(Body.Velocity, frozen);
    }

    private static JVector ZeroFrozen(JVector v, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    /// <summary>After a step: dynamic bodies and kinematic move targets write their pose to the transform.</summary>
    public void PullBody()
    {
        var owner = Owner!;
        if (Body.MotionType == MotionType.Dynamic)
        {
            if (!Body.IsActive && !wroteTransform) return;
            Transform.SetPositionAndRotation(TransformPosition(), Body.Orientation.ToNumerics());
            wroteTransform = true;
        }
        else if (wroteTransform)
        {
            Transform.SetPositionAndRotation(owner.MovePositionTarget ?? Transform.Position, owner.MoveRotationTarget ?? Transform.Rotation);
            owner.MovePositionTarget = null;
            owner.MoveRotationTarget = null;
        }
    }

    /// <summary>Remembers the transform as written, so only later outside changes count as teleports.</summary>
    public void RecordWrittenPose()
    {
        if (!wroteTransform) return;
        wroteTransform = false;
        _ = Transform.Position;
        SyncedVersion = Transform.Version;
    }
}
