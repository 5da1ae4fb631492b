using System.Numerics;

namespace Emberwing.Engine;

/// <summary>An axis-aligned scale and offset from a rectangle's local frame to canvas units.</summary>
internal readonly record struct UiMap(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiMap Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => point * Scale + Offset;

    public Rect Apply(Rect rect)
    {
        var a = Apply(rect.Min);
        var b = Apply(rect.Min + rect.Size);
        return RectMath.FromCorners(a, b);
    }

    /// <summary>This map after a scale about <paramref name="pivot"/> (in this map's local frame).</summary>
    public UiMap ScaledAbout(Vector2 pivot, Vector2 scale) => new(Scale * scale, pivot * (Vector2.One - scale) * Scale + Offset);
}

/// <summary>Rectangle helpers the UI needs beyond <see cref="Rect"/> itself.</summary>
public static class RectMath
{
    public static Rect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    /// <summary>Contains with both edges inclusive, so a point on the far edge of the window still hits.</summary>
    public static bool ContainsInclusive(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;
}
