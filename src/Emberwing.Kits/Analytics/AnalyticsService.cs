using System.Globalization;
using System.Text.Json;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Records custom events as one JSON line each (identifier, wall-clock time, active scene) in a
/// file of the data directory. Each event is appended and closed at once: events are rare, and a
/// crash loses nothing already recorded. A failed write loses that event and warns once; so does
/// anything but a regular file at the file's name (a FIFO would block the write). A copy of the game
/// that only reads its data directory records nothing.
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
        if (World.ReadOnlyData) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (PlainFile.WriteProblem(FilePath) is { } problem) Warn($"it {problem}");
            else File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(e.Message);
        }
    }

    private void Warn(string why)
    {
        if (warned) return;
        warned = true;
        Log.Warning($"Analytics events are not recorded to {FilePath}: {why}");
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
