using System.Numerics;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Rendering;

public class MeshDetailTests
{
    private static readonly Mesh Head = new MeshBuilder().Ellipsoid(new Vector3(0.11f, 0.14f, 0.12f), 11, 7, Matrix4x4.Identity).Build("Head");

    [Theory]
    // metres away, the part's radius, the viewport's height in pixels, drawn: "full", "coarse" or "none"
    [InlineData(3f, 0.15f, 720f, "full")]      // a head beside the camera: about 31 px across its radius
    [InlineData(12f, 0.15f, 720f, "coarse")]   // the same head down the street: about 8 px
    [InlineData(12f, 0.15f, 1440f, "full")]    // twice the pixels, twice the size on the screen
    [InlineData(6f, 0.15f, 360f, "coarse")]    // a render scale of half halves it
    [InlineData(40f, 0.03f, 720f, "none")]     // a far face's eye covers under a pixel
    [InlineData(40f, 0.15f, 720f, "coarse")]   // while its head is still drawn
    public void A_part_is_drawn_in_full_coarse_or_not_at_all_by_its_size_on_the_screen(float distance, float radius, float height, string drawn)
    {
        using var world = EmptyWorld.Create(seed: 1);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var picked = new MeshDetail(camera, height).Pick(Head, radius * radius, distance * distance);
        Assert.Equal(drawn, picked is null ? "none" : picked == Head ? "full" : picked == Head.Coarse ? "coarse" : "another mesh");
    }

    [Fact]
    public void A_mesh_without_a_twin_is_drawn_in_full_however_small_it_is_until_it_is_left_out()
    {
        using var world = EmptyWorld.Create(seed: 1);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var detail = new MeshDetail(camera, 720f);
        Assert.Same(Mesh.Box, detail.Pick(Mesh.Box, 0.2f * 0.2f, 60f * 60f));
        Assert.Null(detail.Pick(Mesh.Box, 0.02f * 0.02f, 60f * 60f));
        Assert.Same(Mesh.Box, MeshDetail.ForShadow(Mesh.Box));
        Assert.Same(Head.Coarse, MeshDetail.ForShadow(Head));
    }
}
