using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A full-screen ad, above everything and kept across scene loads until it is closed; its own
/// clock runs in real time. A video stops the game while it plays (the player chose to watch it,
/// often in the middle of a mission) and gives the time scale back when it closes; an
/// interstitial, like the host's, leaves the time scale alone.
/// </summary>
public abstract class AdScreen : Behaviour
{
    private float? timeScaleBefore;
    private Action? onClosed;

    public Button? CloseButton { get; protected set; }

    public bool IsClosed { get; private set; }

    private protected void Begin(Action onClosed, bool pauseGame)
    {
        this.onClosed = onClosed;
        if (pauseGame)
        {
            timeScaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        CloseButton!.OnClick.AddListener(Close);
    }

    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        if (timeScaleBefore is { } scale) Time.TimeScale = scale;
        GameObject.Destroy(GameObject);
        onClosed?.Invoke();
    }
}
