using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The ad networks' side of one world: their settings, their shared rewarded video, the video and
/// cached-interstitial networks, and the clock their loads run on. Loads finish after a delay of
/// real time (ads load while the game stands paused too), and every event and result callback is
/// delivered in the frame, after the behaviours' updates, so handlers may look up components and
/// load scenes like any game code.
/// </summary>
public sealed class AdServices : EngineSystem
{
    private readonly List<(float Due, Action Action)> scheduled = new();
    private readonly List<Action> due = new();
    private float now;
    private AdSettings? settings;
    private RewardedVideoAd? rewardedVideo;

    /// <summary>The services of a world, added on first use.</summary>
    public static AdServices Of(World world) => world.GetSystem<AdServices>() ?? world.AddSystem(new AdServices());

    public static AdServices Current => Of(World.Current);

    /// <summary>The data directory's ad settings, read on first use.</summary>
    public AdSettings Settings
    {
        get => settings ??= AdSettings.Load(World.DataDirectory, World.Log.Warning, World.ReadOnlyData);
        set => settings = value;
    }

    /// <summary>Whether the video network plays on this platform; a host without video playback turns it off.</summary>
    public bool VideoSupported { get; set; } = true;

    /// <summary>The request of the last load on the banner/interstitial network (banner, interstitial or rewarded video).</summary>
    public AdRequest? LastRequest { get; internal set; }

    /// <summary>The rewarded video of the banner/interstitial network; one per world, like the network's own.</summary>
    public RewardedVideoAd RewardedVideo => rewardedVideo ??= new RewardedVideoAd(this);

    internal VideoNetwork Video { get; } = new();

    internal InterstitialCache Cache { get; } = new();

    /// <summary>Runs <paramref name="action"/> in the frame once <paramref name="seconds"/> of real time have passed.</summary>
    internal void After(float seconds, Action action) => scheduled.Add((now + seconds, action));

    /// <summary>Delivers <paramref name="action"/> in the next delivery step of the frame.</summary>
    internal void Post(Action action) => After(0f, action);

    /// <summary>Why a load on this world's networks fails, or null when it is served.</summary>
    internal string? ServingProblem(string unitId) =>
        !Settings.Serving ? "ad serving is switched off in " + AdSettings.FileName
        : string.IsNullOrWhiteSpace(unitId) ? "the ad unit id is empty"
        : null;

    protected override void AfterUpdate()
    {
        now += World.Time.UnscaledDeltaTime;
        // Taken out before any runs: what a delivered action schedules waits for the next frame.
        // Plain loops, as this runs every frame and usually finds nothing due.
        for (int i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].Due > now + 1e-6f) continue;
            due.Add(scheduled[i].Action);
            scheduled.RemoveAt(i--);
        }
        if (due.Count == 0) return;
        try
        {
            foreach (var action in due)
            {
                try { action(); }
                catch (Exception e) { World.Log.Error($"An ad event handler failed: {e}"); }
            }
        }
        finally { due.Clear(); }
    }
}
