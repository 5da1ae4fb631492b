using System.Numerics;

namespace Emberwing.Engine;

/// <summary>Static access to the current world's input, in the shape game code expects.</summary>
public static class Input
{
    private static InputSystem System => World.Current.Input;

    public static bool GetKey(Key key) => System.GetKey(key);
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    public static bool GetMouseButton(int button) => System.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp(button);

    /// <summary>Pointer position in window pixels, origin at the top-left, y down.</summary>
    public static Vector2 MousePosition => System.MousePosition;
    public static Vector2 MouseDelta => System.MouseDelta;
    public static Vector2 MouseScroll => System.MouseScroll;
    public static Vector2 ScreenSize => System.ScreenSize;

    public static float GetAxis(string name) => System.GetAxis(name);
    public static float GetAxisRaw(string name) => System.GetAxisRaw(name);

    public static bool GetGamepadButton(GamepadButton button) => System.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => System.GetGamepadButtonDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => System.GetGamepadButtonUp(button);
    public static float GetGamepadAxis(GamepadAxis axis) => System.GetGamepadAxis(axis);

    /// <summary>The device's back key (Escape, or the pad's Back button) went down this frame.</summary>
    public static bool BackPressed => System.BackPressed;

    public static InputDeviceKind ActiveDevice => System.ActiveDevice;
}

/// <summary>Static access to the current world's on-screen controls.</summary>
public static class VirtualControls
{
    private static VirtualControlState State => World.Current.Input.Virtual;

    public static bool GetButton(string name) => State.GetButton(name);
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
    public static float GetAxis(string name) => State.GetAxis(name);
}
