namespace Emberwing.Desktop.Rendering;

/// <summary>
/// Paints the procedural textures as RGBA pixels (rows top to bottom). Noise repeats with the
/// image, so every texture tiles without seams.
/// </summary>
public static class TexturePainter
{
    public static byte[] BuildingWindows(int size) => Paint(size, (x, y) =>
    {
        float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
        float grain = Noise(x, y, size, 32, 11) * 0.08f + Hash(x, y, 12) * 0.04f;
        bool glass = u > 0.16f && u < 0.84f && v > 0.22f && v < 0.78f;
        bool frame = glass && (MathF.Abs(u - 0.5f) < 0.012f || MathF.Abs(v - 0.47f) < 0.012f);
        bool sill = !glass && u > 0.12f && u < 0.88f && v >= 0.78f && v < 0.84f;
        if (frame) return (0.62f, 0.62f, 0.6f);
        if (glass)
        {
            // Sky reflected in the upper pane, darker inside below; the recess shades the pane's
            // edges, most of all under the lintel.
            float sky = 1f - v;
            float inset = MathF.Min(MathF.Min(u - 0.16f, 0.84f - u), MathF.Min((v - 0.22f) * 0.6f, 0.78f - v));
            float recess = 0.55f + 0.45f * MathF.Min(inset / 0.05f, 1f);
            return ((0.16f + sky * 0.22f + grain) * recess, (0.24f + sky * 0.26f + grain) * recess, (0.34f + sky * 0.3f + grain) * recess);
        }
        if (sill) return (0.7f - grain, 0.69f - grain, 0.66f - grain);
        return (0.88f - grain, 0.86f - grain, 0.82f - grain);
    });

    /// <summary>Asphalt with edge lines and a dashed centre line along v (the road's length).</summary>
    public static byte[] RoadMarkings(int size) => Paint(size, (x, y) =>
    {
        float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
        float grain = Noise(x, y, size, 16, 21) * 0.07f + Noise(x, y, size, 64, 22) * 0.04f + Hash(x, y, 23) * 0.05f;
        // Each half of the image holds a dash over 0.28 of v and a gap over 0.22, so the rhythm
        // continues across repeats.
        bool centre = MathF.Abs(u - 0.5f) < 0.012f && (v % 0.5f) < 0.28f;
        bool edge = MathF.Abs(u - 0.04f) < 0.01f || MathF.Abs(u - 0.96f) < 0.01f;
        if (centre) return (0.93f - grain * 0.3f, 0.86f - grain * 0.3f, 0.5f);
        if (edge) return (0.9f - grain * 0.3f, 0.9f - grain * 0.3f, 0.88f - grain * 0.3f);
        float g = 0.19f + grain;
        return (g, g, g + 0.015f);
    });

    /// <summary>
    /// Window glass over v (0 at the top): the sky caught bright along the top fading to the dark
    /// cabin, crossed by one soft diagonal glint, so glass reads as glass without reflections.
    /// </summary>
    public static byte[] Glass(int size) => Paint(size, (x, y) =>
    {
        float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
        float sky = MathF.Pow(1f - v, 2.2f);
        float glint = MathF.Max(0f, 1f - MathF.Abs((u * 3f + v) % 1f - 0.5f) * 9f) * (1f - v) * 0.35f;
        float g = 0.12f + sky * 0.6f + glint;
        return (g * 0.85f, g * 0.95f, g * 1.1f);
    });

    public static byte[] Grass(int size) => Paint(size, (x, y) =>
    {
        float patches = Noise(x, y, size, 8, 31);
        float tufts = Noise(x, y, size, 32, 32);
        float blades = Hash(x, y, 33);
        // The weights sum to 1, keeping n within 0 to 1 and green between 0.38 and 0.64.
        float n = patches * 0.45f + tufts * 0.35f + blades * 0.2f;
        return (0.2f + n * 0.16f + patches * 0.05f, 0.38f + n * 0.26f, 0.1f + n * 0.08f);
    });

    /// <summary>
    /// Needs a size of at least 8, since a smaller non-zero one makes rowHeight 0 and the division
    /// throws; multiples of 8 keep the courses whole.
    /// </summary>
    public static byte[] Brick(int size) => Paint(size, (x, y) =>
    {
        int rows = 8, columns = 4;
        int rowHeight = size / rows, brickWidth = size / columns;
        int row = y / rowHeight;
        // Odd rows shift by half a brick and wrap. At size 256, row 1 maps x = 224 to 0 and x = 0
        // to 32, both column 0, so the brick cut by the image edge keeps one tone.
        int xo = (x + (row % 2) * brickWidth / 2) % size;
        int column = xo / brickWidth;
        bool mortar = y % rowHeight < 2 || xo % brickWidth < 2;
        float grain = Noise(x, y, size, 32, 41) * 0.12f + Hash(x, y, 42) * 0.05f;
        if (mortar) return (0.66f - grain * 0.5f, 0.63f - grain * 0.5f, 0.58f - grain * 0.5f);
        // Hashing the brick's column and row, not the pixel, gives the whole brick one offset
        // between -0.08 and 0.08.
        float tone = Hash(column, row, 43) * 0.16f - 0.08f;
        return (0.56f + tone + grain, 0.24f + tone * 0.6f + grain * 0.5f, 0.17f + tone * 0.4f + grain * 0.3f);
    });

    /// <summary>
    /// Sprites whose alpha carries the shape; particles tint them. Plain sprites are white; premultiplied
    /// ones carry the shape in their colour too, for blending that adds the colour unscaled.
    /// </summary>
    public static byte[] Sprite(Engine.ParticleTexture kind, int size, bool premultiplied = false) => PaintAlpha(size, premultiplied, (x, y) =>
    {
        float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        switch (kind)
        {
            case Engine.ParticleTexture.Flame:
            {
                // A soft tongue: round below, drawn out to a point above, broken up by noise.
                float stretch = dy < 0f ? 1.6f : 1f;
                float d = MathF.Sqrt(dx * dx * (1f + MathF.Max(0f, -dy) * 1.4f) + dy * dy / stretch);
                float body = Smooth(1f - d);
                float licks = 0.65f + 0.35f * Noise(x, y, size, 8, 51);
                return body * licks;
            }
            case Engine.ParticleTexture.Smoke:
            {
                float puffs = 0.55f + 0.45f * Noise(x, y, size, 6, 61) * Noise(x, y, size, 12, 62) * 2f;
                return Smooth(1f - r) * MathF.Min(1f, puffs);
            }
            case Engine.ParticleTexture.Spark:
            {
                float core = Smooth(1f - r * 3f);
                float glow = Smooth(1f - r) * 0.35f;
                return MathF.Min(1f, core + glow * glow);
            }
            default:
                return Smooth(1f - r);
        }
    });

    /// <summary>
    /// Eases 0 to 1 with flat ends, so shapes fade without a visible rim; 0.25 gives about 0.156.
    /// Clamping makes everything beyond radius 1 zero.
    /// </summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte[] Paint(int size, Func<int, int, (float R, float G, float B)> pixel)
    {
        var data = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var (r, g, b) = pixel(x, y);
                int i = (y * size + x) * 4;
                data[i] = RaylibConvert.ToByte(r);
                data[i + 1] = RaylibConvert.ToByte(g);
                data[i + 2] = RaylibConvert.ToByte(b);
                data[i + 3] = 255;
            }
        return data;
    }

    private static byte[] PaintAlpha(int size, bool premultiplied, Func<int, int, float> alpha)
    {
        var data = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                byte a = RaylibConvert.ToByte(alpha(x, y));
                data[i] = data[i + 1] = data[i + 2] = premultiplied ? a : (byte)255;
                data[i + 3] = a;
            }
        return data;
    }

    private static float Hash(int x, int y, int seed)
    {
        uint h = unchecked((uint)(x * 374761393 + y * 668265263 + seed * 982451653));
        h = (h ^ (h >> 13)) * 1274126177u;
        // Keeps 24 bits, which a float holds exactly, giving 0 to 1 with both ends possible.
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smooth value noise with <paramref name="cells"/> lattice cells across the image, wrapping at its edges.</summary>
    private static float Noise(int x, int y, int size, int cells, int seed)
    {
        float fx = (float)x * cells / size, fy = (float)y * cells / size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        // The last cell blends back to the first: at size 256 with 32 cells, x = 255 gives fx =
        // 31.875, so x0 is 31 and x1 is 0.
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        x0 %= cells;
        y0 %= cells;
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }
}
