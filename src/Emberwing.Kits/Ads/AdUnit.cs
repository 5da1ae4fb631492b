using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// An ad of the banner/interstitial network that loads into one unit id. A load finishes (or
/// fails) after a short delay of real time and reports it in the frame; a new load supersedes one
/// still running.
/// </summary>
public abstract class AdUnit
{
    private int loadCount;

    private protected AdUnit(AdServices services, string adUnitId)
    {
        Services = services;
        AdUnitId = adUnitId;
    }

    private protected AdServices Services { get; }

    public string AdUnitId { get; private protected set; }

    /// <summary>Loaded and not yet shown.</summary>
    public bool IsLoaded { get; private protected set; }

    /// <summary>The creative of the last finished load.</summary>
    public HouseAd? Creative { get; private set; }

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    private protected abstract float LoadDelay { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Services.LastRequest = request;
        IsLoaded = false;
        int load = ++loadCount;
        Services.After(LoadDelay, () =>
        {
            if (load != loadCount || !CanFinishLoad) return;
            if (Services.ServingProblem(AdUnitId) is { } problem)
            {
                FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(problem));
                return;
            }
            Creative = HouseAds.Next();
            IsLoaded = true;
            OnLoaded();
            Loaded?.Invoke(this, EventArgs.Empty);
        });
    }

    private protected virtual bool CanFinishLoad => true;

    private protected virtual void OnLoaded() { }
}
