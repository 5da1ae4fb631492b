using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// Marks a panel that stops play: while it is up the game stands still (time scale 0), and closing
/// it gives back the time scale it found. A panel opened over a game that already stands still
/// leaves the time scale to whoever stopped it.
/// </summary>
public sealed class PausesPlay : Behaviour
{
    private float resumeScale = 1f;
    private bool stopped;

    protected override void OnEnable()
    {
        if (Time.TimeScale <= 0f) return;
        resumeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        stopped = true;
    }

    protected override void OnDisable()
    {
        if (stopped && Time.TimeScale == 0f) Time.TimeScale = resumeScale;
        stopped = false;
    }
}
