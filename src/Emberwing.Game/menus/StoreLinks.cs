using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Menus;

/// <summary>
/// Opens the menus' outward links through the host's opener: only absolute http(s) addresses on
/// the configured store host go out. Anything else is refused with one log line, so a bad setting
/// can never hand a file path or a custom scheme to the desktop's opener.
/// </summary>
public static class StoreLinks
{
    /// <summary>The store details page of a package id.</summary>
    public static string DetailsOf(string packageId) => StoreHost.Resolve() + GameConstants.DetailsPath + packageId;

    /// <summary>The privacy policy of the game, kept on the store host beside its pages.</summary>
    public static string PrivacyPolicy => StoreHost.Resolve() + "/privacy?id=" + GameConstants.packageName;

    /// <summary>True when the address was handed to the opener.</summary>
    public static bool Open(string? url)
    {
        if (!Application.TryParseWebAddress(url, out var address))
        {
            Log.Warning($"Link refused: '{url}' is not an http or https address.");
            return false;
        }
        var host = new Uri(StoreHost.Resolve());
        if (!string.Equals(address.Host, host.Host, StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"Link refused: '{url}' is not on the store host {host.Host}.");
            return false;
        }
        return Application.OpenUrl(address.AbsoluteUri);
    }
}
