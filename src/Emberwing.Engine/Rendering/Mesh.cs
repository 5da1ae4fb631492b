using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Triangle geometry in the engine's left-handed frame. A triangle's front face is the side from
/// which its corners run clockwise, so <c>Cross(b - a, c - a)</c> points out of the front.
/// Meshes are shared by reference (every box can use <see cref="Box"/>); a change bumps
/// <see cref="Version"/> so a back end re-uploads it.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may have (indices are 16-bit on the GPU).</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles) : this(name) =>
        SetGeometry(vertices, normals, uvs, triangles);

    public string Name { get; set; }
    public int Version { get; private set; }

    /// <summary>
    /// A twin with fewer segments and rings, drawn in this mesh's place where it covers few pixels
    /// and into shadow maps; null when it would not save enough. New geometry forgets it.
    /// </summary>
    public Mesh? Coarse { get; set; }
    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uvs => uvs;
    public ReadOnlySpan<int> Triangles => triangles;
    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Replaces all geometry at once. Normals and uvs may be empty: normals are then computed, uvs zeroed.</summary>
    public void SetGeometry(ReadOnlySpan<Vector3> newVertices, ReadOnlySpan<Vector3> newNormals, ReadOnlySpan<Vector2> newUvs, ReadOnlySpan<int> newTriangles)
    {
        if (newVertices.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{Name}' has {newVertices.Length} vertices; at most {MaxVertices} are allowed.");
        if (newNormals.Length != 0 && newNormals.Length != newVertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {newNormals.Length} normals for {newVertices.Length} vertices.");
        if (newUvs.Length != 0 && newUvs.Length != newVertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {newUvs.Length} uvs for {newVertices.Length} vertices.");
        if (newTriangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': the index count {newTriangles.Length} is not a multiple of 3.");
        foreach (int index in newTriangles)
            if ((uint)index >= (uint)newVertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {newVertices.Length} vertices.");

        vertices = newVertices.ToArray();
        triangles = newTriangles.ToArray();
        uvs = newUvs.Length == 0 ? new Vector2[vertices.Length] : newUvs.ToArray();
        if (newNormals.Length == 0) RecalculateNormals();
        else normals = newNormals.ToArray();
        RecalculateBounds();
        Coarse = null;
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' front normals.</summary>
    public void RecalculateNormals()
    {
        var sum = new Vector3[vertices.Length];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sum[a] += n;
            sum[b] += n;
            sum[c] += n;
        }
        for (int i = 0; i < sum.Length; i++)
            sum[i] = sum[i].LengthSquared() > 0f ? Vector3.Normalize(sum[i]) : Vector3.UnitY;
        normals = sum;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    private static readonly Lazy<Mesh> SharedBox = new(() => CreateBox(Vector3.One));
    private static readonly Lazy<Mesh> SharedSphere = new(() => CreateSphere(0.5f));
    private static readonly Lazy<Mesh> SharedCapsule = new(() => CreateCapsule(0.5f, 2f));
    private static readonly Lazy<Mesh> SharedCylinder = new(() => CreateCylinder(0.5f, 2f));
    private static readonly Lazy<Mesh> SharedPlane = new(() => CreatePlane(10f, 10f, 10));
    private static readonly Lazy<Mesh> SharedQuad = new(() => CreateQuad(1f, 1f));

    /// <summary>Shared unit cube centred on the origin.</summary>
    public static Mesh Box => SharedBox.Value;
    /// <summary>Shared sphere of diameter 1.</summary>
    public static Mesh Sphere => SharedSphere.Value;
    /// <summary>Shared upright capsule: radius 0.5, height 2.</summary>
    public static Mesh Capsule => SharedCapsule.Value;
    /// <summary>Shared upright cylinder: radius 0.5, height 2.</summary>
    public static Mesh Cylinder => SharedCylinder.Value;
    /// <summary>Shared 10 × 10 ground plane facing +Y.</summary>
    public static Mesh Plane => SharedPlane.Value;
    /// <summary>Shared 1 × 1 quad in the XY plane facing −Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad => SharedQuad.Value;

    public static Mesh CreateBox(Vector3 size) => MeshBuilder.Box(size);
    public static Mesh CreateSphere(float radius, int segments = 24, int rings = 16) => CreateCapsule("Sphere", radius, 0f, segments, rings);
    public static Mesh CreateCapsule(float radius, float height, int segments = 24, int rings = 16) =>
        CreateCapsule("Capsule", radius, MathF.Max(0f, height - 2f * radius), segments, rings);

    public static Mesh CreateCylinder(float radius, float height, int segments = 24) =>
        MeshBuilder.WithCoarse(MeshBuilder.Cylinder(radius, height, segments), MeshBuilder.Cylinder(radius, height, MeshBuilder.Fewer(segments)));

    private static Mesh CreateCapsule(string name, float radius, float straight, int segments, int rings) =>
        MeshBuilder.WithCoarse(MeshBuilder.Capsule(name, radius, straight, segments, rings),
            MeshBuilder.Capsule(name, radius, straight, MeshBuilder.Fewer(segments), MeshBuilder.Fewer(rings)));
    public static Mesh CreatePlane(float width, float depth, int subdivisions = 1) => MeshBuilder.Plane(width, depth, subdivisions);
    public static Mesh CreateQuad(float width, float height) => MeshBuilder.Quad(width, height);
}
