using Xunit.Abstractions;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>
/// The missions that take most of a minute of play (long walks, roofs, tough enemies), played by
/// the autopilot: a class of their own, so they run beside the shorter missions.
/// </summary>
public class LongMissionPlayTests(ITestOutputHelper output)
{
    [Theory]
    [Trait("Speed", "Slow")]
    [InlineData(3, 1, 90f)]
    [InlineData(4, 1, 70f)]
    [InlineData(8, 1, 80f)]
    [InlineData(9, 1, 80f)]
    [InlineData(14, 1, 90f)]
    [InlineData(14, 3, 90f)]
    [InlineData(15, 1, 80f)]
    public void The_long_missions_can_be_won(int mission, int heroNumber, float seconds) =>
        MissionPlayTests.Win(output, mission, heroNumber, seconds);
}
