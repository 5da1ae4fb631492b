namespace Emberwing.Desktop.Launch;

/// <summary>Counts the time the main menu has been left alone; any input, or any other screen, starts it again.</summary>
public sealed class IdleTimer(float after)
{
    public float Idle { get; private set; }

    /// <summary>True on the frame the idle time first reaches <c>after</c> seconds.</summary>
    public bool Tick(bool onMenu, bool input, float seconds)
    {
        if (!onMenu || input)
        {
            Idle = 0f;
            return false;
        }
        bool before = Idle >= after;
        Idle += seconds;
        return !before && Idle >= after;
    }

    public void Reset() => Idle = 0f;
}
