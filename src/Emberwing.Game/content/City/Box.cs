using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>
/// One solid or surface box of the city, centred at <see cref="Center"/> with full extents
/// <see cref="Size"/>. <see cref="Static"/> boxes never move; the others may be knocked about.
/// </summary>
public readonly record struct Box(Vector3 Center, Vector3 Size, Quaternion Rotation, SurfaceKind Kind, bool Static)
{
    /// <summary>Overlaps thinner than this are touching faces, not intersections.</summary>
    public const float Tolerance = 1e-3f;

    /// <summary>An upright box from its horizontal bounds and its bottom and top heights.</summary>
    public static Box Span(float minX, float maxX, float minZ, float maxZ, float bottom, float top, SurfaceKind kind, bool isStatic = true) =>
        new(new Vector3((minX + maxX) / 2f, (bottom + top) / 2f, (minZ + maxZ) / 2f),
            new Vector3(maxX - minX, top - bottom, maxZ - minZ), Quaternion.Identity, kind, isStatic);

    /// <summary>An upright box standing on <paramref name="floor"/> with its footprint centred at (x, z).</summary>
    public static Box Standing(float x, float z, float floor, Vector3 size, SurfaceKind kind, bool isStatic = true) =>
        new(new Vector3(x, floor + size.Y / 2f, z), size, Quaternion.Identity, kind, isStatic);

    /// <summary>Half the extents of the axis-aligned bounds, rotation included.</summary>
    public Vector3 HalfBounds
    {
        get
        {
            var half = Size / 2f;
            if (Rotation == Quaternion.Identity) return half;
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            return new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        }
    }

    public Vector3 Min => Center - HalfBounds;
    public Vector3 Max => Center + HalfBounds;
    public float Top => Center.Y + HalfBounds.Y;
    public float Bottom => Center.Y - HalfBounds.Y;

    /// <summary>True when the two boxes share volume beyond <see cref="Tolerance"/> on every axis.</summary>
    public bool Overlaps(in Box other)
    {
        var a = HalfBounds;
        var b = other.HalfBounds;
        var d = Vector3.Abs(Center - other.Center);
        return d.X < a.X + b.X - Tolerance && d.Y < a.Y + b.Y - Tolerance && d.Z < a.Z + b.Z - Tolerance;
    }

    /// <summary>True when the point lies over or under the footprint, grown by <paramref name="margin"/>.</summary>
    public bool ContainsXZ(Vector3 point, float margin = 0f)
    {
        var h = HalfBounds;
        return MathF.Abs(point.X - Center.X) <= h.X + margin && MathF.Abs(point.Z - Center.Z) <= h.Z + margin;
    }

    /// <summary>The horizontal gap between two footprints; zero when they touch or overlap.</summary>
    public float GapXZ(in Box other)
    {
        var a = HalfBounds;
        var b = other.HalfBounds;
        float gx = MathF.Max(0f, MathF.Abs(Center.X - other.Center.X) - a.X - b.X);
        float gz = MathF.Max(0f, MathF.Abs(Center.Z - other.Center.Z) - a.Z - b.Z);
        return MathF.Sqrt(gx * gx + gz * gz);
    }
}
