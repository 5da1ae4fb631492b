using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Paints a city plan from above, once, into the picture the map views show: the ground by what
/// it is made of (roads, sidewalks, grass, sand), water, trees, and the buildings lit a little
/// brighter the taller they are, each with a dark rim and a short shadow to the south-east so the
/// blocks read at a glance. Road paint, stairs and small props are left out: at map scale they are
/// noise.
/// </summary>
public static class CityMapPicture
{
    public const float TexelsPerMetre = 2f;

    /// <summary>The picture of the city the game plays in, painted at the first use.</summary>
    public static MapPicture Standard => StandardPicture.Value;

    private static readonly Lazy<MapPicture> StandardPicture = new(() => Paint(CityObjects.Standard));

    private static readonly Color Backdrop = new(0.2f, 0.3f, 0.2f);

    public static MapPicture Paint(CityPlan plan, float texelsPerMetre = TexelsPerMetre)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var box in plan.Ground)
        {
            min = Vector2.Min(min, new Vector2(box.Min.X, box.Min.Z));
            max = Vector2.Max(max, new Vector2(box.Max.X, box.Max.Z));
        }
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * texelsPerMetre));
        int height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * texelsPerMetre));
        var canvas = new Canvas(width, height, min, max);

        foreach (var box in plan.Ground.OrderBy(b => b.Top)) canvas.Fill(box, GroundColor(box.Kind), box.Top);
        foreach (var box in plan.Props.Where(p => p.Kind is SurfaceKind.Foliage or SurfaceKind.Water).OrderBy(p => p.Top)) canvas.Fill(box, GroundColor(box.Kind), box.Top);
        foreach (var (box, colour) in plan.Buildings.SelectMany(b => b.Parts).OrderBy(p => p.Top).Select(p => (p, PartColor(p))))
            canvas.Fill(box, colour, box.Top);
        return new MapPicture(UiTexture.FromPixels("City Map", canvas.Finish()), min, max);
    }

    /// <summary>The colour a kind of ground shows on the map.</summary>
    public static Color GroundColor(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Asphalt => new Color(0.22f, 0.23f, 0.26f),
        SurfaceKind.Sidewalk => new Color(0.46f, 0.46f, 0.48f),
        SurfaceKind.Grass => new Color(0.29f, 0.47f, 0.27f),
        SurfaceKind.Foliage => new Color(0.17f, 0.36f, 0.18f),
        SurfaceKind.Water => new Color(0.24f, 0.44f, 0.68f),
        SurfaceKind.Sand => new Color(0.7f, 0.63f, 0.46f),
        _ => new Color(0.4f, 0.4f, 0.42f),
    };

    /// <summary>A building part from above: its material's colour, lighter the higher its top.</summary>
    private static Color PartColor(in Box part)
    {
        var basis = part.Kind switch
        {
            SurfaceKind.Brick => new Color(0.62f, 0.42f, 0.34f),
            SurfaceKind.Glass => new Color(0.5f, 0.62f, 0.74f),
            SurfaceKind.Wood or SurfaceKind.Bark => new Color(0.56f, 0.43f, 0.3f),
            SurfaceKind.Metal or SurfaceKind.PaintedMetal => new Color(0.52f, 0.55f, 0.58f),
            _ => new Color(0.6f, 0.6f, 0.62f),
        };
        float lift = Math.Clamp(part.Top / 80f, 0f, 1f) * 0.3f;
        return new Color(basis.R + (1f - basis.R) * lift, basis.G + (1f - basis.G) * lift, basis.B + (1f - basis.B) * lift);
    }

    /// <summary>The picture being painted, with the height of what each texel shows.</summary>
    private sealed class Canvas
    {
        private const float RimStep = 1.5f;
        private const float ShadowTexels = 3;

        private readonly TexturePixels pixels;
        private readonly Color[] colours;
        private readonly float[] heights;
        private readonly Vector2 min, max;

        public Canvas(int width, int height, Vector2 min, Vector2 max)
        {
            pixels = new TexturePixels(width, height);
            colours = new Color[width * height];
            heights = new float[width * height];
            Array.Fill(colours, Backdrop);
            Array.Fill(heights, float.MinValue);
            this.min = min;
            this.max = max;
        }

        private int Width => pixels.Width;
        private int Height => pixels.Height;

        /// <summary>Paints a box's footprint (turned boxes by their true outline) where it is the highest thing so far.</summary>
        public void Fill(in Box box, Color colour, float top)
        {
            var lo = ToTexel(new Vector2(box.Min.X, box.Max.Z));
            var hi = ToTexel(new Vector2(box.Max.X, box.Min.Z));
            int x0 = Math.Max(0, (int)MathF.Floor(lo.X)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(hi.X) - 1);
            int y0 = Math.Max(0, (int)MathF.Floor(lo.Y)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(hi.Y) - 1);
            bool turned = box.Rotation != Quaternion.Identity;
            var inverse = Quaternion.Conjugate(box.Rotation);
            var half = box.Size / 2f;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = y * Width + x;
                    if (heights[i] > top) continue;
                    if (turned)
                    {
                        var local = Vector3.Transform(ToWorld(x + 0.5f, y + 0.5f) - (box.Center with { Y = 0f }), inverse);
                        if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Z) > half.Z) continue;
                    }
                    colours[i] = colour;
                    heights[i] = top;
                }
        }

        /// <summary>Darkens the rims of raised things and the ground in their shadow, and hands the texels over.</summary>
        public TexturePixels Finish()
        {
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    var c = colours[i];
                    float shade = 1f;
                    if (IsRim(x, y)) shade = 0.62f;
                    else if (InShadow(x, y)) shade = 0.72f;
                    pixels[x, y] = new Color(c.R * shade, c.G * shade, c.B * shade);
                }
            return pixels;
        }

        private bool IsRim(int x, int y)
        {
            float h = heights[y * Width + x];
            return Lower(x - 1, y, h) || Lower(x + 1, y, h) || Lower(x, y - 1, h) || Lower(x, y + 1, h);
        }

        private bool Lower(int x, int y, float than) =>
            x >= 0 && y >= 0 && x < Width && y < Height && heights[y * Width + x] < than - RimStep;

        /// <summary>In the shadow of something taller just north-west of it (the sun's side on the map).</summary>
        private bool InShadow(int x, int y)
        {
            float h = heights[y * Width + x];
            for (int d = 1; d <= ShadowTexels; d++)
            {
                int sx = x - d, sy = y - d;
                if (sx < 0 || sy < 0) break;
                if (heights[sy * Width + sx] > h + RimStep) return true;
            }
            return false;
        }

        private Vector2 ToTexel(Vector2 ground) =>
            new((ground.X - min.X) / (max.X - min.X) * Width, (max.Y - ground.Y) / (max.Y - min.Y) * Height);

        private Vector3 ToWorld(float tx, float ty) =>
            new(min.X + tx / Width * (max.X - min.X), 0f, max.Y - ty / Height * (max.Y - min.Y));
    }
}
