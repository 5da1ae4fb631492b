namespace Emberwing.Engine;

/// <summary>
/// One action of a character or vehicle kit: a keyboard-and-mouse control, a game-pad control and
/// an on-screen control, each a button or an axis. Queries read the control of the device the
/// player used last (<see cref="InputSystem.ActiveDevice"/>), so an action follows whatever the
/// player holds. An axis read as a button is held past <see cref="InputSystem.AxisButtonThreshold"/>.
/// </summary>
public sealed class InputBinding
{
    public InputBinding(string keyboard, string gamepad, string onScreen,
        bool keyboardAxis = false, bool gamepadAxis = false, bool onScreenAxis = false)
    {
        Keyboard = InputControl.ForKeyboard(keyboard, keyboardAxis);
        Gamepad = InputControl.ForGamepad(gamepad, gamepadAxis);
        OnScreen = InputControl.ForOnScreen(onScreen, onScreenAxis);
    }

    /// <summary>A binding of a rebindable action: its keyboard and pad controls follow the world's <see cref="InputRebinds"/>.</summary>
    public InputBinding(InputAction action, string onScreen = "")
        : this(action.Keyboard, action.Gamepad, onScreen, gamepadAxis: action.GamepadAxis)
    {
        Action = action;
    }

    public InputControl Keyboard { get; private set; }
    public InputControl Gamepad { get; private set; }
    public InputControl OnScreen { get; }

    /// <summary>The rebindable action behind this binding, if it has one.</summary>
    public InputAction? Action { get; }

    private InputRebinds? followed;
    private int followedVersion;

    /// <summary>A disabled binding reads as never pressed: its keys are free for another action.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The control this binding reads now.</summary>
    public InputControl ActiveControl
    {
        get
        {
            var input = World.Current.Input;
            if (Action is not null) Follow(input.Rebinds);
            return input.ActiveDevice switch
            {
                InputDeviceKind.Gamepad => Gamepad,
                InputDeviceKind.OnScreen => OnScreen,
                _ => Keyboard,
            };
        }
    }

    /// <summary>Takes up the player's keys when they changed since this binding last looked.</summary>
    private void Follow(InputRebinds rebinds)
    {
        if (rebinds == followed && rebinds.Version == followedVersion) return;
        followed = rebinds;
        followedVersion = rebinds.Version;
        string keyboard = rebinds.ControlOf(Action!, InputDeviceKind.KeyboardMouse), gamepad = rebinds.ControlOf(Action!, InputDeviceKind.Gamepad);
        if (keyboard != Keyboard.Name) Keyboard = InputControl.ForKeyboard(keyboard, isAxis: false);
        if (gamepad != Gamepad.Name) Gamepad = InputControl.ForGamepad(gamepad, isAxis: Action!.GamepadAxis && InputNames.TryParseGamepadAxis(gamepad, out _));
    }

    /// <summary>
    /// Buttons read on the keyboard and the pad alike, whichever was used last: for shortcuts that
    /// work an on-screen control, so a key works even while another device steers.
    /// </summary>
    public bool ReadsEveryDevice { get; init; }

    public bool GetButton() => Enabled && Any(static (c, w) => c.IsHeld(w));
    public bool GetButtonDown() => Enabled && Any(static (c, w) => c.WentDown(w));
    public bool GetButtonUp() => Enabled && Any(static (c, w) => c.WentUp(w));

    private bool Any(Func<InputControl, World, bool> test)
    {
        var world = World.Current;
        var active = ActiveControl;
        if (test(active, world)) return true;
        return ReadsEveryDevice && (test(Keyboard, world) || test(Gamepad, world));
    }

    /// <summary>The control's value: an axis as it reads (keys smoothed), a button as 0 or 1.</summary>
    public float GetAxis() => Enabled ? ActiveControl.Value(World.Current, smoothed: true) : 0f;
    public float GetAxisRaw() => Enabled ? ActiveControl.Value(World.Current, smoothed: false) : 0f;

    public override string ToString() => $"{Keyboard} | {Gamepad} | {OnScreen}";
}

/// <summary>One control of a binding, resolved from its name once.</summary>
public sealed class InputControl
{
    private enum Source { None, Key, InputAxis, PadButton, PadAxis, OnScreenButton, OnScreenAxis }

    private readonly Source source;
    private readonly Key[] keys;
    private readonly GamepadButton padButton;
    private readonly GamepadAxis padAxis;

    private InputControl(string name, bool isAxis, Source source, Key[]? keys = null, GamepadButton padButton = default, GamepadAxis padAxis = default)
    {
        Name = name;
        IsAxis = isAxis;
        this.source = source;
        this.keys = keys ?? [];
        this.padButton = padButton;
        this.padAxis = padAxis;
    }

    public string Name { get; }
    public bool IsAxis { get; }

    /// <summary>False for an empty name or a name that matches no control; such a control is never pressed.</summary>
    public bool IsBound => source != Source.None;

    /// <summary>The (first) key this control reads; <see cref="Key.None"/> when it is no key.</summary>
    public Key BoundKey => source == Source.Key ? keys[0] : Key.None;

    internal static InputControl ForKeyboard(string name, bool isAxis)
    {
        if (string.IsNullOrEmpty(name)) return new(name, isAxis, Source.None);
        if (isAxis)
        {
            // Start remembering the axis now, so the first press already reads as a press.
            World.CurrentOrNull?.Input.GetAxisRawLastFrame(name);
            return new(name, true, Source.InputAxis);
        }
        if (InputNames.TryParseKeys(name, out var keys)) return new(name, false, Source.Key, keys);
        return Unknown(name, isAxis, "keyboard or mouse");
    }

    internal static InputControl ForGamepad(string name, bool isAxis)
    {
        if (string.IsNullOrEmpty(name)) return new(name, isAxis, Source.None);
        if (isAxis && InputNames.TryParseGamepadAxis(name, out var axis)) return new(name, true, Source.PadAxis, padAxis: axis);
        if (!isAxis && InputNames.TryParseGamepadButton(name, out var button)) return new(name, false, Source.PadButton, padButton: button);
        return Unknown(name, isAxis, "game pad");
    }

    internal static InputControl ForOnScreen(string name, bool isAxis)
    {
        if (string.IsNullOrEmpty(name)) return new(name, isAxis, Source.None);
        if (!isAxis) return new(name, false, Source.OnScreenButton);
        World.CurrentOrNull?.Input.Virtual.GetAxisLastFrame(name);
        return new(name, true, Source.OnScreenAxis);
    }

    private static InputControl Unknown(string name, bool isAxis, string device)
    {
        Log.Warning($"Input binding: '{name}' is not a {device} {(isAxis ? "axis" : "button")}; it will never be pressed.");
        return new(name, isAxis, Source.None);
    }

    internal bool IsHeld(World world)
    {
        var input = world.Input;
        return source switch
        {
            Source.Key => AnyKey(world, static (i, k) => i.GetKey(k)),
            Source.PadButton => input.GetGamepadButton(padButton),
            Source.OnScreenButton => input.Virtual.GetButton(Name),
            Source.None => false,
            _ => PastThreshold(Value(world, smoothed: false)),
        };
    }

    internal bool WentDown(World world)
    {
        var input = world.Input;
        return source switch
        {
            Source.Key => AnyKey(world, static (i, k) => i.GetKeyDown(k)),
            Source.PadButton => input.GetGamepadButtonDown(padButton),
            Source.OnScreenButton => input.Virtual.GetButtonDown(Name),
            Source.None => false,
            _ => PastThreshold(Value(world, smoothed: false)) && !PastThreshold(LastFrame(input)),
        };
    }

    internal bool WentUp(World world)
    {
        var input = world.Input;
        return source switch
        {
            // Let go of one key while another of the control is still held: not a release.
            Source.Key => AnyKey(world, static (i, k) => i.GetKeyUp(k)) && !AnyKey(world, static (i, k) => i.GetKey(k)),
            Source.PadButton => input.GetGamepadButtonUp(padButton),
            Source.OnScreenButton => input.Virtual.GetButtonUp(Name),
            Source.None => false,
            _ => !PastThreshold(Value(world, smoothed: false)) && PastThreshold(LastFrame(input)),
        };
    }

    internal float Value(World world, bool smoothed)
    {
        var input = world.Input;
        return source switch
        {
            Source.InputAxis => smoothed ? input.GetAxis(Name) : input.GetAxisRaw(Name),
            Source.PadAxis => input.GetGamepadAxis(padAxis),
            Source.OnScreenAxis => input.Virtual.GetAxis(Name),
            Source.None => 0f,
            _ => IsHeld(world) ? 1f : 0f,
        };
    }

    private float LastFrame(InputSystem input) => source switch
    {
        Source.InputAxis => input.GetAxisRawLastFrame(Name),
        Source.PadAxis => input.GetGamepadAxisLastFrame(padAxis),
        _ => input.Virtual.GetAxisLastFrame(Name),
    };

    private static bool PastThreshold(float value) => MathF.Abs(value) > InputSystem.AxisButtonThreshold;

    private bool AnyKey(World world, Func<InputSystem, Key, bool> test)
    {
        foreach (var key in keys)
            if (test(world.Input, key) && !PressBelongsToUi(world, key)) return true;
        return false;
    }

    // A click on a button or panel is the UI's, not a shot of the "Mouse0" action.
    private static bool PressBelongsToUi(World world, Key key) =>
        key is >= Key.Mouse0 and <= Key.Mouse2 && world.Ui.PressStartedOverUi(key - Key.Mouse0);

    public override string ToString() => IsAxis ? $"{Name} (axis)" : Name;
}
