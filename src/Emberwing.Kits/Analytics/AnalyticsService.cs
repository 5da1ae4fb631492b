using System.Globalization;
using System.Text.Json;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Records custom events as one JSON line each (identifier, wall-clock time, active scene) in a
/// file of the data directory. Each event is appended and closed at once: events are rare, and a
/// crash loses nothing already recorded. A failed write loses that event and warns once.
/// </summary>
public sealed class AnalyticsService : EngineSystem
{
    public const string FileName = "analytics.jsonl";

    private readonly TimeProvider clock;
    private bool warned;

    public AnalyticsService(string filePath, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.clock = clock ?? TimeProvider.System;
    }

    public static AnalyticsService OpenIn(string dataDirectory, TimeProvider? clock = null) =>
        new(Path.Combine(dataDirectory, FileName), clock);

    public string FilePath { get; }

    /// <summary>The identifier of an event: category, name and value joined by ":".</summary>
    public static string Identifier(string category, string name, float value) =>
        $"{category}:{name}:{value.ToString("G7", CultureInfo.InvariantCulture)}";

    public void CustomEvent(string category, string name, float value)
    {
        var line = JsonSerializer.Serialize(new AnalyticsEvent(
            Identifier(category, name, value),
            clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture),
            World.Scenes.ActiveScene.Name));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned) return;
            warned = true;
            Log.Warning($"Analytics events are not recorded to {FilePath}: {e.Message}");
        }
    }
}

/// <summary>One recorded event, as written to the file.</summary>
public sealed record AnalyticsEvent(
    [property: System.Text.Json.Serialization.JsonPropertyName("id")] string Id,
    [property: System.Text.Json.Serialization.JsonPropertyName("time")] string Time,
    [property: System.Text.Json.Serialization.JsonPropertyName("scene")] string Scene);

/// <summary>The game's way to send an event; a world without the service writes the identifier to the log instead.</summary>
public static class Analytics
{
    public static void CustomEvent(string category, string name, float value)
    {
        var service = World.Current.GetSystem<AnalyticsService>();
        if (service is not null) service.CustomEvent(category, name, value);
        else Log.Info($"Analytics event (not recorded): {AnalyticsService.Identifier(category, name, value)}");
    }
}
