/*
 * Describes a capsule by radius, tip-to-tip height and axis, and turns that into a Jitter capsule
 * when the body link rebuilds its shapes. Each setter reports through ShapeChanged, because an
 * existing primitive keeps the dimensions it was built with.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Emberwing.Engine;

public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length from tip to tip
/// along <see cref="Direction"/> (at least twice the radius).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; ShapeChanged(); }
    }

    // Jitter's capsule runs along local Y.
    internal override Quaternion PrimitiveRotation => direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        // The wider of the two cross scales sets the radius, so uneven scaling keeps the ends
        // round.
        float r = AtLeastTiny(MathF.Abs(radius) * across);
        float full = MathF.Max(MathF.Abs(height) * along, 2f * r);
        // Jitter wants the length without the two caps. Defaults at scale (1, 3, 1) give r 0.5,
        // full 6 and length 5; at (2, 1, 1), r is 1 and the length 0, a ball.
        return new CapsuleShape(r, full - 2f * r);
    }
}
