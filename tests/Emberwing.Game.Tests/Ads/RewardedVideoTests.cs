/*
 * Follows the skip-level reward from the offer to its effects: the active level, the stored
 * unlock, the analytics line in the log and the move to level selection. StartMission builds a
 * small mission scene with a controller and the ad objects, and showSkipLevelVideo then plays
 * whichever video is ready. How far a test advances time decides the outcome: whether a video has
 * loaded, and whether it is watched to its end or closed early. GameConstants and
 * RewardedVideo.instance are static, so they carry over between scenes within a test.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Tests.Gameplay;
using Emberwing.Kits;

using Emberwing.Kits.Tests;

namespace Emberwing.Game.Tests.Ads;

public class RewardedVideoTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds the expected log line with the same Identifier method the analytics use, so the tests
    /// do not repeat its format.
    /// </summary>
    private static string SkipEvent(int level) => "Analytics event (not recorded): " + AnalyticsService.Identifier("RewardedVideo", RewardedVideo.SkipLevelEvent, level);

    /// <summary>A mission scene: its controller with the reward line and the unlock panel, and the scene's ad objects.</summary>
    private GamePlayManager StartMission(int mission, int unlocked)
    {
        // Set before the scene is built, so the controller starts on the right mission.
        GameConstants.activeLevel = mission;
        var gpm = game.Build(() =>
        {
            var c = new GameObject("Controller").AddComponent<GamePlayManager>();
            c.rewardText = new GameObject("Reward text").AddComponent<Text>();
            c.unlockPanel = MissionRig.Inactive("Unlock");
            AdScene.AddTo(game.World.Scenes.ActiveScene);
            return c;
        });
        game.Step();
        // Written after the first step, so this value stands whatever the objects stored while
        // starting.
        Prefs.SetInt(GameConstants.unlockedLevels, unlocked);
        return gpm;
    }

    [Fact]
    public void A_copy_in_a_later_scene_destroys_its_own_object_and_the_first_stays()
    {
        game.World.Scenes.Register("With video", _ => new GameObject("Video").AddComponent<RewardedVideo>());
        game.World.Scenes.LoadNow("With video");
        var first = RewardedVideo.instance!;
        game.World.Scenes.LoadNow("With video");
        // Right after the load both objects still exist; the step below lets the copy's
        // destruction take effect.
        var copy = GameObject.FindObjectsOfType<RewardedVideo>().Single(v => v != first);
        game.Step();
        Assert.Same(first, RewardedVideo.instance);
        Assert.True(copy.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(game.World.Scenes.PersistentScene, first.GameObject.Scene);
    }

    [Fact]
    public void A_video_watched_to_the_end_on_mission_4_of_4_skips_it_and_reports_level_5()
    {
        StartMission(4, unlocked: 4);
        game.WaitForLoads();
        Assert.True(game.Log.Contains("OnAdLoaded event received."));
        Assert.True(game.Log.Contains("OnAdLoaded event received. 2"));

        RewardedVideo.instance!.showSkipLevelVideo();
        var screen = AdScreens.VideoOnScreen!;
        // The video stops the game's clock, so the test advances it with StepReal, just past its
        // duration.
        Assert.Equal(0f, Time.TimeScale);
        game.StepReal(screen.Duration + 0.1f);
        Assert.Equal(5, GameConstants.activeLevel);
        // Read from the store on disk, which proves that the unlock was saved and not only held in
        // memory. Mission 4 was the last one unlocked, so the count rises from 4 to 5.
        Assert.Equal(5, game.StoreOnDisk().GetInt(GameConstants.unlockedLevels));
        Assert.True(game.Log.Contains(SkipEvent(5)));
        Assert.Equal(SceneNames.LevelSelection, game.World.Scenes.ActiveScene.Name);
        Assert.Equal(0, GameConstants.privacyCount);

        // The video outlived the scene change; closing it gives the game its time back.
        screen.Close();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_next_one_loads()
    {
        StartMission(4, unlocked: 4);
        game.WaitForLoads();
        RewardedVideo.instance!.showSkipLevelVideo();
        game.StepReal(1f);
        AdScreens.VideoOnScreen!.Close();
        game.Step();
        // One step after closing, the used video is gone and its successor is still loading;
        // WaitForLoads then brings the new one in.
        Assert.False(RewardedVideoAd.Instance.IsLoaded);
        game.WaitForLoads();
        Assert.Equal(4, GameConstants.activeLevel);
        Assert.Equal("Fixture", game.World.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains(RewardedVideo.SkipLevelEvent));
        Assert.True(RewardedVideoAd.Instance.IsLoaded);
        Assert.Equal(2, game.Log.Count("OnAdLoaded event received."));
    }

    [Fact]
    public void Outside_gameplay_the_reward_still_opens_level_selection_and_reports_without_advancing()
    {
        GameConstants.activeLevel = 4;
        var video = game.Build(() => new GameObject("Video").AddComponent<RewardedVideo>());
        // Calls the reward handler directly, with no video played and no GamePlayManager in the
        // scene. Without a controller the level stays at 4, so the event reports 4, where a skip
        // of mission 4 in gameplay reports 5.
        video.HandleRewardBasedVideoRewarded(null, new Reward("skip", 1));
        game.Step();
        Assert.Equal(4, GameConstants.activeLevel);
        Assert.True(game.Log.Contains(SkipEvent(4)));
        Assert.Equal(SceneNames.LevelSelection, game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void With_serving_switched_off_nothing_loads_and_the_skip_offer_shows_the_no_reward_line()
    {
        (AdSettings.Defaults with { Serving = false }).Save(game.DataDirectory);
        // The settings are already on disk when the ad objects start, so no network delivers
        // anything.
        var gpm = StartMission(4, unlocked: 4);
        game.WaitForLoads();
        game.StepReal(1f);
        Assert.False(QmAdsManager.banner!.IsShowing);
        Assert.False(QmAdsManager.interstitial!.IsLoaded);
        Assert.False(VideoAds.IsReady(VideoAds.RewardedPlacement));
        Assert.False(CachedInterstitials.HasInterstitial(CachedInterstitials.DefaultLocation));
        Assert.True(game.Log.Contains("HandleRewardBasedVideoFailedToLoad event received."));

        RewardedVideo.instance!.showSkipLevelVideo();
        Assert.Null(AdScreens.VideoOnScreen);
        // With neither the skip video nor the video network ready, the offer ends in the
        // controller's no-reward line and the level stays the same.
        Assert.Equal(GamePlayManager.NoRewardText, gpm.rewardText!.Content);
        Assert.Equal(4, GameConstants.activeLevel);
    }

    [Fact]
    public void Without_the_skip_video_the_controller_offers_the_video_network_and_its_result_handler_grants_the_skip()
    {
        StartMission(4, unlocked: 4);
        // Long enough for the video network to become ready but too short for the skip video to
        // load, which forces the controller's fallback.
        game.StepReal(VideoAds.ReadySeconds + 0.1f);
        Assert.False(RewardedVideoAd.Instance.IsLoaded);

        RewardedVideo.instance!.showSkipLevelVideo();
        game.WatchToTheEnd(AdScreens.VideoOnScreen!);
        Assert.True(game.Log.Contains("The ad was successfully shown."));
        // On this path the event carries the mission just skipped, 4, although the active level is
        // already 5 by the time of the check.
        Assert.True(game.Log.Contains("Analytics event (not recorded): GamePlay:RewardedVideo:4"));
        Assert.Equal(5, GameConstants.activeLevel);
        // Level selection is checked one step later, so that the scene change has taken effect.
        game.Step();
        Assert.Equal(SceneNames.LevelSelection, game.World.Scenes.ActiveScene.Name);
    }
}
