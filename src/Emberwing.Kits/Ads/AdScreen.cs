using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A full-screen ad. It stops the game while it is up, as the phone's ad activity would, and
/// gives the time scale back when it closes; its own clock runs in real time.
/// </summary>
public abstract class AdScreen : Behaviour
{
    private float timeScaleBefore = 1f;
    private Action? onClosed;

    public Button? CloseButton { get; protected set; }

    public bool IsClosed { get; private set; }

    private protected void Begin(Action onClosed)
    {
        this.onClosed = onClosed;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        CloseButton!.OnClick.AddListener(Close);
    }

    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Time.TimeScale = timeScaleBefore;
        GameObject.Destroy(GameObject);
        onClosed?.Invoke();
    }
}
