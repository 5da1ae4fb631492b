/*
 * Plays the street scene through once and checks the crowd at set moments of the director's
 * timeline. The steps build on each other: each wait is worked out from where the last one left
 * the clock, so changing one shifts the checks after it.
 */
using Emberwing.Engine;
using Emberwing.Game.Scenes.Development;
using Emberwing.Game.Street;

namespace Emberwing.Game.Tests.Street;

/// <summary>The development scene that shows the street's reactions, run headless as the window runs it.</summary>
public sealed class StreetSceneTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_crowd_runs_from_the_fireball_and_calms_down_the_car_knocks_one_down_who_gets_up_and_a_honk_clears_the_road()
    {
        game.World.Scenes.Register(StreetScene.Name, StreetScene.Build);
        game.World.Scenes.LoadNow(StreetScene.Name);
        var people = GameObject.FindObjectsOfType<Passerby>();
        // The extra one is the person waiting in the road, whom the traffic car meets at the end.
        Assert.Equal(StreetScene.Wanderers + StreetScene.CrowdWalkers + 1, people.Length);

        game.StepSeconds(StreetDirector.FireballAt + 1f);
        Assert.All(people, p => Assert.Equal(PasserbyState.Fleeing, p.State));
        Assert.Contains(people, p => p.HandsUp);

        // One second past the fireball plus this wait ends half a second before CarAt, the last
        // calm moment; the next two seconds run to 1.5 after it.
        game.StepSeconds(StreetDirector.CarAt - StreetDirector.FireballAt - 1.5f);
        Assert.All(people, p => Assert.Equal(PasserbyState.Calm, p.State));

        game.StepSeconds(2f);
        var falls = GameObject.FindObjectsOfType<StreetFall>();
        Assert.Contains(falls, f => f.IsDown);

        // The longest time down plus the time to get up covers any fall already begun, so the same
        // components can be checked again.
        game.StepSeconds(StreetFall.MostDownSeconds + StreetFall.GetUpSeconds);
        Assert.DoesNotContain(falls, f => f.IsDown);

        // The traffic car finds the one waiting in the road in its way and honks him aside.
        game.StepUntil(StreetDirector.TrafficAt);
        bool madeWay = false;
        // The loop stops at the first frame in which someone makes way, as that state may pass;
        // 900 frames bound the wait.
        for (int frame = 0; frame < 900 && !madeWay; frame++)
        {
            game.Step();
            madeWay = people.Any(p => p.State == PasserbyState.MakingWay);
        }
        Assert.True(madeWay, "nobody made way for the honking car");
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
