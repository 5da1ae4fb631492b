using System.Numerics;

namespace Emberwing.Engine;

/// <summary>Where new particles start and which way they fly. Cone and box emit along the emitter's +Z.</summary>
public enum ParticleShape { Point, Sphere, Hemisphere, Cone, Box }

/// <summary>Particles simulated relative to the emitter (they move with it) or left behind in the world.</summary>
public enum ParticleSpace { Local, World }

public enum ParticleBlend { Additive, Alpha }

/// <summary>The sprite each particle is drawn with; the back end generates them.</summary>
public enum ParticleTexture { Soft, Flame, Smoke, Spark }

/// <summary>Every tuning number of a particle system, as data (see <see cref="ParticlePresets"/>).</summary>
public sealed class ParticleSettings
{
    // Main
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Start playing whenever the system is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Sprite rotation in degrees at birth.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Sprite spin in degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Scale of world gravity (9.81 m/s² down); negative values make particles rise.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    public int MaxParticles { get; set; } = 1000;

    // Emission
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();

    // Shape
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Cone half-angle in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    /// <summary>Radius of the sphere, hemisphere or cone base.</summary>
    public float ShapeRadius { get; set; } = 1f;
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    // Over lifetime
    /// <summary>Multiplies the start colour over the particle's life (0 at birth, 1 at death).</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over the particle's life.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    // Collision
    /// <summary>Report contacts of the live particles with colliders every fixed step.</summary>
    public bool Collision { get; set; }
    public float CollisionRadius { get; set; } = 0.2f;
    public int CollisionLayers { get; set; } = ~0;

    // Renderer
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    public ParticleTexture Texture { get; set; } = ParticleTexture.Soft;
    /// <summary>0 draws square sprites; above 0 stretches each sprite along its velocity by speed × this many seconds.</summary>
    public float VelocityStretch { get; set; }

    public ParticleSettings Clone()
    {
        var copy = (ParticleSettings)MemberwiseClone();
        copy.Bursts = new List<ParticleBurst>(Bursts);
        return copy;
    }
}
