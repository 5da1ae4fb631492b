/*
 * Drives the hero through simulated mouse, keyboard and gamepad state and checks what the
 * controller, the melee manager and the camera make of it. Rig builds a floor, a camera and a hero
 * wired to one another; a test then changes the state on game.Keys and steps the game so that the
 * components can read it. Where the length of a press matters, the test sets and releases the
 * button itself.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Kits;

public class ThirdPersonInputTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose()
    {
        // The lock is static, so it would otherwise carry over into the next test.
        Cursor.Locked = false;
        game.Dispose();
    }

    private (ThirdPersonController Hero, MeleeManager Melee, ThirdPersonCamera Camera) Rig() => game.Build(() =>
    {
        var floor = new GameObject("Floor");
        // The box is 1 thick, so a centre at -0.5 puts its top at height 0, under the hero's feet;
        // his body is not kinematic and needs it to stand on.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var view = new GameObject("Camera");
        view.AddComponent<Camera>();
        var camera = view.AddComponent<ThirdPersonCamera>();

        var o = new GameObject("Hero");
        o.AddComponent<Rigidbody>().Mass = 70f;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        o.AddComponent<Animator>();
        var hero = o.AddComponent<ThirdPersonController>();
        var melee = MeleeLimbs.Humanoid(o, 10, 15, 0.35f);
        o.AddComponent<MeleeCombatInput>().Camera = camera;
        camera.Target = o.Transform;
        return (hero, melee, camera);
    });

    [Fact]
    public void A_left_click_punches_a_right_click_kicks_and_a_held_right_button_blocks()
    {
        var (hero, melee, _) = Rig();
        game.Step(5);
        game.Keys.SetMouseButton(0, true);
        game.Step();
        game.Keys.SetMouseButton(0, false);
        Assert.Equal(0, melee.CurrentAttackId);
        game.StepSeconds(1.5f);

        game.Keys.SetMouseButton(1, true);
        // Two frames down is a tap and gives a kick; the same button held for 0.5 s further on
        // gives a block instead.
        game.Step(2);
        game.Keys.SetMouseButton(1, false);
        game.Step();
        Assert.Equal(MeleeManager.KickId, melee.CurrentAttackId);
        game.StepSeconds(1.5f);

        game.Keys.SetMouseButton(1, true);
        game.StepSeconds(0.5f);
        Assert.True(melee.IsBlocking);
        Assert.True(hero.IsBlocking);
        // Taken while he is still blocking: the release that ends a long hold must not also count
        // as a kick.
        int strikes = melee.StrikeCount;
        game.Keys.SetMouseButton(1, false);
        game.Step(2);
        Assert.False(melee.IsBlocking);
        Assert.Equal(strikes, melee.StrikeCount);
    }

    [Fact]
    public void The_pad_moves_the_hero_with_its_left_stick_jumps_with_a_punches_with_rb_and_blocks_with_lb()
    {
        var (hero, melee, _) = Rig();
        game.Step(5);
        game.Keys.GamepadConnected = true;
        game.Keys.SetGamepadAxis(GamepadAxis.LeftStickY, 1f);
        game.StepSeconds(1f);
        Assert.True(hero.Transform.Position.Z > 2f, $"at {hero.Transform.Position}");
        game.Keys.SetGamepadAxis(GamepadAxis.LeftStickY, 0f);
        game.StepSeconds(0.5f);

        game.Keys.SetGamepadButton(GamepadButton.A, true);
        game.Step();
        game.Keys.SetGamepadButton(GamepadButton.A, false);
        // Thirteen frames after the press he must still be in the air; the 1.5 s that follow leave
        // him time to land before the punch.
        game.Step(12);
        Assert.False(hero.IsGrounded);
        Assert.True(hero.Transform.Position.Y > 0.5f);
        game.StepSeconds(1.5f);

        game.Keys.SetGamepadButton(GamepadButton.RB, true);
        game.Step();
        game.Keys.SetGamepadButton(GamepadButton.RB, false);
        Assert.Equal(1, melee.StrikeCount);
        game.StepSeconds(1f);
        game.Keys.SetGamepadButton(GamepadButton.LB, true);
        game.Step();
        Assert.True(melee.IsBlocking);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 30f)]
    public void The_mouse_turns_the_camera_only_while_the_cursor_is_captured(bool captured, float turned)
    {
        var (_, _, camera) = Rig();
        Cursor.Locked = captured;
        // The starting yaw is read only after more than LockSettleFrames frames in the new cursor
        // state, so the turn measured is that of the mouse move alone.
        game.Step(ThirdPersonInput.LockSettleFrames + 2);
        float before = camera.Yaw;

        // 100 pixels read as 10 on the "Mouse X" axis, 3 degrees each.
        game.Keys.MousePosition += new Vector2(100f, 0f);
        game.Step();

        Assert.InRange(camera.Yaw - before, turned - 0.5f, turned + 0.5f);
    }

    [Fact]
    public void Crouching_and_strafing_set_the_cameras_state()
    {
        var (_, _, camera) = Rig();
        game.Step(5);
        game.Press(Key.C);
        Assert.Equal(CameraState.Crouch, camera.CurrentStateName);
        game.Press(Key.C);
        // Tab comes after the second C has ended the crouch; the final Default needs both toggles
        // to be off again.
        game.Press(Key.Tab);
        Assert.Equal(CameraState.Strafing, camera.CurrentStateName);
        game.Press(Key.Tab);
        Assert.Equal(CameraState.Default, camera.CurrentStateName);
    }
}
