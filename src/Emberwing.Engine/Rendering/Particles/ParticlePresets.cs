/*
 * Supplies tuned settings for fire, smoke, an explosion and a flamethrower, which a ParticleSystem
 * reads while it spawns and moves particles. Each property builds a new object on every read, so
 * keep the result in a variable before changing it; a change made straight on the property is
 * lost. Values not set here keep the ParticleSettings defaults, such as looping and a white start
 * colour. MaxParticles must stay above rate times longest lifetime, or births are dropped: Fire
 * needs about 80 × 1.05 = 84 of its 200. Explosion relies on its single burst, and its 1.2 second
 * cycle outlasts its longest life of 1.1.
 */
namespace Emberwing.Engine;

/// <summary>
/// Ready-made looks. Each property returns fresh settings the caller may tweak:
/// <c>system.Settings = ParticlePresets.Fire;</c>
/// </summary>
public static class ParticlePresets
{
    /// <summary>A steady blaze about a metre across and two high, rising from the emitter whatever its rotation.</summary>
    public static ParticleSettings Fire => new()
    {
        Duration = 1f,
        RateOverTime = 80f,
        MaxParticles = 200,
        StartLifetime = new FloatRange(0.55f, 1.05f),
        StartSpeed = new FloatRange(0.1f, 0.4f),
        StartSize = new FloatRange(0.5f, 0.85f),
        // Flame sprites point up; a little tilt and sway keeps the tongues alive.
        StartRotation = new FloatRange(-25f, 25f),
        RotationSpeed = new FloatRange(-40f, 40f),
        GravityModifier = -0.45f,
        Drag = 0.8f,
        SimulationSpace = ParticleSpace.World,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.45f,
        ColorOverLifetime = FlameGradient(),
        SizeOverLifetime = new FloatCurve((0f, 0.6f), (0.15f, 1f), (0.5f, 0.8f), (1f, 0.15f)),
        Blend = ParticleBlend.Additive,
        Texture = ParticleTexture.Flame,
    };

    /// <summary>Dark smoke that climbs slowly and spreads; put it a little above a fire.</summary>
    public static ParticleSettings Smoke => new()
    {
        Duration = 1f,
        RateOverTime = 9f,
        MaxParticles = 60,
        StartLifetime = new FloatRange(2.6f, 3.6f),
        StartSpeed = new FloatRange(0.2f, 0.5f),
        StartSize = new FloatRange(0.7f, 1.1f),
        StartRotation = new FloatRange(0f, 360f),
        RotationSpeed = new FloatRange(-25f, 25f),
        StartColor = new ColorRange(new Color(0.16f, 0.15f, 0.14f), new Color(0.3f, 0.29f, 0.28f)),
        GravityModifier = -0.06f,
        Drag = 0.3f,
        SimulationSpace = ParticleSpace.World,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.35f,
        ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0f)), (0.15f, Color.White.WithAlpha(0.55f)), (1f, Color.White.WithAlpha(0f))),
        SizeOverLifetime = FloatCurve.Linear(0.6f, 2.8f),
        Blend = ParticleBlend.Alpha,
        Texture = ParticleTexture.Smoke,
    };

    /// <summary>One burst of fire thrown out in every direction, slowed by drag, gone in about a second.</summary>
    public static ParticleSettings Explosion => new()
    {
        Duration = 1.2f,
        Looping = false,
        RateOverTime = 0f,
        Bursts = { new ParticleBurst(0f, 70) },
        MaxParticles = 120,
        StartLifetime = new FloatRange(0.55f, 1.1f),
        StartSpeed = new FloatRange(3f, 9f),
        StartSize = new FloatRange(1f, 1.9f),
        StartRotation = new FloatRange(0f, 360f),
        RotationSpeed = new FloatRange(-90f, 90f),
        GravityModifier = -0.12f,
        Drag = 3.2f,
        SimulationSpace = ParticleSpace.World,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.5f,
        ColorOverLifetime = new Gradient(
            (0f, new Color(1f, 0.97f, 0.85f, 1f)),
            (0.15f, new Color(1f, 0.72f, 0.25f, 0.95f)),
            (0.45f, new Color(0.95f, 0.32f, 0.05f, 0.7f)),
            (0.75f, new Color(0.4f, 0.08f, 0.02f, 0.35f)),
            (1f, new Color(0.1f, 0.02f, 0f, 0f))),
        SizeOverLifetime = new FloatCurve((0f, 0.45f), (0.3f, 1.3f), (1f, 1.7f)),
        Blend = ParticleBlend.Additive,
        Texture = ParticleTexture.Flame,
    };

    /// <summary>A jet of flame along the emitter's forward axis, reaching about seven metres; reports contacts.</summary>
    public static ParticleSettings Flamethrower => new()
    {
        Duration = 1f,
        RateOverTime = 110f,
        MaxParticles = 300,
        StartLifetime = new FloatRange(0.42f, 0.62f),
        StartSpeed = new FloatRange(11f, 14f),
        StartSize = new FloatRange(0.3f, 0.42f),
        StartRotation = new FloatRange(0f, 360f),
        RotationSpeed = new FloatRange(-180f, 180f),
        GravityModifier = -0.25f,
        Drag = 1.3f,
        SimulationSpace = ParticleSpace.World,
        Shape = ParticleShape.Cone,
        ShapeAngle = 6f,
        ShapeRadius = 0.05f,
        ColorOverLifetime = new Gradient(
            (0f, new Color(0.55f, 0.7f, 1f, 0.5f)),
            (0.08f, new Color(1f, 0.92f, 0.65f, 0.9f)),
            (0.35f, new Color(1f, 0.55f, 0.12f, 0.8f)),
            (0.7f, new Color(0.85f, 0.18f, 0.03f, 0.45f)),
            (1f, new Color(0.2f, 0.04f, 0.01f, 0f))),
        SizeOverLifetime = new FloatCurve((0f, 0.35f), (0.4f, 1.8f), (1f, 3.2f)),
        Collision = true,
        CollisionRadius = 0.35f,
        Blend = ParticleBlend.Additive,
        Texture = ParticleTexture.Flame,
        VelocityStretch = 0.025f,
    };

    /// <summary>
    /// Key times are fractions of a particle's life, not seconds, and the result multiplies the
    /// start colour, which Fire leaves white. Alpha begins at 0 and climbs to 0.7 within the first
    /// 8% of life, so a new sprite fades in instead of popping, and it returns to 0 so that its
    /// removal at death is not seen. Between keys the blend is linear: at 0.475, halfway from 0.3
    /// to 0.65, the colour is about (0.9, 0.3, 0.065) with alpha 0.49. Keep the last key at zero
    /// alpha when retuning.
    /// </summary>
    private static Gradient FlameGradient() => new(
        (0f, new Color(1f, 0.85f, 0.5f, 0f)),
        (0.08f, new Color(1f, 0.78f, 0.4f, 0.7f)),
        (0.3f, new Color(1f, 0.45f, 0.1f, 0.62f)),
        (0.65f, new Color(0.8f, 0.15f, 0.03f, 0.36f)),
        (1f, new Color(0.25f, 0.03f, 0f, 0f)));
}
