/*
 * Tests GameBoot.Prepare, which copies the launcher's choices into the static GameConstants and
 * sets up the recording of analytics events. GameFixture resets that static state around each
 * test.
 */
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests;

public class GameBootTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_launchers_choices_become_the_hand_over_state_and_the_rest_keeps_its_start_value()
    {
        GameBoot.Prepare(game.World, new StartChoices(Level: 9, Mode: 2));
        Assert.Equal((9, 1, 2, 1), (GameConstants.activeLevel, GameConstants.activeCharacter, GameConstants.activeMode, GameConstants.activeCar));

        // Level and mode are not given this time and keep 9 and 2 from the first call, so a
        // missing choice leaves the value alone and does not reset it.
        GameBoot.Prepare(game.World, new StartChoices(Hero: 3, Car: 2));
        Assert.Equal((9, 3, 2, 2), (GameConstants.activeLevel, GameConstants.activeCharacter, GameConstants.activeMode, GameConstants.activeCar));
    }

    [Fact]
    public void Analytics_events_are_recorded_in_the_data_directory()
    {
        GameBoot.Prepare(game.World, new StartChoices());
        // Prepared twice on purpose: the one event below must still give a single line in the
        // file.
        GameBoot.Prepare(game.World, new StartChoices());
        Analytics.CustomEvent("GamePlay", "RewardedVideo", 4);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(game.DataDirectory, AnalyticsService.FileName)));
        Assert.Contains("GamePlay:RewardedVideo:4", line);
    }
}
