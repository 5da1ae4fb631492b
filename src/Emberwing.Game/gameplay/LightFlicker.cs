/*
 * Captures the light's starting intensity once, then rescales that value every frame with two
 * summed sine waves.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>A point light that wavers like firelight.</summary>
public sealed class LightFlicker : Behaviour
{
    private Light? light;
    private float baseIntensity;

    protected override void Start()
    {
        light = GetComponent<Light>();
        baseIntensity = light?.Intensity ?? 0f;
    }

    protected override void Update()
    {
        if (light is null) return;
        float t = Time.Elapsed;
        // The factor stays within 0.64 to 1 (0.82 ± 0.18); multiplying the stored base, not the
        // current intensity, prevents drift.
        light.Intensity = baseIntensity * (0.82f + 0.1f * MathF.Sin(t * 13f) + 0.08f * MathF.Sin(t * 31f + 1.3f));
    }
}
