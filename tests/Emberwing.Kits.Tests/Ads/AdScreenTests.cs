/*
 * Checks the life of interstitials, banners and rewarded videos, from load to close, against
 * simulated frames. Handlers write short words into one events list, so comparing that list checks
 * both which events came and in what order. Waiting goes through StepReal and WaitForLoads, which
 * count frames of real time and so still work when a test slows or stops the game's time scale.
 */
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class AdScreenTests : IDisposable
{
    private readonly KitFixture game = new();
    private readonly List<string> events = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Subscribes before loading so no event is missed, then checks both sides of the delay: not
    /// loaded 0.2 seconds before LoadSeconds, and stepped to at least 0.1 past it on return.
    /// Whether the load succeeded is left to the caller.
    /// </summary>
    private InterstitialAd LoadedInterstitial()
    {
        var ad = new InterstitialAd("ca-app-pub-0000000000000000/1000000002");
        ad.Loaded += (_, _) => events.Add("loaded");
        ad.FailedToLoad += (_, e) => events.Add("failed: " + e.Message);
        ad.Opening += (_, _) => events.Add("opening");
        ad.Closed += (_, _) => events.Add("closed");
        ad.LoadAd(AdRequest.Create());
        game.StepReal(InterstitialAd.LoadSeconds - 0.2f);
        Assert.False(ad.IsLoaded);
        game.StepReal(0.3f);
        return ad;
    }

    [Fact]
    public void An_interstitial_loads_after_a_delay_of_real_time_even_while_the_game_is_paused()
    {
        // Stopped before the load begins, so a delay counted in scaled time would never run out.
        Time.TimeScale = 0f;
        var ad = LoadedInterstitial();
        Assert.True(ad.IsLoaded);
        Assert.Equal(["loaded"], events);
    }

    [Fact]
    public void The_interstitial_closes_only_after_its_countdown_and_leaves_the_time_scale_alone()
    {
        var ad = LoadedInterstitial();
        // Half speed differs from both paused and normal, so a screen that stops time or resets it
        // to 1 is caught.
        Time.TimeScale = 0.5f;
        ad.Show();
        var screen = ad.Screen!;
        Assert.Equal(0.5f, Time.TimeScale);
        game.StepReal(InterstitialAd.CloseCountdown - 0.3f);
        // Still inside the countdown, so this click has to be ignored.
        screen.CloseButton!.Click();
        Assert.False(screen.IsClosed);

        game.StepReal(0.4f);
        // Once the countdown is over the button also takes the focus, so it can be pressed without
        // a pointer.
        Assert.Same(screen.CloseButton.GameObject, game.World.Ui.CurrentSelected);
        screen.CloseButton.Click();
        Assert.Equal(0.5f, Time.TimeScale);
        game.Step(2);
        Assert.Null(AdScreens.InterstitialOnScreen);
        Assert.Equal(["loaded", "opening", "closed"], events);
    }

    [Fact]
    public void The_screen_outlives_a_scene_load_and_draws_above_the_game()
    {
        var ad = LoadedInterstitial();
        UiBuilder.Canvas("HUD", 10);
        ad.Show();
        game.World.Scenes.LoadNow("Empty");
        game.Step();
        Assert.NotNull(AdScreens.InterstitialOnScreen);
        // The last canvas in the list is the one drawn on top, and it must be the ad even with a
        // HUD at order 10 made before it.
        Assert.Same(ad.Screen!.GetComponent<Canvas>(), game.World.Ui.Canvases[^1]);
    }

    [Theory]
    [InlineData("", "the ad unit id is empty")]
    [InlineData("ca-app-pub-0000000000000000/1000000002", "ad serving is switched off in ads.json")]
    public void A_load_that_cannot_be_served_reports_why(string unitId, string why)
    {
        // Only the row with a real id switches serving off; the empty id has to fail for its own
        // reason while serving is on.
        if (unitId.Length > 0) AdServices.Current.Settings = AdSettings.Defaults with { Serving = false };
        var ad = new InterstitialAd(unitId);
        ad.FailedToLoad += (_, e) => events.Add(e.Message);
        ad.LoadAd(AdRequest.Create());
        game.WaitForLoads();
        Assert.Equal([why], events);
        // Showing after a failed load must do nothing, rather than open an empty screen.
        ad.Show();
        Assert.Null(ad.Screen);
    }

    [Fact]
    public void A_banner_shown_before_its_load_appears_when_it_loads_and_a_destroyed_one_never_does()
    {
        var banner = new BannerView("unit", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(AdRequest.Create());
        // Show before the load is kept as a wish: nothing appears yet, and the banner comes up by
        // itself once loaded.
        banner.Show();
        Assert.False(banner.IsShowing);
        game.StepReal(BannerView.LoadSeconds + 0.1f);
        Assert.True(banner.IsShowing);

        var gone = new BannerView("unit", AdSize.SmartBanner, AdPosition.Top);
        gone.LoadAd(AdRequest.Create());
        gone.Show();
        gone.Destroy();
        game.StepReal(BannerView.LoadSeconds + 0.1f);
        Assert.False(gone.IsShowing);
        // Inactive canvases are counted too, so the one strip belongs to the first banner and the
        // destroyed one left not even a hidden object.
        Assert.Equal(1, AdScreens.BannerStrips());
    }

    [Fact]
    public void The_rewarded_video_reports_the_reward_when_it_ends_and_the_close_when_the_player_closes_it()
    {
        var video = RewardedVideoAd.Instance;
        video.Rewarded += (_, r) => events.Add($"rewarded {r.Type}");
        video.Closed += (_, _) => events.Add("closed");
        video.LoadAd(AdRequest.Create(), "ca-app-pub-0000000000000000/0000000000");
        game.WaitForLoads();
        Time.TimeScale = 0.5f;
        video.Show();
        // A second Show while the video is up must neither add a screen nor store the paused scale
        // of 0 as the one to restore.
        video.Show();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Single(GameObject.FindObjectsOfType<VideoScreen>());
        game.StepReal(RewardedVideoAd.Duration + 0.1f);
        Assert.Equal(["rewarded skip"], events);
        video.Screen!.Close();
        game.Step();
        Assert.Equal(["rewarded skip", "closed"], events);
        // Showing uses the video up, so another needs a fresh LoadAd.
        Assert.False(video.IsLoaded);
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
