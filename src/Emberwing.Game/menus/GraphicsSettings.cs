using System.Globalization;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// The player's graphics: a preset and the switches it sets, each of which can also be set on its
/// own (the preset then reads Custom). Kept in the settings file under "graphics."; a value that is
/// missing or not one of the offered ones reads as Auto's, as on a first run.
/// </summary>
public sealed record GraphicsSettings
{
    public static readonly float[] RenderScales = [0.5f, 0.6f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1f];

    public QualityPreset Preset { get; init; } = QualityPreset.Auto;
    public int ShadowMapSize { get; init; } = RenderQuality.High.ShadowMapSize;
    public bool AmbientOcclusion { get; init; } = RenderQuality.High.AmbientOcclusion;
    public bool Glow { get; init; } = RenderQuality.High.Glow;
    public float RenderScale { get; init; } = RenderQuality.High.RenderScale;
    public float FarCityDistance { get; init; } = RenderQuality.High.FarCityDistance;
    public bool HalfResolutionParticles { get; init; } = RenderQuality.High.HalfResolutionParticles;

    public static GraphicsSettings Defaults { get; } = new();

    /// <summary>A preset with its switches (Auto's start from High); Custom keeps the switches as they are.</summary>
    public GraphicsSettings WithPreset(QualityPreset preset)
    {
        if (preset == QualityPreset.Custom) return this with { Preset = preset };
        var q = RenderQuality.For(preset);
        return new GraphicsSettings
        {
            Preset = preset,
            ShadowMapSize = q.ShadowMapSize,
            AmbientOcclusion = q.AmbientOcclusion,
            Glow = q.Glow,
            RenderScale = q.RenderScale,
            FarCityDistance = q.FarCityDistance,
            HalfResolutionParticles = q.HalfResolutionParticles,
        };
    }

    /// <summary>One switch set apart from the preset: the preset becomes Custom.</summary>
    public GraphicsSettings Changed(Func<GraphicsSettings, GraphicsSettings> change) => change(this) with { Preset = QualityPreset.Custom };

    /// <summary>What the renderer draws with (Auto's starting point when the preset is Auto).</summary>
    public RenderQuality Quality => new()
    {
        ShadowMapSize = ShadowMapSize,
        AmbientOcclusion = AmbientOcclusion,
        Glow = Glow,
        RenderScale = RenderScale,
        FarCityDistance = FarCityDistance,
        HalfResolutionParticles = HalfResolutionParticles,
    };

    /// <summary>The preset's name as written in the file and taken by --quality.</summary>
    public static string Code(QualityPreset preset) => preset.ToString().ToLowerInvariant();

    public static QualityPreset? ParsePreset(string text) =>
        Enum.TryParse<QualityPreset>(text, ignoreCase: true, out var preset) && Enum.IsDefined(preset) && !int.TryParse(text, out _) ? preset : null;

    public static GraphicsSettings ReadFrom(PreferenceStore store)
    {
        var d = Defaults;
        var preset = ParsePreset(store.GetString("graphics.preset", "")) ?? d.Preset;
        var read = new GraphicsSettings
        {
            Preset = preset,
            ShadowMapSize = OneOf(RenderQuality.ShadowMapSizes, store.GetInt("graphics.shadow-map", d.ShadowMapSize), d.ShadowMapSize),
            AmbientOcclusion = store.GetInt("graphics.ambient-occlusion", d.AmbientOcclusion ? 1 : 0) == 1,
            Glow = store.GetInt("graphics.glow", d.Glow ? 1 : 0) == 1,
            RenderScale = Nearest(RenderScales, store.GetFloat("graphics.render-scale", d.RenderScale), d.RenderScale),
            FarCityDistance = Nearest(RenderQuality.FarCityDistances, store.GetFloat("graphics.far-city", d.FarCityDistance), d.FarCityDistance),
            HalfResolutionParticles = store.GetInt("graphics.half-particles", d.HalfResolutionParticles ? 1 : 0) == 1,
        };
        // A named preset always means its own switches: only Custom keeps what the file says of each.
        return preset == QualityPreset.Custom ? read : read.WithPreset(preset);
    }

    public void WriteTo(PreferenceStore store)
    {
        store.SetString("graphics.preset", Code(Preset));
        store.SetInt("graphics.shadow-map", ShadowMapSize);
        store.SetInt("graphics.ambient-occlusion", AmbientOcclusion ? 1 : 0);
        store.SetInt("graphics.glow", Glow ? 1 : 0);
        store.SetFloat("graphics.render-scale", RenderScale);
        store.SetFloat("graphics.far-city", FarCityDistance);
        store.SetInt("graphics.half-particles", HalfResolutionParticles ? 1 : 0);
    }

    /// <summary>The render scale as the settings screen shows it.</summary>
    public static string Percent(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static int OneOf(int[] choices, int value, int fallback) => Array.IndexOf(choices, value) >= 0 ? value : fallback;

    /// <summary>The offered value a written one stands for (a float read back may differ in its last digit), or the fallback.</summary>
    private static float Nearest(float[] choices, float value, float fallback)
    {
        foreach (var c in choices)
            if (MathF.Abs(c - value) < 0.001f) return c;
        return fallback;
    }
}
