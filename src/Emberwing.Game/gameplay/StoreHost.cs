namespace Emberwing.Game.Gameplay;

/// <summary>
/// The web host of the app store that the rating and cross-promotion links point at. It is a
/// setting, not a constant: <c>EMBERWING_STORE_HOST</c> overrides the neutral default, so a build
/// can point its links at whichever store it ships in. A value that is not an absolute http(s)
/// address is ignored, and a trailing slash is dropped so that the paths join cleanly.
/// </summary>
public static class StoreHost
{
    public const string EnvironmentVariable = "EMBERWING_STORE_HOST";
    public const string Default = "https://store.example";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable(EnvironmentVariable));

    public static string Resolve(string? configured)
    {
        if (string.IsNullOrWhiteSpace(configured)) return Default;
        var value = configured.Trim().TrimEnd('/');
        bool web = Uri.TryCreate(value, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        return web ? value : Default;
    }
}
