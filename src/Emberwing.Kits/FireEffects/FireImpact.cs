using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Builds impact templates: a burst of flame turning to smoke, a short flash of light, a blast
/// sound, optionally a spot that burns on for a while, and a scorch mark on the ground below.
/// The burst clears itself away; the scorch outlives it and fades on its own.
/// </summary>
public static class FireImpact
{
    public static Prefab Template(string name, FireImpactStyle style) => new(name, () => Build(name, style));

    private static GameObject Build(string name, FireImpactStyle style)
    {
        var impact = new GameObject(name);
        var burst = ParticlePresets.Explosion;
        burst.Bursts = [new ParticleBurst(0f, style.Burst)];
        burst.StartSize = style.BurstSize;
        burst.StartSpeed = style.BurstSpeed;
        impact.AddComponent<ParticleSystem>().Settings = burst;

        FireLight.Create(impact.Transform, new Vector3(0f, 0.5f, 0f), style.FlashIntensity, style.FlashRange)
            .GameObject.AddComponent<FadeLight>().Seconds = style.FlashSeconds;

        var sound = impact.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Shared.Get(style.Sound);
        sound.Volume = style.Volume;
        sound.SpatialBlend = 1f;
        sound.PlayOnAwake = true;

        // The burst is thrown at once: it is over when its longest-lived particle is.
        float seconds = MathF.Max(burst.StartLifetime.Max + 0.3f, style.FlashSeconds);
        if (style.BurnSeconds > 0f)
        {
            Burning(impact.Transform, style);
            seconds = MathF.Max(seconds, style.BurnSeconds + 1.2f);
        }
        if (style.ScorchSize > 0f)
        {
            var scorch = impact.AddComponent<LeaveScorch>();
            scorch.Size = style.ScorchSize;
            scorch.Seconds = style.ScorchSeconds;
        }
        impact.AddComponent<DestroyAfter>().Seconds = seconds;
        return impact;
    }

    /// <summary>Flames licking up where it struck, dying down after the style's burn time.</summary>
    private static void Burning(Transform parent, FireImpactStyle style)
    {
        var fire = ParticlePresets.Fire;
        fire.Looping = false;
        fire.Duration = style.BurnSeconds;
        fire.ShapeRadius = style.BurnRadius;
        fire.RateOverTime = 60f + 80f * style.BurnRadius;
        var flames = new GameObject("Burning");
        flames.Transform.SetParent(parent, worldPositionStays: false);
        flames.AddComponent<ParticleSystem>().Settings = fire;
        var glow = FireLight.Create(flames.Transform, new Vector3(0f, 0.8f, 0f), style.FlashIntensity * 0.5f, style.FlashRange);
        glow.GameObject.AddComponent<FadeLight>().Seconds = style.BurnSeconds + 1f;
    }
}
