using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>Icon pictures the map draws beside the painter's own shapes: an arrow pointing up and a flag.</summary>
public static class MapShapes
{
    private const int Side = 64;

    /// <summary>An arrowhead pointing to the top, notched at its back, with a dark rim.</summary>
    public static readonly UiTexture Arrow = Draw("map-arrow", (x, y) =>
    {
        // Inside the triangle from the tip (0.5, 0.06) to the back corners (0.12, 0.94) and (0.88, 0.94), less the notch.
        float half = (y - 0.06f) / 0.88f * 0.38f;
        float across = MathF.Abs(x - 0.5f);
        float notch = 0.94f - (0.38f - across) / 0.38f * 0.22f;
        if (y < 0.06f || y > 0.94f || across > half || y > notch) return 0f;
        float edge = MathF.Min(half - across, MathF.Min(notch - y, y - 0.06f));
        return edge < 0.07f ? 0.5f : 1f;
    });

    /// <summary>A flag on a pole.</summary>
    public static readonly UiTexture Flag = Draw("map-flag", (x, y) =>
    {
        bool pole = x > 0.2f && x < 0.3f && y > 0.08f && y < 0.95f;
        bool cloth = x >= 0.3f && x < 0.88f && y > 0.1f && y < 0.55f && (y - 0.1f) < 0.45f - (x - 0.3f) * 0.2f;
        return pole ? 0.5f : cloth ? 1f : 0f;
    });

    /// <summary>A white picture whose pixels take the brightness the function gives (0 clear, 0.5 dark rim, 1 full).</summary>
    private static UiTexture Draw(string name, Func<float, float, float> shade)
    {
        var pixels = new TexturePixels(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float v = shade((x + 0.5f) / Side, (y + 0.5f) / Side);
                pixels[x, y] = v <= 0f ? new Color(1f, 1f, 1f, 0f) : v < 1f ? new Color(0.15f, 0.1f, 0.08f, 1f) : Color.White;
            }
        return UiTexture.FromPixels(name, pixels);
    }
}
