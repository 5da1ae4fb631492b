namespace Emberwing.Engine;

/// <summary>
/// Keyboard keys and the three mouse buttons. The mouse buttons are keys too, so a binding names
/// "Mouse0" the same way it names "R".
/// </summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, CapsLock,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Quote, BackQuote, LeftBracket, RightBracket,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,
    Mouse0, Mouse1, Mouse2,
}

/// <summary>Game pad buttons, named the way bindings name them. LT and RT are the triggers pressed past half way.</summary>
public enum GamepadButton
{
    A, B, X, Y, LB, RB, LT, RT, Back, Start, LeftStickClick, RightStickClick, DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>Game pad axes. Stick axes run from -1 to 1 with +Y up; triggers from 0 (released) to 1.</summary>
public enum GamepadAxis { LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger }

/// <summary>The kinds of device a player can drive the game with.</summary>
public enum InputDeviceKind { KeyboardMouse, Gamepad, OnScreen }

/// <summary>Reads key, pad button and pad axis names as scripts and bindings write them.</summary>
public static class InputNames
{
    private static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Return"] = Key.Enter, ["Esc"] = Key.Escape, ["Up"] = Key.UpArrow, ["Down"] = Key.DownArrow,
        ["Left"] = Key.LeftArrow, ["Right"] = Key.RightArrow, ["Ctrl"] = Key.LeftControl, ["Shift"] = Key.LeftShift,
        ["Alt"] = Key.LeftAlt,
        ["0"] = Key.Alpha0, ["1"] = Key.Alpha1, ["2"] = Key.Alpha2, ["3"] = Key.Alpha3, ["4"] = Key.Alpha4,
        ["5"] = Key.Alpha5, ["6"] = Key.Alpha6, ["7"] = Key.Alpha7, ["8"] = Key.Alpha8, ["9"] = Key.Alpha9,
    };

    private static readonly Dictionary<string, GamepadAxis> AxisAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["LT"] = GamepadAxis.LeftTrigger, ["RT"] = GamepadAxis.RightTrigger,
        ["Horizontal"] = GamepadAxis.LeftStickX, ["Vertical"] = GamepadAxis.LeftStickY,
    };

    public static bool TryParseKey(string name, out Key key)
    {
        if (KeyAliases.TryGetValue(name, out key)) return true;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !IsNumber(name);
    }

    public static bool TryParseGamepadButton(string name, out GamepadButton button) =>
        Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && !IsNumber(name);

    /// <summary>An axis by its own name, or "LT"/"RT" for the triggers and "Horizontal"/"Vertical" for the left stick.</summary>
    public static bool TryParseGamepadAxis(string name, out GamepadAxis axis)
    {
        if (AxisAliases.TryGetValue(name, out axis)) return true;
        return Enum.TryParse(name, ignoreCase: true, out axis) && Enum.IsDefined(axis) && !IsNumber(name);
    }

    /// <summary>Parts a keyboard control that any of several keys works ("W/Up").</summary>
    public const char KeySeparator = '/';

    /// <summary>Every key of a keyboard control, in order; false when any part is no key (or there is none).</summary>
    public static bool TryParseKeys(string control, out Key[] keys)
    {
        var parts = control.Split(KeySeparator, StringSplitOptions.TrimEntries);
        keys = new Key[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!TryParseKey(parts[i], out keys[i])) return false;
        return parts.Length > 0;
    }

    /// <summary>"" (no control) or keys a keyboard-and-mouse binding can read.</summary>
    public static bool IsKeyboardControl(string control) => control.Length == 0 || TryParseKeys(control, out _);

    /// <summary>"" (no control), a pad button, or where <paramref name="axisToo"/> a pad axis.</summary>
    public static bool IsGamepadControl(string control, bool axisToo) =>
        control.Length == 0 || TryParseGamepadButton(control, out _) || (axisToo && TryParseGamepadAxis(control, out _));

    /// <summary>Whether two controls of a device share a key or button, however each names it.</summary>
    public static bool Overlap(string a, string b, InputDeviceKind device)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        if (device != InputDeviceKind.Gamepad && TryParseKeys(a, out var mine) && TryParseKeys(b, out var theirs))
            return mine.Intersect(theirs).Any();
        return string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
    }

    // Enum.TryParse accepts "3" as the value 3; names only here.
    private static bool IsNumber(string name) => name.Length > 0 && (char.IsDigit(name[0]) || name[0] is '-' or '+');
}
