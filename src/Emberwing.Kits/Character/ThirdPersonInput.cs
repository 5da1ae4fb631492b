using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The player's hands on the hero's movement: reads the bindings (keyboard and mouse, game pad,
/// on-screen controls; whichever was used last) and drives the controller and the camera.
/// Keyboard: WASD move, mouse look, Shift sprint, C crouch, Space jump, Alt roll, Tab strafe,
/// T lock-on, V shoulder, E action. Pad: left stick, right stick, left stick click sprint, Y
/// crouch, A jump, B roll, LT held strafe, right stick click lock-on, X action.
/// After every frame in which the controller exists, input is not locked and the game is not
/// paused, it runs <see cref="InputHandle"/> and then <see cref="UpdateCameraStates"/>; every
/// physics step it hands the camera to <see cref="RotateWithCamera"/>. Combat inputs build on it.
/// </summary>
public class ThirdPersonInput : Behaviour
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    /// <summary>Mouse-look input beyond this is a pointer jump (the cursor lock changed), not a move.</summary>
    public const float MaxLookStep = 200f;
    public const float LockOnRange = 15f;
    /// <summary>A locked foe further than this is let go.</summary>
    public const float LockOnLoseRange = 22f;
    /// <summary>Stick push, and mouse travel within a short while, that moves a lock-on to the next foe aside.</summary>
    public const float LockSwitchStick = 0.7f;
    public const float LockSwitchMouse = 15f;
    /// <summary>Frames after the cursor is captured before the mouse turns the camera.</summary>
    public const int LockSettleFrames = 3;

    // The player can move these to other keys (the settings' controls list).
    public static readonly InputAction SprintAction = InputActions.Declare("sprint", "LeftShift", "LeftStickClick", mode: InputModes.OnFoot);
    public static readonly InputAction CrouchAction = InputActions.Declare("crouch", "C", "Y", mode: InputModes.OnFoot);
    public static readonly InputAction JumpAction = InputActions.Declare("jump", "Space", "A", mode: InputModes.OnFoot);
    public static readonly InputAction RollAction = InputActions.Declare("roll", "LeftAlt", "B", mode: InputModes.OnFoot);
    public static readonly InputAction StrafeToggleAction = InputActions.Declare("strafe", "Tab", "", mode: InputModes.Fists);
    public static readonly InputAction StrafeHoldAction = InputActions.Declare("strafe-hold", "", "LT", mode: InputModes.Fists);
    // With a gun in hand the shooter input locks on only when its manager asks for it: a bare-fisted action.
    public static readonly InputAction LockOnAction = InputActions.Declare("lock-on", "T", "RightStickClick", mode: InputModes.Fists);
    public static readonly InputAction ShoulderAction = InputActions.Declare("shoulder", "V", "DPadRight", mode: InputModes.OnFoot);
    // Gets in and out of vehicles too, so it is read on foot and at the wheel.
    public static readonly InputAction UseAction = InputActions.Declare("use", "E", "X");

    public InputBinding Horizontal { get; set; } = new(HorizontalAxis, "LeftStickX", HorizontalAxis, true, true, true);
    public InputBinding Vertical { get; set; } = new(VerticalAxis, "LeftStickY", VerticalAxis, true, true, true);
    public InputBinding LookX { get; set; } = new("Mouse X", "RightStickX", "", true, true);
    public InputBinding LookY { get; set; } = new("Mouse Y", "RightStickY", "", true, true);
    public InputBinding Sprint { get; set; } = SprintAction.Bind();
    public InputBinding Crouch { get; set; } = CrouchAction.Bind();
    public InputBinding JumpButton { get; set; } = JumpAction.Bind();
    public InputBinding RollButton { get; set; } = RollAction.Bind();
    /// <summary>Tab switches strafing on and off; the pad's LT strafes while held.</summary>
    public InputBinding StrafeToggle { get; set; } = StrafeToggleAction.Bind();
    public InputBinding StrafeHold { get; set; } = StrafeHoldAction.Bind();
    public InputBinding LockOn { get; set; } = LockOnAction.Bind();
    public InputBinding Shoulder { get; set; } = ShoulderAction.Bind();
    public InputBinding Action { get; set; } = UseAction.Bind();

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

    /// <summary>While set, nothing the player presses reaches the hero.</summary>
    public bool lockInput;
    /// <summary>The camera's lock-on target is set.</summary>
    public bool isLockingOn;

    /// <summary>A custom camera state wanted (a scripted view); honoured while the hero does not strafe.</summary>
    public bool changeCameraState;
    public string customCameraState = "";
    /// <summary>The point the custom state looks at; none keeps the usual view.</summary>
    public Transform? customLookAtPoint;
    public bool smoothCameraState = true;

    protected ThirdPersonController? cc;
    private bool strafeToggled;
    private int lockedFrames;
    private readonly List<IFoe> around = new();
    private Transform? firstLocked;
    private float mouseSwing;
    private bool stickSwung;
    /// <summary>+1 or -1 when the player swung the look this frame to move the lock-on aside.</summary>
    private int lockSwitch;

    /// <summary>The strafe keys read; a shooter with a gun in hand frees them for the aim and the shoulder.</summary>
    public bool StrafeInputEnabled
    {
        get => StrafeToggle.Enabled;
        set => StrafeToggle.Enabled = StrafeHold.Enabled = value;
    }

    /// <summary>Whether the inventory must not change now; base: while the input is locked.</summary>
    public virtual bool lockInventory => lockInput;

    protected override void Awake() => cc = GetComponent<ThirdPersonController>();

    protected override void OnDisable()
    {
        if (cc is null) return;
        cc.MoveInput = Vector2.Zero;
        cc.SprintHeld = false;
    }

    protected override void Update()
    {
        if (cc is null || lockInput || Time.TimeScale == 0f) return;
        cc.View ??= Camera?.Transform;
        DropLostLock();
        CameraInput();
        InputHandle();
        UpdateCameraStates();
    }

    protected override void FixedUpdate() => RotateWithCamera(Camera?.Transform);

    /// <summary>The frame's buttons: the exit key, then the moves in their order, then lock-on.</summary>
    protected virtual void InputHandle()
    {
        ExitGameInput();
        if (cc is null || cc.LockMovement || cc.IsRagdolled) return;
        MovementInputs();
        LockOnInput();
    }

    /// <summary>Move, sprint, crouch, strafe, jump, roll and action, in this order.</summary>
    protected void MovementInputs()
    {
        MoveInput();
        SprintInput();
        CrouchInput();
        StrafeInput();
        JumpInput();
        RollInput();
        ActionInput();
    }

    /// <summary>The exit key; the game's host owns Escape, so nothing here.</summary>
    protected virtual void ExitGameInput() { }

    protected virtual void MoveInput() => cc!.MoveInput = new Vector2(Horizontal.GetAxis(), Vertical.GetAxis());

    protected virtual void SprintInput() => cc!.SprintHeld = Sprint.GetButton();

    protected virtual void CrouchInput()
    {
        if (Crouch.GetButtonDown()) cc!.ToggleCrouch();
    }

    protected virtual void StrafeInput()
    {
        if (!StrafeInputEnabled) return;
        if (StrafeToggle.GetButtonDown()) strafeToggled = !strafeToggled;
        cc!.StrafeHeld = strafeToggled || StrafeHold.GetButton();
    }

    protected virtual void JumpInput()
    {
        if (JumpButton.GetButtonDown()) cc!.Jump();
    }

    protected virtual void RollInput()
    {
        if (RollButton.GetButtonDown()) cc!.Roll();
    }

    protected virtual void ActionInput()
    {
        if (Action.GetButtonDown()) cc!.UseAction();
    }

    /// <summary>
    /// T locks on the foe nearest the view (any kind: <see cref="IFoe"/>); pressed again it moves
    /// to the next foe round to the right, and once round them all it lets go (so with one foe,
    /// T toggles). A flick of the stick or the mouse sideways moves to the next foe on that side.
    /// </summary>
    protected virtual void LockOnInput()
    {
        if (Camera is null) return;
        if (LockOn.GetButtonDown())
        {
            if (Camera.LockTarget is null) Lock(FirstFoe());
            else
            {
                var next = NextFoe(Camera.LockTarget, clockwise: true);
                Lock(next == firstLocked ? null : next);
            }
        }
        else if (Camera.LockTarget is { } locked && lockSwitch != 0)
            Lock(NextFoe(locked, clockwise: lockSwitch > 0) ?? locked, keepRound: true);
        lockSwitch = 0;
        isLockingOn = Camera.LockTarget is not null;
        cc!.LockTarget = Camera.LockTarget;
    }

    /// <summary>A lock on a foe that fell, was removed or got too far away lets go by itself.</summary>
    private void DropLostLock()
    {
        if (Camera?.LockTarget is not { } locked) return;
        if (locked.IsDestroyed || (locked.GetComponent<IFoe>() is { } foe ? !Foes.Fights(foe) : locked.GetComponent<CharacterBase>() is { isDead: true })
            || Vector3.Distance(locked.Position, Transform.Position) > LockOnLoseRange)
            StopLockOn();
    }

    private void Lock(Transform? target, bool keepRound = false)
    {
        if (!keepRound) firstLocked ??= target;
        if (target is null) firstLocked = null;
        Camera!.LockTarget = target;
    }

    /// <summary>The living foe in range nearest the middle of the view, nearness counting too.</summary>
    private Transform? FirstFoe()
    {
        var view = Camera!.Transform.Forward;
        Foes.AroundByBearing(Transform.Position, view, LockOnRange, around);
        firstLocked = null;
        Transform? best = null;
        float bestScore = float.MaxValue;
        float ahead = Foes.Bearing(view);
        foreach (var foe in around)
        {
            var to = foe.Transform.Position - Transform.Position;
            float score = MathF.Abs(Mathf.DeltaAngle(ahead, Foes.Bearing(to))) / 45f + to.Length() / LockOnRange;
            if (score < bestScore) (best, bestScore) = (foe.Transform, score);
        }
        return best;
    }

    /// <summary>The next living foe in range round from <paramref name="current"/>, to the right or left; null with no other.</summary>
    private Transform? NextFoe(Transform current, bool clockwise)
    {
        Foes.AroundByBearing(Transform.Position, current.Position - Transform.Position, LockOnRange, around);
        around.RemoveAll(f => f.Transform == current);
        if (around.Count == 0) return null;
        return (clockwise ? around[0] : around[^1]).Transform;
    }

    /// <summary>Ends any lock-on, in the camera and the controller.</summary>
    protected void StopLockOn()
    {
        isLockingOn = false;
        firstLocked = null;
        if (Camera is not null) Camera.LockTarget = null;
        if (cc is not null) cc.LockTarget = null;
    }

    /// <summary>Mouse or right stick orbit, and the shoulder key.</summary>
    protected virtual void CameraInput()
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
            if (Camera.LockTarget is not null && !pointerJump) ReadLockSwitch(x, mouse);
            // A stick is a rate, not a distance: it turns by time, whatever the frame rate.
            float stickDegrees = StickDegreesPerSecond * LookSpeed * Time.UnscaledDeltaTime;
            if (!pointerJump && mouse) Camera.Rotate(x * LookSpeed, y * LookSpeed);
            else if (!pointerJump) Camera.Turn(x * stickDegrees, y * stickDegrees);
        }
        if (Shoulder.GetButtonDown()) Camera.SwitchShoulder();
    }

    /// <summary>While locked on, a sideways flick (the stick past <see cref="LockSwitchStick"/>, or the mouse's travel adding up past <see cref="LockSwitchMouse"/>) asks for the next foe that way.</summary>
    private void ReadLockSwitch(float x, bool mouse)
    {
        if (mouse)
        {
            // The travel fades, so only a flick adds up, never a slow drift.
            mouseSwing = mouseSwing * MathF.Exp(-6f * Time.UnscaledDeltaTime) + x;
            if (MathF.Abs(mouseSwing) < LockSwitchMouse) return;
            lockSwitch = MathF.Sign(mouseSwing);
            mouseSwing = 0f;
            return;
        }
        if (MathF.Abs(x) < LockSwitchStick * 0.5f) stickSwung = false;
        else if (!stickSwung && MathF.Abs(x) >= LockSwitchStick)
        {
            stickSwung = true;
            lockSwitch = MathF.Sign(x);
        }
    }

    /// <summary>The camera's framing for what the hero does: a custom state, crouch, strafing or the default.</summary>
    protected virtual void UpdateCameraStates()
    {
        if (Camera is null) return;
        if (changeCameraState && !cc!.IsStrafing)
        {
            Camera.ChangeState(customCameraState, customLookAtPoint, smoothCameraState);
            return;
        }
        Camera.ChangeState(cc!.IsCrouching ? CameraState.Crouch : cc.IsStrafing ? CameraState.Strafing : CameraState.Default, smoothCameraState);
    }

    /// <summary>Every physics step, with the camera's transform (none without a camera); the controller turns itself.</summary>
    protected virtual void RotateWithCamera(Transform? cameraTransform) { }
}
