using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// Every mission and free roam left alone for half a minute: a class of its own, since these runs
/// take the longest and run beside the other scene tests.
/// </summary>
public class HalfMinuteRunTests
{
    /// <summary>Every mission and free roam with hero 1, and the other two heroes once each.</summary>
    public static TheoryData<int, int, int> EveryRun()
    {
        var runs = new TheoryData<int, int, int>();
        for (int level = 1; level <= 15; level++) runs.Add(1, level, 1);
        runs.Add(2, 1, 1);
        runs.Add(1, 3, 2);
        runs.Add(2, 1, 3);
        return runs;
    }

    [Theory]
    [MemberData(nameof(EveryRun))]
    public void Each_mission_and_free_roam_plays_half_a_minute_without_an_error(int mode, int level, int hero)
    {
        using var run = new GamePlayRun(mode, level, hero);
        run.Step();
        var start = run.HeroPosition;

        run.StepSeconds(30f);

        Assert.Empty(run.Errors);
        Assert.Equal(new[] { run.Controller.mainPlayers[hero - 1] }, run.Controller.mainPlayers.Where(h => h!.ActiveSelf));
        // Left alone, the hero stands where the mission put him: on the ground, not fallen through it.
        Assert.InRange(GamePlayRun.FlatDistance(run.HeroPosition, start), 0f, 0.5f);
        Assert.InRange(run.HeroPosition.Y - start.Y, -0.1f, 0.1f);
        Assert.True(run.Controller.mainCam!.ActiveSelf);
        Assert.True(run.Controller.mainCanvas!.ActiveSelf);
        if (mode == 1)
        {
            var content = MissionTable.For(level)!;
            Assert.InRange(GamePlayRun.FlatDistance(start, content.HeroStart.Position), 0f, 0.01f);
            Assert.Equal(new[] { level }, Enumerable.Range(1, 15).Where(m => run.Level.levels[m - 1]!.ActiveSelf));
            if (run.Level.CutSceneOf(level) is { } shot) Assert.False(shot.ActiveSelf);
            Assert.False(run.Controller.oneTimeCheck);
        }
        else
        {
            int live = run.Controller.objectivePoints.Count(p => p!.ActiveSelf);
            Assert.InRange(live, 1, LevelManager.FreeRoamPoints);
        }
    }
}
