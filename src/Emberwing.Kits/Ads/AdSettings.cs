using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberwing.Kits;

/// <summary>
/// The ad settings of one install, kept in <see cref="FileName"/> in the data directory: the ad
/// unit ids the game's ad manager is configured with and a switch that turns serving off (then no
/// ad ever becomes ready, so every offer takes its no-ad path). A missing file means the defaults;
/// a file that cannot be read is moved aside with a warning and the defaults are used.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>False: every load fails and no video placement becomes ready.</summary>
    [JsonPropertyName("serving")] public bool Serving { get; init; } = true;

    // Placeholder units in the networks' formats until real ones are registered.
    [JsonPropertyName("bannerId")] public string BannerId { get; init; } = "ca-app-pub-0000000000000000/1000000001";
    [JsonPropertyName("interstitialId")] public string InterstitialId { get; init; } = "ca-app-pub-0000000000000000/1000000002";
    [JsonPropertyName("videoGameId")] public string VideoGameId { get; init; } = "1234567";

    public static readonly AdSettings Defaults = new();

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Reads the settings of a data directory; <paramref name="warning"/> hears about a broken file.</summary>
    public static AdSettings Load(string dataDirectory, Action<string> warning)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return Defaults;
        string problem;
        try
        {
            return JsonSerializer.Deserialize<AdSettings>(File.ReadAllText(path), Json) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e) { problem = $"is corrupt ({e.Message})"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = $"could not be read ({e.Message})"; }
        warning($"Ad settings {path} {problem}; {MoveAside(path)} Using the default ad settings.");
        return Defaults;
    }

    public void Save(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, FileName), JsonSerializer.Serialize(this, Json));
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return $"it was moved to {aside}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({e.Message}).";
        }
    }
}
