/*
 * Checks where a ThirdPersonCamera places itself around its target: behind it, turned by hand,
 * held in by pitch limits and walls, over a shoulder, or locked on a foe. Rig builds the camera
 * and target, and each test steps once or more so that the camera settles before anything is
 * measured. Expected distances and heights are read from the CameraState presets instead of being
 * repeated here. Angles are in degrees, with 0 looking along +Z.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class ThirdPersonCameraTests : IDisposable
{
    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The target stands at the origin facing +Z. The optional wall is 0.5 m thick and centred at z
    /// = -3, so it cuts the line to the camera's usual place. The short RecenterDelay keeps the
    /// wait in the recentring test brief.
    /// </summary>
    private (ThirdPersonCamera Camera, Transform Target) Rig(bool wallBehind = false) => game.Build(() =>
    {
        var target = new GameObject("Target");
        if (wallBehind)
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0f, 5f, -3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
        }
        var o = new GameObject("Camera");
        o.AddComponent<Camera>();
        var camera = o.AddComponent<ThirdPersonCamera>();
        camera.Target = target.Transform;
        camera.RecenterDelay = 0.5f;
        return (camera, target.Transform);
    });

    /// <summary>
    /// Works the angle out from where the camera actually stands, not from its Yaw. The offset is
    /// negated so that a camera straight behind, on -Z, gives 0; one at -X of the target gives
    /// Atan2(positive, 0) = 90, a view along +X.
    /// </summary>
    private static float YawAround(ThirdPersonCamera camera, Transform target)
    {
        var back = camera.Transform.Position - target.Position;
        return MathF.Atan2(-back.X, -back.Z) * Mathf.Rad2Deg;
    }

    [Fact]
    public void The_camera_starts_behind_the_target_at_its_default_distance_and_field_of_view()
    {
        var (camera, target) = Rig();
        game.Step();

        var state = CameraState.Standard.Single(s => s.Name == CameraState.Default);
        // Distance is measured from a point at the state's height above the target's feet, since
        // that is what the camera orbits.
        var pivot = new Vector3(0f, state.Height, 0f);
        Assert.InRange(Vector3.Distance(camera.Transform.Position, pivot), state.Distance - 0.01f, state.Distance + 0.01f);
        Assert.True(camera.Transform.Position.Z < -state.Distance * 0.9f);
        Assert.InRange(MathF.Abs(YawAround(camera, target)), 0f, 0.5f);
        Assert.Equal(state.FieldOfView, camera.GetComponent<Camera>()!.FieldOfView);
    }

    // how far the hand turned the view, the target's heading then and the metres a second it walks along it, where the view ends up
    [Theory]
    [InlineData(30f, 0f, 0f, 0f)]
    [InlineData(90f, 0f, 0.2f, 0f)]
    [InlineData(0f, 90f, 1.5f, 0f)]
    [InlineData(0f, -135f, 4f, 0f)]
    [InlineData(0f, 45f, 1.5f, 0f)]
    public void Turned_by_hand_it_orbits_and_left_alone_swings_back_behind_a_standing_target_but_never_follows_a_walking_one(
        float turned, float heading, float speed, float endsAt)
    {
        var (camera, target) = Rig();
        game.Step();
        // Rotate scales its input by Sensitivity, so dividing by it first makes the view turn by
        // exactly the degrees in the row.
        camera.Rotate(turned / camera.Sensitivity, 0f);
        game.Step();
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(YawAround(camera, target), turned)), 0f, 1f);

        // The heading changes only after the hand's turn was checked, so from here the view may
        // swing back behind the target or stay, but must not follow this heading.
        target.EulerAngles = new Vector3(0f, heading, 0f);
        var along = new Vector3(MathF.Sin(heading * Mathf.Deg2Rad), 0f, MathF.Cos(heading * Mathf.Deg2Rad));
        // Runs 4.5 s in all: the 0.5 s delay, then 4 s for the swing. At 1.5 m/s the target walks
        // 6.75 m meanwhile.
        double end = game.World.Time.Elapsed + camera.RecenterDelay + 4f;
        while (game.World.Time.Elapsed < end)
        {
            target.Position += along * speed * KitFixture.FrameTime;
            game.Step();
        }
        // Each row ends at 0, the starting view, even where the target faces 90 or -135 degrees
        // while walking. DeltaAngle keeps a result near 360 from counting as far off.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(camera.Yaw, endsAt)), 0f, 3f);
    }

    [Fact]
    public void Tilting_is_held_between_the_pitch_limits()
    {
        var (camera, _) = Rig();
        game.Step();
        // Negative input raises the pitch and positive lowers it. No step comes between the call
        // and the check, so the limit must be applied within Rotate itself.
        camera.Rotate(0f, -1000f);
        Assert.Equal(camera.MaxPitch, camera.Pitch);
        camera.Rotate(0f, 1000f);
        Assert.Equal(camera.MinPitch, camera.Pitch);
    }

    [Fact]
    public void The_strafing_state_brings_the_camera_closer_over_the_shoulder_and_the_shoulder_can_switch()
    {
        var (camera, _) = Rig();
        game.Step();
        camera.SetState(CameraState.Strafing);
        // Two seconds let the change of state blend out. The view still looks along +Z, so X is
        // the sideways offset and -Z the distance behind.
        game.StepSeconds(2f);
        float right = camera.Transform.Position.X;
        var strafing = CameraState.Standard.Single(s => s.Name == CameraState.Strafing);
        Assert.InRange(right, strafing.Side - 0.05f, strafing.Side + 0.05f);
        Assert.InRange(camera.Transform.Position.Z, -strafing.Distance - 0.3f, -strafing.Distance + 0.3f);

        // Unlike the change of state, the switch is checked after a single step: the offset must
        // be mirrored by then.
        camera.SwitchShoulder();
        game.Step();
        Assert.InRange(camera.Transform.Position.X, -strafing.Side - 0.05f, -strafing.Side + 0.05f);
    }

    [Fact]
    public void A_target_that_jumps_far_is_followed_at_once()
    {
        var (camera, target) = Rig();
        game.Step();
        target.Position = new Vector3(100f, 0f, 0f);
        // One step only: a camera that eased over the 100 m would still be far outside the 5 to 8
        // m allowed.
        game.Step();
        Assert.InRange(Vector3.Distance(camera.Transform.Position, new Vector3(100f, 0f, 0f)), 5f, 8f);
    }

    [Fact]
    public void A_wall_behind_the_target_pulls_the_camera_in_front_of_it()
    {
        var (camera, _) = Rig(wallBehind: true);
        game.Step(2);

        float z = camera.Transform.Position.Z;
        // The wall's face is at z = -2.75; the sweep's sphere stops the camera short of it.
        Assert.InRange(z, -2.75f + camera.CastRadius - 0.01f, -1f);
    }

    [Fact]
    public void A_locked_target_swings_the_camera_behind_the_hero_looking_at_it()
    {
        var (camera, target) = Rig();
        var foe = new GameObject("Foe");
        foe.Transform.Position = new Vector3(10f, 0f, 0f);
        game.Step();
        camera.LockTarget = foe.Transform;
        game.StepSeconds(2f);

        // The foe is at +X, so a camera behind the hero stands at -X and its angle is 90.
        Assert.InRange(Mathf.DeltaAngle(YawAround(camera, target), 90f), -2f, 2f);
        var toFoe = Vector3.Normalize(foe.Transform.Position - camera.Transform.Position);
        // A dot of 0.97 allows about 14 degrees, since the camera looks from above and behind and
        // not straight along the line to the foe.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toFoe) > 0.97f);
    }
}
