using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Ads;

/// <summary>
/// The ad content of a scene: the ad manager with the install's ad ids and the skip-mission
/// video. Whichever scene the player passes first starts the ads; later copies change nothing.
/// </summary>
public static class AdScene
{
    public const string ManagerName = "Ads Manager";
    public const string RewardedVideoName = "Rewarded Video";

    /// <summary>Adds the ad objects to <paramref name="scene"/>, which must be the scene being built.</summary>
    public static QmAdsManager AddTo(Scene scene)
    {
        var world = World.Current;
        if (scene != world.Scenes.ActiveScene)
            throw new ArgumentException($"Ad objects join the scene being built, '{world.Scenes.ActiveScene.Name}', not '{scene.Name}'.", nameof(scene));

        var settings = AdServices.Of(world).Settings;
        HouseAds.Creatives = Creatives();
        // An ad shown after a language switch speaks the new language.
        Strings.Changed -= SpeakTheShownLanguage;
        Strings.Changed += SpeakTheShownLanguage;
        var manager = new GameObject(ManagerName).AddComponent<QmAdsManager>();
        manager.PSBannerID = settings.BannerId;
        manager.PSInterstitialID = settings.InterstitialId;
        manager.PSVideoAdID = settings.VideoGameId;
        manager.GooglePackage = GameConstants.packageName;
        new GameObject(RewardedVideoName).AddComponent<RewardedVideo>();
        return manager;
    }

    private static void SpeakTheShownLanguage() => HouseAds.Creatives = Creatives();

    /// <summary>The house ads: the publisher's other games, each opening its store page.</summary>
    private static IReadOnlyList<HouseAd> Creatives() =>
    [
        new(Strings.Get("partner.1.name"), Strings.Get("partner.1.line"), Strings.Get("partner.get"), GameConstants.marketingLink1),
        new(Strings.Get("partner.2.name"), Strings.Get("partner.2.line"), Strings.Get("partner.get"), GameConstants.marketingLink2),
        new(Strings.Get("partner.3.name"), Strings.Get("partner.3.line"), Strings.Get("partner.get"), GameConstants.marketingLink3),
    ];
}
