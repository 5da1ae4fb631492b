using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>What the player asked the watch view for in one drawn frame.</summary>
public enum WatchRequest { None, Leave, ToggleCamera }

/// <summary>
/// The watch view's keys, read on their press: Space (pad A) pauses, the full stop (pad X) steps
/// one recorded frame, Left and Right (the pad's pad) skip back and forward, Up and Down change the
/// speed, C (pad Y) switches between the game's camera and the free one, Escape (pad B) leaves.
/// </summary>
public static class WatchKeys
{
    public static WatchRequest Apply(InputState now, InputState before, PlaybackControl control)
    {
        bool Pressed(Key key, GamepadButton button) =>
            (now.IsKeyHeld(key) && !before.IsKeyHeld(key)) || (now.IsGamepadButtonHeld(button) && !before.IsGamepadButtonHeld(button));

        if (Pressed(Key.Escape, GamepadButton.B)) return WatchRequest.Leave;
        if (Pressed(Key.Space, GamepadButton.A)) control.TogglePause();
        if (Pressed(Key.Period, GamepadButton.X)) control.Step();
        if (Pressed(Key.RightArrow, GamepadButton.DPadRight)) control.Skip(PlaybackControl.SkipSeconds);
        if (Pressed(Key.LeftArrow, GamepadButton.DPadLeft)) control.Skip(-PlaybackControl.SkipSeconds);
        if (Pressed(Key.UpArrow, GamepadButton.DPadUp)) control.Faster();
        if (Pressed(Key.DownArrow, GamepadButton.DPadDown)) control.Slower();
        return Pressed(Key.C, GamepadButton.Y) ? WatchRequest.ToggleCamera : WatchRequest.None;
    }
}
