namespace Emberwing.Desktop.Launch;

/// <summary>Counts the time the main menu has been left alone; any input, or any other screen, starts it again.</summary>
public sealed class IdleTimer(float after)
{
    private float idle;

    /// <summary>True on the frame the idle time first reaches <c>after</c> seconds.</summary>
    public bool Tick(bool onMenu, bool input, float seconds)
    {
        if (!onMenu || input)
        {
            idle = 0f;
            return false;
        }
        bool before = idle >= after;
        idle += seconds;
        return !before && idle >= after;
    }

    public void Reset() => idle = 0f;
}
