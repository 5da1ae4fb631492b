namespace Emberwing.Kits;

/// <summary>
/// The third interstitial network: it caches an interstitial at a named location a moment after
/// it is asked and shows it there once. It can be told to restrict its data collection.
/// </summary>
public static class CachedInterstitials
{
    public const string DefaultLocation = "Default";

    private static InterstitialCache Cache => AdServices.Current.Cache;

    public static bool DataCollectionRestricted => Cache.Restricted;

    public static void RestrictDataCollection(bool limit) => Cache.Restricted = limit;

    public static void CacheInterstitial(string location) => Cache.Request(AdServices.Current, location);

    public static bool HasInterstitial(string location) => Cache.Has(location);

    /// <summary>Shows the location's cached interstitial; nothing happens when none is cached.</summary>
    public static void ShowInterstitial(string location) => Cache.Show(location);

    /// <summary>The interstitial on screen, if one is up.</summary>
    public static InterstitialScreen? Screen => Cache.Screen is { IsClosed: false } screen ? screen : null;
}

internal sealed class InterstitialCache
{
    public const float CacheSeconds = 1.5f;

    private readonly Dictionary<string, HouseAd> cached = new(StringComparer.Ordinal);

    public bool Restricted { get; set; }
    public InterstitialScreen? Screen { get; private set; }

    public void Request(AdServices services, string location) =>
        services.After(CacheSeconds, () =>
        {
            if (services.ServingProblem(location) is null) cached[location] = HouseAds.Next();
        });

    public bool Has(string location) => cached.ContainsKey(location);

    public void Show(string location)
    {
        if (cached.Remove(location, out var ad))
            Screen = InterstitialScreen.Open(ad, InterstitialAd.CloseCountdown, () => { });
    }
}
