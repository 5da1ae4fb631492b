namespace Emberwing.Engine;

/// <summary>A back end that reports the player's input: the window's keyboard, mouse and pads, or a script.</summary>
public interface IInputDevice
{
    /// <summary>
    /// Writes the state for the frame that starts at <paramref name="time"/> unscaled seconds. The
    /// state still holds what this device wrote last frame, except the wheel, which is cleared.
    /// </summary>
    void Poll(InputState state, double time);
}
