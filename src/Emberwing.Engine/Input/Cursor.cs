namespace Emberwing.Engine;

/// <summary>
/// The mouse cursor while a game is played with mouse look. Locked, the window hides the cursor
/// and keeps it from leaving, and the input device parks the reported pointer far off screen so
/// no button is clicked by accident; the mouse's movement still reads as <see cref="Input.MouseDelta"/>.
/// The frame the lock changes the pointer jumps, so mouse-look code ignores implausibly large moves.
/// </summary>
public static class Cursor
{
    /// <summary>Where a locked pointer is parked: far outside any window.</summary>
    public const float ParkedAt = -100_000f;

    /// <summary>Whether the current world's game holds the cursor; never outside a world.</summary>
    public static bool Locked
    {
        get => World.CurrentOrNull?.State<Hold>().Locked ?? false;
        set => World.Current.State<Hold>().Locked = value;
    }

    private sealed class Hold
    {
        public bool Locked;
    }
}
