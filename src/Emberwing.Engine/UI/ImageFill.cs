using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// The geometry of filled images, in window pixels (origin top-left, y down), so the painter
/// draws exactly what the tests check.
/// </summary>
public static class ImageFill
{
    /// <summary>The part of <paramref name="rect"/> a horizontal or vertical fill shows.</summary>
    public static Rect FilledRect(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                return origin == FillOrigin.Right ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
            }
            case FillMethod.Vertical:
            {
                // Screen y grows downwards: the bottom edge is YMax.
                float h = rect.Height * amount;
                return origin == FillOrigin.Top ? new Rect(rect.X, rect.Y, rect.Width, h) : new Rect(rect.X, rect.YMax - h, rect.Width, h);
            }
            default:
                throw new ArgumentException("Radial fills are a polygon: use RadialPolygon.", nameof(method));
        }
    }

    /// <summary>
    /// The pie of a radial fill as a triangle fan: the centre first, then the outline from the
    /// origin edge around by <paramref name="amount"/> of a turn, with every rectangle corner the
    /// sweep passes. The sweep is uniform in angle on the rectangle squashed to a square, as radial
    /// bars are drawn. Empty for an amount of 0; the whole rectangle (closed) for 1.
    /// </summary>
    /// <param name="origin">0 bottom, 1 right, 2 top, 3 left (as on screen).</param>
    /// <param name="clockwise">Clockwise as seen on screen.</param>
    public static Vector2[] RadialPolygon(Rect rect, float amount, int origin, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[MaxRadialPoints];
        return points[..RadialPolygon(rect, amount, origin, clockwise, points)].ToArray();
    }

    /// <summary>The most points a radial fan has: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>
    /// The same fan written into <paramref name="points"/> (at least <see cref="MaxRadialPoints"/>
    /// long); returns how many points it has. Allocates nothing, for painters that draw every frame.
    /// </summary>
    public static int RadialPolygon(Rect rect, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return 0;

        // Work on the square [-1,1]² with v up, then map onto the screen rectangle.
        float start = (origin & 3) switch
        {
            FillOrigin.RadialBottom => -MathF.PI / 2f,
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => MathF.PI / 2f,
            _ => MathF.PI,
        };
        float direction = clockwise ? -1f : 1f;
        float sweep = amount * 2f * MathF.PI;

        int count = 0;
        points[count++] = Map(rect, Vector2.Zero);
        points[count++] = Map(rect, OnSquare(start));
        // Corners sit at odd multiples of 45°; add those strictly inside the sweep, in order.
        float firstCorner = direction > 0
            ? MathF.Floor((start - MathF.PI / 4f) / (MathF.PI / 2f) + 1f) * (MathF.PI / 2f) + MathF.PI / 4f
            : MathF.Ceiling((start - MathF.PI / 4f) / (MathF.PI / 2f) - 1f) * (MathF.PI / 2f) + MathF.PI / 4f;
        for (float corner = firstCorner; (corner - start) * direction < sweep - 1e-5f; corner += direction * MathF.PI / 2f)
            points[count++] = Map(rect, OnSquare(corner));
        points[count++] = Map(rect, OnSquare(start + direction * sweep));
        return count;
    }

    /// <summary>The point where a ray from the centre at this angle meets the square's edge.</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = d / reach;
        return new Vector2(MathF.Round(p.X, 6), MathF.Round(p.Y, 6));
    }

    private static Vector2 Map(Rect rect, Vector2 square) =>
        new(rect.X + (square.X + 1f) * 0.5f * rect.Width, rect.Y + (1f - (square.Y + 1f) * 0.5f) * rect.Height);
}
