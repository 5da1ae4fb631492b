using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// The world's input: polls the device at the start of every frame, keeps this frame's and last
/// frame's state to tell presses from holds, computes the named axes and tracks which kind of
/// device the player used last.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>An axis read as a button is held past this value; the triggers are pressed past half way.</summary>
    public const float AxisButtonThreshold = 0.5f;

    /// <summary>Pointer travel, in pixels per frame, that counts as using the mouse.</summary>
    private const float MouseUseDistance = 2f;

    private readonly AxisSet axes;
    private bool pointerSeen;

    public InputSystem()
    {
        axes = new AxisSet(this);
        Virtual = new VirtualControlState(Current);
    }

    /// <summary>The back end polled each frame; none leaves the state as tests and code set it.</summary>
    public IInputDevice? Device { get; set; }

    /// <summary>Whether a pointer position was read before, so the next frame has a travel to measure.</summary>
    internal bool PointerSeen
    {
        get => pointerSeen;
        set => pointerSeen = value;
    }

    public InputState Current { get; } = new();
    public InputState Previous { get; } = new();

    /// <summary>The player's own keys for the rebindable actions.</summary>
    public InputRebinds Rebinds { get; } = new();

    /// <summary>The on-screen buttons and sticks, pressed by the pointer or by a script.</summary>
    public VirtualControlState Virtual { get; }

    /// <summary>The device the player used last; bindings read the control of this device.</summary>
    public InputDeviceKind ActiveDevice { get; set; } = InputDeviceKind.KeyboardMouse;

    public Vector2 ScreenSize => Current.ScreenSize;
    public Vector2 MousePosition => Current.MousePosition;
    public Vector2 MouseDelta { get; private set; }
    public Vector2 MouseScroll => Current.Scroll;

    protected internal override void BeginFrame()
    {
        Previous.CopyFrom(Current);
        Virtual.StartOfFrame();
        axes.StartOfFrame();
        Current.Scroll = Vector2.Zero;
        Device?.Poll(Current, World.Time.UnscaledElapsed);

        MouseDelta = pointerSeen ? Current.MousePosition - Previous.MousePosition : Vector2.Zero;
        pointerSeen = true;
        axes.Advance(World.Time.UnscaledDeltaTime);
        DetectActiveDevice();
    }

    /// <summary>Remembers what is held as the frame ends, before anything between frames switches controls off.</summary>
    protected internal override void EndFrame()
    {
        Virtual.EndOfFrame();
        axes.EndOfFrame();
    }

    public bool GetKey(Key key) => Current.IsKeyHeld(key);
    public bool GetKeyDown(Key key) => Current.IsKeyHeld(key) && !Previous.IsKeyHeld(key);
    public bool GetKeyUp(Key key) => !Current.IsKeyHeld(key) && Previous.IsKeyHeld(key);

    public bool GetMouseButton(int button) => Current.IsMouseButtonHeld(button);
    public bool GetMouseButtonDown(int button) => Current.IsMouseButtonHeld(button) && !Previous.IsMouseButtonHeld(button);
    public bool GetMouseButtonUp(int button) => !Current.IsMouseButtonHeld(button) && Previous.IsMouseButtonHeld(button);

    public bool GetGamepadButton(GamepadButton button) => PadButton(Current, button);
    public bool GetGamepadButtonDown(GamepadButton button) => PadButton(Current, button) && !PadButton(Previous, button);
    public bool GetGamepadButtonUp(GamepadButton button) => !PadButton(Current, button) && PadButton(Previous, button);

    /// <summary>A pad axis with the stick dead zone applied; a trigger also reads 1 while its button is held.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => PadAxis(Current, axis);
    internal float GetGamepadAxisLastFrame(GamepadAxis axis) => PadAxis(Previous, axis);

    /// <summary>A named axis, keys smoothed: "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel", "LT", "RT" or a pad axis name.</summary>
    public float GetAxis(string name) => axes.Get(name, smoothed: true);
    public float GetAxisRaw(string name) => axes.Get(name, smoothed: false);
    internal float GetAxisRawLastFrame(string name) => axes.LastFrame(name);

    /// <summary>The device's back key: Escape, or the pad's Back button; a settings screen may rebind it.</summary>
    public InputBinding Back { get; set; } = new("Escape", "Back", "") { ReadsEveryDevice = true };

    /// <summary>The back key went down this frame, on the keyboard or the pad.</summary>
    public bool BackPressed => Back.GetButtonDown();

    /// <summary>What the back key undoes, one step a press.</summary>
    public BackSteps BackSteps { get; } = new();

    /// <summary>An on-screen control was pressed: bindings follow the on-screen controls from now on.</summary>
    internal void NoteOnScreenUse() => ActiveDevice = InputDeviceKind.OnScreen;

    private static bool PadButton(InputState state, GamepadButton button) => button switch
    {
        GamepadButton.LT => state.IsGamepadButtonHeld(button) || state.GetGamepadAxis(GamepadAxis.LeftTrigger) > AxisButtonThreshold,
        GamepadButton.RT => state.IsGamepadButtonHeld(button) || state.GetGamepadAxis(GamepadAxis.RightTrigger) > AxisButtonThreshold,
        _ => state.IsGamepadButtonHeld(button),
    };

    /// <summary>Sticks below this deflection read zero; the rest is rescaled to start from zero.</summary>
    public const float StickDeadZone = 0.19f;

    private static float PadAxis(InputState state, GamepadAxis axis)
    {
        float v = state.GetGamepadAxis(axis);
        switch (axis)
        {
            case GamepadAxis.LeftTrigger:
                return state.IsGamepadButtonHeld(GamepadButton.LT) ? 1f : Mathf.Clamp01(v);
            case GamepadAxis.RightTrigger:
                return state.IsGamepadButtonHeld(GamepadButton.RT) ? 1f : Mathf.Clamp01(v);
            default:
                float size = MathF.Abs(v);
                return size <= StickDeadZone ? 0f : MathF.Sign(v) * MathF.Min(1f, (size - StickDeadZone) / (1f - StickDeadZone));
        }
    }

    private void DetectActiveDevice()
    {
        if (AnyPadPressedThisFrame()) ActiveDevice = InputDeviceKind.Gamepad;
        if (Virtual.AnyScriptedPressThisFrame(Current, Previous)) ActiveDevice = InputDeviceKind.OnScreen;

        // While an on-screen control is held the mouse that holds it is not a switch to the keyboard.
        bool keyboard = AnyKeyDownThisFrame(Key.A, Key.KeypadEnter);
        bool mouse = !Virtual.AnyHeld && (AnyKeyDownThisFrame(Key.Mouse0, Key.Mouse2)
            || MouseDelta.Length() > MouseUseDistance || Current.Scroll != Vector2.Zero);
        if (keyboard || mouse) ActiveDevice = InputDeviceKind.KeyboardMouse;
    }

    private bool AnyKeyDownThisFrame(Key from, Key to)
    {
        for (var k = from; k <= to; k++)
            if (GetKeyDown(k)) return true;
        return false;
    }

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    private bool AnyPadPressedThisFrame()
    {
        foreach (var b in PadButtons)
            if (GetGamepadButtonDown(b)) return true;
        foreach (var a in PadAxes)
            if (MathF.Abs(PadAxis(Current, a)) > AxisButtonThreshold && MathF.Abs(PadAxis(Previous, a)) <= AxisButtonThreshold) return true;
        return false;
    }
}
