using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The city's ambient occlusion, baked over the ground once the still city is known: how much of
/// the ground around each spot (within <see cref="Radius"/>) is covered by something standing on
/// it. Open street reads no darkening; the foot of a wall about half, a corner or a narrow gap
/// between two buildings more. The lit shader reads it by world position and fades it out with
/// height, so walls darken towards their feet and roofs not at all.
/// </summary>
public sealed class OcclusionGrid
{
    /// <summary>Metres per texel.</summary>
    public const float Cell = 0.5f;
    public const float Radius = 2.5f;
    /// <summary>Only what rises at least this far from near the ground shades it.</summary>
    public const float LeastHeight = 0.6f, GroundReach = 1f;
    /// <summary>The most the map darkens (an enclosed spot keeps this share of its ambient light).</summary>
    public const float Darkest = 0.4f;
    private const int MostCells = 2048;

    private OcclusionGrid(float originX, float originZ, int width, int height, byte[] light)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Height = height;
        Light = light;
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Per texel, row by row from the smallest Z: the ambient light kept, 255 for all of it.</summary>
    public byte[] Light { get; }

    /// <summary>The ambient light kept at a spot on the ground, 0 to 1 (1 outside the map).</summary>
    public float At(float x, float z)
    {
        int i = (int)MathF.Floor((x - OriginX) / Cell), j = (int)MathF.Floor((z - OriginZ) / Cell);
        return i < 0 || j < 0 || i >= Width || j >= Height ? 1f : Light[j * Width + i] / 255f;
    }

    /// <summary>Bakes the map over <paramref name="area"/> from the boxes standing in it.</summary>
    public static OcclusionGrid Bake(Bounds area, IEnumerable<Bounds> standing)
    {
        float groundY = area.Min.Y;
        int width = Math.Clamp((int)MathF.Ceiling(area.Size.X / Cell) + 1, 1, MostCells);
        int height = Math.Clamp((int)MathF.Ceiling(area.Size.Z / Cell) + 1, 1, MostCells);
        float ox = area.Min.X, oz = area.Min.Z;
        // Covered cells, then their running sums, so each texel's neighbourhood is four look-ups.
        var sums = new int[(width + 1) * (height + 1)];
        foreach (var b in standing)
        {
            if (b.Size.Y < LeastHeight || b.Min.Y > groundY + GroundReach) continue;
            int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - ox) / Cell)), x1 = Math.Min(width - 1, (int)MathF.Ceiling((b.Max.X - ox) / Cell) - 1);
            int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - oz) / Cell)), z1 = Math.Min(height - 1, (int)MathF.Ceiling((b.Max.Z - oz) / Cell) - 1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) sums[(z + 1) * (width + 1) + x + 1] = 1;
        }
        for (int z = 1; z <= height; z++)
            for (int x = 1; x <= width; x++)
                sums[z * (width + 1) + x] += sums[(z - 1) * (width + 1) + x] + sums[z * (width + 1) + x - 1] - sums[(z - 1) * (width + 1) + x - 1];

        int r = (int)MathF.Round(Radius / Cell);
        var light = new byte[width * height];
        for (int z = 0; z < height; z++)
        {
            int za = Math.Max(0, z - r), zb = Math.Min(height, z + r + 1);
            for (int x = 0; x < width; x++)
            {
                int xa = Math.Max(0, x - r), xb = Math.Min(width, x + r + 1);
                int covered = sums[zb * (width + 1) + xb] - sums[za * (width + 1) + xb] - sums[zb * (width + 1) + xa] + sums[za * (width + 1) + xa];
                float share = covered / (float)((zb - za) * (xb - xa));
                // Half covered (a wall's foot) is already most of the darkening; a corner or a gap reaches the darkest.
                float t = MathF.Min(share / 0.75f, 1f);
                float shade = 1f - (1f - Darkest) * t * (2f - t);
                light[z * width + x] = (byte)MathF.Round(shade * 255f);
            }
        }
        return new OcclusionGrid(ox, oz, width, height, light);
    }
}
