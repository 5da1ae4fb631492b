using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>How big an impact of the kit is: its burst, flash, sound, the flames it leaves and its scorch mark.</summary>
public sealed record FireImpactStyle
{
    /// <summary>Particles thrown out at once.</summary>
    public int Burst { get; init; } = 40;
    public FloatRange BurstSize { get; init; } = new(0.6f, 1.2f);
    public FloatRange BurstSpeed { get; init; } = new(2f, 5f);
    public float FlashIntensity { get; init; } = 3f;
    public float FlashRange { get; init; } = 8f;
    public float FlashSeconds { get; init; } = 0.8f;
    public string Sound { get; init; } = SoundNames.Explosion;
    public float Volume { get; init; } = 1f;
    /// <summary>Seconds the spot keeps burning after the burst; 0 for none.</summary>
    public float BurnSeconds { get; init; }
    public float BurnRadius { get; init; } = 0.5f;
    /// <summary>Diameter of the scorch left on the ground; 0 for none.</summary>
    public float ScorchSize { get; init; } = 1.6f;
    public float ScorchSeconds { get; init; } = 8f;
}
