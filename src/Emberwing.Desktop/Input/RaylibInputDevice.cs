/*
 * Copies raylib's current keyboard, mouse, window size and game pad readings into the engine's
 * InputState, one whole snapshot per Poll call. Fixed tables pair each engine key or button with
 * its raylib counterpart, and Poll walks them, then hands the pointer and the pad to their own
 * helpers. Between polls the object keeps only the chosen pad index, the cursor lock last applied
 * to the window and the virtual pointer used while that lock holds.
 */
using System.Numerics;
using Emberwing.Engine;
using Raylib_cs;
using PadAxis = Emberwing.Engine.GamepadAxis;
using PadButton = Emberwing.Engine.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using EngineCursor = Emberwing.Engine.Cursor;

namespace Emberwing.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse, wheel and first game pad as an engine input device. A key or
/// button tapped and released between two polls still reads as held for one frame. Pad stick Y
/// is flipped to +Y up; triggers run from 0 at rest to 1.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Built once for the type and shared by all instances; a key absent from this table is never
    /// reported by Poll.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    /// <summary>The raylib key behind each engine key (the mouse buttons are read apart).</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> KeyMap => Keys;

    /// <summary>
    /// LT and RT appear here as on/off buttons, while PollPad also reports the same triggers as
    /// analogue axes.
    /// </summary>
    private static readonly (PadButton Button, RlButton Raylib)[] PadButtons =
    [
        (PadButton.A, RlButton.RightFaceDown), (PadButton.B, RlButton.RightFaceRight),
        (PadButton.X, RlButton.RightFaceLeft), (PadButton.Y, RlButton.RightFaceUp),
        (PadButton.LB, RlButton.LeftTrigger1), (PadButton.RB, RlButton.RightTrigger1),
        (PadButton.LT, RlButton.LeftTrigger2), (PadButton.RT, RlButton.RightTrigger2),
        (PadButton.Back, RlButton.MiddleLeft), (PadButton.Start, RlButton.MiddleRight),
        (PadButton.LeftStickClick, RlButton.LeftThumb), (PadButton.RightStickClick, RlButton.RightThumb),
        (PadButton.DPadUp, RlButton.LeftFaceUp), (PadButton.DPadDown, RlButton.LeftFaceDown),
        (PadButton.DPadLeft, RlButton.LeftFaceLeft), (PadButton.DPadRight, RlButton.LeftFaceRight),
    ];

    /// <summary>
    /// The position in this array is the button number given to the engine: 0 left, 1 right, 2
    /// middle, so reordering it would swap the buttons.
    /// </summary>
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>Which connected pad to read (raylib's index).</summary>
    public int GamepadIndex { get; set; }

    public void Poll(InputState state, double time)
    {
        // The state is written for each mapped key, held or not, so a release is passed on by
        // writing false.
        foreach (var (key, raylib) in Keys)
            state.SetKey(key, Raylib.IsKeyDown(raylib) || Raylib.IsKeyPressed(raylib));
        for (int b = 0; b < MouseButtons.Length; b++)
            state.SetMouseButton(b, Raylib.IsMouseButtonDown(MouseButtons[b]) || Raylib.IsMouseButtonPressed(MouseButtons[b]));
        state.MousePosition = PointerPosition();
        // The wheel is added rather than assigned, so movement from several polls adds up until
        // something else resets it; this class never does.
        state.Scroll += Raylib.GetMouseWheelMoveV();
        state.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        PollPad(state);
    }

    /// <summary>
    /// The lock state last applied to the window, compared with the engine's wish so that raylib is
    /// called only when it changes.
    /// </summary>
    private bool cursorLocked;
    private Vector2 parked;

    /// <summary>The pointer, or while the cursor is locked its parked spot moved by the mouse's motion.</summary>
    private Vector2 PointerPosition()
    {
        // The engine only sets a flag; the window follows at the next poll, on the change alone.
        if (EngineCursor.Locked != cursorLocked)
        {
            cursorLocked = EngineCursor.Locked;
            if (cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            // Restarts the virtual pointer from the engine's parked spot, so motion gathered
            // during an earlier lock does not carry over.
            parked = new Vector2(EngineCursor.ParkedAt);
        }
        if (!cursorLocked) return Raylib.GetMousePosition();
        // Motion accumulates, so this may run only once per frame or the same delta counts twice.
        // From (400, 300), a delta of (5, -2) gives (405, 298). The result is not clamped to the
        // window.
        parked += Raylib.GetMouseDelta();
        return parked;
    }

    /// <summary>
    /// With no pad at the index, all mapped buttons are written as released and the axes as 0, so
    /// unplugging a pad cannot leave a button held or a stick pushed.
    /// </summary>
    private void PollPad(InputState state)
    {
        int pad = GamepadIndex;
        bool connected = Raylib.IsGamepadAvailable(pad);
        state.GamepadConnected = connected;
        foreach (var (button, raylib) in PadButtons)
            state.SetGamepadButton(button, connected && (Raylib.IsGamepadButtonDown(pad, raylib) || Raylib.IsGamepadButtonPressed(pad, raylib)));
        state.SetGamepadAxis(PadAxis.LeftStickX, connected ? Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftX) : 0f);
        state.SetGamepadAxis(PadAxis.LeftStickY, connected ? -Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftY) : 0f);
        state.SetGamepadAxis(PadAxis.RightStickX, connected ? Raylib.GetGamepadAxisMovement(pad, RlAxis.RightX) : 0f);
        state.SetGamepadAxis(PadAxis.RightStickY, connected ? -Raylib.GetGamepadAxisMovement(pad, RlAxis.RightY) : 0f);
        // Triggers report -1 at rest and 1 pulled fully.
        state.SetGamepadAxis(PadAxis.LeftTrigger, connected ? (Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger) + 1f) * 0.5f : 0f);
        // Maps -1..1 to 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1. A missing pad bypasses the
        // formula, since a plain 0 put through it would read as half pulled.
        state.SetGamepadAxis(PadAxis.RightTrigger, connected ? (Raylib.GetGamepadAxisMovement(pad, RlAxis.RightTrigger) + 1f) * 0.5f : 0f);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The offsets work only while both enums list these runs consecutively in the same order;
        // i = 25 pairs the two Z keys.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These keys form no common run in the two enums, and some names differ, such as Quote and
        // Apostrophe, so each pair is written out.
        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.CapsLock, KeyboardKey.CapsLock),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe), (Key.BackQuote, KeyboardKey.Grave),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.KeypadEnter, KeyboardKey.KpEnter),
        });
        return map.ToArray();
    }
}
