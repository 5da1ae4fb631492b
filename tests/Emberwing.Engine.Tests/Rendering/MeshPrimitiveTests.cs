/*
 * Checks the geometry of the built-in primitive meshes and the rules for building and changing a
 * Mesh. The theories on primitives share one table of names and sizes, and Get turns a name into
 * its mesh, so that a failing case can be read by name. Size, winding, normals and texture
 * coordinates are tested on the primitives, while small meshes made in the tests cover computed
 * normals, refused input, versions and bounds.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Rendering;

public class MeshPrimitiveTests
{
    public static TheoryData<string, Vector3> Primitives => new()
    {
        // name, expected size of the bounds
        { "Box", new(1f, 1f, 1f) },
        { "Sphere", new(1f, 1f, 1f) },
        { "Capsule", new(1f, 2f, 1f) },
        { "Cylinder", new(1f, 2f, 1f) },
        { "Plane", new(10f, 0f, 10f) },
        { "Quad", new(1f, 1f, 0f) },
    };

    /// <summary>
    /// An unlisted name falls through to the quad, so a new primitive needs its own arm as well as
    /// a row in the table.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "Box" => Mesh.Box,
        "Sphere" => Mesh.Sphere,
        "Capsule" => Mesh.Capsule,
        "Cylinder" => Mesh.Cylinder,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_their_documented_size_centred_on_the_origin(string name, Vector3 size)
    {
        var mesh = Get(name);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f, $"{name}: {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f);
        Assert.True(mesh.TriangleCount > 0);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_runs_clockwise_seen_from_outside(string name, Vector3 size)
    {
        var mesh = Get(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the facing side of the triangle, and its length
            // is zero when the corners lie on one line.
            var front = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(front.LengthSquared() > 0f, $"{name}: degenerate triangle {i / 3}");
            Assert.True(Vector3.Dot(front, n[t[i]]) > 0f, $"{name}: triangle {i / 3} faces against its normal");
            // The shapes are centred on the origin, so a triangle's centroid doubles as its
            // outward direction.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Closed shapes: the front looks away from the centre. Flat ones face their documented side.
            float outward = size.Y == 0f ? front.Y : size.Z == 0f ? -front.Z : Vector3.Dot(front, centroid);
            Assert.True(outward > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 1e-4f);
    }

    [Fact]
    public void Box_faces_map_their_texture_upright_and_unmirrored_seen_from_outside()
    {
        // On the face towards -Z (seen by a camera looking along +Z) u grows to the right (+X) and v downwards.
        var mesh = Mesh.Box;
        var v = mesh.Vertices;
        var uv = mesh.Uvs;
        var normals = mesh.Normals;
        int checkedCorners = 0;
        for (int i = 0; i < v.Length; i++)
        {
            if (normals[i] != -Vector3.UnitZ) continue;
            Assert.Equal(v[i].X > 0f ? 1f : 0f, uv[i].X);
            Assert.Equal(v[i].Y > 0f ? 0f : 1f, uv[i].Y);
            checkedCorners++;
        }
        // Guards against a loop that matched no vertex and so checked nothing.
        Assert.Equal(4, checkedCorners);
    }

    [Fact]
    public void Recalculated_normals_point_out_of_the_front_faces()
    {
        // Empty normals make the mesh compute them: (0, 1, 0) x (1, 0, 0) = (0, 0, -1), the side
        // from which the corners run clockwise.
        var mesh = new Mesh("tri", [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)], [], [], [0, 1, 2]);
        foreach (var normal in mesh.Normals) Assert.Equal(-Vector3.UnitZ, normal);
    }

    /// <summary>
    /// Two indices make no whole triangle, index 3 is past the last of three vertices, and the last
    /// row has one vertex too many.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1 }, "multiple of 3")]
    [InlineData(3, new[] { 0, 1, 3 }, "outside")]
    [InlineData(Mesh.MaxVertices + 1, new[] { 0, 1, 2 }, "at most")]
    public void Bad_geometry_is_refused_with_a_reason(int vertexCount, int[] triangles, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[vertexCount], [], [], triangles));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Changing_geometry_bumps_the_version_and_the_bounds()
    {
        var mesh = Mesh.CreateBox(new Vector3(2f, 4f, 6f));
        int version = mesh.Version;
        Assert.Equal(new Vector3(2f, 4f, 6f), mesh.Bounds.Size);
        mesh.SetGeometry([new(0f, 0f, 0f), new(0f, 5f, 0f), new(5f, 0f, 0f)], [], [], [0, 1, 2]);
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(new Vector3(5f, 5f, 0f), mesh.Bounds.Size);
    }

    [Fact]
    public void Bounds_transform_to_the_box_around_the_rotated_shape()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 4f, 6f));
        // The rotation applies first. A quarter turn about Y swaps the x and z extents, so (1, 2,
        // 3) becomes (3, 2, 1), and the shift then moves the centre to x = 10. In the other order
        // the centre would be turned to z = -10.
        var turned = box.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f));
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), turned.Center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 1f), turned.Extents) < 1e-5f);
    }
}
