using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

// The video reward of the gameplay scene: a finished video grants the skip.
public sealed partial class GamePlayManager
{
    public static string NoRewardText => Strings.Get("reward.none");

    /// <summary>
    /// The fallback of the skip offer when the skip video has not loaded: the video network's
    /// rewarded placement if it is ready, else the no-reward line.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (VideoAds.IsReady(VideoAds.RewardedPlacement)) VideoAds.Show(VideoAds.RewardedPlacement, HandleShowResult);
        else if (rewardText is not null) rewardText.Content = NoRewardText;
    }

    /// <summary>A finished video skips the mission; a skipped or failed one says there is no reward; any other value does nothing.</summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                Analytics.CustomEvent("GamePlay", "RewardedVideo", Run.Level);
                nextLevel();
                GameObject.World.Scenes.Load(SceneNames.LevelSelection);
                return;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            default:
                return;
        }
        if (rewardText is not null) rewardText.Content = NoRewardText;
    }
}
