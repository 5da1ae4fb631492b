namespace Emberwing.Kits;

/// <summary>
/// The video-ad network: initialised with a game id, it tells whether a placement is ready and
/// shows it, reporting how it ended on the main thread.
/// </summary>
public static class VideoAds
{
    /// <summary>The placement shown when none is named.</summary>
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Seconds of real time from the start (or the last show) until a placement is ready.</summary>
    public const float ReadySeconds = 1f;
    public const float Duration = 5f;

    public static readonly IReadOnlyList<string> Placements = [DefaultPlacement, RewardedPlacement];

    private static VideoNetwork Network => AdServices.Current.Video;

    public static bool IsSupported => AdServices.Current.VideoSupported;
    public static bool IsInitialized => Network.IsInitialized;

    /// <summary>Starts the network on a supported platform; a second call changes nothing.</summary>
    public static void Initialize(string gameId, bool testMode)
    {
        if (IsSupported) Network.Initialize(AdServices.Current, gameId, testMode);
    }

    public static void SetMetaData(string category, string key, string value) => Network.SetMetaData(category, key, value);

    /// <summary>The value set for a metadata key, or null.</summary>
    public static string? GetMetaData(string category, string key) =>
        Network.MetaData.TryGetValue((category, key), out var value) ? value : null;

    public static bool IsReady() => IsReady(DefaultPlacement);

    public static bool IsReady(string placementId) => Network.IsReady(placementId);

    public static void Show() => Show(DefaultPlacement, null);

    /// <summary>
    /// Plays the placement. The callback runs exactly once, in the frame after the video closed:
    /// finished when it was watched to the end, skipped when it was closed early, failed when the
    /// placement was not ready.
    /// </summary>
    public static void Show(string placementId, Action<ShowResult>? resultCallback = null) =>
        Network.Show(AdServices.Current, placementId, resultCallback);

    /// <summary>The video on screen, if one plays.</summary>
    public static VideoScreen? Screen => Network.Screen is { IsClosed: false } screen ? screen : null;
}
