namespace Emberwing.Engine;

/// <summary>An axis-aligned rectangle on the ground plane (x, z), used to describe walkable areas and their holes.</summary>
public readonly record struct NavRect(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public bool IsEmpty => Width <= 0f || Depth <= 0f;

    public NavRect Grow(float by) => new(MinX - by, MaxX + by, MinZ - by, MaxZ + by);

    public bool Overlaps(NavRect other) => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;
}
