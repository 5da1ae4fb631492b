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

    /// <summary>A knock at least this share of the loudest sounds like a crash, not a bump.</summary>
    public const float HeavyCrash = 0.45f;

    private VehicleController? vehicle;
    private AudioSource? engine, screech, knocks;
    private int lastGear;
    private bool hadDriver, primed;
    private string tyreSound = SoundNames.TyreScreech;

    public bool EngineRunning => engine?.IsPlaying == true;
    public bool Screeching => screech?.IsPlaying == true;

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        engine = Source(SoundNames.CarEngine, loop: true);
        screech = Source(SoundNames.TyreScreech, loop: true);
        knocks = Source(SoundNames.Thud, loop: false);
    }

    /// <summary>The horn of this kind of vehicle: a bike's beep, a van's blare, a car's two tones.</summary>
    public string HornSound => vehicle?.Setup is { } setup
        ? setup.IsBike ? SoundNames.HornBike
        : setup.Name.Contains("Van", StringComparison.OrdinalIgnoreCase) || setup.Name.Contains("Truck", StringComparison.OrdinalIgnoreCase) ? SoundNames.HornVan
        : SoundNames.Horn
        : SoundNames.Horn;

    /// <summary>Horn blasts so far (others react to them).</summary>
    public int Honks { get; private set; }

    /// <summary>Each horn blast, for whoever should make way.</summary>
    public event Action? Honked;

    public void Honk()
    {
        Honks++;
        Honked?.Invoke();
        knocks?.PlayOneShot(SoundBank.Shared.Get(HornSound));
    }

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

        // Doors as the driver gets in or out, a knock in the box at every change of gear; a car
        // that starts the scene driven or parked has done neither.
        if (!primed) (primed, hadDriver, lastGear) = (true, vehicle.HasDriver, vehicle.CurrentGear);
        if (vehicle.HasDriver != hadDriver)
        {
            hadDriver = vehicle.HasDriver;
            knocks?.PlayVariation(SoundNames.Door, 0.8f);
        }
        if (running && vehicle.CurrentGear != lastGear) knocks?.PlayVariation(SoundNames.GearChange, 0.5f);
        lastGear = vehicle.CurrentGear;

        bool sliding = running && vehicle.MaxSlip > ScreechSlip && vehicle.GroundedWheels > 0;
        var surface = SurfaceSounds.TyresOn(GroundMaterial());
        if (sliding && surface != tyreSound)
        {
            tyreSound = surface;
            screech.Stop();
            screech.Clip = SoundBank.Shared.Get(surface);
        }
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
        if (knock > 0.1f) knocks?.PlayVariation(knock >= HeavyCrash ? SoundNames.CrashHeavy : SoundNames.CrashLight, Mathf.Clamp01(knock));
    }

    private string? GroundMaterial()
    {
        foreach (var wheel in vehicle!.Wheels)
            if (wheel.Grounded && wheel.Ground is { } ground)
                return ground.GetComponent<MeshRenderer>()?.Material?.Name;
        return null;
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
