using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// A fire on the roof of the tallest tower near the middle of town, big enough to read from the
/// menu camera's distance: the game's own flame and smoke, scaled up, with an orange glow.
/// </summary>
internal static class RooftopBlaze
{
    public const float Scale = 9f;
    private const float NearMiddle = 120f;

    public static void Build(CityPlan plan)
    {
        var roof = plan.Buildings
            .Where(b => new Vector2(b.Parts[0].Center.X, b.Parts[0].Center.Z).Length() < NearMiddle)
            .SelectMany(b => b.Roofs)
            .OrderByDescending(r => r.Center.Y + r.Size.Y * 0.5f)
            .Cast<Box?>()
            .FirstOrDefault();
        if (roof is not { } top) return;
        var at = top.Center + new Vector3(0f, top.Size.Y * 0.5f + 1.5f, 0f);

        var fire = new GameObject("Rooftop Fire");
        fire.Transform.Position = at;
        fire.AddComponent<ParticleSystem>().Settings = Enlarged(ParticlePresets.Fire);
        var smoke = new GameObject("Rooftop Smoke");
        smoke.Transform.Position = at + new Vector3(0f, 3f * Scale, 0f);
        smoke.AddComponent<ParticleSystem>().Settings = Enlarged(ParticlePresets.Smoke);
        var glow = fire.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.5f, 0.18f);
        glow.Intensity = 2.2f;
        glow.Range = 12f * Scale;
    }

    private static ParticleSettings Enlarged(ParticleSettings s)
    {
        s.StartSize = Times(s.StartSize, Scale);
        s.StartSpeed = Times(s.StartSpeed, Scale);
        s.ShapeRadius *= Scale;
        s.GravityModifier *= Scale;
        return s;
    }

    private static FloatRange Times(FloatRange r, float k) => new(r.Min * k, r.Max * k);
}
