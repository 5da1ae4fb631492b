/*
 * Follows the selection scene's ads from loading to their effect, with SelectionRig pressing the
 * buttons. The interstitial tests start the ad manager first and then compare
 * QmAdsManager.interstitial by identity: the same object means that no new ad was asked for,
 * another one means a reload. That static reference outlasts a change of scene, which is why an ad
 * loaded in one scene can be shown in the next. The rewarded video test goes from the network's
 * start through the buttons to the unlock saved on disk.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Tests.Ads;
using Emberwing.Kits;

using Emberwing.Kits.Tests;

namespace Emberwing.Game.Tests.Menus;

/// <summary>The selection scene's two ad placements with the real ad services behind them, worked by the screens' buttons.</summary>
public class SelectionAdTests
{
    /// <summary>The ad manager started in a scene of its own, as the main menu does, then the selection scene opened.</summary>
    private static SelectionRig AfterTheAdManager(bool waitForTheInterstitial)
    {
        // The rig's constructor already opens the selection scene once; the Open at the end loads
        // a second one that starts with the ad manager in place.
        var rig = new SelectionRig();
        AdRig.LoadAdScene(rig.Game);
        rig.Game.Step();
        // Without this wait the interstitial has been asked for but is still loading when the
        // selection scene opens.
        if (waitForTheInterstitial) rig.Game.WaitForLoads();
        rig.Open();
        return rig;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_car_screen_shows_the_interstitial_loaded_earlier_when_it_opens_and_only_then(bool loadedBeforeItOpens)
    {
        using var rig = AfterTheAdManager(loadedBeforeItOpens);
        var loaded = QmAdsManager.interstitial!;
        Assert.Equal(loadedBeforeItOpens, loaded.IsLoaded);
        Assert.Null(AdScreens.InterstitialOnScreen);

        rig.ToCars();
        Assert.Equal(loadedBeforeItOpens, AdScreens.InterstitialOnScreen is not null);
        Assert.Same(loaded, QmAdsManager.interstitial);

        // Only a shown ad can be closed. The wait after it lets a late one finish loading, so that
        // the second visit has an ad at hand and must still not show it.
        if (loadedBeforeItOpens) rig.Game.CloseWhenAllowed(AdScreens.InterstitialOnScreen!);
        rig.Game.WaitForLoads();
        rig.Click(rig.Cars, "Heroes Button");
        rig.ToCars();
        rig.Game.Step(3);
        Assert.Null(AdScreens.InterstitialOnScreen);
        // A shown interstitial is spent; one asked for before its load finished loads on and waits, unshown.
        Assert.Equal(!loadedBeforeItOpens, loaded.IsLoaded);
    }

    [Fact]
    public void Leaving_the_car_screen_for_the_main_menu_loads_a_fresh_interstitial_for_the_next_visit()
    {
        using var rig = AfterTheAdManager(waitForTheInterstitial: true);
        rig.ToCars();
        rig.Game.CloseWhenAllowed(AdScreens.InterstitialOnScreen!);
        var shown = QmAdsManager.interstitial!;

        rig.Click(rig.Cars, "Main Menu Button");
        // Read before any step: the click itself asks for the new ad, which is therefore there but
        // not yet loaded.
        var fresh = QmAdsManager.interstitial!;
        Assert.NotSame(shown, fresh);
        Assert.False(fresh.IsLoaded);
        rig.Game.Step();
        Assert.Equal(SceneNames.MainMenu, rig.ActiveScene);
        // The load finishes in the main menu, so the request must survive the change of scene.
        rig.Game.WaitForLoads();
        Assert.True(fresh.IsLoaded);

        rig.Open();
        rig.ToCars();
        Assert.NotNull(AdScreens.InterstitialOnScreen);
    }

    [Fact]
    public void The_car_screen_left_for_the_missions_loads_no_interstitial()
    {
        using var rig = AfterTheAdManager(waitForTheInterstitial: true);
        rig.ToCars();
        rig.Game.CloseWhenAllowed(AdScreens.InterstitialOnScreen!);
        var shown = QmAdsManager.interstitial;
        rig.Click(rig.Cars, "Confirm Button");
        rig.Game.Step();
        Assert.Equal(SceneNames.LevelSelection, rig.ActiveScene);
        // The ad already shown stays the current one, so leaving by this button asked for nothing
        // new.
        Assert.Same(shown, QmAdsManager.interstitial);
    }

    public enum Ending { Watched, ClosedEarly, ServingOff }

    [Theory]
    [InlineData(Ending.Watched)]
    [InlineData(Ending.ClosedEarly)]
    [InlineData(Ending.ServingOff)]
    public void The_hero_2_offer_from_the_watch_button_to_the_reward(Ending ending)
    {
        using var rig = new SelectionRig(() =>
        {
            // Runs after the world is made and before the scene opens, so serving is already off
            // when the hero screen starts the video network.
            if (ending == Ending.ServingOff) AdServices.Current.Settings = AdSettings.Defaults with { Serving = false };
        });
        var cs = rig.Heroes;
        Assert.True(VideoAds.IsInitialized, "the hero screen starts the video network");
        rig.Game.StepReal(VideoAds.ReadySeconds + 0.1f);
        // Started and ready are two things: the network starts in all three cases, but the
        // placement never becomes ready with serving off.
        Assert.Equal(ending != Ending.ServingOff, VideoAds.IsReady(CharacterSelection.RewardedPlacement));

        rig.Click(cs, "Next Button");
        rig.Click(cs, "Unlock Button");
        rig.Click(cs, "Watch Button");
        var video = AdScreens.VideoOnScreen;
        Assert.Equal(ending != Ending.ServingOff, video is not null);
        if (ending == Ending.Watched) rig.Game.WatchToTheEnd(video!);
        else if (ending == Ending.ClosedEarly)
        {
            // One second in and then closed by hand; from here on this case must end just like the
            // one where no video came up.
            rig.Game.StepReal(1f);
            video!.Close();
        }
        rig.Game.Step(2);

        bool rewarded = ending == Ending.Watched;
        // Read from the store on disk, so the unlock must have been saved and not merely held in
        // memory. The key car1 is the one that carries hero 2's unlock.
        Assert.Equal(rewarded, rig.Game.StoreOnDisk().GetInt(GameConstants.car1) == 1);
        Assert.Equal(rewarded ? "" : CharacterSelection.NoRewardText, cs.dialogTxt!.Content);
        // Without the reward the panel stays up with its message and the unlock button remains;
        // with it the select button takes over.
        Assert.Equal(!rewarded, cs.confirmationPanel!.ActiveSelf);
        Assert.Equal(!rewarded, cs.unlockBtn!.ActiveSelf);
        Assert.Equal(rewarded, cs.selectBtn!.ActiveInHierarchy);
        Assert.False(cs.lockImg!.ActiveSelf);
        // Time must run at its normal rate after all three endings, whether or not a video was on
        // the screen.
        Assert.Equal(1f, Time.TimeScale);

        if (!rewarded) return;
        rig.Click(cs, "Cars Button");
        rig.Game.Step();
        Assert.Equal(2, GameConstants.activeCharacter);
        Assert.True(rig.Cars.IsActiveAndEnabled, "hero 2 goes on to the car screen");
    }
}
