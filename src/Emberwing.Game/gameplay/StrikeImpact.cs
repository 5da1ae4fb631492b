using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// What a punch or kick that lands feels like: the game all but stops for a few hundredths of a
/// second (a hit pause, in real time), sparks burst from the point struck and a thud sounds there.
/// The hit pause only slows a game running at full speed and gives the time back only when nothing
/// else (a pause panel, a dialog) changed it meanwhile.
/// </summary>
public sealed class StrikeImpact : Behaviour
{
    public const float PauseSeconds = 0.07f;
    public const float PauseScale = 0.05f;
    public const int Sparks = 16;

    private ParticleSystem? burst;
    private AudioSource? thud;
    private float pauseLeft;

    public int Landed { get; private set; }

    public static StrikeImpact Build()
    {
        var o = new GameObject("Strike Impact");
        var impact = o.AddComponent<StrikeImpact>();
        impact.burst = o.AddComponent<ParticleSystem>();
        impact.burst.Settings = SparkBurst();
        impact.thud = o.AddComponent<AudioSource>();
        impact.thud.SpatialBlend = 1f;
        impact.thud.Volume = 0.9f;
        return impact;
    }

    /// <summary>The sound of a blow: a kick from a foot or leg, a punch from the rest, a heavier one when it finishes the fight.</summary>
    public static string BlowOf(string bodyPart, bool finishing) =>
        finishing ? SoundNames.PunchHeavy
        : bodyPart.Contains("Foot", StringComparison.OrdinalIgnoreCase) || bodyPart.Contains("Leg", StringComparison.OrdinalIgnoreCase) ? SoundNames.Kick
        : SoundNames.Punch;

    /// <summary>A strike landed at <paramref name="point"/>, sounding as <paramref name="blow"/>.</summary>
    public void Land(Vector3 point, string blow = SoundNames.Punch)
    {
        Landed++;
        Transform.Position = point;
        burst?.Emit(Sparks);
        thud?.PlayVariation(blow);
        if (Time.TimeScale == 1f) Time.TimeScale = PauseScale;
        if (Time.TimeScale == PauseScale) pauseLeft = PauseSeconds;
    }

    protected override void Update()
    {
        if (pauseLeft <= 0f) return;
        pauseLeft -= Time.UnscaledDeltaTime;
        if (pauseLeft <= 0f) EndPause();
    }

    protected override void OnDisable() => EndPause();

    private void EndPause()
    {
        pauseLeft = 0f;
        if (Time.TimeScale == PauseScale) Time.TimeScale = 1f;
    }

    private static ParticleSettings SparkBurst() => new()
    {
        Duration = 0.5f,
        Looping = false,
        PlayOnAwake = false,
        RateOverTime = 0f,
        MaxParticles = 64,
        StartLifetime = new FloatRange(0.12f, 0.28f),
        StartSpeed = new FloatRange(3f, 7f),
        StartSize = new FloatRange(0.1f, 0.22f),
        Drag = 4f,
        SimulationSpace = ParticleSpace.World,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.1f,
        ColorOverLifetime = new Gradient((0f, new Color(1f, 0.95f, 0.8f, 1f)), (0.5f, new Color(1f, 0.6f, 0.2f, 0.8f)), (1f, new Color(0.6f, 0.2f, 0.05f, 0f))),
        Blend = ParticleBlend.Additive,
        Texture = ParticleTexture.Spark,
    };
}
