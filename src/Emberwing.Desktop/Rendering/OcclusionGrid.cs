using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The city's ambient occlusion, baked over the ground once the still city is known: how much of
/// the ground around each spot (within <see cref="Radius"/>) is covered by something standing on
/// it. Open street reads no darkening; the foot of a wall about half, a corner or a narrow gap
/// between two buildings more. The lit shader reads it by world position and fades it out with
/// height, so walls darken towards their feet and roofs not at all. Open ground under something
/// held up above it (a ledge, eaves, an awning, a shelter's roof) is sheltered too: below that
/// underside, walls, pavement and whoever stands there keep less of the sky's light.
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
    /// <summary>Metres round a spot in which overhead cover counts towards its shelter.</summary>
    public const float ShelterRadius = 1f;
    /// <summary>The share of its ambient light a spot fully under cover loses.</summary>
    public const float ShelterDarkest = 0.5f;
    /// <summary>Metres per step of the stored underside height (a byte: up to 25.5 m above the ground).</summary>
    public const float UndersideStep = 0.1f;
    private const int MostCells = 2048;

    private OcclusionGrid(float originX, float originZ, float groundY, int width, int height, byte[] light, byte[] shelter, byte[] underside)
    {
        OriginX = originX;
        OriginZ = originZ;
        GroundY = groundY;
        Width = width;
        Height = height;
        Light = light;
        Shelter = shelter;
        Underside = underside;
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    /// <summary>The height the map's ground lies at: undersides are stored above it.</summary>
    public float GroundY { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Per texel, row by row from the smallest Z: the ambient light kept, 255 for all of it.</summary>
    public byte[] Light { get; }
    /// <summary>Per texel, how much of the spot's surroundings is under cover, 255 for all of it.</summary>
    public byte[] Shelter { get; }
    /// <summary>Per texel, the height of the cover's underside above <see cref="GroundY"/> in <see cref="UndersideStep"/>s, spread a little past its edge so filtering keeps it.</summary>
    public byte[] Underside { get; }

    /// <summary>The ambient light kept under cover at a point (1 in the open or above the cover's underside); the ground's own darkening comes on top.</summary>
    public float ShelterAt(float x, float y, float z)
    {
        int i = (int)MathF.Floor((x - OriginX) / Cell), j = (int)MathF.Floor((z - OriginZ) / Cell);
        if (i < 0 || j < 0 || i >= Width || j >= Height) return 1f;
        float under = GroundY + Underside[j * Width + i] * UndersideStep;
        return y < under ? 1f - ShelterDarkest * Shelter[j * Width + i] / 255f : 1f;
    }

    /// <summary>The three maps interleaved as the texture holds them: light, shelter, underside.</summary>
    public byte[] Texels()
    {
        var texels = new byte[Light.Length * 3];
        for (int i = 0; i < Light.Length; i++) (texels[3 * i], texels[3 * i + 1], texels[3 * i + 2]) = (Light[i], Shelter[i], Underside[i]);
        return texels;
    }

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
        var (shelter, underside) = BakeShelter(standing, ox, oz, groundY, width, height);
        return new OcclusionGrid(ox, oz, groundY, width, height, light, shelter, underside);
    }

    /// <summary>
    /// Which open cells something covers from above (a box whose underside is more than
    /// <see cref="GroundReach"/> up), the lowest such underside over each, and then the share of
    /// covered cells among the open ones round each cell. Cells are taken at their centres, so
    /// narrow eaves over a wall's foot still count.
    /// </summary>
    private static (byte[] Shelter, byte[] Underside) BakeShelter(IEnumerable<Bounds> boxes, float ox, float oz, float groundY, int width, int height)
    {
        var standing = new bool[width * height];
        var lowest = new float[width * height];
        Array.Fill(lowest, float.PositiveInfinity);
        foreach (var b in boxes)
        {
            bool stands = b.Min.Y <= groundY + GroundReach;
            if (stands && b.Size.Y < LeastHeight) continue;
            int x0 = Math.Max(0, (int)MathF.Ceiling((b.Min.X - ox) / Cell - 0.5f)), x1 = Math.Min(width - 1, (int)MathF.Floor((b.Max.X - ox) / Cell - 0.5f));
            int z0 = Math.Max(0, (int)MathF.Ceiling((b.Min.Z - oz) / Cell - 0.5f)), z1 = Math.Min(height - 1, (int)MathF.Floor((b.Max.Z - oz) / Cell - 0.5f));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int k = z * width + x;
                    if (stands) standing[k] = true;
                    else lowest[k] = MathF.Min(lowest[k], b.Min.Y);
                }
        }

        int r = (int)MathF.Round(ShelterRadius / Cell);
        var shelter = new byte[width * height];
        var underside = new byte[width * height];
        for (int z = 0; z < height; z++)
            for (int x = 0; x < width; x++)
            {
                int open = 0, covered = 0;
                float nearest = float.PositiveInfinity;
                for (int dz = -r; dz <= r; dz++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int cx = x + dx, cz = z + dz;
                        if (cx < 0 || cz < 0 || cx >= width || cz >= height) continue;
                        int k = cz * width + cx;
                        if (standing[k]) continue;
                        open++;
                        if (float.IsFinite(lowest[k]))
                        {
                            covered++;
                            nearest = MathF.Min(nearest, lowest[k]);
                        }
                    }
                if (covered == 0) continue;
                shelter[z * width + x] = (byte)MathF.Round(255f * covered / open);
                underside[z * width + x] = (byte)Math.Clamp(MathF.Round((nearest - groundY) / UndersideStep), 0, 255);
            }
        return (shelter, underside);
    }
}
