using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// What the devices report for one frame: held keys and buttons, the pointer, the wheel, the game
/// pad, scripted on-screen controls and the size of the window the pointer moves in. A device
/// writes it in its poll; the input system keeps the previous frame's copy to find presses.
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] padButtons = new bool[ButtonCount];
    private readonly float[] padAxes = new float[AxisCount];
    private readonly Dictionary<string, bool> virtualButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);

    /// <summary>Pointer position in window pixels, origin at the top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame in notches; +Y away from the player (scroll up).</summary>
    public Vector2 Scroll { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public bool GamepadConnected { get; set; }

    public bool IsKeyHeld(Key key) => keys[(int)key];
    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    public bool IsMouseButtonHeld(int button) => button is >= 0 and < MouseButtonCount && keys[(int)Key.Mouse0 + button];
    public void SetMouseButton(int button, bool held) => keys[(int)Key.Mouse0 + button] = held;

    public bool IsGamepadButtonHeld(GamepadButton button) => padButtons[(int)button];
    public void SetGamepadButton(GamepadButton button, bool held) => padButtons[(int)button] = held;

    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = value;

    /// <summary>On-screen buttons held by a script rather than by the pointer.</summary>
    public IReadOnlyDictionary<string, bool> VirtualButtons => virtualButtons;
    public void SetVirtualButton(string name, bool held) => virtualButtons[name] = held;

    /// <summary>On-screen axes set by a script rather than by a stick under the pointer.</summary>
    public IReadOnlyDictionary<string, float> VirtualAxes => virtualAxes;
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = value;

    // The same tables as concrete dictionaries: the engine walks them every frame, and walking a
    // dictionary through its interface boxes the enumerator.
    internal Dictionary<string, bool> VirtualButtonTable => virtualButtons;
    internal Dictionary<string, float> VirtualAxisTable => virtualAxes;

    public void CopyFrom(InputState other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.padButtons, padButtons, padButtons.Length);
        Array.Copy(other.padAxes, padAxes, padAxes.Length);
        CopyInto(other.virtualButtons, virtualButtons);
        CopyInto(other.virtualAxes, virtualAxes);
        MousePosition = other.MousePosition;
        Scroll = other.Scroll;
        ScreenSize = other.ScreenSize;
        GamepadConnected = other.GamepadConnected;
    }

    private static void CopyInto<T>(Dictionary<string, T> from, Dictionary<string, T> into)
    {
        into.Clear();
        foreach (var (name, value) in from) into[name] = value;
    }
}
