using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The player's hands on the hero: reads the bindings (keyboard and mouse, game pad, on-screen
/// controls; whichever was used last) and drives the controller, the camera and the melee
/// manager. Keyboard: WASD move, mouse look, Shift sprint, C crouch, Space jump, Alt roll, Tab
/// strafe, T lock-on, V shoulder, E action; left click punches, a right click kicks and a right
/// button held blocks. Pad: left stick, right stick, left stick click sprint, Y crouch, A jump,
/// B roll, LT held strafe, right stick click lock-on, X action, RB punch, RT kick, LB block.
/// </summary>
public sealed class ThirdPersonInput : Behaviour
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    /// <summary>Mouse-look input beyond this is a pointer jump (the cursor lock changed), not a move.</summary>
    public const float MaxLookStep = 200f;
    /// <summary>A right click held longer than this is a block, shorter a kick.</summary>
    public const float KickTapTime = 0.22f;
    public const float LockOnRange = 15f;
    /// <summary>Frames after the cursor is captured before the mouse turns the camera.</summary>
    public const int LockSettleFrames = 3;

    public InputBinding Horizontal { get; set; } = new(HorizontalAxis, "LeftStickX", HorizontalAxis, true, true, true);
    public InputBinding Vertical { get; set; } = new(VerticalAxis, "LeftStickY", VerticalAxis, true, true, true);
    public InputBinding LookX { get; set; } = new("Mouse X", "RightStickX", "", true, true);
    public InputBinding LookY { get; set; } = new("Mouse Y", "RightStickY", "", true, true);
    public InputBinding Sprint { get; set; } = new("LeftShift", "LeftStickClick", "");
    public InputBinding Crouch { get; set; } = new("C", "Y", "");
    public InputBinding JumpButton { get; set; } = new("Space", "A", "");
    public InputBinding RollButton { get; set; } = new("LeftAlt", "B", "");
    /// <summary>Tab switches strafing on and off; the pad's LT strafes while held.</summary>
    public InputBinding StrafeToggle { get; set; } = new("Tab", "", "");
    public InputBinding StrafeHold { get; set; } = new("", "LT", "");
    public InputBinding LockOn { get; set; } = new("T", "RightStickClick", "");
    public InputBinding Shoulder { get; set; } = new("V", "DPadRight", "");
    public InputBinding Action { get; set; } = new("E", "X", "");
    public InputBinding Punch { get; set; } = new("Mouse0", "RB", "");
    /// <summary>On the keyboard and mouse one button kicks (tapped) and blocks (held).</summary>
    public InputBinding KickOrBlock { get; set; } = new("Mouse1", "", "");
    public InputBinding Kick { get; set; } = new("", "RT", "");
    public InputBinding Block { get; set; } = new("", "LB", "");

    public ThirdPersonCamera? Camera { get; set; }
    /// <summary>Degrees a second the camera turns with the pad's stick held all the way, the same up as across.</summary>
    public float StickDegreesPerSecond { get; set; } = 180f;
    /// <summary>The player's look sensitivity: a factor on both the mouse and the stick.</summary>
    public float LookSpeed { get; set; } = 1f;
    /// <summary>Pushing up (or moving the mouse up) looks down.</summary>
    public bool InvertLook { get; set; }
    /// <summary>
    /// The mouse turns the camera only while the cursor is captured, so moving it to a panel's
    /// button does not swing the view; the pad's stick always turns it.
    /// </summary>
    public bool MouseLookNeedsCursorLock { get; set; } = true;

    private ThirdPersonController? controller;
    private MeleeManager? melee;
    private bool strafeToggled;
    private float rightHeld = -1f;
    private int lockedFrames;

    protected override void Awake()
    {
        controller = GetComponent<ThirdPersonController>();
        melee = GetComponent<MeleeManager>();
    }

    protected override void OnDisable()
    {
        if (controller is null) return;
        controller.MoveInput = Vector2.Zero;
        controller.SprintHeld = false;
        melee?.SetBlocking(false);
    }

    protected override void Update()
    {
        if (controller is null) return;
        controller.View ??= Camera?.Transform;
        controller.MoveInput = new Vector2(Horizontal.GetAxis(), Vertical.GetAxis());
        controller.SprintHeld = Sprint.GetButton();
        if (StrafeToggle.GetButtonDown()) strafeToggled = !strafeToggled;
        controller.StrafeHeld = strafeToggled || StrafeHold.GetButton();
        if (Crouch.GetButtonDown()) controller.ToggleCrouch();
        if (JumpButton.GetButtonDown()) controller.Jump();
        if (RollButton.GetButtonDown()) controller.Roll();
        if (Action.GetButtonDown()) controller.UseAction();
        Fight();
        Look();
    }

    private void Fight()
    {
        if (melee is null) return;
        if (Punch.GetButtonDown()) melee.Attack();
        if (Kick.GetButtonDown()) melee.Kick();
        bool blocking = Block.GetButton();
        if (KickOrBlock.GetButtonDown()) rightHeld = 0f;
        if (rightHeld >= 0f)
        {
            rightHeld += Time.UnscaledDeltaTime;
            if (KickOrBlock.GetButtonUp())
            {
                if (rightHeld <= KickTapTime) melee.Kick();
                rightHeld = -1f;
            }
            else if (rightHeld > KickTapTime && KickOrBlock.GetButton()) blocking = true;
            else if (!KickOrBlock.GetButton()) rightHeld = -1f;
        }
        melee.SetBlocking(blocking);
    }

    private void Look()
    {
        if (Camera is null) return;
        bool mouse = World.Current.Input.ActiveDevice == InputDeviceKind.KeyboardMouse;
        // Captured for a few frames already: the move that reached a panel's button is not a look.
        lockedFrames = Cursor.Locked ? lockedFrames + 1 : 0;
        bool captured = lockedFrames > LockSettleFrames;
        // Paused, the view holds still behind the panel.
        if (Time.TimeScale > 0f && (!mouse || captured || !MouseLookNeedsCursorLock))
        {
            float x = LookX.GetAxisRaw(), y = LookY.GetAxisRaw() * (InvertLook ? -1f : 1f);
            bool pointerJump = MathF.Abs(x) > MaxLookStep || MathF.Abs(y) > MaxLookStep;
            // A stick is a rate, not a distance: it turns by time, whatever the frame rate.
            float stickDegrees = StickDegreesPerSecond * LookSpeed * Time.UnscaledDeltaTime;
            if (!pointerJump && mouse) Camera.Rotate(x * LookSpeed, y * LookSpeed);
            else if (!pointerJump) Camera.Turn(x * stickDegrees, y * stickDegrees);
        }
        if (Shoulder.GetButtonDown()) Camera.SwitchShoulder();
        if (LockOn.GetButtonDown()) Camera.LockTarget = Camera.LockTarget is null ? NearestFoe() : null;
        if (Camera.LockTarget is { } locked && (locked.IsDestroyed || locked.GetComponent<CharacterBase>() is { isDead: true })) Camera.LockTarget = null;
        controller!.LockTarget = Camera.LockTarget;
        Camera.SetState(controller.IsCrouching ? CameraState.Crouch : controller.IsStrafing ? CameraState.Strafing : CameraState.Default);
    }

    /// <summary>The nearest living kit AI character in lock-on range, or null.</summary>
    private Transform? NearestFoe()
    {
        Transform? best = null;
        float bestDistance = LockOnRange;
        foreach (var foe in GameObject.FindObjectsOfType<AICharacter>())
        {
            if (foe.isDead) continue;
            float d = Vector3.Distance(foe.Transform.Position, Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = foe.Transform;
            }
        }
        return best;
    }
}
