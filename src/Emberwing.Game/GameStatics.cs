using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game;

/// <summary>
/// Every piece of class-level state of the game and its kits, back at its start value: what a
/// fresh process begins with. Fixtures call it before and after each test.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        GameConstants.ResetToStartValues();
        AdController._AdController = null;
        RewardedVideo.instance = null;
        QmAdsManager.ResetClassState();
        BgSoundController.Forget();
        HouseAds.Reset();
        Strings.Reset();
        NameFaults.Reset();
        TrafficManager.Forget();
    }
}
