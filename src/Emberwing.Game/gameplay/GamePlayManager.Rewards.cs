using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

// The video-reward result of the gameplay scene: a finished video grants the skip.
public sealed partial class GamePlayManager
{
    public const string NoRewardText = "目前没有奖励，请连接网络！";

    /// <summary>The fallback of the skip offer when its own video is not ready: nothing is shown.</summary>
    public void ShowRewardedAd() { }

    /// <summary>A finished video skips the mission; a skipped or failed one says there is no reward.</summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                Analytics.CustomEvent("GamePlay", "RewardedVideo", GameConstants.activeLevel);
                nextLevel();
                GameObject.World.Scenes.Load(SceneNames.LevelSelection);
                return;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
        }
        if (rewardText is not null) rewardText.Content = NoRewardText;
    }
}
