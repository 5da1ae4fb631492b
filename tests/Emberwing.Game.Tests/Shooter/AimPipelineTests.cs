/*
 * Checks the chain from held aim button to shot: aim point, hand rotation, recoil, crosshair,
 * scope and hit marker. Tests build a ShooterRig on the shared GameFixture, many through Aiming,
 * which leaves the right button held, and then fire with Click. Frames and physics steps run at
 * different rates, sixty to fifty a second, so several tests depend on exact frame counts.
 * Readings of weight, pitch or pipeline runs are taken before the action and compared afterwards.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Shooter;

public class AimPipelineTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Gives the hero a gun, lets three frames pass, then presses aim and waits for the pose to
    /// settle. The button is still held on return, so callers go on aiming until they release it.
    /// </summary>
    private ShooterRig Aiming(string weapon = GunBuilder.Pistol, int clip = 12, int reserve = 0, float settle = 1f)
    {
        var rig = ShooterRig.Build(game);
        rig.Equip(weapon, clip, reserve);
        game.Step(3);
        game.Keys.SetMouseButton(1, true);
        game.StepSeconds(settle);
        return rig;
    }

    /// <summary>
    /// Holds the trigger for the given frames, then spends one more frame released, so a default
    /// click takes two frames. Without that last frame, two clicks in a row would look like one
    /// long press.
    /// </summary>
    private void Click(int frames = 1)
    {
        game.Keys.SetMouseButton(0, true);
        game.Step(frames);
        game.Keys.SetMouseButton(0, false);
        game.Step();
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.AnimatePhysics, 1)]
    [InlineData(AnimatorUpdateMode.Normal, 2)]
    public void Two_head_track_updates_without_a_physics_step_run_the_pipeline_once_while_the_animator_runs_with_physics(AnimatorUpdateMode mode, int runs)
    {
        var rig = Aiming();
        rig.Hero.GetComponent<Animator>()!.UpdateMode = mode;
        var track = rig.Hero.GetComponent<HeadTrack>()!;
        // One physics step is signalled by hand and none follows, so both updates below have to
        // share it. With AnimatePhysics the second finds it already used, giving one run; in
        // Normal mode both run.
        rig.Input.PhysicsStep();
        int before = rig.Input.PipelineRuns;

        track.UpdateHeadTrack();
        track.UpdateHeadTrack();

        Assert.Equal(before + runs, rig.Input.PipelineRuns);
    }

    [Fact]
    public void The_hero_aims_in_step_with_physics_at_most_once_per_physics_step()
    {
        var rig = Aiming();
        // Settling the aim has already run the pipeline many times, so only the difference counts.
        int before = rig.Input.PipelineRuns;
        game.StepSeconds(1f);
        // Fifty physics steps in a second of sixty frames.
        Assert.InRange(rig.Input.PipelineRuns - before, 48, 51);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void Right_after_a_shot_with_rounds_left_the_gun_kicks_up_and_with_an_empty_clip_it_does_not(int clip, bool kicks)
    {
        // Settles for three seconds so that the recoil weight is well up before the shot; a drop
        // can't be seen from a low start.
        var rig = Aiming(clip: clip, settle: 3f);
        var gun = rig.Manager.CurrentWeapon!;
        float weight = rig.Input.RecoilWeight;
        float pitch = Pitch(gun.AimReference!.Forward);
        Assert.True(weight > 0.5f, $"settled at {weight}");

        Click();
        // With the click's two frames this reads the gun six frames after the press, while the
        // kick still shows. Waiting longer would let the weight climb back.
        game.Step(4);

        if (kicks)
        {
            Assert.True(rig.Input.RecoilWeight < weight * 0.5f, $"{rig.Input.RecoilWeight} after {weight}");
            Assert.True(Pitch(gun.AimReference.Forward) > pitch + 2f, $"{Pitch(gun.AimReference.Forward)} after {pitch}");
        }
        else Assert.True(rig.Input.RecoilWeight >= weight - 0.01f, $"{rig.Input.RecoilWeight} after {weight}");
    }

    [Theory]
    [InlineData(60f, false, true)]
    [InlineData(0.01f, false, false)]
    [InlineData(0.01f, true, true)]
    public void An_aim_point_beyond_the_largest_hand_angle_freezes_the_hand_unless_the_scope_is_on(float maxAngle, bool scope, bool follows)
    {
        var rig = ShooterRig.Build(game);
        // With 0.01 as the limit practically any aim point lies beyond it, and with 60 the one
        // straight ahead lies within it.
        rig.Manager.MaxHandAngle = maxAngle;
        rig.Equip(GunBuilder.Rifle, 30, 0);
        game.Step(3);
        game.Keys.SetMouseButton(1, true);
        game.Step(3);
        if (scope) game.Press(Key.Z);
        game.StepSeconds(0.5f);

        // The squared length is compared, so the hand counts as following once its rotation value
        // is longer than 0.1.
        Assert.Equal(follows, rig.Input.HandRotation.LengthSquared() > 0.01f);
    }

    [Fact]
    public void A_wall_closer_than_the_least_aim_distance_blocks_rotation_scope_and_shot_and_centres_a_dim_crosshair()
    {
        var rig = Aiming();
        // Shows that the aim was valid before the wall went up, so the failures below are the
        // wall's doing.
        Assert.True(rig.Canvas.CrosshairValid);
        ShooterInputTests.Wall(rig, 0.3f);
        game.StepSeconds(0.3f);
        var gun = rig.Manager.CurrentWeapon!;
        var hand = rig.Input.rightHand!.Rotation;

        // Scope and trigger are both tried while the aim is blocked; the full clip of 12 below
        // shows that no shot left.
        game.Press(Key.Z);
        Click();
        game.Step(5);

        Assert.False(rig.Input.AimConditions);
        Assert.False(rig.Input.UsingScope);
        Assert.Equal(12, gun.Ammo);
        Assert.Equal(new Vector2(0.5f, 0.5f), rig.Canvas.CrosshairViewport);
        Assert.False(rig.Canvas.CrosshairValid);
        Assert.True(rig.Input.AimWeight < 0.9f);
        // The hand may have kept exactly its rotation or drifted by less than 15 degrees, but must
        // not have swung towards a new aim point.
        Assert.True(rig.Input.rightHand.Rotation.Equals(hand) || Quat.Angle(hand, rig.Input.rightHand.Rotation) < 15f);
    }

    /// <summary>
    /// Only the first row has both flags on, and only there is the wall measured; with either flag
    /// off the distance is the fixed hundred metres.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Unless_both_raycast_flags_are_on_the_aim_point_lies_a_hundred_metres_ahead(bool managerFlag, bool weaponFlag, bool hundred)
    {
        var rig = ShooterRig.Build(game);
        rig.Manager.RaycastAimTarget = managerFlag;
        var gun = rig.Equip(GunBuilder.Pistol, 12, 0);
        gun.RaycastAimTarget = weaponFlag;
        game.Step(3);
        var wall = new GameObject("Far Wall");
        var ahead = Vec3.Flat(rig.Camera.Transform.Forward);
        wall.Transform.SetPositionAndRotation(rig.Hero.Transform.Position + Vector3.Normalize(ahead) * 20f + new Vector3(0f, 2f, 0f), Quat.LookRotation(ahead));
        // A 40 by 30 m wall, 20 m from the hero, fills the view ahead, so a raycast is bound to
        // meet it well before a hundred metres.
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 30f, 1f);
        game.Keys.SetMouseButton(1, true);
        game.StepSeconds(1f);

        var view = Engine.Camera.Main!.Transform;
        if (hundred)
        {
            Assert.Equal(100f, rig.Input.LastAimDistance);
            Assert.True(Vector3.Distance(view.Position + view.Forward * 100f, rig.Input.AimPoint) < 0.5f, $"{rig.Input.AimPoint}");
        }
        else Assert.InRange(rig.Input.LastAimDistance, 5f, 30f);
    }

    [Fact]
    public void A_semi_automatic_fires_once_per_press_and_an_automatic_while_the_trigger_is_held()
    {
        var rig = Aiming(clip: 12);
        Click(frames: 60);
        Assert.Equal(11, rig.Manager.CurrentWeapon!.Ammo);

        rig.Equip(GunBuilder.Rifle, 30, 0);
        // The aim button is still held from the start, so the rifle is fired from an aimed pose
        // too.
        game.StepSeconds(0.5f);
        Click(frames: 60);
        // One shot every tenth of a second: ten in the second the trigger was held.
        Assert.InRange(rig.Manager.CurrentWeapon!.Ammo, 19, 21);
    }

    [Fact]
    public void Every_click_fires_even_in_a_frame_without_a_physics_step()
    {
        var rig = Aiming(clip: 12);
        // Six one-frame clicks at every offset of the sixty-frame, fifty-step rhythm.
        for (int i = 0; i < 6; i++)
        {
            Click();
            // Click takes two frames, so each round takes 25. Sixty frames to fifty steps repeats
            // every six frames, and 25 is four times six plus one, so each click falls one frame
            // later in that pattern and six clicks cover it all.
            game.Step(23);
        }
        Assert.Equal(6, rig.Manager.CurrentWeapon!.Ammo);
    }

    [Fact]
    public void The_crosshair_sits_where_the_shot_will_land_and_a_hit_flashes_the_marker()
    {
        var rig = ShooterRig.Build(game);
        rig.Equip(GunBuilder.Pistol, 12, 0);
        game.Step(3);
        var target = new GameObject("Dummy");
        var ahead = Vector3.Normalize(Vec3.Flat(rig.Camera.Transform.Forward));
        target.Transform.Position = rig.Hero.Transform.Position + ahead * 5f;
        var box = target.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 4f, 0.5f);
        // The box is 4 m high and centred 2 m up, so it stands on the target's own position.
        box.Center = new Vector3(0f, 2f, 0f);
        var dummy = target.AddComponent<Dummy>();
        game.Keys.SetMouseButton(1, true);
        game.StepSeconds(1f);
        Assert.True(rig.Canvas.IsAimActive);
        Assert.True(rig.Canvas.CrosshairValid);
        var screen = rig.Canvas.CrosshairViewport;
        Assert.InRange(screen.X, 0.4f, 0.6f);
        Assert.InRange(screen.Y, 0.35f, 0.65f);

        Click();
        // Ammo and damage are checked together: one round gone and exactly one hit's damage taken.
        // As Dummy adds up its damage, a double hit would show.
        Assert.Equal((11, GunTable.Pistol.Damage), (rig.Manager.CurrentWeapon!.Ammo, dummy.Taken));
        Assert.True(rig.Canvas.HitMarker!.GameObject.ActiveSelf);
        game.StepSeconds(0.5f);
        Assert.False(rig.Canvas.HitMarker.GameObject.ActiveSelf);
        game.Keys.SetMouseButton(1, false);
        game.Step(2);
        Assert.False(rig.Canvas.IsAimActive);
    }

    /// <summary>
    /// Degrees above the horizon for a unit vector: a Y of 0.5 gives 30. The clamp matters because
    /// rounding can push Y slightly past 1, where Asin returns NaN.
    /// </summary>
    private static float Pitch(Vector3 forward) => MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>
    /// A target that takes part in the damage system only by adding up what it receives.
    /// </summary>
    private sealed class Dummy : Behaviour, IDamageReceiver
    {
        public int Taken;
        public void TakeDamage(Damage damage, bool hitReaction = true) => Taken += damage.value;
    }
}
