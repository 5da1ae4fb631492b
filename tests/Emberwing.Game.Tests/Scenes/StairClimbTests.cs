using System.Numerics;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Scenes;

public class StairClimbTests
{
    /// <summary>The roofs the missions send the hero to (missions 2, 3 and 14), each reached by its stair; free roam keeps the run free of briefings.</summary>
    [Theory]
    [InlineData(LandmarkNames.GrandHotelStairs, CityHeights.HotelTop)]
    [InlineData(LandmarkNames.CarParkStairs, CityHeights.CarParkTop)]
    [InlineData("Slum Tenement 2 Stairs", CityHeights.TenementTop)]
    public void The_walking_hero_climbs_a_stair_to_the_roof_it_serves(string stairName, float roof)
    {
        using var run = new GamePlayRun(mode: 2, level: 1);
        var stair = CityObjects.Standard.Stairs.Single(s => s.Name == stairName);
        var foot = stair.First;
        // Start two metres before the first step, on the side it climbs from.
        var climb = stair.Steps[1].Center - foot.Center;
        climb.Y = 0f;
        climb = Vector3.Normalize(climb);
        run.Step();
        run.Hero.Transform.Position = new Vector3(foot.Center.X, CityHeights.Walk, foot.Center.Z) - climb * 2f;
        run.Step();

        var route = stair.Steps.Select(s => s.Center with { Y = s.Top }).ToList();
        bool arrived = run.WalkRoute(route, seconds: 60f, within: 0.6f);

        Assert.True(arrived, $"The hero stopped at {run.HeroPosition} on the way up.");
        run.StepSeconds(1f);
        // Standing on the top landing, level with the roof, not flung into the air.
        Assert.InRange(run.HeroPosition.Y, stair.Last.Top - 0.05f, stair.Last.Top + 0.1f);
        Assert.InRange(stair.Last.Top, roof - 0.01f, roof + 0.01f);
        Assert.Empty(run.Errors);
    }
}
