namespace Emberwing.Engine;

/// <summary>
/// The graphics presets a player picks from; Auto moves between the first three to hold the frame
/// rate; Custom is what the switches make when one of them was set apart from its preset.
/// </summary>
public enum QualityPreset { Low, Medium, High, Auto, Custom }

/// <summary>
/// How much the renderer draws: each switch on its own, so the settings screen can set any of them
/// apart from the presets. A shadow map size of 0 means no shadow map; a far-city distance of 0
/// draws every building and prop in full however far it is.
/// </summary>
public sealed record RenderQuality
{
    public static readonly int[] ShadowMapSizes = [0, 1024, 2048];
    public static readonly float[] FarCityDistances = [0f, 120f, 200f, 300f];
    public const float MinRenderScale = 0.5f, MaxRenderScale = 1f;

    public int ShadowMapSize { get; init; }
    public bool AmbientOcclusion { get; init; }
    public bool Glow { get; init; }
    /// <summary>The share of the window's width and height the 3D scene is drawn at, scaled up afterwards.</summary>
    public float RenderScale { get; init; } = 1f;
    public float FarCityDistance { get; init; }
    public bool HalfResolutionParticles { get; init; }

    /// <summary>Every new switch off at full resolution: the picture before the quality ladder.</summary>
    public static RenderQuality Plain { get; } = new();

    public static RenderQuality Low { get; } = new() { RenderScale = 0.6f, FarCityDistance = 120f, HalfResolutionParticles = true };
    public static RenderQuality Medium { get; } = new() { ShadowMapSize = 1024, AmbientOcclusion = true, Glow = true, RenderScale = 0.75f, FarCityDistance = 200f };
    public static RenderQuality High { get; } = new() { ShadowMapSize = 2048, AmbientOcclusion = true, Glow = true, FarCityDistance = 300f };

    /// <summary>The switches of a preset; Auto starts from High and lets the frame rate decide.</summary>
    public static RenderQuality For(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => Low,
        QualityPreset.Medium => Medium,
        _ => High,
    };

    public bool Shadows => ShadowMapSize > 0;

    /// <summary>The render scale kept within what the renderer draws at.</summary>
    public static float ClampScale(float scale) => Math.Clamp(scale, MinRenderScale, MaxRenderScale);
}
