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

    /// <summary>
    /// Units a second a held steering key turns the wheel towards full lock: two thirds of a second
    /// to reach it, so a tap of a third of a second is half a lock and the car under a chase camera
    /// that trails it does not swing past the line the driver wanted.
    /// </summary>
    public const float KeySteerRate = 1.5f;

    /// <summary>Units a second the wheel runs back to the middle once the key is let go: quicker than it went over.</summary>
    public const float KeySteerReturnRate = 5f;

    public VehicleController? Vehicle { get; set; }

    private float keySteer;

    protected override void Awake() => Vehicle ??= GetComponent<VehicleController>();

    protected override void Update()
    {
        if (Vehicle is null) return;
        float steer = Stick.GetAxis() + SteeringButtons();
        Vehicle.Throttle = Math.Clamp(Throttle.GetAxisRaw(), 0f, 1f);
        Vehicle.Brake = Math.Clamp(Brake.GetAxisRaw(), 0f, 1f);
        Vehicle.Steer = Math.Clamp(steer, -1f, 1f);
        Vehicle.Handbrake = Handbrake.GetButton();
        Vehicle.Boost = Boost.GetButton();
        if (Horn.GetButtonDown()) GetComponent<VehicleSounds>()?.Honk();
    }

    /// <summary>
    /// The steering keys, eased in and out so a tap nudges the car rather than throwing the wheel
    /// over; a press the other way starts from the middle. On-screen and pad buttons steer at once.
    /// </summary>
    private float SteeringButtons()
    {
        float target = (SteerRight.GetButton() ? 1f : 0f) - (SteerLeft.GetButton() ? 1f : 0f);
        if (GameObject.World.Input.ActiveDevice != InputDeviceKind.KeyboardMouse) return keySteer = target;
        if (target != 0f && keySteer != 0f && MathF.Sign(target) != MathF.Sign(keySteer)) keySteer = 0f;
        float rate = MathF.Abs(target) > MathF.Abs(keySteer) ? KeySteerRate : KeySteerReturnRate;
        return keySteer = Mathf.MoveTowards(keySteer, target, rate * Time.UnscaledDeltaTime);
    }

    protected override void OnDisable()
    {
        keySteer = 0f;
        if (Vehicle is null) return;
        Vehicle.Throttle = Vehicle.Steer = 0f;
        Vehicle.Brake = 0f;
        Vehicle.Handbrake = Vehicle.Boost = false;
    }
}
