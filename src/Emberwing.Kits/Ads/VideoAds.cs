namespace Emberwing.Kits;

/// <summary>
/// The video-ad network: initialised with a game id, it tells whether a placement is ready and
/// shows it, reporting how it ended on the main thread.
/// </summary>
public static class VideoAds
{
    public static bool IsSupported => true;
    public static bool IsInitialized { get; private set; }

    public static void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public static void SetMetaData(string category, string key, string value) { }

    public static bool IsReady(string placementId) => false;

    public static void Show(string placementId, Action<ShowResult>? resultCallback = null) { }
}
