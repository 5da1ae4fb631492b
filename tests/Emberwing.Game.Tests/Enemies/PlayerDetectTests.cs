/*
 * Tests PlayerDetect, which swings its own transform to and fro about its starting yaw and reports
 * the hero to the thug it belongs to. The sweep tests place a bare Sight and compare its yaw with
 * the value expected at a given game time; the detection tests run whole thugs or a sight with no
 * thug above it.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;

namespace Emberwing.Game.Tests.Enemies;

public class PlayerDetectTests : IDisposable
{
    private readonly EnemyRig rig = new();

    public void Dispose() => rig.Dispose();

    private static PlayerDetect Sight(float yaw, Vector3 at = default, Transform? parent = null)
    {
        var o = new GameObject("Sight");
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.Position = at;
        // The yaw is set before the component is added, because the sweep's ends are worked out
        // from it.
        o.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        return o.AddComponent<PlayerDetect>();
    }

    [Theory]
    [InlineData(0f, 0.25, 0f)]
    [InlineData(0f, 0.5, 290f)]
    [InlineData(0f, 1.0, 70f)]
    [InlineData(350f, 0.1, 32f)]
    [InlineData(350f, 0.25, 350f)]
    [InlineData(350f, 0.4, 308f)]
    public void The_sweep_blends_the_world_yaw_between_its_ends_by_the_game_time(float startYaw, double time, float expectedYaw)
    {
        var sight = Sight(startYaw, new Vector3(0f, 1.5f, 60f));

        rig.Game.StepUntil(time);

        Assert.InRange(Mathf.DeltaAngle(expectedYaw, sight.Transform.EulerAngles.Y), -0.5f, 0.5f);
        Assert.InRange(sight.Transform.EulerAngles.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_start_yaw_of_350_gives_ends_of_420_and_280_without_wrapping()
    {
        var sight = Sight(350f, new Vector3(0f, 1.5f, 60f));
        rig.Game.Step();

        // If 420 were wrapped to 60, the blend towards 280 would pass through 170 and sweep behind
        // the sight instead of in front.
        Assert.InRange(sight.pointA.Y, 419.99f, 420.01f);
        Assert.InRange(sight.pointB.Y, 279.99f, 280.01f);
    }

    [Fact]
    public void The_sweep_keeps_its_world_heading_when_its_parent_turns()
    {
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0f, 0f, 60f);
        var sight = Sight(0f, new Vector3(0f, 1.5f, 60f), holder.Transform);
        rig.Game.Step();

        holder.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        rig.Game.StepUntil(0.25);

        // At 0.25 s the sweep is at its middle, the starting yaw of 0; a local rotation would show
        // the parent's 90 degrees here.
        Assert.InRange(Mathf.DeltaAngle(0f, sight.Transform.EulerAngles.Y), -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(180f, true)]
    [InlineData(0f, false)]
    public void A_thug_sees_the_hero_only_when_its_sweep_passes_over_him(float thugYaw, bool sees)
    {
        var thug = rig.Thug(yaw: thugYaw);

        // Two seconds hold two full sweeps there and back, so a hero inside the arc is passed over
        // several times.
        rig.Game.StepSeconds(2f);

        Assert.Equal(sees, thug.playerDetected);
        Assert.Equal(sees, thug.GetComponent<Animator>()!.GetBool(EnemyAI.PlayerDetectedParameter));
    }

    [Fact]
    public void A_sight_without_a_thug_above_it_sees_the_hero_and_does_nothing()
    {
        Sight(180f, new Vector3(0f, 1.5f, 0f));

        rig.Game.StepSeconds(1f);

        Assert.Empty(rig.Errors);
    }
}
