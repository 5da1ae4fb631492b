namespace Emberwing.Kits;

/// <summary>What a load asks of the banner/interstitial network: extra key/value pairs such as "npa" = "1".</summary>
public sealed class AdRequest
{
    public const string NonPersonalisedKey = "npa";

    private AdRequest(IReadOnlyDictionary<string, string> extras) => Extras = extras;

    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>True when the request asks for ads that are not personalised.</summary>
    public bool NonPersonalised => Extras.TryGetValue(NonPersonalisedKey, out var v) && v == "1";

    public static AdRequest Create() => new(new Dictionary<string, string>());

    /// <summary>A copy of this request with one more extra.</summary>
    public AdRequest WithExtra(string key, string value) =>
        new(new Dictionary<string, string>(Extras) { [key] = value });
}

/// <summary>Why a load failed.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a rewarded video grants when it has been watched to the end.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
