using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// A vehicle's rear lights, following its driving: the tail lights brighten while it brakes (or
/// holds the handbrake), the reversing lights come on in reverse gear. A vehicle without a driver
/// (parked, or nobody can drive it) keeps them dim and off, though it rests on its brakes.
/// </summary>
public sealed class CarLights : Behaviour
{
    public static readonly Material TailDim = new("Tail Light") { Color = new Color(0.7f, 0.05f, 0.05f), EmissionColor = new Color(0.35f, 0.02f, 0.02f) };
    public static readonly Material TailBright = new("Brake Light") { Color = new Color(1f, 0.15f, 0.1f), EmissionColor = new Color(1f, 0.1f, 0.05f) };
    public static readonly Material ReverseOff = new("Reversing Light") { Color = new Color(0.75f, 0.75f, 0.72f) };
    public static readonly Material ReverseOn = new("Reversing Light On") { Color = new Color(1f, 1f, 0.95f), EmissionColor = new Color(0.95f, 0.95f, 0.85f) };

    /// <summary>A brake pressed harder than this lights the tail.</summary>
    public const float BrakeThreshold = 0.05f;

    private readonly List<MeshRenderer> tails = new();
    private readonly List<MeshRenderer> reversing = new();
    private VehicleController? vehicle;

    public bool Braking { get; private set; }
    public bool Reversing { get; private set; }

    /// <summary>Adds one model's lights (a vehicle with two models, such as the chosen car, has both).</summary>
    public void Add(MeshRenderer tail, MeshRenderer? reverse)
    {
        tails.Add(tail);
        if (reverse is not null) reversing.Add(reverse);
    }

    /// <summary>
    /// Whether a vehicle in this state shows its brake lights and its reversing lights. An automatic
    /// box in reverse drives on the brake pedal and brakes on the throttle, so there the throttle lights the tail.
    /// </summary>
    public static (bool Braking, bool Reversing) StateOf(bool hasDriver, float throttle, float brake, bool handbrake, bool reverseGear, bool automatic)
    {
        if (!hasDriver) return (false, false);
        float pedal = reverseGear && automatic ? throttle : brake;
        return (pedal > BrakeThreshold || handbrake, reverseGear);
    }

    protected override void LateUpdate()
    {
        vehicle ??= GetComponentInParent<VehicleController>();
        if (vehicle is null) return;
        var (braking, reverse) = StateOf(vehicle.HasDriver, vehicle.Throttle, vehicle.Brake, vehicle.Handbrake,
            vehicle.CurrentGear == 0 && !vehicle.NeutralGear, vehicle.AutomaticGear);
        if (braking != Braking)
        {
            Braking = braking;
            foreach (var r in tails) r.Material = braking ? TailBright : TailDim;
        }
        if (reverse != Reversing)
        {
            Reversing = reverse;
            foreach (var r in reversing) r.Material = reverse ? ReverseOn : ReverseOff;
        }
    }
}
