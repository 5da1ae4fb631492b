using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Rounded solids added piece by piece and placed by a matrix, so one mesh can hold a whole head
/// (skull, nose, ears) or a car's shell and be shared by every figure that wears it.
/// </summary>
public sealed partial class MeshBuilder
{
    public int VertexCount => vertices.Count;
    public int TriangleCount => triangles.Count / 3;

    /// <summary>
    /// A surface of revolution about the Y axis. <paramref name="profile"/> runs top to bottom as
    /// (radius, height); a point repeated makes a crease there, a radius of 0 closes the end.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments, in Matrix4x4 place)
    {
        if (profile.Length < 2) throw new ArgumentException("A lathe needs at least two profile points.");
        if (segments < 3) throw new ArgumentException("A lathe needs at least three segments.");
        var points = profile.ToArray();
        var at = place;
        return Step(b => b.AddLathe(points, b.Kept(segments), at));
    }

    private void AddLathe(ReadOnlySpan<Vector2> profile, int segments, in Matrix4x4 place)
    {
        var normalPlace = NormalMatrix(place);
        int first = vertices.Count, stride = segments + 1;
        for (int i = 0; i < profile.Length; i++)
        {
            var n2 = ProfileNormal(profile, i);
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
                var p = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var n = new Vector3(n2.X * cos, n2.Y, n2.X * sin);
                Vertex(Vector3.Transform(p, place), Direction(n, normalPlace), new Vector2((float)s / segments, (float)i / (profile.Length - 1)));
            }
        }
        for (int i = 0; i < profile.Length - 1; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + i * stride + s;
                QuadFace(a, a + 1, a + stride + 1, a + stride);
            }
    }

    /// <summary>An ellipsoid with the given half-axes, turned and centred by <paramref name="place"/>.</summary>
    public MeshBuilder Ellipsoid(Vector3 radii, int segments, int rings, in Matrix4x4 place)
    {
        if (segments < 3) throw new ArgumentException("An ellipsoid needs at least three segments.");
        var at = Matrix4x4.CreateScale(radii) * place;
        return Step(b => b.AddEllipsoid(b.Kept(segments), b.Kept(rings), at));
    }

    private void AddEllipsoid(int segments, int rings, in Matrix4x4 place)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            profile[r] = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
        }
        AddLathe(profile, segments, place);
    }

    /// <summary>
    /// A capsule hanging down the −Y axis from a ball of <paramref name="topRadius"/> at the origin
    /// to one of <paramref name="bottomRadius"/> at −<paramref name="length"/>: a limb whose round
    /// ends overlap the joints, so it stays joined to its neighbours at any bend.
    /// </summary>
    public MeshBuilder TaperedCapsule(float topRadius, float bottomRadius, float length, int segments, in Matrix4x4 place)
    {
        if (segments < 3) throw new ArgumentException("A capsule needs at least three segments.");
        const int CapRings = 3;
        var at = place;
        // A limb of four sides would read as a box: its twin keeps six.
        return Step(b => b.AddTaperedCapsule(topRadius, bottomRadius, length, b.Kept(segments, least: 5), b.Kept(CapRings, least: 1), at));
    }

    private void AddTaperedCapsule(float topRadius, float bottomRadius, float length, int segments, int capRings, in Matrix4x4 place)
    {
        Span<Vector2> profile = stackalloc Vector2[2 * capRings + 2];
        int k = 0;
        for (int r = 0; r <= capRings; r++)
        {
            float phi = MathF.PI * 0.5f * r / capRings;
            profile[k++] = new Vector2(MathF.Sin(phi) * topRadius, MathF.Cos(phi) * topRadius);
        }
        for (int r = 0; r <= capRings; r++)
        {
            float phi = MathF.PI * 0.5f * (1f + (float)r / capRings);
            profile[k++] = new Vector2(MathF.Sin(phi) * bottomRadius, MathF.Cos(phi) * bottomRadius - length);
        }
        AddLathe(profile, segments, place);
    }

    /// <summary>
    /// A slab cut to <paramref name="outline"/> (a closed loop in the (z, y) plane, either winding)
    /// and <paramref name="width"/> wide across X, its side edges rounded off by <paramref name="bevel"/>:
    /// the shell of a car or a van seen from the side. Uvs run 0 at the top to 1 at the bottom in v.
    /// </summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> outline, float width, float bevel, in Matrix4x4 place)
    {
        if (outline.Length < 3) throw new ArgumentException("An outline needs at least three points.");
        var points = outline.ToArray();
        var at = place;
        return Step(b => b.AddExtruded(points, width, bevel, at));
    }

    private void AddExtruded(ReadOnlySpan<Vector2> outline, float width, float bevel, in Matrix4x4 place)
    {
        int n = outline.Length;
        float area = 0f, top = float.MinValue, bottom = float.MaxValue;
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
            top = MathF.Max(top, a.Y);
            bottom = MathF.Min(bottom, a.Y);
            centre += a / n;
        }
        float turn = area > 0f ? 1f : -1f;
        var normalPlace = NormalMatrix(place);
        float half = width * 0.5f;
        // Four rings across the width: rounded in at each side, full in the middle two.
        ReadOnlySpan<float> across = [-half, -half + bevel, half - bevel, half];
        ReadOnlySpan<float> inset = [bevel, 0f, 0f, bevel];
        ReadOnlySpan<float> lean = [-1f, -0.3f, 0.3f, 1f];
        int first = vertices.Count;
        for (int ring = 0; ring < 4; ring++)
            for (int i = 0; i <= n; i++)
            {
                var (p, out2) = OutlinePoint(outline, i % n, turn);
                var q = p - out2 * inset[ring];
                var normal = new Vector3(lean[ring], out2.Y, out2.X);
                float v = (top - q.Y) / MathF.Max(1e-4f, top - bottom);
                Vertex(Vector3.Transform(new Vector3(across[ring], q.Y, q.X), place), Direction(normal, normalPlace), new Vector2((float)i / n, v));
            }
        int stride = n + 1;
        for (int ring = 0; ring < 3; ring++)
            for (int i = 0; i < n; i++)
            {
                int a = first + ring * stride + i;
                QuadFace(a, a + 1, a + stride + 1, a + stride);
            }
        foreach (int ring in stackalloc[] { 0, 3 })
        {
            var side = new Vector3(lean[ring], 0f, 0f);
            float v = (top - centre.Y) / MathF.Max(1e-4f, top - bottom);
            int middle = Vertex(Vector3.Transform(new Vector3(across[ring], centre.Y, centre.X), place), Direction(side, normalPlace), new Vector2(0.5f, v));
            int rim = vertices.Count;
            for (int i = 0; i < n; i++)
            {
                var (p, out2) = OutlinePoint(outline, i, turn);
                var q = p - out2 * inset[ring];
                Vertex(Vector3.Transform(new Vector3(across[ring], q.Y, q.X), place), Direction(side, normalPlace),
                    new Vector2((float)i / n, (top - q.Y) / MathF.Max(1e-4f, top - bottom)));
            }
            for (int i = 0; i < n; i++) Triangle(middle, rim + i, rim + (i + 1) % n);
        }
    }

    /// <summary>Another mesh's triangles, placed by <paramref name="place"/> (a box for a plate, a sphere for a light); its coarse twin goes into the coarse twin.</summary>
    public MeshBuilder Add(Mesh mesh, in Matrix4x4 place)
    {
        var at = place;
        return Step(b => b.AddMesh(b.coarse ? mesh.Coarse ?? mesh : mesh, at));
    }

    private void AddMesh(Mesh mesh, in Matrix4x4 place)
    {
        var normalPlace = NormalMatrix(place);
        int first = vertices.Count;
        var v = mesh.Vertices;
        var nrm = mesh.Normals;
        var uv = mesh.Uvs;
        for (int i = 0; i < v.Length; i++) Vertex(Vector3.Transform(v[i], place), Direction(nrm[i], normalPlace), uv[i]);
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3) Triangle(first + t[i], first + t[i + 1], first + t[i + 2]);
    }

    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int i)
    {
        var here = profile[i];
        var prev = i > 0 && profile[i - 1] != here ? profile[i - 1] : here;
        var next = i < profile.Length - 1 && profile[i + 1] != here ? profile[i + 1] : here;
        var d = next - prev;
        if (d.LengthSquared() < 1e-12f) return Vector2.UnitY;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
        // A point on the axis closes the shape: its normal is the axis itself.
        return here.X <= 1e-5f ? new Vector2(0f, n.Y >= 0f ? 1f : -1f) : n;
    }

    /// <summary>A point of a closed outline and its outward normal in the outline's plane.</summary>
    private static (Vector2 Point, Vector2 Outward) OutlinePoint(ReadOnlySpan<Vector2> outline, int i, float turn)
    {
        int n = outline.Length;
        var t = outline[(i + 1) % n] - outline[(i + n - 1) % n];
        var outward = Vector2.Normalize(new Vector2(t.Y, -t.X) * turn);
        return (outline[i], outward);
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 place)
    {
        if (!Matrix4x4.Invert(place, out var inverse)) throw new ArgumentException("A piece cannot be placed by a flat matrix.");
        return Matrix4x4.Transpose(inverse);
    }

    private static Vector3 Direction(Vector3 normal, in Matrix4x4 normalPlace)
    {
        var n = Vector3.TransformNormal(normal, normalPlace);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
