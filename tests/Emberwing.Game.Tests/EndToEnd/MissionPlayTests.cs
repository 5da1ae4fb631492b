using Emberwing.Game.Gameplay;
using Emberwing.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>Story missions played from their first frame to their end panel by the autopilot, with the player's input only.</summary>
public class MissionPlayTests(ITestOutputHelper output)
{
    // mission, hero, seconds of game time the autopilot gets
    [Theory]
    [InlineData(1, 1, 40f)]
    [InlineData(1, 2, 40f)]
    [InlineData(6, 1, 60f)]
    [InlineData(10, 1, 60f)]
    public void The_autopilot_wins_the_mission_and_the_next_one_is_unlocked_on_disk(int mission, int heroNumber, float seconds)
    {
        using var run = new GamePlayRun(mode: 1, level: mission, hero: heroNumber);
        run.Step();
        var pilot = new Autopilot(run);

        pilot.Play(seconds);
        output.WriteLine(string.Join("\n", pilot.Journal));

        Assert.True(pilot.Won, pilot.Story);
        Assert.False(pilot.Lost);
        Assert.Single(run.Lines, l => l == "Level Complete");
        Assert.Equal(mission + 1, run.Game.StoreOnDisk().GetInt(GameConstants.unlockedLevels, 0));
        Assert.Empty(run.Errors);
    }
}
