using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Emberwing.Engine;

/// <summary>
/// The shape of an object for contacts and queries. A collider under a <see cref="Rigidbody"/> (on
/// its object or a descendant) moves with that body; any other collider is static, yet moving its
/// transform still moves it in the next fixed step.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextId;
    private bool isTrigger;

    private protected Collider() => Id = Interlocked.Increment(ref nextId);

    /// <summary>A trigger reports overlaps (enter, stay, exit) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with; null for a static or inactive collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            Physics?.EnsureSynced();
            return Link?.Owner;
        }
    }

    /// <summary>The world box around the collider as the physics last placed it.</summary>
    public Bounds Bounds
    {
        get
        {
            Physics?.EnsureSynced();
            if (Shape is null) return new Bounds(Transform.TransformPoint(Center), Vector3.Zero);
            var box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    internal int Id { get; }

    /// <summary>Counts the times this collider's Jitter shape was taken away; contact pairs remember it.</summary>
    internal int Generation;

    internal BodyLink? Link;
    internal ColliderShape? Shape;

    /// <summary>Pose relative to the link's transform when the shape was last placed.</summary>
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    internal int PoseVersion;

    internal bool InSimulation => EnabledCallbacksOn && !IsDestroyed;

    private Vector3 center;

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>How the primitive is turned inside the collider's local space.</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>The primitive at the given absolute scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    private PhysicsWorld? Physics => EnabledCallbacksOn || Link is not null ? GameObject.World.Physics : null;

    private protected void ShapeChanged() => Physics?.ColliderChanged(this);

    private protected static float AtLeastTiny(float value) => MathF.Max(value, 1e-4f);

    protected internal override void OnEnable() => GameObject.World.Physics.ColliderChanged(this);

    protected internal override void OnDisable() => GameObject.World.Physics.ColliderChanged(this);

    internal override void Detached() => Physics?.ColliderChanged(this);
}
