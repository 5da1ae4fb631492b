/*
 * Checks how the shooter input turns keys and mouse buttons into aiming, strafing, shoulder side,
 * scope and animator values. Each test builds a ShooterRig on a fresh GameFixture, equips a gun or
 * stays with bare fists, sends input and steps a few frames before reading the state, because
 * input takes effect as frames run. Many first assert the opposite state as a control, so that a
 * later change can be put down to the action under test. Wall, at the end, is shared with the aim
 * pipeline tests.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Shooter;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Shooter;

public class ShooterInputTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Only sets the button's state; nothing reacts until the game is stepped.
    /// </summary>
    private void HoldAim(bool held) => game.Keys.SetMouseButton(1, held);

    [Fact]
    public void Holding_aim_while_reloading_does_not_aim_and_aiming_resumes_when_the_reload_ends()
    {
        var rig = ShooterRig.Build(game);
        rig.Equip(GunBuilder.Pistol, clip: 3, reserve: 20);
        game.Step(5);
        game.Press(Key.R);
        // Aim is pressed after the reload has begun and stays held, so the aiming that follows the
        // reload needs no new press.
        HoldAim(true);
        game.Step(10);
        Assert.True(rig.Input.isReloading);
        Assert.False(rig.Input.isAiming);

        game.StepSeconds(1.5f);
        Assert.False(rig.Input.isReloading);
        Assert.True(rig.Input.isAiming);
        var gun = rig.Manager.CurrentWeapon!;
        // The 3 + 20 = 23 rounds are only shared out anew: a full clip, the rest in reserve, and
        // the store's own count below still at 23.
        Assert.Equal((GunTable.Pistol.Clip, 23 - GunTable.Pistol.Clip), (gun.Ammo, rig.Manager.ReserveOf(gun)));
        Assert.Equal(23, rig.Ammo.Find(GunBuilder.Pistol)!.count);
    }

    [Fact]
    public void In_a_jump_the_hero_aims_whether_or_not_the_aim_is_held_but_in_a_roll_only_not()
    {
        var rig = ShooterRig.Build(game);
        rig.Equip(GunBuilder.Pistol, 12, 0);
        game.StepSeconds(0.5f);
        game.Keys.SetKey(Key.Space, true);
        game.Step();
        game.Keys.SetKey(Key.Space, false);
        game.Step(3);
        Assert.True(rig.Controller.IsJumping);
        // The aim button has not been touched yet, so this aiming comes from the jump alone.
        Assert.True(rig.Input.isAiming);
        // Leaves time to land, so that the roll starts from the ground and the jump no longer
        // makes him aim.
        game.StepSeconds(1.5f);

        HoldAim(true);
        game.Keys.SetKey(Key.LeftAlt, true);
        game.Step();
        game.Keys.SetKey(Key.LeftAlt, false);
        game.Step(3);
        Assert.True(rig.Controller.IsRolling);
        // Aim is held this time, so it is the roll that keeps him from aiming.
        Assert.False(rig.Input.isAiming);
    }

    [Theory]
    [InlineData(LocomotionType.FreeWithStrafe, false)]
    [InlineData(LocomotionType.OnlyStrafe, true)]
    public void Under_free_with_strafe_the_aim_turns_strafing_on_and_off_and_under_strafe_only_strafing_is_left_alone(LocomotionType type, bool strafingAfter)
    {
        var rig = ShooterRig.Build(game, type);
        rig.Equip(GunBuilder.Pistol, 12, 0);
        game.Step(3);
        HoldAim(true);
        game.Step(3);
        Assert.True(rig.Controller.IsStrafing);
        HoldAim(false);
        game.Step(3);
        // Under OnlyStrafe he strafes with or without the aim, so letting go must change nothing;
        // under FreeWithStrafe the strafing ends with the aim.
        Assert.Equal(strafingAfter, rig.Controller.IsStrafing);
    }

    [Fact]
    public void Free_only_locomotion_never_aims_and_says_why()
    {
        var rig = ShooterRig.Build(game, LocomotionType.OnlyFree);
        rig.Equip(GunBuilder.Pistol, 12, 0);
        HoldAim(true);
        game.Step(3);
        Assert.False(rig.Input.isAiming);
        // The whole message is compared, including its line break, so a change of wording breaks
        // this test.
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Shooter behaviour needs to be OnlyStrafe or Free with Strafe. \n Please change the Locomotion Type.");
    }

    [Fact]
    public void A_gun_in_hand_frees_tab_from_strafing_for_the_shoulder_and_bare_fists_give_it_back()
    {
        var rig = ShooterRig.Build(game);
        game.Step(3);
        // Bare-handed, Tab switches strafing on and off. Two presses show both ways and leave
        // strafing off for the part with the gun.
        game.Press(Key.Tab);
        Assert.True(rig.Controller.IsStrafing);
        game.Press(Key.Tab);
        Assert.False(rig.Controller.IsStrafing);

        rig.Equip(GunBuilder.Pistol, 12, 0);
        game.Step();
        Assert.False(rig.Input.StrafeInputEnabled);
        game.Press(Key.Tab);
        Assert.False(rig.Controller.IsStrafing);
        // The side is 1 or -1, and Tab now flips its sign instead of touching the strafing.
        Assert.Equal(-1f, rig.Camera.ShoulderSide);
        game.Press(Key.Tab);
        Assert.Equal(1f, rig.Camera.ShoulderSide);

        // Slot 0 is the bare fists, so this puts the gun away.
        rig.Inventory.Select(0);
        game.Step();
        Assert.True(rig.Input.StrafeInputEnabled);
        game.Press(Key.Tab);
        Assert.True(rig.Controller.IsStrafing);
        // Tab is back on strafing, so the side stays where the last press with the gun left it.
        Assert.Equal(1f, rig.Camera.ShoulderSide);
    }

    /// <summary>Steps of a run: a key pressed (the shoulder side it leaves), or the gun drawn or put away.</summary>
    public static TheoryData<string, (string Step, float Side)[]> ShoulderRuns => new()
    {
        { "the bare-handed key, then the gun's", [("V", -1f), ("gun", -1f), ("Tab", 1f), ("Tab", -1f)] },
        { "the gun's key, then the bare-handed one", [("gun", 1f), ("Tab", -1f), ("fists", -1f), ("V", 1f)] },
        { "the bare-handed key with a gun in hand", [("gun", 1f), ("V", -1f), ("Tab", 1f), ("V", -1f)] },
    };

    /// <summary>
    /// In the first run V moves the side to -1, drawing the gun leaves it there, and Tab brings it
    /// to 1. If each key kept a side of its own, that first Tab would set -1 again and the camera
    /// would not move.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShoulderRuns))]
    public void Both_shoulder_keys_switch_the_one_shoulder_side_so_every_press_moves_the_camera(string run, (string Step, float Side)[] steps)
    {
        var rig = ShooterRig.Build(game);
        game.Step(3);
        Assert.Equal(1f, rig.Camera.ShoulderSide);
        foreach (var (step, side) in steps)
        {
            switch (step)
            {
                case "gun": rig.Equip(GunBuilder.Pistol, 12, 0); game.Step(); break;
                case "fists": rig.Inventory.Select(0); game.Step(); break;
                // Any other step is read as the name of a Key, so a new run must spell its keys as
                // that enum does.
                default: game.Press(Enum.Parse<Key>(step)); break;
            }
            Assert.True(side == rig.Camera.ShoulderSide, $"{run}: after {step} the side is {rig.Camera.ShoulderSide}, not {side}");
        }
    }

    [Fact]
    public void With_a_gun_the_fists_animation_update_stops_and_the_attack_id_is_the_guns_while_aiming()
    {
        var rig = ShooterRig.Build(game);
        var animator = rig.Hero.GetComponent<Animator>()!;
        game.Step(3);
        game.Keys.SetMouseButton(0, true);
        game.Step();
        game.Keys.SetMouseButton(0, false);
        game.StepSeconds(1f);
        // A punch leaves the id at 0, which makes the kick's id below a clear change.
        Assert.Equal(0, animator.GetInteger("AttackID"));

        rig.Hero.GetComponent<MeleeManager>()!.Kick();
        game.StepSeconds(1f);
        // The kick's id is still set a second later; it is the value that must return after
        // aiming.
        Assert.Equal(MeleeManager.KickId, animator.GetInteger("AttackID"));
        rig.Equip(GunBuilder.Rifle, 30, 0);
        HoldAim(true);
        game.Step(3);
        Assert.Equal(rig.Manager.AttackId, animator.GetInteger("AttackID"));
        Assert.True(animator.GetBool("IsAiming"));
        HoldAim(false);
        game.Step(3);
        // With a gun in hand the fists no longer write their values, so the kick's id is back once
        // the aim ends, not the punch's 0.
        Assert.Equal(MeleeManager.KickId, animator.GetInteger("AttackID"));
    }

    [Fact]
    public void The_arms_layer_is_held_with_a_gun_down_and_let_go_while_aiming_and_with_bare_fists()
    {
        var rig = ShooterRig.Build(game);
        var animator = rig.Hero.GetComponent<Animator>()!;
        int arms = animator.GetLayerIndex("OnlyArms");
        rig.Equip(GunBuilder.Pistol, 12, 0);
        // The layer's weight is blended over time, so each reading waits a second and a half and
        // allows 0.05 either way of its goal.
        game.StepSeconds(1.5f);
        Assert.InRange(animator.GetLayerWeight(arms), 0.95f, 1f);
        HoldAim(true);
        game.StepSeconds(1.5f);
        Assert.InRange(animator.GetLayerWeight(arms), 0f, 0.05f);
        Assert.InRange(animator.GetFloat("MoveSet_ID"), 0.9f, 1.1f);
        HoldAim(false);
        // Aim and gun are dropped together; the layer must stay free, although letting go of the
        // aim with the gun still in hand would hold it again.
        rig.Inventory.Select(0);
        game.StepSeconds(1.5f);
        Assert.InRange(animator.GetLayerWeight(arms), 0f, 0.05f);
    }

    [Fact]
    public void The_scope_press_with_a_blocked_aim_does_nothing_and_losing_the_aim_turns_the_scope_off()
    {
        var rig = ShooterRig.Build(game);
        rig.Equip(GunBuilder.Rifle, 30, 0);
        game.Step(3);
        HoldAim(true);
        game.Step(5);
        Assert.True(rig.Input.AimConditions);
        game.Press(Key.Z);
        // Shows that the scope key works with a clear aim, so its failure behind the wall below is
        // down to the blocked aim.
        Assert.True(rig.Input.UsingScope);
        Assert.True(rig.Canvas.IsScopeCameraActive);
        HoldAim(false);
        game.Step(2);
        Assert.False(rig.Input.UsingScope);
        Assert.False(rig.Canvas.IsScopeCameraActive);

        Wall(rig, 0.4f);
        HoldAim(true);
        game.Step(5);
        Assert.False(rig.Input.AimConditions);
        game.Press(Key.Z);
        Assert.False(rig.Input.UsingScope);
        Assert.False(rig.Canvas.IsScopeCameraActive);
    }

    [Fact]
    public void While_the_hero_strikes_his_move_is_zeroed_but_the_aim_still_runs()
    {
        var rig = ShooterRig.Build(game);
        rig.Equip(GunBuilder.Pistol, 12, 0);
        game.Step(3);
        // W stays down for the rest of the test, so a zero move later can't come from a released
        // key.
        game.Keys.SetKey(Key.W, true);
        game.Step(5);
        Assert.NotEqual(Vector2.Zero, rig.Controller.MoveInput);
        rig.Hero.GetComponent<MeleeManager>()!.Attack();
        HoldAim(true);
        game.Step(3);
        Assert.True(rig.Input.isAttacking);
        Assert.Equal(Vector2.Zero, rig.Controller.MoveInput);
        Assert.True(rig.Input.isAiming);
    }

    [Fact]
    public void Without_an_aim_canvas_the_start_warns_once_and_aiming_goes_on()
    {
        var rig = ShooterRig.Build(game, withCanvas: false);
        rig.Equip(GunBuilder.Pistol, 12, 0);
        HoldAim(true);
        game.Step(3);
        Assert.True(rig.Input.isAiming);
        // Exactly one entry after several frames of aiming: the warning must not be repeated each
        // frame.
        Assert.Equal(1, game.Log.Count("Don't exist a AimCanvas in current scene"));
    }

    /// <summary>A wall right in front of the hero's shoulder, <paramref name="gap"/> metres from his chest.</summary>
    internal static void Wall(ShooterRig rig, float gap)
    {
        var wall = new GameObject("Wall");
        // Measures 0.35 m plus the gap from the hero's middle to the wall's centre. The wall is
        // 0.2 m thick, so its near face is 0.1 m closer: with a gap of 0.4 and a level camera, the
        // centre is at 0.75 and the face at 0.65.
        var at = rig.Hero.Transform.Position + rig.Camera.Transform.Forward * (0.35f + gap) ;
        // Only X and Z of that point are used. The centre is set at 1.5 m, so the 3 m high wall
        // stands from the ground up, and the flattened direction keeps it upright however the
        // camera is tilted.
        wall.Transform.SetPositionAndRotation(new Vector3(at.X, 1.5f, at.Z), Quat.LookRotation(Vec3.Flat(rig.Camera.Transform.Forward)));
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.2f);
    }
}
