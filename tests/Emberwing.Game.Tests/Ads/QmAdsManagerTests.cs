/*
 * Checks QmAdsManager's static operations against the ad objects they put on screen. Most tests
 * load an ad scene through AdRig, let the manager start, call WaitForLoads so that the simulated
 * networks deliver, then call an operation and look at AdScreens or the last request. The banner
 * and interstitial live in static members that outlast a scene, so several tests compare object
 * identity across loads and calls. Each test gets its own GameFixture, because xUnit creates a new
 * instance of the class for each one.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Kits;

using Emberwing.Kits.Tests;

namespace Emberwing.Game.Tests.Ads;

public class QmAdsManagerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_start_copies_the_configuration_and_puts_up_the_banner_at_the_top()
    {
        // The callback runs before the manager starts, so the start that copies the configuration
        // into the static members already sees these values.
        var manager = AdRig.LoadAdScene(game, m =>
        {
            m.BannerPosition = AMPosition.Bottom;
            m.GameAccount = AccountName.Vexhollow;
            m.GameGenre = GameType.Game2D;
        });
        game.Step();
        Assert.True(QmAdsManager.FirstTimeFlag);
        Assert.Equal(("Bottom", "Vexhollow", "Game2D"), (QmAdsManager.BannerPosLoc, QmAdsManager.AccountNameLoc, QmAdsManager.GameGenreLoc));
        Assert.Equal((manager.PSBannerID, manager.PSInterstitialID, manager.PSVideoAdID, manager.GooglePackage),
            (QmAdsManager.AMBannerLoc, QmAdsManager.AMInterstitialLoc, QmAdsManager.AndroidVideoAdIDLoc, QmAdsManager.GooglePackageLoc));
        Assert.Equal(AdSettings.Defaults.BannerId, QmAdsManager.AMBannerLoc);

        game.WaitForLoads();
        var banner = QmAdsManager.banner!;
        Assert.True(banner.IsShowing);
        // The configured Bottom is copied to BannerPosLoc but does not place the banner, which is
        // expected at the top.
        Assert.Equal(AdPosition.Top, banner.Position);
        // Measures the drawn strip, not the canvas around it: flush with the top edge, as wide as
        // the screen and less than a tenth of its height, so under 72 on a screen 720 high.
        var strip = banner.Strip!.GetComponentsInChildren<Image>().First(i => i.Name == "Strip").RectTransform.ScreenRect;
        Assert.Equal(0f, strip.Y, 0.01f);
        Assert.Equal(game.World.Input.ScreenSize.X, strip.Width, 0.5f);
        Assert.True(strip.Height < game.World.Input.ScreenSize.Y / 10f);
    }

    [Fact]
    public void A_second_start_in_the_same_process_adds_no_banner_and_no_interstitial()
    {
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        var (banner, interstitial) = (QmAdsManager.banner, QmAdsManager.interstitial);
        Assert.Equal(1, AdScreens.BannerStrips());

        // Builds a new scene with a new manager; its start must find the first start's work done
        // and leave the static banner and interstitial alone.
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        Assert.Same(banner, QmAdsManager.banner);
        Assert.Same(interstitial, QmAdsManager.interstitial);
        Assert.Equal(1, AdScreens.BannerStrips());
        Assert.True(banner!.IsShowing);
    }

    [Fact]
    public void The_banner_outlives_scene_loads()
    {
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        game.World.Scenes.LoadNow("Empty");
        game.Step();
        Assert.True(QmAdsManager.banner!.IsShowing);
        // Living in the persistent scene is what keeps the strip from being destroyed when another
        // scene loads.
        Assert.Same(game.World.Scenes.PersistentScene, QmAdsManager.banner.Strip!.GameObject.Scene);
    }

    [Fact]
    public void An_interstitial_asked_for_before_it_has_loaded_is_never_shown_by_itself()
    {
        AdRig.LoadAdScene(game);
        game.Step();
        // After a single step the interstitial has not loaded yet, so this request must be
        // dropped, not queued. The two further seconds below give a late showing time to appear
        // before its absence is asserted.
        QmAdsManager.ShowLoadedInterstitial();
        game.WaitForLoads();
        game.StepReal(2f);
        Assert.True(QmAdsManager.interstitial!.IsLoaded);
        Assert.Null(AdScreens.InterstitialOnScreen);

        QmAdsManager.ShowLoadedInterstitial();
        Assert.NotNull(AdScreens.InterstitialOnScreen);
    }

    [Fact]
    public void After_a_show_only_InitializeInterstitial_loads_the_next_one()
    {
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        // Kept in a local because InitializeInterstitial puts a new object in the static member.
        var shown = QmAdsManager.interstitial!;
        QmAdsManager.ShowLoadedInterstitial();
        game.CloseWhenAllowed(AdScreens.InterstitialOnScreen!);
        // Gives an automatic reload time to finish if there were one; the shown interstitial must
        // still be unloaded afterwards.
        game.WaitForLoads();
        Assert.False(shown.IsLoaded);
        QmAdsManager.ShowLoadedInterstitial();
        game.Step();
        Assert.Null(AdScreens.InterstitialOnScreen);

        QmAdsManager.InitializeInterstitial();
        Assert.NotSame(shown, QmAdsManager.interstitial);
        game.WaitForLoads();
        QmAdsManager.ShowLoadedInterstitial();
        Assert.NotNull(AdScreens.InterstitialOnScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowVideoAd_plays_the_video_network_where_it_runs_and_the_interstitial_elsewhere(bool supported)
    {
        // Set before the scene loads, because the manager's start decides whether the video
        // network is initialised.
        AdServices.Of(game.World).VideoSupported = supported;
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        Assert.Equal(supported, VideoAds.IsInitialized);

        QmAdsManager.ShowVideoAd();
        // Exactly one screen may appear: with true the video and no interstitial, with false the
        // reverse.
        Assert.Equal(supported, AdScreens.VideoOnScreen is not null);
        Assert.Equal(!supported, AdScreens.InterstitialOnScreen is not null);
    }

    [Fact]
    public void Before_the_first_start_the_show_and_hide_operations_do_nothing()
    {
        // No ad scene has been loaded, so these calls meet null static members; they must neither
        // throw nor create anything.
        QmAdsManager.ShowLoadedInterstitial();
        QmAdsManager.VisibleBanner();
        QmAdsManager.HideBanner();
        QmAdsManager.ShowVideoAd();
        game.WaitForLoads();
        Assert.Null(QmAdsManager.banner);
        Assert.Null(QmAdsManager.interstitial);
        // Inactive canvases are counted too, so a hidden ad object would also fail the test.
        Assert.Empty(GameObject.FindObjectsOfType<Canvas>(includeInactive: true));
    }

    [Fact]
    public void The_banner_hides_and_shows_again()
    {
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        QmAdsManager.HideBanner();
        Assert.False(QmAdsManager.banner!.IsShowing);
        QmAdsManager.VisibleBanner();
        Assert.True(QmAdsManager.banner.IsShowing);
    }

    /// <summary>
    /// Each row pairs an initialiser with whether its request must be non-personalised.
    /// </summary>
    public static TheoryData<Action, bool> Initialisers => new()
    {
        { QmAdsManager.InitializeBanner, false },
        { QmAdsManager.InitializeBanner2, true },
        { QmAdsManager.InitializeInterstitial, false },
        { QmAdsManager.InitializeInterstitial2, true },
    };

    [Theory]
    [MemberData(nameof(Initialisers))]
    public void The_second_variants_ask_for_non_personalised_ads(Action initialise, bool nonPersonalised)
    {
        AdRig.LoadAdScene(game);
        game.Step();
        // Called after the manager's own start, so LastRequest is the one this initialiser made.
        initialise();
        var request = AdServices.Of(game.World).LastRequest!;
        Assert.Equal(nonPersonalised, request.NonPersonalised);
        // The flag must also travel as the extra "npa=1"; a personalised request carries no extras
        // at all.
        Assert.Equal(nonPersonalised ? ["npa=1"] : Array.Empty<string>(), request.Extras.Select(e => $"{e.Key}={e.Value}").ToArray());
    }

    [Fact]
    public void The_non_personalised_starts_send_the_consent_record_and_restrict_data_collection()
    {
        AdRig.LoadAdScene(game);
        game.Step();
        // The ordinary start must leave both signals unset, otherwise the checks after the call
        // would prove nothing.
        Assert.Null(VideoAds.GetMetaData("gdpr", "consent"));
        Assert.False(CachedInterstitials.DataCollectionRestricted);

        QmAdsManager.initializeAllAdsWithoutConsent();
        Assert.Equal("true", VideoAds.GetMetaData("gdpr", "consent"));
        Assert.True(CachedInterstitials.DataCollectionRestricted);
        Assert.True(AdServices.Of(game.World).LastRequest!.NonPersonalised);
    }

    [Fact]
    public void Each_start_all_creates_a_further_banner_and_the_personalised_one_starts_analytics()
    {
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        QmAdsManager.initializeAllAds();
        game.WaitForLoads();
        // One banner from the scene's start and one from this call: unlike a second scene start,
        // initializeAllAds does not reuse the existing banner.
        Assert.Equal(2, AdScreens.BannerStrips());
        Assert.NotNull(game.World.GetSystem<AnalyticsService>());
    }

    [Fact]
    public void The_third_network_caches_one_interstitial_that_ShowThirdInterstitial_shows_once()
    {
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        // The start has cached an interstitial without showing it, so Screen is still null.
        Assert.True(CachedInterstitials.HasInterstitial(CachedInterstitials.DefaultLocation));
        Assert.Null(CachedInterstitials.Screen);

        QmAdsManager.ShowThirdInterstitial();
        game.CloseWhenAllowed(CachedInterstitials.Screen!);
        // The first showing used up the cached interstitial and no WaitForLoads follows it, so
        // this call finds nothing to show.
        QmAdsManager.ShowThirdInterstitial();
        Assert.Null(CachedInterstitials.Screen);
    }

    [Fact]
    public void The_house_ads_button_opens_the_advertised_game()
    {
        AdRig.LoadAdScene(game);
        game.WaitForLoads();
        QmAdsManager.ShowLoadedInterstitial();
        var screen = AdScreens.InterstitialOnScreen!;
        // Single fails the test if the screen has no button named "Action" or more than one.
        screen.GetComponentsInChildren<Button>().Single(b => b.Name == "Action").Click();
        Assert.Contains(game.Log.Entries, e => e.Message.StartsWith("Open URL") && e.Message.Contains(screen.Ad!.Link!));
    }
}
