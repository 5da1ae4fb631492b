/*
 * Checks the pixels TexturePainter makes, reading its byte arrays directly as rows of four-byte
 * RGBA. At finds a pixel and Brightness sums its colour channels, so the tests can compare tones
 * at chosen places: tiling across the wrap, the shading of glass, road lines, a window cell and
 * the alpha of particle sprites. Positions are mostly fractions of Size, which each painter call
 * and At must share.
 */
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Rendering;

public class TexturePainterTests
{
    private const int Size = 128;

    private static (int R, int G, int B, int A) At(byte[] rgba, int x, int y)
    {
        // Rows follow one another without padding: pixel (1, 2) starts at byte (2 * 128 + 1) * 4 =
        // 1028.
        int i = (y * Size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// The sum runs from 0 to 765 and leaves out alpha, so limits such as 500 or 250 in the tests
    /// are on that scale, not out of 255.
    /// </summary>
    private static int Brightness(byte[] rgba, int x, int y)
    {
        var (r, g, b, _) = At(rgba, x, y);
        return r + g + b;
    }

    public static TheoryData<string> Surfaces => new() { "Grass", "Road", "Brick", "Windows" };

    /// <summary>
    /// The last arm takes whatever name is left, so a surface added to Surfaces needs its own arm
    /// here or it is tested as windows.
    /// </summary>
    private static byte[] Paint(string name) => name switch
    {
        "Grass" => TexturePainter.Grass(Size),
        "Road" => TexturePainter.RoadMarkings(Size),
        "Brick" => TexturePainter.Brick(Size),
        _ => TexturePainter.BuildingWindows(Size),
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Surfaces_tile_without_a_seam(string name)
    {
        // Across the wrap the step between neighbours is no bigger than the steps inside the image.
        var rgba = Paint(name);
        double Step(int xa, int ya, int xb, int yb) => Math.Abs(Brightness(rgba, xa, ya) - Brightness(rgba, xb, yb));
        double inside = 0, across = 0;
        for (int i = 0; i < Size; i++)
        {
            // The steps across the two middle lines serve as the measure of ordinary contrast in
            // this image.
            inside += Step(Size / 2 - 1, i, Size / 2, i) + Step(i, Size / 2 - 1, i, Size / 2);
            across += Step(Size - 1, i, 0, i) + Step(i, Size - 1, i, 0);
        }
        // The fixed slack of 512 over 256 compared pairs, about 2 each, keeps a nearly flat middle
        // from failing the test: an inside sum of 1000 allows 2012 across.
        Assert.True(across <= inside * 1.5 + Size * 4, $"{name}: seam {across / Size:F1} against {inside / Size:F1} inside");
        Assert.All(Enumerable.Range(0, Size * Size), i => Assert.Equal(255, rgba[i * 4 + 3]));
    }

    [Fact]
    public void Glass_catches_the_light_at_the_top_and_darkens_towards_the_cabin()
    {
        var glass = TexturePainter.Glass(Size);
        double Row(int y) => Enumerable.Range(0, Size).Average(x => Brightness(glass, x, y));
        // Averaging whole rows (2, 32, 64 and 125) evens out the glint, so only the fall in light
        // from top to bottom is compared.
        var rows = new[] { 2, Size / 4, Size / 2, Size - 3 }.Select(Row).ToArray();
        for (int i = 1; i < rows.Length; i++) Assert.True(rows[i] < rows[i - 1], $"row {i}: {rows[i]:0} not darker than {rows[i - 1]:0}");
        // The glint runs across the upper half: one row there is not one flat tone.
        var upper = Enumerable.Range(0, Size).Select(x => Brightness(glass, x, Size / 5)).ToArray();
        Assert.True(upper.Max() - upper.Min() > 40, "no glint across the glass");
    }

    [Fact]
    public void The_road_has_a_dashed_centre_line_and_solid_edge_lines_on_dark_asphalt()
    {
        var road = TexturePainter.RoadMarkings(Size);
        var centre = Enumerable.Range(0, Size).Select(y => Brightness(road, Size / 2, y)).ToArray();
        // Bright and dark pixels in the same column are what make the line dashed; the edge line
        // below, at column 5, must be bright in each row.
        Assert.Contains(centre, b => b > 500);
        Assert.Contains(centre, b => b < 250);
        Assert.All(Enumerable.Range(0, Size), y => Assert.True(Brightness(road, (int)(Size * 0.04f), y) > 500));
        Assert.True(Brightness(road, Size / 4, Size / 3) < 250);
    }

    [Fact]
    public void A_window_cell_has_dark_glass_inside_a_light_wall()
    {
        var windows = TexturePainter.BuildingWindows(Size);
        Assert.True(Brightness(windows, 2, 2) > 520, "wall at the corner");
        Assert.True(Brightness(windows, Size / 3, Size * 2 / 3) < 380, "glass in the lower pane");
    }

    [Theory]
    [InlineData(ParticleTexture.Soft)]
    [InlineData(ParticleTexture.Flame)]
    [InlineData(ParticleTexture.Smoke)]
    [InlineData(ParticleTexture.Spark)]
    public void Sprites_fade_to_nothing_at_their_edges_and_premultiplied_ones_carry_the_shape_in_colour(ParticleTexture kind)
    {
        var plain = TexturePainter.Sprite(kind, Size);
        var premultiplied = TexturePainter.Sprite(kind, Size, premultiplied: true);
        foreach (var (x, y) in new[] { (0, 0), (Size - 1, 0), (0, Size - 1), (Size - 1, Size - 1), (0, Size / 2) })
            Assert.Equal(0, At(plain, x, y).A);
        Assert.True(At(plain, Size / 2, Size / 2).A > 150);
        for (int i = 0; i < Size * Size; i++)
        {
            // Plain sprites keep red at full and hold the shape in alpha alone; premultiplied ones
            // must have red equal to alpha, so both fade together.
            Assert.Equal(255, plain[i * 4]);
            Assert.Equal(premultiplied[i * 4 + 3], premultiplied[i * 4]);
        }
    }
}
