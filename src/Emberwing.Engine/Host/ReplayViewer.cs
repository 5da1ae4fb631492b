namespace Emberwing.Engine;

/// <summary>Shows a recorded run again in the window; a host without one (no window, a test) offers no replays to watch.</summary>
public interface IReplayViewer
{
    /// <summary>True when the run being played, or the one just ended, can be watched.</summary>
    bool CanWatchLastRun { get; }

    /// <summary>Ends the run's recording where it stands and shows it; the game waits, as it was, until the viewer is left.</summary>
    void WatchLastRun();
}

/// <summary>The viewer of a host that has none.</summary>
public sealed class NoReplayViewer : IReplayViewer
{
    public bool CanWatchLastRun => false;
    public void WatchLastRun() { }
}
