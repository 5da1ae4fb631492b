/*
 * Forwards each button press to the shared ad classes and keeps no ad state itself; Update polls
 * those classes every frame, so the readout follows their state, not the presses.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes;

/// <summary>The ad gallery's buttons and its readout of what each network has ready.</summary>
public sealed class AdGalleryDirector : Behaviour
{
    public Text? Status { get; set; }

    public void loadInterstitial() => QmAdsManager.InitializeInterstitial();

    public void showInterstitial() => QmAdsManager.ShowLoadedInterstitial();

    /// <summary>
    /// Does nothing while no RewardedVideo instance is set.
    /// </summary>
    public void showSkipVideo() => RewardedVideo.instance?.showSkipLevelVideo();

    public void showVideo() => QmAdsManager.ShowVideoAd();

    public void showThirdInterstitial() => QmAdsManager.ShowThirdInterstitial();

    public void toggleBanner()
    {
        // With no banner there is nothing to toggle; a press here doesn't create one.
        if (QmAdsManager.banner is not { } banner) return;
        // Asks the banner itself, so the toggle stays right when other code shows or hides it.
        if (banner.IsShowing) QmAdsManager.HideBanner();
        else QmAdsManager.VisibleBanner();
    }

    protected override void Update()
    {
        if (Status is null) return;
        // A null banner or interstitial fails its pattern and reads as not ready. For the banner,
        // ready means on screen, not merely loaded.
        Status.Content = string.Join("\n",
            Line("横幅  Banner", QmAdsManager.banner is { IsShowing: true }),
            Line("插页  Interstitial", QmAdsManager.interstitial is { IsLoaded: true }),
            Line("激励视频  Skip video", RewardedVideoAd.Instance.IsLoaded),
            Line("视频  Video", VideoAds.IsReady()),
            Line("第三方  Third network", CachedInterstitials.HasInterstitial(CachedInterstitials.DefaultLocation)),
            AdServices.Current.Settings.Serving ? "" : "广告已关闭  Serving is off (ads.json)");
    }

    private static string Line(string name, bool ready) => $"{name}: {(ready ? "就绪 ready" : "未就绪 not ready")}";
}
