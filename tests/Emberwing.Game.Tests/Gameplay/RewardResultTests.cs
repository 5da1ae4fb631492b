/*
 * Feeds each outcome of a rewarded video to the controller's HandleShowResult and checks what the
 * player gets. A finished video moves on one mission, saves that progress and leads to the level
 * screen, while a skipped or failed one only shows a text and writes a log line. Start prepares a
 * controller whose current mission is also the highest one unlocked, so that a skip has something
 * new to save.
 */
using Emberwing.Engine;
using Emberwing.Kits;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class RewardResultTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private GamePlayManager Start(int mission)
    {
        GameConstants.activeLevel = mission;
        var controller = game.Build(() =>
        {
            var c = new GameObject("Controller").AddComponent<GamePlayManager>();
            c.rewardText = new GameObject("Reward text").AddComponent<Text>();
            c.unlockPanel = MissionRig.Inactive("Unlock");
            return c;
        });
        game.Step();
        Prefs.SetInt(GameConstants.unlockedLevels, mission);
        return controller;
    }

    [Fact]
    public void A_finished_video_skips_the_mission_and_goes_to_the_level_screen()
    {
        var controller = Start(10);
        controller.HandleShowResult(ShowResult.Finished);
        Assert.Equal(11, GameConstants.activeLevel);
        Assert.Equal(11, game.StoreOnDisk().GetInt(GameConstants.unlockedLevels));
        // Skipping mission 10 unlocks mission 11 and, with it, the second hero, just as playing
        // through it does.
        Assert.Equal(1, game.StoreOnDisk().GetInt(GameConstants.car1));
        Assert.True(game.Log.Contains("The ad was successfully shown."));
        // The event carries the mission that was skipped, 10, and not the new one.
        Assert.Contains(game.Log.Entries, e => e.Message.EndsWith("GamePlay:RewardedVideo:10"));
        Assert.Equal(0, GameConstants.privacyCount);
        Assert.Equal(0, GameConstants.rateUsCount);
        Assert.False(GameConstants.isLevelComplete);
        // The scene change takes effect in the next frame, so the name is read after a step.
        game.Step();
        Assert.Equal(SceneNames.LevelSelection, game.World.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.", LogLevel.Info)]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.", LogLevel.Error)]
    public void A_video_that_did_not_finish_grants_nothing(ShowResult result, string line, LogLevel level)
    {
        var controller = Start(4);
        controller.HandleShowResult(result);
        Assert.Equal("目前没有奖励，请连接网络！", controller.rewardText!.Content);
        Assert.True(game.Log.Contains(line, level));
        Assert.Equal(4, GameConstants.activeLevel);
        // Gives a scene change, had one been requested, the frame it needs to show.
        game.Step();
        Assert.Equal("Fixture", game.World.Scenes.ActiveScene.Name);
    }
}
