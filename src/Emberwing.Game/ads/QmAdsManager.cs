using Emberwing.Engine;

namespace Emberwing.Game.Ads;

/// <summary>Starts the ad services once per process and shows their ads.</summary>
public sealed class QmAdsManager : Behaviour
{
    public static void InitializeInterstitial() { }

    public static void ShowLoadedInterstitial() { }
}
