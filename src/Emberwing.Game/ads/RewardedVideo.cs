using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Ads;

/// <summary>
/// The skip-mission offer, one instance for the whole run. It keeps a rewarded video of the
/// banner/interstitial network loaded (at its start and again after each show); a video watched to
/// the end advances the mission as a completion would and opens level selection. Without a loaded
/// video the offer passes to the gameplay controller.
/// </summary>
public sealed class RewardedVideo : Behaviour
{
    /// <summary>The analytics name of a granted skip, after the network and the skip.</summary>
    public const string SkipLevelEvent = "HouseAdsSkipLevel";

    /// <summary>The world's live offer.</summary>
    public static RewardedVideo? instance
    {
        get => WorldSlot<RewardedVideo>.Current.Value;
        set => WorldSlot<RewardedVideo>.Current.Value = value;
    }

    private RewardedVideoAd? rewardBasedVideoAd;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
        else if (instance != this) GameObject.Destroy(GameObject);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (instance == this) RequestRewardBasedVideo();
    }

    /// <summary>Connects the handlers to the network's video (once) and loads the next video.</summary>
    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideoAd is null)
        {
            rewardBasedVideoAd = RewardedVideoAd.Instance;
            rewardBasedVideoAd.Rewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideoAd.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideoAd.Loaded += HandleOnAdLoaded;
            rewardBasedVideoAd.Closed += HandleRewardBasedVideoClosed;
        }
        rewardBasedVideoAd.LoadAd(QmAdsManager.createAdRequest(), GameConstants.RewardedVideoAdID);
    }

    public void showSkipLevelVideo()
    {
        var gpm = GameObject.FindObjectOfType<GamePlayManager>();
        if (rewardBasedVideoAd is { IsLoaded: true })
        {
            rewardBasedVideoAd.Show();
            return;
        }
        gpm?.ShowRewardedAd();
    }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward reward)
    {
        Log.Info("Rewarded video watched: the mission is skipped.");
        GameObject.FindObjectOfType<GamePlayManager>()?.nextLevel();
        GameObject.World.Scenes.Load(SceneNames.LevelSelection);
        Analytics.CustomEvent("RewardedVideo", SkipLevelEvent, GameConstants.activeLevel);
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Info("HandleRewardBasedVideoFailedToLoad event received.");
        Log.Info("The skip-mission video did not load.");
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("OnAdLoaded event received.");
        Log.Info("OnAdLoaded event received. 2");
    }

    /// <summary>A shown video is spent: the next one loads at once.</summary>
    private void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        if (!IsDestroyed) RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideoAd is null) return;
        rewardBasedVideoAd.Rewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideoAd.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideoAd.Loaded -= HandleOnAdLoaded;
        rewardBasedVideoAd.Closed -= HandleRewardBasedVideoClosed;
    }
}
