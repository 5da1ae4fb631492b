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
        var manager = new GameObject(ManagerName).AddComponent<QmAdsManager>();
        manager.PSBannerID = settings.BannerId;
        manager.PSInterstitialID = settings.InterstitialId;
        manager.PSVideoAdID = settings.VideoGameId;
        manager.GooglePackage = GameConstants.packageName;
        new GameObject(RewardedVideoName).AddComponent<RewardedVideo>();
        return manager;
    }

    /// <summary>The house ads: the publisher's other games, each opening its store page.</summary>
    private static IReadOnlyList<HouseAd> Creatives() =>
    [
        new("荆木林  Brindlewood", "穿越迷雾森林的冒险  An adventure through the misty wood", "立即下载  Get it", GameConstants.marketingLink1),
        new("盐髓港  Saltmarrow", "驾船闯荡风暴海湾  Sail the storm bay", "立即下载  Get it", GameConstants.marketingLink2),
        new("幽谷  Vexhollow", "解开山谷深处的谜题  Solve the riddles of the hollow", "立即下载  Get it", GameConstants.marketingLink3),
    ];
}
