using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// The pictures of the hero screen, drawn from glows, discs and rounded bars: each hero's power
/// (a fireball, fire from above, meteorites) and the padlock over a hero not yet earned. Each
/// picture fills a frame centred in its parent; the flames flicker.
/// </summary>
internal static class PowerPictures
{
    private static readonly Color Core = new(1f, 0.95f, 0.7f);
    private static readonly Color Flame = new(1f, 0.52f, 0.12f);
    private static readonly Color Deep = new(0.85f, 0.18f, 0.05f);
    private static readonly Color Rock = new(0.3f, 0.17f, 0.12f);

    /// <summary>Hero 1: a ball of fire flying up and right, its trail of embers behind it.</summary>
    public static void Fireball(Component frame)
    {
        for (int i = 5; i >= 1; i--)
            Blob(frame, "Trail", Deep.WithAlpha(0.25f + 0.1f * (5 - i)), UiTexture.Circle, new Vector2(10f - 24f * i, -10f - 11f * i), 44f - 5f * i);
        Flicker(Blob(frame, "Heat", Flame.WithAlpha(0.75f), UiTexture.Glow, new Vector2(20f, 0f), 150f));
        Blob(frame, "Ball", Flame, UiTexture.Circle, new Vector2(20f, 0f), 66f);
        Blob(frame, "Core", Core, UiTexture.Circle, new Vector2(26f, 4f), 34f);
    }

    /// <summary>Hero 2: tongues of fire pouring from a dark sky onto a burning pool on the ground.</summary>
    public static void FireFromAbove(Component frame)
    {
        Blob(frame, "Cloud", new Color(0.24f, 0.2f, 0.24f), UiTexture.RoundedRect, new Vector2(0f, 80f), 256f, 22f);
        Flicker(Blob(frame, "Pool", Flame.WithAlpha(0.8f), UiTexture.Glow, new Vector2(0f, -62f), 250f, 60f));
        float[] xs = [-88f, -44f, 0f, 44f, 88f];
        for (int i = 0; i < xs.Length; i++)
        {
            float bottom = i % 2 == 0 ? -60f : -40f;
            for (int k = 0; k < 6; k++)
            {
                float y = 70f - (70f - bottom) * k / 5f;
                Blob(frame, "Tongue", Deep.WithAlpha(0.35f + 0.1f * k), UiTexture.Glow, new Vector2(xs[i], y), 26f + 4f * k, 44f);
            }
            Flicker(Blob(frame, "Splash", Flame, UiTexture.Glow, new Vector2(xs[i], bottom + 4f), 50f, 36f));
            Blob(frame, "Core", Core.WithAlpha(0.9f), UiTexture.RoundedRect, new Vector2(xs[i], (70f + bottom) / 2f - 6f), 6f, 70f - bottom - 30f);
        }
    }

    /// <summary>Hero 3: three burning rocks falling at a slant, the nearest the largest, each glowing on its leading edge.</summary>
    public static void Meteorites(Component frame)
    {
        (Vector2 At, float Size)[] rocks = [(new Vector2(-92f, 22f), 24f), (new Vector2(72f, 30f), 30f), (new Vector2(0f, -42f), 50f)];
        foreach (var (at, size) in rocks)
        {
            for (int i = 4; i >= 1; i--)
                Blob(frame, "Trail", Flame.WithAlpha(0.16f + 0.12f * (4 - i)), UiTexture.Circle, at + new Vector2(-0.35f * size * i, 0.4f * size * i), size * (1f - 0.16f * i));
            Flicker(Blob(frame, "Heat", Flame.WithAlpha(0.7f), UiTexture.Glow, at, size * 2.2f));
            Blob(frame, "Rock", Rock, UiTexture.Circle, at, size);
            Blob(frame, "Hot Edge", Flame.WithAlpha(0.85f), UiTexture.Glow, at + new Vector2(size * 0.2f, -size * 0.2f), size * 0.6f);
        }
    }

    /// <summary>A gold padlock with its shackle and keyhole.</summary>
    public static void Padlock(Component frame)
    {
        Blob(frame, "Glow", Gold.WithAlpha(0.35f), UiTexture.Glow, new Vector2(0f, 0f), 210f);
        Blob(frame, "Shackle", Gold, UiTexture.Ring, new Vector2(0f, 30f), 74f);
        Blob(frame, "Body", Gold, UiTexture.RoundedRect, new Vector2(0f, -22f), 104f, 80f);
        Blob(frame, "Keyhole", new Color(0.25f, 0.16f, 0.05f), UiTexture.Circle, new Vector2(0f, -16f), 20f);
        Blob(frame, "Key Slot", new Color(0.25f, 0.16f, 0.05f), UiTexture.RoundedRect, new Vector2(0f, -32f), 8f, 22f);
    }

    private static Image Blob(Component frame, string name, Color color, UiTexture texture, Vector2 at, float width, float? height = null)
    {
        var image = Decor(frame, name, color, texture);
        image.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), at, new Vector2(width, height ?? width));
        return image;
    }

    private static void Flicker(Image image) => image.GameObject.AddComponent<Flicker>();
}

/// <summary>Makes a glow breathe like a flame: its alpha wavers around the one it was given.</summary>
internal sealed class Flicker : Behaviour
{
    private Image? image;
    private float baseAlpha;
    private float phase;

    protected override void Start()
    {
        image = GetComponent<Image>();
        baseAlpha = image?.Color.A ?? 1f;
        phase = GameRandom.Range(0f, 6f);
    }

    protected override void Update()
    {
        if (image is null) return;
        float t = Time.UnscaledElapsed * 9f + phase;
        image.Color = image.Color.WithAlpha(baseAlpha * (0.78f + 0.22f * MathF.Sin(t) * MathF.Sin(t * 0.37f + 1f)));
    }
}
