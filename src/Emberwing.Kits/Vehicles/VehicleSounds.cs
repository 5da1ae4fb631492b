using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// A vehicle's voice: the engine loop pitched by its rpm and louder on the throttle while someone
/// drives, the tyres screeching while they slide, a thud as loud as the knock it takes, and the horn.
/// </summary>
public sealed class VehicleSounds : Behaviour
{
    /// <summary>Sliding slower than this (m/s) is silent.</summary>
    public const float ScreechSlip = 2.5f;
    /// <summary>A knock this hard (m/s) thuds at full volume; under a tenth of it, not at all.</summary>
    public const float LoudestKnock = 15f;

    private VehicleController? vehicle;
    private AudioSource? engine, screech, knocks;

    public bool EngineRunning => engine?.IsPlaying == true;
    public bool Screeching => screech?.IsPlaying == true;

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        engine = Source(SoundNames.CarEngine, loop: true);
        screech = Source(SoundNames.TyreScreech, loop: true);
        knocks = Source(SoundNames.Thud, loop: false);
    }

    public void Honk() => knocks?.PlayOneShot(SoundBank.Shared.Get(SoundNames.Horn));

    protected override void Update()
    {
        if (vehicle is null || engine is null || screech is null) return;
        bool running = vehicle.HasDriver && vehicle.Enabled;
        if (running != engine.IsPlaying)
        {
            if (running) engine.Play();
            else engine.Stop();
        }
        var engineCurve = vehicle.Setup.Engine;
        engine.Pitch = 0.6f + 1.6f * Mathf.Clamp01(vehicle.EngineRpm / engineCurve.MaxRpm);
        engine.Volume = 0.35f + 0.45f * Mathf.Clamp01(vehicle.Throttle);

        bool sliding = running && vehicle.MaxSlip > ScreechSlip && vehicle.GroundedWheels > 0;
        if (sliding != screech.IsPlaying)
        {
            if (sliding) screech.Play();
            else screech.Stop();
        }
        screech.Volume = Mathf.Clamp01(vehicle.MaxSlip / (ScreechSlip * 3f));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float knock = collision.RelativeVelocity.Length() / LoudestKnock;
        if (knock > 0.1f) knocks?.PlayOneShot(SoundBank.Shared.Get(SoundNames.Thud), Mathf.Clamp01(knock));
    }

    private AudioSource Source(string clip, bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Get(clip);
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.MaxDistance = 80f;
        return source;
    }
}
