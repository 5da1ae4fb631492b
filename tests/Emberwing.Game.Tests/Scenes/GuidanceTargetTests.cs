/*
 * Checks what the guidance arrows aim at by reading each arrow's MyLookAt target after a few
 * frames of play. Mission 5 must send them to its one active destination, and free roam to an
 * encounter point that is switched on.
 */
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Scenes;

public class GuidanceTargetTests
{
    private static Transform?[] ArrowTargets(GamePlayRun run) => run.Controller.arrow.Take(LookAtMe.ArrowCount).Select(a => a!.GetComponent<MyLookAt>()!.target).ToArray();

    [Fact]
    public void In_mission_5_the_arrows_point_at_the_destination()
    {
        using var run = GamePlayRun.Playing(5);
        run.Step(3);
        var destination = GameObject.FindGameObjectsWithTag(GameTags.Ways).Single(o => o.ActiveInHierarchy);
        Assert.NotNull(destination.GetComponent<LookAtMe>());
        Assert.All(ArrowTargets(run), t => Assert.Same(destination.Transform, t));
    }

    [Fact]
    public void In_free_roam_the_arrows_turn_to_each_encounter_point_as_it_comes_on()
    {
        using var run = new GamePlayRun(mode: 2, level: 0);
        run.Step(3);
        var points = run.Controller.objectivePoints;
        var target = ArrowTargets(run)[0];
        Assert.Contains(points, p => p!.ActiveSelf && p.Transform == target);
        Assert.All(ArrowTargets(run), t => Assert.Same(target, t));

        // The earlier point is left on, so the arrows must prefer the newcomer, and a single step
        // has to be enough for them to turn.
        var next = points.First(p => !p!.ActiveSelf)!;
        next.SetActive(true);
        run.Step();
        Assert.All(ArrowTargets(run), t => Assert.Same(next.Transform, t));
    }
}
