using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The ad settings of one install, kept in <see cref="FileName"/> in the data directory: the ad
/// unit ids the game's ad manager is configured with and a switch that turns serving off (then no
/// ad ever becomes ready, so every offer takes its no-ad path). A missing file means the defaults;
/// a broken file is moved aside with a warning and the defaults are used; one that is not a small
/// regular file (or may not be read) is reported and left alone, and the defaults are used.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>Largest file read; a few hundred bytes are expected.</summary>
    public const long MaxFileSize = BoundedFile.OneMegabyte;

    /// <summary>False: every load fails and no video placement becomes ready.</summary>
    [JsonPropertyName("serving")] public bool Serving { get; init; } = true;

    // Placeholder units in the networks' formats until real ones are registered.
    [JsonPropertyName("bannerId")] public string BannerId { get; init; } = "ca-app-pub-0000000000000000/1000000001";
    [JsonPropertyName("interstitialId")] public string InterstitialId { get; init; } = "ca-app-pub-0000000000000000/1000000002";
    [JsonPropertyName("videoGameId")] public string VideoGameId { get; init; } = "1234567";

    public static readonly AdSettings Defaults = new();

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>
    /// Reads the settings of a data directory; <paramref name="warning"/> hears about a broken file,
    /// which is moved aside unless this copy must leave the directory as it is (<paramref name="readOnly"/>).
    /// </summary>
    public static AdSettings Load(string dataDirectory, Action<string> warning, bool readOnly = false)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var read = BoundedFile.Read(path, MaxFileSize);
        if (read.IsMissing) return Defaults;
        if (read.Problem is { } problem)
        {
            warning($"Ad settings {path} {problem}; it is left as it is. Using the default ad settings.");
            return Defaults;
        }
        try
        {
            return JsonSerializer.Deserialize<AdSettings>(read.Content, Json) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            string left = readOnly ? "it is left as it is." : MoveAside(path);
            warning($"Ad settings {path} is corrupt ({e.Message}); {left} Using the default ad settings.");
            return Defaults;
        }
    }

    public void Save(string dataDirectory) =>
        AtomicFile.Write(Path.Combine(dataDirectory, FileName), Encoding.UTF8.GetBytes(JsonSerializer.Serialize(this, Json)));

    private static string MoveAside(string path)
    {
        try
        {
            return $"it was moved to {CorruptCopies.MoveAside(path)}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({e.Message}).";
        }
    }
}
