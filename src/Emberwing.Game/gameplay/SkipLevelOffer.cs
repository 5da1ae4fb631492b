using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The skip control's link to the run's one skip video, which lives outside the scene (the copy
/// the scene builds may be the one that destroys itself). Without it the controller's fallback runs.
/// </summary>
public sealed class SkipLevelOffer : Behaviour
{
    public GamePlayManager? gpm;

    public void showSkipLevelVideo()
    {
        if (RewardedVideo.instance is { IsDestroyed: false } video) video.showSkipLevelVideo();
        else gpm?.ShowRewardedAd();
    }
}
