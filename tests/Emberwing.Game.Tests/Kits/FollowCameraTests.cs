/*
 * Checks where a FollowCamera places itself relative to its target: at rest, after a turn, after a
 * teleport and with a wall in the way. Rig builds the target at the origin facing +Z, with an
 * optional wall behind it, and each test then moves time on in steps and reads the camera's
 * position.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Kits;

public class FollowCameraTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private (FollowCamera Camera, Transform Target) Rig(bool wallBehind = false) => game.Build(() =>
    {
        var target = new GameObject("Target");
        if (wallBehind)
        {
            var wall = new GameObject("Wall");
            // The wall is 0.5 thick and centred at z = -3, so the face towards the target lies at
            // z = -2.75.
            wall.Transform.Position = new Vector3(0f, 5f, -3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
        }
        var camera = new GameObject("Camera").AddComponent<FollowCamera>();
        camera.Target = target.Transform;
        return (camera, target.Transform);
    });

    [Fact]
    public void The_camera_sits_behind_and_above_the_target_looking_at_its_chest()
    {
        var (camera, target) = Rig();
        game.Step();

        var expected = new Vector3(0f, camera.Height, -camera.Distance);
        Assert.InRange(Vector3.Distance(camera.Transform.Position, expected), 0f, 1e-3f);
        var toLook = Vector3.Normalize(new Vector3(0f, camera.LookHeight, 0f) - camera.Transform.Position);
        Assert.InRange(Vector3.Dot(camera.Transform.Forward, toLook), 0.9999f, 1.0001f);
    }

    [Fact]
    public void The_camera_swings_round_to_a_new_heading_with_a_lag_and_follows_a_teleport_at_once()
    {
        var (camera, target) = Rig();
        game.Step();
        target.Rotation = Quat.Euler(0f, 90f, 0f);

        game.StepSeconds(0.1f);
        // Negating the offset from the target gives the heading the camera stands behind: 0 when
        // it is at -Z, 90 when it is at -X. This works because the target is still at the origin.
        float early = MathF.Atan2(-camera.Transform.Position.X, -camera.Transform.Position.Z) * Mathf.Rad2Deg;
        game.StepSeconds(3f);
        float late = MathF.Atan2(-camera.Transform.Position.X, -camera.Transform.Position.Z) * Mathf.Rad2Deg;

        Assert.InRange(early, 1f, 60f);
        Assert.InRange(late, 89f, 91f);

        // After a jump of 100 units a single step must bring the camera all the way. The target
        // still faces +X, so the camera belongs at 100 minus Distance.
        target.Position = new Vector3(100f, 0f, 0f);
        game.Step();
        Assert.InRange(Vector3.Distance(camera.Transform.Position, new Vector3(100f - camera.Distance, camera.Height, 0f)), 0f, 1e-2f);
    }

    [Fact]
    public void A_wall_behind_the_target_pulls_the_camera_in_front_of_it()
    {
        var (camera, _) = Rig(wallBehind: true);
        game.Step(2);

        float z = camera.Transform.Position.Z;
        // The lower bound is the wall's near face plus WallMargin, with 0.01 of tolerance. The
        // upper bound keeps the camera behind the target instead of collapsing onto it.
        Assert.InRange(z, -3f + 0.25f + camera.WallMargin - 0.01f, -1f);
    }
}
