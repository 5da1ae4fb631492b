using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The video-ad network of one world. Its placements become ready a moment after it is
/// initialised (while serving is on and the game id is set) and again after each show.
/// </summary>
internal sealed class VideoNetwork
{
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Category, string Key), string> metaData = new();

    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    public IReadOnlyDictionary<(string Category, string Key), string> MetaData => metaData;
    public VideoScreen? Screen { get; private set; }

    public void Initialize(AdServices services, string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var placement in VideoAds.Placements) Refill(services, placement);
    }

    public void SetMetaData(string category, string key, string value) => metaData[(category, key)] = value;

    public bool IsReady(string placementId) => ready.Contains(placementId);

    /// <summary>Plays a ready placement; the callback hears exactly once how it ended, in the frame after it closed.</summary>
    public void Show(AdServices services, string placementId, Action<ShowResult>? callback)
    {
        if (!ready.Remove(placementId))
        {
            services.Post(() => callback?.Invoke(ShowResult.Failed));
            return;
        }
        VideoScreen? screen = null;
        screen = VideoScreen.Open(HouseAds.Next(), VideoAds.Duration, RewardedLine(placementId), onCompleted: () => { },
            onClosed: () =>
            {
                var result = screen!.Completed ? ShowResult.Finished : ShowResult.Skipped;
                services.Post(() => callback?.Invoke(result));
                Refill(services, placementId);
            });
        Screen = screen;
    }

    private string RewardedLine(string placementId)
    {
        var line = placementId == VideoAds.RewardedPlacement ? RewardedVideoAd.RewardLine : "";
        return TestMode ? (Strings.Get("ads.test") + "   " + line).TrimEnd() : line;
    }

    private void Refill(AdServices services, string placementId) =>
        services.After(VideoAds.ReadySeconds, () =>
        {
            if (services.ServingProblem(GameId) is null) ready.Add(placementId);
        });
}
