using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// The player's hands on a vehicle, enabled while the player drives it: W/S or the arrows (pad
/// triggers, on-screen pedals) for throttle and brake, A/D or the arrows (left stick, on-screen
/// left and right) to steer, Space (pad B) for the handbrake, Shift (pad RB) for the power shift,
/// H (pad LB) for the horn.
/// </summary>
public sealed class DrivingInput : Behaviour
{
    public const string OnScreenThrottle = "Throttle";
    public const string OnScreenBrake = "Brake";
    public const string OnScreenLeft = "SteerLeft";
    public const string OnScreenRight = "SteerRight";
    public const string OnScreenHandbrake = "Handbrake";
    public const string OnScreenBoost = "Boost";
    public const string OnScreenHorn = "Horn";

    public InputBinding Throttle { get; set; } = new("Throttle", "RT", OnScreenThrottle, keyboardAxis: true, gamepadAxis: true);
    public InputBinding Brake { get; set; } = new("Brake", "LT", OnScreenBrake, keyboardAxis: true, gamepadAxis: true);
    public InputBinding Steer { get; set; } = new("Horizontal", "LeftStickX", "", keyboardAxis: true, gamepadAxis: true);
    public InputBinding SteerLeft { get; set; } = new("", "", OnScreenLeft);
    public InputBinding SteerRight { get; set; } = new("", "", OnScreenRight);
    public InputBinding Handbrake { get; set; } = new("Space", "B", OnScreenHandbrake);
    public InputBinding Boost { get; set; } = new("LeftShift", "RB", OnScreenBoost);
    public InputBinding Horn { get; set; } = new("H", "LB", OnScreenHorn);

    public VehicleController? Vehicle { get; set; }

    protected override void Awake() => Vehicle ??= GetComponent<VehicleController>();

    protected override void Update()
    {
        if (Vehicle is null) return;
        float steer = Steer.GetAxis() + (SteerRight.GetButton() ? 1f : 0f) - (SteerLeft.GetButton() ? 1f : 0f);
        Vehicle.Throttle = Math.Clamp(Throttle.GetAxisRaw(), 0f, 1f);
        Vehicle.Brake = Math.Clamp(Brake.GetAxisRaw(), 0f, 1f);
        Vehicle.Steer = Math.Clamp(steer, -1f, 1f);
        Vehicle.Handbrake = Handbrake.GetButton();
        Vehicle.Boost = Boost.GetButton();
        if (Horn.GetButtonDown()) GetComponent<VehicleSounds>()?.Honk();
    }

    protected override void OnDisable()
    {
        if (Vehicle is null) return;
        Vehicle.Throttle = Vehicle.Steer = 0f;
        Vehicle.Brake = 0f;
        Vehicle.Handbrake = Vehicle.Boost = false;
    }
}
