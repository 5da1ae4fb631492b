/*
 * Passes the gallery's button clicks on to the ad classes and, separately, polls those classes
 * every frame to rewrite the status text. AdGalleryScene.Build binds the click methods by name and
 * assigns Status; no click touches the text itself, so its effect shows at a later Update.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.Development;

/// <summary>The ad gallery's buttons and its readout of what each network has ready.</summary>
public sealed class AdGalleryDirector : Behaviour
{
    public Text? Status { get; set; }

    public void loadInterstitial() => QmAdsManager.InitializeInterstitial();

    public void showInterstitial() => QmAdsManager.ShowLoadedInterstitial();

    public void showSkipVideo() => RewardedVideo.instance?.showSkipLevelVideo();

    public void showVideo() => QmAdsManager.ShowVideoAd();

    public void showThirdInterstitial() => QmAdsManager.ShowThirdInterstitial();

    public void toggleBanner()
    {
        // With no banner object the click does nothing; it does not create one.
        if (QmAdsManager.banner is not { } banner) return;
        if (banner.IsShowing) QmAdsManager.HideBanner();
        else QmAdsManager.VisibleBanner();
    }

    protected override void Update()
    {
        // Build assigns Status only after adding this component, so it may still be null here.
        if (Status is null) return;
        // While ads are being served the sixth entry is empty, so the text ends in a newline after
        // five lines.
        Status.Content = string.Join("\n",
            Line(Strings.Get("dev.ads.banner"), QmAdsManager.banner is { IsShowing: true }),
            Line(Strings.Get("dev.ads.interstitial"), QmAdsManager.interstitial is { IsLoaded: true }),
            Line(Strings.Get("dev.ads.skip_video"), RewardedVideoAd.Instance.IsLoaded),
            Line(Strings.Get("dev.ads.video"), VideoAds.IsReady()),
            Line(Strings.Get("dev.ads.third"), CachedInterstitials.HasInterstitial(CachedInterstitials.DefaultLocation)),
            AdServices.Current.Settings.Serving ? "" : Strings.Get("dev.ads.off"));
    }

    private static string Line(string name, bool ready) => name + ": " + Strings.Get(ready ? "dev.ads.ready" : "dev.ads.not_ready");
}
