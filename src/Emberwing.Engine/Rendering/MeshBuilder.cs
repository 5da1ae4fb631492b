using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Builds meshes: the primitives, and solids composed of lathed, ellipsoid and extruded pieces
/// (see the other half of the class). Triangles are oriented by their vertex normals, so every
/// builder gets the winding right by construction.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();
    /// <summary>Every solid added, kept to build the coarse twin from the same pieces.</summary>
    private readonly List<Action<MeshBuilder>> steps = new();
    /// <summary>Whether this builds a coarse twin: every solid with about half its segments and rings.</summary>
    private readonly bool coarse;

    public MeshBuilder() { }

    private MeshBuilder(bool coarse) => this.coarse = coarse;

    /// <summary>The share of a solid's segments and rings its coarse twin keeps.</summary>
    public const float CoarseShare = 0.5f;

    /// <summary>
    /// A coarse twin's count for a solid's count of segments or rings, never below <paramref name="least"/>.
    /// Even, so a ring still reaches across the solid's widest point on both sides.
    /// </summary>
    public static int Fewer(int count, int least = 3)
    {
        int kept = Math.Max(least, (int)MathF.Round(count * CoarseShare));
        return Math.Min(count, kept + kept % 2);
    }

    private int Kept(int count, int least = 3) => coarse ? Fewer(count, least) : count;

    private MeshBuilder Step(Action<MeshBuilder> step)
    {
        steps.Add(step);
        step(this);
        return this;
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces the side its vertex normals point to; drops degenerate ones.</summary>
    private void Triangle(int a, int b, int c)
    {
        // The cross product's length is twice the triangle's area, so the limit drops slivers and
        // very small triangles alike: legs of 0.0003 give 9e-8, squared 8.1e-15, which is below
        // 1e-14.
        var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        bool front = Vector3.Dot(cross, normals[a] + normals[b] + normals[c]) > 0f;
        triangles.Add(a);
        triangles.Add(front ? b : c);
        triangles.Add(front ? c : b);
    }

    /// <summary>
    /// The corners must follow the outline, in either direction, because the quad is split along
    /// a–c; crossed corners would make overlapping triangles.
    /// </summary>
    private void QuadFace(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>The mesh of everything added so far, with its coarse twin when the twin saves enough.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray());
        if (coarse || steps.Count == 0) return mesh;
        var twin = new MeshBuilder(coarse: true);
        foreach (var step in steps) step(twin);
        return WithCoarse(mesh, twin.Build(name));
    }

    /// <summary>Gives <paramref name="mesh"/> its coarse twin when the twin has at most three quarters of its triangles.</summary>
    internal static Mesh WithCoarse(Mesh mesh, Mesh twin)
    {
        if (twin.TriangleCount > 0 && twin.TriangleCount * 4 <= mesh.TriangleCount * 3) mesh.Coarse = twin;
        return mesh;
    }

    internal static Mesh Box(Vector3 size)
    {
        var m = new MeshBuilder();
        var h = size * 0.5f;
        ReadOnlySpan<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faceNormals)
        {
            // Two axes across the face; uv (0,0) at the top-left as seen from outside.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            int a = m.Vertex((n - right + up) * h, n, new Vector2(0f, 0f));
            int b = m.Vertex((n + right + up) * h, n, new Vector2(1f, 0f));
            int c = m.Vertex((n + right - up) * h, n, new Vector2(1f, 1f));
            int d = m.Vertex((n - right - up) * h, n, new Vector2(0f, 1f));
            m.QuadFace(a, b, c, d);
        }
        return m.Build("Box");
    }

    /// <summary>A sphere split at its equator and pulled apart by <paramref name="straight"/> (0 gives a sphere).</summary>
    internal static Mesh Capsule(string name, float radius, float straight, int segments, int rings)
    {
        var m = new MeshBuilder();
        rings += rings % 2;
        int half = rings / 2;
        float total = 2f * radius + straight;
        // Ring half..half+1 repeats the equator so the straight part gets its own band.
        for (int r = 0; r <= rings + 1; r++)
        {
            int ring = r <= half ? r : r - 1;
            float phi = MathF.PI * ring / rings;
            float shift = r <= half ? straight * 0.5f : -straight * 0.5f;
            var normalY = MathF.Cos(phi);
            float ringRadius = MathF.Sin(phi);
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(ringRadius * MathF.Cos(theta), normalY, ringRadius * MathF.Sin(theta));
                var p = n * radius + new Vector3(0f, shift, 0f);
                m.Vertex(p, n, new Vector2((float)s / segments, 0.5f - p.Y / total));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, b = a + 1, c = a + stride + 1, d = a + stride;
                m.QuadFace(a, b, c, d);
            }
        return m.Build(name);
    }

    internal static Mesh Cylinder(float radius, float height, int segments)
    {
        var m = new MeshBuilder();
        float h = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float theta = MathF.Tau * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            m.Vertex(n * radius + new Vector3(0f, h, 0f), n, new Vector2((float)s / segments, 0f));
            m.Vertex(n * radius - new Vector3(0f, h, 0f), n, new Vector2((float)s / segments, 1f));
        }
        for (int s = 0; s < segments; s++)
            m.QuadFace(2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        foreach (float sign in stackalloc[] { 1f, -1f })
        {
            var n = new Vector3(0f, sign, 0f);
            int center = m.Vertex(n * h, n, new Vector2(0.5f, 0.5f));
            int first = m.vertices.Count;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var rim = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
                m.Vertex(new Vector3(rim.X * radius, sign * h, rim.Y * radius), n, new Vector2(0.5f + rim.X * 0.5f, 0.5f + rim.Y * 0.5f));
            }
            for (int s = 0; s < segments; s++) m.Triangle(center, first + s, first + s + 1);
        }
        return m.Build("Cylinder");
    }

    internal static Mesh Plane(float width, float depth, int subdivisions)
    {
        var m = new MeshBuilder();
        int n = Math.Max(1, subdivisions);
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                float u = (float)x / n, v = (float)z / n;
                m.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x;
                m.QuadFace(a, a + 1, a + n + 2, a + n + 1);
            }
        return m.Build("Plane");
    }

    internal static Mesh Quad(float width, float height)
    {
        var m = new MeshBuilder();
        var n = -Vector3.UnitZ;
        float w = width * 0.5f, h = height * 0.5f;
        int a = m.Vertex(new Vector3(-w, h, 0f), n, new Vector2(0f, 0f));
        int b = m.Vertex(new Vector3(w, h, 0f), n, new Vector2(1f, 0f));
        int c = m.Vertex(new Vector3(w, -h, 0f), n, new Vector2(1f, 1f));
        int d = m.Vertex(new Vector3(-w, -h, 0f), n, new Vector2(0f, 1f));
        m.QuadFace(a, b, c, d);
        return m.Build("Quad");
    }
}
