/*
 * Derives far edges, size and centre from four floats, with no check that width or height is
 * positive.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>An axis-aligned rectangle: its corner nearest the origin and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Far edges are excluded: Unit holds (0, 0) but not (1, 0.5).
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
