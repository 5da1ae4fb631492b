using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The rewarded video of the banner/interstitial network, one per world. A loaded video plays for
/// <see cref="Duration"/> seconds; played to the end it reports the reward, closed early it reports
/// only the close. Every show needs a fresh load.
/// </summary>
public sealed class RewardedVideoAd : AdUnit
{
    public const float LoadSeconds = 1.5f;
    public const float Duration = 5f;
    public static string RewardLine => Strings.Get("ads.reward_line");

    internal RewardedVideoAd(AdServices services) : base(services, "") { }

    /// <summary>The shared video of the current world.</summary>
    public static RewardedVideoAd Instance => AdServices.Current.RewardedVideo;

    /// <summary>The screen while the video plays.</summary>
    public VideoScreen? Screen { get; private set; }

    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<Reward>? Rewarded;
    public event EventHandler<EventArgs>? Closed;

    private protected override float LoadDelay => LoadSeconds;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        LoadAd(request);
    }

    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        var reward = new Reward("skip", 1);
        Screen = VideoScreen.Open(Creative!, Duration, RewardLine,
            onCompleted: () => Services.Post(() => Rewarded?.Invoke(this, reward)),
            onClosed: () => Services.Post(() => Closed?.Invoke(this, EventArgs.Empty)));
        Services.Post(() => Opening?.Invoke(this, EventArgs.Empty));
    }
}
