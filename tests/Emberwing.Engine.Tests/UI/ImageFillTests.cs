/*
 * Checks the geometry of partly filled images: radial fans, linear strips and the limits on the
 * fill amount. The shape tests pass fixed rectangles in window pixels, y down, straight to
 * ImageFill, and just the fill amount test needs a running engine for its Image component. A fan
 * lists the rectangle's centre first and then edge points in sweep order; Flat turns it into
 * rounded numbers for comparison, and FanArea measures it.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

public class ImageFillTests
{
    private static readonly Rect Square = new(0f, 0f, 100f, 100f);

    /// <summary>
    /// Rounding to three decimals hides float noise and still tells 29.289 from its neighbours.
    /// </summary>
    private static float[] Flat(Vector2[] points) => points.SelectMany(p => new[] { p.X, p.Y }).Select(v => MathF.Round(v, 3)).ToArray();

    /// <summary>
    /// A quarter turn clockwise from the top starts at (50, 0), passes the corner (100, 0) and ends
    /// at (100, 50). An eighth ends exactly on that corner, which is then listed once. In the last
    /// case the y is 50 - 50 * tan(22.5°) = 29.289.
    /// </summary>
    [Theory]
    // origin, clockwise, amount, expected fan (centre first), in window pixels (y down)
    [InlineData(FillOrigin.RadialTop, true, 0.25f, new[] { 50f, 50f, 50f, 0f, 100f, 0f, 100f, 50f })]
    [InlineData(FillOrigin.RadialTop, true, 0.125f, new[] { 50f, 50f, 50f, 0f, 100f, 0f })]
    [InlineData(FillOrigin.RadialTop, false, 0.25f, new[] { 50f, 50f, 50f, 0f, 0f, 0f, 0f, 50f })]
    [InlineData(FillOrigin.RadialBottom, false, 0.5f, new[] { 50f, 50f, 50f, 100f, 100f, 100f, 100f, 0f, 50f, 0f })]
    [InlineData(FillOrigin.RadialBottom, true, 0.375f, new[] { 50f, 50f, 50f, 100f, 0f, 100f, 0f, 0f })]
    [InlineData(FillOrigin.RadialRight, true, 0.25f, new[] { 50f, 50f, 100f, 50f, 100f, 100f, 50f, 100f })]
    // A sixteenth of a turn is 22.5°: the edge is met tan(22.5°) of the half height above the middle.
    [InlineData(FillOrigin.RadialLeft, true, 0.0625f, new[] { 50f, 50f, 0f, 50f, 0f, 29.289f })]
    public void The_radial_fan_sweeps_from_its_origin_through_the_corners(int origin, bool clockwise, float amount, float[] expected)
    {
        Assert.Equal(expected, Flat(ImageFill.RadialPolygon(Square, amount, origin, clockwise)));
    }

    [Fact]
    public void An_empty_fill_has_no_polygon_and_a_full_one_closes_on_itself()
    {
        // Zero and negative amounts both give an empty array, not a lone centre point.
        Assert.Empty(ImageFill.RadialPolygon(Square, 0f, FillOrigin.RadialTop, true));
        Assert.Empty(ImageFill.RadialPolygon(Square, -1f, FillOrigin.RadialTop, true));
        var full = ImageFill.RadialPolygon(Square, 1f, FillOrigin.RadialTop, true);
        Assert.Equal(new[] { 50f, 50f, 50f, 0f, 100f, 0f, 100f, 100f, 0f, 100f, 0f, 0f, 50f, 0f }, Flat(full));
        // An amount above one is treated as a full turn.
        Assert.Equal(full, ImageFill.RadialPolygon(Square, 7f, FillOrigin.RadialTop, true));
    }

    [Theory]
    [InlineData(FillOrigin.RadialBottom)]
    [InlineData(FillOrigin.RadialRight)]
    [InlineData(FillOrigin.RadialTop)]
    [InlineData(FillOrigin.RadialLeft)]
    public void Every_fan_fits_the_painters_buffer_whatever_the_amount(int origin)
    {
        // Writing past the buffer would throw; each quarter turn passes one more corner.
        Span<Vector2> buffer = stackalloc Vector2[ImageFill.MaxRadialPoints];
        foreach (bool clockwise in new[] { true, false })
            for (int step = 1; step <= 256; step++)
            {
                // The small offset keeps the amount off the exact eighths, where the sweep ends on
                // a corner and rounding could change the count. The last step stays just below a
                // full turn.
                float amount = step == 256 ? 1f - 1e-6f : step / 256f + 1e-4f;
                int count = ImageFill.RadialPolygon(Square, amount, origin, clockwise, buffer);
                // Three points are fixed: centre, start and end. Corners come at 1/8, 3/8, 5/8 and
                // 7/8 of a turn, so an amount near 0.5 gives (int)(0.625 * 4) = 2 corners and 5
                // points.
                Assert.Equal(3 + (int)((amount + 0.125f) * 4f), count);
                Assert.Equal(new Vector2(50f, 50f), buffer[0]);
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void Every_eighth_of_a_turn_covers_that_share_of_a_wide_rect(int eighths)
    {
        var wide = new Rect(10f, 20f, 200f, 80f);
        var fan = ImageFill.RadialPolygon(wide, eighths / 8f, FillOrigin.RadialTop, true);
        // The sweep is stretched with the rectangle: one eighth must reach the corner, a triangle
        // 100 wide and 40 high with area 2000, which is 16000 / 8. A true 45° angle would cover
        // just 800.
        Assert.Equal(wide.Width * wide.Height * eighths / 8f, FanArea(fan), 1);
        foreach (var p in fan.Skip(1))
            Assert.True(p.X is 10f or 210f || p.Y is 20f or 100f, $"{p} is not on the rectangle's edge");
    }

    /// <summary>
    /// A quarter of the width 100 is 25, so a fill from the right starts at x = 10 + 75 = 85. A
    /// quarter of the height 50 is 12.5, so a fill from the bottom starts at y = 70 - 12.5 = 57.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 10f, 20f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 85f, 20f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 10f, 57.5f, 100f, 12.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 10f, 20f, 100f, 12.5f)]
    public void Linear_fills_grow_from_their_origin_side(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var rect = new Rect(10f, 20f, 100f, 50f);
        Assert.Equal(new Rect(x, y, w, h), ImageFill.FilledRect(rect, method, origin, 0.25f));
    }

    [Fact]
    public void Fill_amount_stays_between_zero_and_one()
    {
        using var engine = new EngineFixture();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        // NaN compares false with both limits, so an ordinary clamp would let it through; it has
        // to end as zero.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// Sums the triangles between the centre and each pair of neighbouring edge points, half the
    /// cross product at a time. Fewer than three points give zero.
    /// </summary>
    private static float FanArea(Vector2[] fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
