namespace Emberwing.Kits;

/// <summary>
/// A full-screen ad of the banner/interstitial network. It shows only once it has loaded, and only
/// once: a show before the load finishes is ignored (nothing shows later by itself), and a shown
/// ad is spent until it is loaded again.
/// </summary>
public sealed class InterstitialAd : AdUnit
{
    public const float LoadSeconds = 1.5f;
    public const float CloseCountdown = 3f;

    public InterstitialAd(string adUnitId) : base(AdServices.Current, adUnitId) { }

    /// <summary>The screen while the ad is up.</summary>
    public InterstitialScreen? Screen { get; private set; }

    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<EventArgs>? Closed;

    private protected override float LoadDelay => LoadSeconds;

    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Screen = InterstitialScreen.Open(Creative!, CloseCountdown, () => Services.Post(() => Closed?.Invoke(this, EventArgs.Empty)));
        Services.Post(() => Opening?.Invoke(this, EventArgs.Empty));
    }
}
