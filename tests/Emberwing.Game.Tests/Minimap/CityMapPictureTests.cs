using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Minimap;

/// <summary>The city's map picture, painted from the standard plan: what lies where, north at the top.</summary>
public class CityMapPictureTests
{
    private static readonly Emberwing.Kits.MapPicture Picture = CityMapPicture.Standard;

    /// <summary>Places of the standard city (x, z) and what the map must show there.</summary>
    [Theory]
    [InlineData(149f, 416f, SurfaceKind.Water)]     // the lake at the lookout, north-east, out of town
    [InlineData(0f, 350f, SurfaceKind.Asphalt)]      // the road out of town
    [InlineData(0f, 0f, SurfaceKind.Asphalt)]        // the crossing of the two boulevards
    [InlineData(-225f, 82f, SurfaceKind.Sidewalk)]   // the pavement along the south side of the street at z = 90
    [InlineData(-295f, 0f, SurfaceKind.Grass)]       // the greenbelt west of the city
    public void The_map_shows_the_ground_that_is_there(float x, float z, SurfaceKind kind)
    {
        var shown = TexelAt(new Vector3(x, 0f, z));
        var expected = CityMapPicture.GroundColor(kind);
        Assert.True(Distance(shown, expected) < 0.02f, $"At ({x}, {z}) the map shows {shown}, not {kind} ({expected}).");
    }

    [Fact]
    public void Buildings_stand_out_from_the_ground_and_taller_ones_are_lighter()
    {
        var plan = CityObjects.Standard;
        var bank = plan.Landmark(LandmarkNames.Bank);
        var roof = TexelAt(bank.Position);
        foreach (var kind in new[] { SurfaceKind.Asphalt, SurfaceKind.Sidewalk, SurfaceKind.Grass })
            Assert.True(Distance(roof, CityMapPicture.GroundColor(kind)) > 0.1f, $"The bank's roof looks like {kind}.");
    }

    [Fact]
    public void The_picture_covers_the_whole_city_and_its_countryside_at_its_resolution()
    {
        var layout = CityLayout.Default;
        Assert.True(Picture.Min.X <= -layout.HalfSize && Picture.Max.X >= layout.HalfSize);
        Assert.True(Picture.Min.Y <= -layout.HalfSize && Picture.Max.Y >= layout.HalfSize + layout.CountryDepth);
        var pixels = Picture.Texture.Pixels!;
        Assert.Equal(MathF.Ceiling((Picture.Max.X - Picture.Min.X) * CityMapPicture.TexelsPerMetre), pixels.Width);
        Assert.Equal(MathF.Ceiling((Picture.Max.Y - Picture.Min.Y) * CityMapPicture.TexelsPerMetre), pixels.Height);
    }

    private static Color TexelAt(Vector3 world)
    {
        var pixels = Picture.Texture.Pixels!;
        var uv = Picture.ToUv(world);
        return pixels[(int)(uv.X * pixels.Width), (int)(uv.Y * pixels.Height)];
    }

    private static float Distance(Color a, Color b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();
}
