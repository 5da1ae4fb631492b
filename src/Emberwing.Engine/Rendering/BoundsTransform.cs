using System.Numerics;

namespace Emberwing.Engine;

public static class BoundsTransform
{
    /// <summary>The smallest axis-aligned box that holds this box after an affine transform (row vectors).</summary>
    public static Bounds Transformed(this Bounds box, in Matrix4x4 m)
    {
        var center = Vector3.Transform(box.Center, m);
        var e = box.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}
