using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The fire the gameplay scene shows: the hero's flame jet, the fireball and the burst it leaves,
/// and the blast of a wrecked car. Fire is additive flame particles with a flickering light.
/// </summary>
public static class FireEffects
{
    private static readonly Material FireballCore = new("Fireball Core") { Color = new Color(1f, 0.8f, 0.35f), EmissionColor = new Color(1f, 0.55f, 0.1f) };

    /// <summary>A burst of flame where a fireball struck; it clears itself away.</summary>
    public static Prefab ImpactBurst { get; } = new("Fireball Burst", () =>
    {
        var burst = new GameObject("Fireball Burst");
        var settings = ParticlePresets.Explosion;
        settings.Bursts = [new ParticleBurst(0f, 40)];
        settings.StartSpeed = new FloatRange(2f, 5f);
        settings.StartSize = new FloatRange(0.6f, 1.2f);
        burst.AddComponent<ParticleSystem>().Settings = settings;
        Glow(burst.Transform, Vector3.Zero, 3f, 8f).GameObject.AddComponent<FadeLight>().Seconds = 0.8f;
        burst.AddComponent<DestroyAfter>().Seconds = 1.5f;
        return burst;
    });

    /// <summary>The fireball template: a glowing core wrapped in fire, a trigger the size of the core, flying forward.</summary>
    public static Prefab Fireball { get; } = new("HaduKin", () =>
    {
        var ball = new GameObject("HaduKin");
        var body = ball.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = ball.AddComponent<SphereCollider>();
        trigger.Radius = 0.4f;
        trigger.IsTrigger = true;
        Shapes.Part(ball.Transform, "Core", Mesh.Sphere, FireballCore, Vector3.Zero, new Vector3(0.5f));

        var fire = ParticlePresets.Fire;
        fire.ShapeRadius = 0.25f;
        fire.StartSize = new FloatRange(0.35f, 0.6f);
        fire.StartLifetime = new FloatRange(0.25f, 0.45f);
        fire.RateOverTime = 120f;
        var flames = new GameObject("Flames");
        flames.Transform.SetParent(ball.Transform, worldPositionStays: false);
        flames.AddComponent<ParticleSystem>().Settings = fire;
        Glow(ball.Transform, Vector3.Zero, 2.2f, 7f);

        var sound = ball.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Shared.Get(SoundNames.Fireball);
        sound.SpatialBlend = 1f;
        sound.PlayOnAwake = true;
        ball.AddComponent<Fireball>().Impact = ImpactBurst;
        return ball;
    });

    /// <summary>The flame thrower in a hero's hand: a jet along its forward axis whose particles touch what they reach.</summary>
    public static GameObject FlameThrower(Transform hand, string tag)
    {
        var jet = new GameObject("Flame Thrower") { Tag = tag };
        jet.Transform.SetParent(hand, worldPositionStays: false);
        jet.AddComponent<ParticleSystem>().Settings = ParticlePresets.Flamethrower;
        var sound = jet.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Shared.Get(SoundNames.FireLoop);
        sound.Loop = true;
        sound.SpatialBlend = 1f;
        jet.AddComponent<PlayWhileActive>();
        Glow(jet.Transform, new Vector3(0f, 0f, 2.5f), 1.8f, 8f).GameObject.AddComponent<LightFlicker>();
        return jet;
    }

    /// <summary>A car blowing up and burning out; inactive until the car is wrecked.</summary>
    public static GameObject Wreck(Transform car)
    {
        var blast = new GameObject("Explosion");
        blast.Transform.SetParent(car, worldPositionStays: false);
        blast.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        blast.AddComponent<ParticleSystem>().Settings = ParticlePresets.Explosion;

        var fire = ParticlePresets.Fire;
        fire.ShapeRadius = 0.9f;
        fire.RateOverTime = 110f;
        var flames = new GameObject("Burning");
        flames.Transform.SetParent(blast.Transform, worldPositionStays: false);
        flames.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        flames.AddComponent<ParticleSystem>().Settings = fire;

        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(blast.Transform, worldPositionStays: false);
        smoke.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        smoke.AddComponent<ParticleSystem>().Settings = ParticlePresets.Smoke;

        Glow(blast.Transform, new Vector3(0f, 1f, 0f), 2.5f, 14f).GameObject.AddComponent<LightFlicker>();
        var sound = blast.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Shared.Get(SoundNames.Explosion);
        sound.SpatialBlend = 1f;
        blast.AddComponent<PlayWhileActive>();
        blast.SetActive(false);
        return blast;
    }

    private static Light Glow(Transform parent, Vector3 at, float intensity, float range)
    {
        var o = new GameObject("Fire Light");
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = at;
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.55f, 0.2f);
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
