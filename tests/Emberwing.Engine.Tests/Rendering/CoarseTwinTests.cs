/*
 * Checks the coarser mesh that a rounded Mesh offers through Coarse, and which shapes offer none.
 * Built makes a solid by name, and the theory compares that solid with its twin: triangle count
 * first, then bounds, volume and the facing of the twin's triangles. The remaining tests cover
 * shapes whose Coarse is null and a mesh whose geometry is replaced after its twin was read. The
 * meshes are built in memory, with no window or graphics device set up here.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Rendering;

public class CoarseTwinTests
{
    /// <summary>
    /// The name selects the solid and also becomes the mesh name, except for the three shared Mesh
    /// shapes. An unknown name throws, so a mistyped row fails instead of testing some other solid.
    /// </summary>
    private static Mesh Built(string solid) => solid switch
    {
        "ellipsoid" => new MeshBuilder().Ellipsoid(new Vector3(0.1f, 0.14f, 0.12f), 11, 7, Matrix4x4.Identity).Build(solid),
        "cap of five rings" => new MeshBuilder().Ellipsoid(new Vector3(0.12f, 0.09f, 0.13f), 10, 5, Matrix4x4.Identity).Build(solid),
        "lathe" => new MeshBuilder().Lathe([new(0f, 0.3f), new(0.2f, 0.25f), new(0.22f, 0f), new(0f, -0.05f)], 10, Matrix4x4.Identity).Build(solid),
        "tapered capsule" => new MeshBuilder().TaperedCapsule(0.09f, 0.065f, 0.43f, 7, Matrix4x4.Identity).Build(solid),
        "sphere added twice" => new MeshBuilder().Add(Mesh.Sphere, Matrix4x4.Identity).Add(Mesh.Sphere, Matrix4x4.CreateTranslation(1f, 0f, 0f)).Build(solid),
        "sphere" => Mesh.Sphere,
        "capsule" => Mesh.Capsule,
        "cylinder" => Mesh.Cylinder,
        _ => throw new ArgumentException(solid),
    };

    [Theory]
    // solid, the largest share of its triangles the twin may keep
    [InlineData("ellipsoid", 0.4f)]
    [InlineData("cap of five rings", 0.55f)]
    [InlineData("lathe", 0.65f)]
    [InlineData("tapered capsule", 0.7f)]
    [InlineData("sphere added twice", 0.4f)]
    [InlineData("sphere", 0.4f)]
    [InlineData("capsule", 0.4f)]
    [InlineData("cylinder", 0.55f)]
    public void A_rounded_solid_gets_a_coarser_twin_of_the_same_size_and_facing(string solid, float share)
    {
        var mesh = Built(solid);
        var twin = Assert.IsType<Mesh>(mesh.Coarse);
        Assert.True(twin.TriangleCount <= mesh.TriangleCount * share, $"{solid}: {twin.TriangleCount} of {mesh.TriangleCount} triangles");
        // A twin that shrank or moved would show as a jump where the camera switches between the two.
        var size = mesh.Bounds.Size;
        // Loss of size per axis as a share of the full mesh: a width of 1 cut to 0.9 gives 0.1 and
        // passes, 0.8 gives 0.2 and fails. The sign is kept, so a twin that grew gives a negative
        // share.
        var shrink = (size - twin.Bounds.Size) / size;
        var shift = Vector3.Abs(mesh.Bounds.Center - twin.Bounds.Center) / size;
        Assert.True(MathF.Max(shrink.X, MathF.Max(shrink.Y, shrink.Z)) < 0.15f && MathF.Max(shift.X, MathF.Max(shift.Y, shift.Z)) < 0.05f,
            $"{solid}: {twin.Bounds.Min}..{twin.Bounds.Max} against {mesh.Bounds.Min}..{mesh.Bounds.Max}");
        // Nor may it lose its roundness: a cap of two rings is a diamond, a limb of four sides a box.
        Assert.True(Volume(twin) >= 0.75f * Volume(mesh), $"{solid}: {Volume(twin):0.0000} of {Volume(mesh):0.0000} m³");
        var v = twin.Vertices;
        var t = twin.Triangles;
        var centre = twin.Bounds.Center;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding makes the front. Its
            // dot product with the direction from the centre to the triangle is positive when that
            // front looks outwards.
            var front = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The bounds of the pair are centred between the spheres, where an inner side would
            // count as inward. Triangles past x = 0.5 are therefore measured from the sphere at x
            // = 1, the others from the one at the origin.
            if (solid == "sphere added twice") centre = centroid.X > 0.5f ? Vector3.UnitX : Vector3.Zero;
            Assert.True(Vector3.Dot(front, centroid - centre) > 0f, $"{solid}: triangle {i / 3} of the twin faces inwards");
        }
    }

    /// <summary>The volume a closed mesh holds (the sum of the tetrahedra its triangles make with the origin).</summary>
    private static float Volume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float sum = 0f;
        // Tetrahedra carry a sign, so parts outside the solid cancel out wherever the origin lies.
        // The winding order decides the sign of the total, which the absolute value below removes.
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 2]], v[t[i + 1]])) / 6f;
        return MathF.Abs(sum);
    }

    [Fact]
    public void Shapes_that_would_not_save_enough_have_no_twin()
    {
        Assert.Null(Mesh.Box.Coarse);
        Assert.Null(Mesh.Quad.Coarse);
        Assert.Null(new MeshBuilder().Add(Mesh.Box, Matrix4x4.Identity).Build("plate").Coarse);
        Assert.Null(new MeshBuilder().Extrude([new(0f, 0f), new(1f, 0f), new(1f, 1f)], 0.5f, 0.05f, Matrix4x4.Identity).Build("slab").Coarse);
        // Three segments cannot lose any.
        Assert.Null(new MeshBuilder().Lathe([new(0f, 1f), new(0.5f, 0f), new(0f, -1f)], 3, Matrix4x4.Identity).Build("prism").Coarse);
    }

    [Fact]
    public void New_geometry_forgets_the_twin_of_the_old()
    {
        var mesh = new MeshBuilder().Ellipsoid(Vector3.One, 12, 8, Matrix4x4.Identity).Build("ball");
        // Reading the twin here proves there was one before the swap, so the null afterwards comes
        // from SetGeometry.
        Assert.NotNull(mesh.Coarse);
        mesh.SetGeometry(Mesh.Box.Vertices, Mesh.Box.Normals, Mesh.Box.Uvs, Mesh.Box.Triangles);
        Assert.Null(mesh.Coarse);
    }
}
