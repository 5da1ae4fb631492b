using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// The player's hands on a vehicle, enabled while the player drives it: W/S or the arrows (pad
/// triggers, on-screen pedals) for throttle and brake, A/D or the arrows (on-screen left and
/// right) to steer, Space (pad B) for the handbrake, Shift (pad RB) for the power shift, H (pad
/// LB) for the horn. Each is an action the player can move to other keys; the pad's left stick
/// always steers as well, as it always walks on foot.
/// </summary>
public sealed class DrivingInput : Behaviour
{
    public static readonly InputAction ThrottleAction = InputActions.Declare("throttle", "W/Up", "RT", gamepadAxis: true, mode: InputModes.AtTheWheel);
    public static readonly InputAction BrakeAction = InputActions.Declare("brake", "S/Down", "LT", gamepadAxis: true, mode: InputModes.AtTheWheel);
    public static readonly InputAction SteerLeftAction = InputActions.Declare("steer-left", "A/Left", "", mode: InputModes.AtTheWheel);
    public static readonly InputAction SteerRightAction = InputActions.Declare("steer-right", "D/Right", "", mode: InputModes.AtTheWheel);
    public static readonly InputAction HandbrakeAction = InputActions.Declare("handbrake", "Space", "B", mode: InputModes.AtTheWheel);
    public static readonly InputAction BoostAction = InputActions.Declare("boost", "LeftShift", "RB", mode: InputModes.AtTheWheel);
    public static readonly InputAction HornAction = InputActions.Declare("horn", "H", "LB", mode: InputModes.AtTheWheel);

    public const string OnScreenThrottle = "Throttle";
    public const string OnScreenBrake = "Brake";
    public const string OnScreenLeft = "SteerLeft";
    public const string OnScreenRight = "SteerRight";
    public const string OnScreenHandbrake = "Handbrake";
    public const string OnScreenBoost = "Boost";
    public const string OnScreenHorn = "Horn";

    public InputBinding Throttle { get; set; } = ThrottleAction.Bind(OnScreenThrottle);
    public InputBinding Brake { get; set; } = BrakeAction.Bind(OnScreenBrake);
    public InputBinding SteerLeft { get; set; } = SteerLeftAction.Bind(OnScreenLeft);
    public InputBinding SteerRight { get; set; } = SteerRightAction.Bind(OnScreenRight);
    public InputBinding Stick { get; set; } = new("", nameof(GamepadAxis.LeftStickX), "", gamepadAxis: true);
    public InputBinding Handbrake { get; set; } = HandbrakeAction.Bind(OnScreenHandbrake);
    public InputBinding Boost { get; set; } = BoostAction.Bind(OnScreenBoost);
    public InputBinding Horn { get; set; } = HornAction.Bind(OnScreenHorn);

    public VehicleController? Vehicle { get; set; }

    protected override void Awake() => Vehicle ??= GetComponent<VehicleController>();

    protected override void Update()
    {
        if (Vehicle is null) return;
        // Keys steer all the way at once; the vehicle turns its wheels at its own rate.
        float steer = Stick.GetAxis() + (SteerRight.GetButton() ? 1f : 0f) - (SteerLeft.GetButton() ? 1f : 0f);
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
