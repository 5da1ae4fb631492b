/*
 * Runs the ads inside the game's real scenes rather than in a bare ad scene: gameplay started
 * through GamePlayRun, gameplay loaded twice, and the ad gallery. Ads load over time, so each test
 * calls WaitForLoads before it relies on one being ready.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;
using Emberwing.Game.Scenes.Development;

using Emberwing.Kits.Tests;

namespace Emberwing.Game.Tests.Ads;

public class AdSceneTests
{
    [Fact]
    public void Started_on_gameplay_the_ads_run_and_the_skip_control_plays_the_skip_video()
    {
        using var run = new GamePlayRun(mode: 1, level: 1);
        run.Step();
        Assert.True(QmAdsManager.FirstTimeFlag);
        Assert.NotNull(RewardedVideo.instance);
        run.Game.WaitForLoads();
        Assert.True(QmAdsManager.banner!.IsShowing);

        var skip = run.Controller.skipBtn!.GetComponent<Button>()!;
        skip.Click();
        run.Game.WatchToTheEnd(AdScreens.VideoOnScreen!);
        // Watching to the end counts as finishing level 1, so the active level becomes 2 and level
        // selection opens.
        Assert.Equal(2, GameConstants.activeLevel);
        Assert.Equal(SceneNames.LevelSelection, run.Game.World.Scenes.ActiveScene.Name);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_second_gameplay_load_keeps_the_one_skip_video_and_the_ads_of_the_first()
    {
        using var run = new GamePlayRun(mode: 1, level: 1);
        run.Game.WaitForLoads();
        // Taken before the reload, so that Assert.Same can tell a kept object from an equal
        // replacement.
        var (video, banner) = (RewardedVideo.instance, QmAdsManager.banner);
        run.Game.World.Scenes.LoadNow(SceneNames.GamePlay);
        run.Game.WaitForLoads();
        Assert.Same(video, RewardedVideo.instance);
        Assert.Same(banner, QmAdsManager.banner);
        Assert.Single(GameObject.FindObjectsOfType<RewardedVideo>());
        Assert.Equal(1, AdScreens.BannerStrips());
    }

    [Fact]
    public void The_ad_gallery_shows_the_loaded_interstitial_from_its_button()
    {
        using var game = new GameFixture();
        GameScenes.RegisterAll(game.World.Scenes);
        game.World.Scenes.LoadNow(AdGalleryScene.Name);
        game.WaitForLoads();
        Assert.Contains("插页  Interstitial: 就绪 ready", GameObject.Find("Readiness")!.GetComponent<Text>()!.Content);

        // A click needs the press and the release in separate frames, so that the button sees the
        // state change between two polls.
        game.Keys.MousePosition = AdGalleryScene.ButtonCentre(1);
        game.Keys.SetMouseButton(0, true);
        game.Step();
        game.Keys.SetMouseButton(0, false);
        game.Step();
        Assert.NotNull(AdScreens.InterstitialOnScreen);
    }
}
