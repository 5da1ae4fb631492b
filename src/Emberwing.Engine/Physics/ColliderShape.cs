/*
 * Wraps a primitive that knows only its own centred frame and gives it a pose inside the body.
 * BodyLink creates the shape, sets its pose before adding it to the body, and sets it again when a
 * child collider moves. Support, box and ray queries carry their input into the primitive's frame
 * and the answer back out, or go straight through while the pose is close to identity.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Emberwing.Engine;

/// <summary>
/// The Jitter shape of one collider: a primitive placed at a pose relative to its body, so one body
/// can carry the colliders of a whole object tree, and a query hit leads straight to its collider.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private readonly RigidBodyShape primitive;
    private JVector translation;
    private JQuaternion rotation = JQuaternion.Identity;
    private bool offset;

    public ColliderShape(Collider collider, RigidBodyShape primitive)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
        this.primitive = primitive;
    }

    public Collider Collider { get; }
    public bool IsTrigger { get; }

    /// <summary>Slot in the world's trigger list, or -1.</summary>
    public int TriggerSlot = -1;

    public JVector Translation => translation;
    public JQuaternion Rotation => rotation;

    public void SetLocalPose(in JVector position, in JQuaternion orientation)
    {
        translation = position;
        rotation = orientation;
        // Shifts up to a millionth of a unit and turns up to about a thousandth of a radian count
        // as no offset. The absolute W matters because q and -q are the same rotation.
        offset = position.LengthSquared() > 1e-12f || MathF.Abs(orientation.W) < 1f - 1e-7f;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (!offset)
        {
            primitive.SupportMap(direction, out result);
            return;
        }
        // Only the rotation affects which point lies farthest along a direction, so the
        // translation is added at the end.
        JVector.ConjugatedTransform(direction, rotation, out var local);
        primitive.SupportMap(local, out var point);
        JVector.Transform(point, rotation, out result);
        result += translation;
    }

    public override void GetCenter(out JVector point) => point = translation;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (!offset)
        {
            primitive.CalculateBoundingBox(orientation, position, out box);
            return;
        }
        // The collider's own turn applies first, then the body's; swapping the factors would
        // misplace turned colliders.
        var worldOrientation = orientation * rotation;
        var worldPosition = position + JVector.Transform(translation, orientation);
        primitive.CalculateBoundingBox(worldOrientation, worldPosition, out box);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!offset) return primitive.LocalRayCast(origin, direction, out normal, out lambda);
        // The origin is shifted and turned back, the direction only turned. Neither changes
        // lengths, so lambda holds for the body's frame unchanged.
        var localOrigin = JVector.ConjugatedTransform(origin - translation, rotation);
        var localDirection = JVector.ConjugatedTransform(direction, rotation);
        bool hit = primitive.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, rotation);
        return hit;
    }

    /// <summary>Mass properties at unit density about the body origin (rotated, then shifted by the parallel-axis rule).</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        primitive.CalculateMassInertia(out var own, out _, out mass);
        com = translation;
        var r = JMatrix.CreateFromQuaternion(rotation);
        var full = new JMatrix(own.M11, own.M12, own.M13, own.M12, own.M22, own.M23, own.M13, own.M23, own.M33);
        // R·I·Rᵀ expresses the primitive's inertia along the body's axes, which must precede the
        // shift below. Example: mass 2 at (3, 0, 0) has tt 9, adding 0 to M11 and 18 to both M22
        // and M33.
        var turned = JMatrix.Multiply(JMatrix.Multiply(r, full), JMatrix.Transpose(r));
        var t = translation;
        float tt = JVector.Dot(t, t);
        inertia = new JSymmetricMatrix(
            turned.M11 + mass * (tt - t.X * t.X), turned.M12 - mass * t.X * t.Y, turned.M13 - mass * t.X * t.Z,
            turned.M22 + mass * (tt - t.Y * t.Y), turned.M23 - mass * t.Y * t.Z,
            turned.M33 + mass * (tt - t.Z * t.Z));
    }
}
