using System.Numerics;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Rendering;

public class OcclusionGridTests
{
    private static readonly Bounds Area = Bounds.FromMinMax(new Vector3(-30f, -0.5f, -30f), new Vector3(30f, 40f, 30f));

    /// <summary>A 10 m block standing on the ground at x 0..10, z 0..10, with a second one across a 2 m gap at x 12..22.</summary>
    private static OcclusionGrid Street(params Bounds[] more) => OcclusionGrid.Bake(Area,
    [
        Bounds.FromMinMax(new Vector3(0f, 0f, 0f), new Vector3(10f, 20f, 10f)),
        Bounds.FromMinMax(new Vector3(12f, 0f, 0f), new Vector3(22f, 20f, 10f)),
        .. more,
    ]);

    [Theory]
    // where on the ground, the ambient light kept at least, at most
    [InlineData(-20f, 5f, 1f, 1f)]          // open street, far from everything
    [InlineData(-3.5f, 5f, 1f, 1f)]         // just beyond the reach of the wall
    [InlineData(-0.25f, 5f, 0.4f, 0.65f)]   // at the foot of the west wall
    [InlineData(-1.25f, 5f, 0.6f, 0.95f)]   // a metre out from it: lighter, still shaded
    [InlineData(-0.25f, -0.25f, 0.4f, 0.75f)] // the building's outer corner: less of it around than along a wall
    [InlineData(11f, 5f, 0.4f, 0.5f)]       // in the 2 m gap between the two blocks: darkest
    public void The_bake_darkens_the_feet_of_walls_and_the_gaps_between_buildings_and_nothing_in_the_open(float x, float z, float least, float most)
    {
        Assert.InRange(Street().At(x, z), least, most);
    }

    [Fact]
    public void A_gap_between_two_buildings_is_darker_than_the_foot_of_one_wall()
    {
        var grid = Street();
        Assert.True(grid.At(11f, 5f) < grid.At(-1f, 5f) - 0.1f, $"gap {grid.At(11f, 5f)}, wall foot {grid.At(-1f, 5f)}");
    }

    [Theory]
    [InlineData(0f, 0.3f)]      // kerb-high: too low to shade
    [InlineData(15f, 3f)]       // a sign or balcony high up: not standing on the ground
    public void What_does_not_stand_on_the_ground_or_barely_rises_shades_nothing(float bottom, float height)
    {
        var grid = OcclusionGrid.Bake(Area, [Bounds.FromMinMax(new Vector3(-5f, bottom, -5f), new Vector3(5f, bottom + height, 5f))]);
        Assert.Equal(1f, grid.At(-5.5f, 0f));
        Assert.Equal(1f, grid.At(0f, 0f));
    }

    /// <summary>A 10 m block at x 0..10 whose roof slab at 4.5 m reaches 1.5 m out past its west wall, over the pavement.</summary>
    private static OcclusionGrid Canopied() => OcclusionGrid.Bake(Area,
    [
        Bounds.FromMinMax(new Vector3(0f, 0f, 0f), new Vector3(10f, 4.5f, 10f)),
        Bounds.FromMinMax(new Vector3(-1.5f, 4.5f, -1.5f), new Vector3(11.5f, 4.8f, 11.5f)),
    ]);

    [Theory]
    // where (x, height, z), the ambient light kept under cover at least, at most
    [InlineData(-0.25f, 1f, 5f, 0.5f, 0.85f)]   // the wall's face under the canopy
    [InlineData(-1.25f, 0f, 5f, 0.5f, 0.85f)]   // the pavement under its edge
    [InlineData(-1.25f, 4.7f, 5f, 1f, 1f)]      // the canopy itself, above its underside
    [InlineData(-4f, 0f, 5f, 1f, 1f)]           // the open pavement beyond it
    [InlineData(15f, 0f, 5f, 1f, 1f)]           // the street across
    public void Cover_overhead_shelters_what_is_below_its_underside_and_nothing_else(float x, float y, float z, float least, float most)
    {
        Assert.InRange(Canopied().ShelterAt(x, y, z), least, most);
    }

    [Fact]
    public void A_roof_slab_no_wider_than_its_walls_shelters_none_of_their_faces()
    {
        var grid = OcclusionGrid.Bake(Area,
        [
            Bounds.FromMinMax(new Vector3(0f, 0f, 0f), new Vector3(10f, 4.5f, 10f)),
            Bounds.FromMinMax(new Vector3(0f, 4.5f, 0f), new Vector3(10f, 4.8f, 10f)),
        ]);
        foreach (float x in new[] { -0.25f, -0.75f, 10.25f })
            Assert.Equal(1f, grid.ShelterAt(x, 1f, 5f));
    }
}
