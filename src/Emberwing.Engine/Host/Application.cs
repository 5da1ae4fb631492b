namespace Emberwing.Engine;

/// <summary>What the game asks of the program around it: opening a web page, quitting.</summary>
public static class Application
{
    /// <summary>
    /// Opens an http or https address; anything else (files, custom schemes, relative text) is
    /// refused with a warning and returns false.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        HostServices.Current.UrlOpener.Open(address);
        return true;
    }

    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        address = parsed;
        return true;
    }

    /// <summary>Ends the program after this frame; behaviours hear OnApplicationQuit first.</summary>
    public static void Quit() => World.Current.Quit();
}
