/*
 * Checks how analytics events are named, written and dropped. Analytics.CustomEvent goes to the
 * service of the current world, which appends a JSON line to a file in its data directory; without
 * a service the event goes to the log. The failure tests put something unusable where the file
 * belongs, or open the world read-only, and expect the game to carry on with at most one warning.
 * Which world is current matters throughout, because CustomEvent takes none as an argument.
 */
using System.Text.Json;
using Emberwing.Engine;
using Emberwing.Engine.Tests;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class AnalyticsServiceTests : IDisposable
{
    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("GamePlay", "RewardedVideo", 5f, "GamePlay:RewardedVideo:5")]
    [InlineData("GamePlay", "RewardedVideo:UnlockCharacter", 3f, "GamePlay:RewardedVideo:UnlockCharacter:3")]
    [InlineData("RewardedVideo", "SkipLevel", 16f, "RewardedVideo:SkipLevel:16")]
    [InlineData("c", "n", 2.5f, "c:n:2.5")]
    [InlineData("c", "n", 0.1f, "c:n:0.1")]
    [InlineData("c", "n", 1234567f, "c:n:1234567")]
    [InlineData("c", "n", -0.25f, "c:n:-0.25")]
    public void The_identifier_joins_category_name_and_value(string category, string name, float value, string identifier)
    {
        // The value is written in its shortest form: 5 has no decimals, 0.1 shows no float error,
        // and 1234567 has neither exponent nor separators. Colons already in the name stay, so one
        // name can add several levels.
        Assert.Equal(identifier, AnalyticsService.Identifier(category, name, value));
    }

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_and_scene()
    {
        var moment = new DateTimeOffset(2026, 5, 1, 12, 30, 0, TimeSpan.Zero);
        // The fixed clock makes the written time predictable, so it can be compared exactly.
        var service = game.World.AddSystem(AnalyticsService.OpenIn(game.DataDirectory, new FixedClock(moment)));
        game.World.Scenes.Register("GamePlay", _ => { });
        game.World.Scenes.LoadNow("GamePlay");

        Analytics.CustomEvent("GamePlay", "RewardedVideo", 5);
        Analytics.CustomEvent("GamePlay", "RewardedVideo:UnlockCharacter", 3);

        // Read while the service is still open, so each event must have reached the disk by the
        // time CustomEvent returns.
        var lines = File.ReadAllLines(service.FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("GamePlay:RewardedVideo:5", first.RootElement.GetProperty("id").GetString());
        Assert.Equal(moment, DateTimeOffset.Parse(first.RootElement.GetProperty("time").GetString()!));
        Assert.Equal("GamePlay", first.RootElement.GetProperty("scene").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("GamePlay:RewardedVideo:UnlockCharacter:3", second.RootElement.GetProperty("id").GetString());
        Assert.Equal(Path.Combine(game.DataDirectory, "analytics.jsonl"), service.FilePath);
    }

    [Fact]
    public void A_world_without_the_service_logs_the_event_instead()
    {
        Analytics.CustomEvent("GamePlay", "RewardedVideo", 7);
        Assert.Contains(game.Log.Entries, e => e.Message.EndsWith("GamePlay:RewardedVideo:7"));
    }

    [Fact]
    public void An_unwritable_file_loses_the_events_with_one_warning()
    {
        var blocked = Path.Combine(game.DataDirectory, "blocked");
        // A directory with the file's own name makes opening it for writing fail, whatever rights
        // the user running the tests has.
        Directory.CreateDirectory(Path.Combine(blocked, "analytics.jsonl"));
        game.World.AddSystem(AnalyticsService.OpenIn(blocked));
        Analytics.CustomEvent("a", "b", 1);
        Analytics.CustomEvent("a", "b", 2);
        // Two events were lost but only one warning is allowed, so a lasting fault does not fill
        // the log.
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public async Task A_fifo_at_the_file_s_name_loses_the_events_with_one_warning_instead_of_blocking_the_game()
    {
        var folder = Path.Combine(game.DataDirectory, "fifo");
        Directory.CreateDirectory(folder);
        // Opening a fifo for writing normally waits for a reader, and none comes here, so the
        // service must look at the kind of file before it opens it.
        HostileFiles.Make("fifo", Path.Combine(folder, AnalyticsService.FileName));
        game.World.AddSystem(AnalyticsService.OpenIn(folder));
        var world = game.World;

        await HostileFiles.WithoutHanging(() =>
        {
            // Made current inside the callback, so the events reach this game's service even if
            // the callback runs on another thread.
            world.MakeCurrent();
            Analytics.CustomEvent("a", "b", 1);
            Analytics.CustomEvent("a", "b", 2);
            return 0;
        });

        Assert.Contains("not a regular file", Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void A_copy_that_only_reads_its_data_directory_records_nothing()
    {
        var data = Path.Combine(game.DataDirectory, "shared");
        // The new world becomes the current one, so the event below goes to its read-only service
        // and not to the fixture's world.
        using var second = new World(new WorldOptions { DataDirectory = data, ReadOnlyCause = ReadOnlyCause.AnotherCopy });
        second.AddSystem(AnalyticsService.OpenIn(data));
        Analytics.CustomEvent("a", "b", 1);
        Assert.False(File.Exists(Path.Combine(data, AnalyticsService.FileName)));
        // Hands the current place back to the fixture's world before the second one is disposed at
        // the end of the method.
        game.World.MakeCurrent();
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
