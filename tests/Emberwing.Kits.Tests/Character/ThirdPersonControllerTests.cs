/*
 * Drives a ThirdPersonController through simulated keys and direct calls and checks how it moves,
 * turns, jumps, rolls, takes damage and recovers. Hero builds the whole rig: floor, optional kerb,
 * view, body, controller and input. Most tests then step a few frames so that the body settles on
 * the floor, press keys, let time pass and compare positions or flags. Keys set with SetKey stay
 * down until they are set again, so a test that holds one must release it itself.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class ThirdPersonControllerTests : IDisposable
{
    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A hero capsule on a floor with the player's input, a camera-like view turned by <paramref name="viewYaw"/>, and an optional kerb ahead.</summary>
    private ThirdPersonController Hero(float viewYaw = 0f, float? kerbHeight = null, LocomotionType locomotion = LocomotionType.FreeWithStrafe) => game.Build(() =>
    {
        // The slab's top lies at y = 0, so the hero's height can be compared with 0 directly.
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        // Centred at half its height, the kerb rests on the floor whatever h is. It is 40 m long
        // around z = 25, so its near edge is at z = 5.
        if (kerbHeight is { } h)
        {
            var kerb = new GameObject("Kerb");
            kerb.Transform.Position = new Vector3(0f, h / 2f, 25f);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(20f, h, 40f);
        }
        var view = new GameObject("View");
        // The view looks 20 degrees down as a camera would; moves must still run level, along its
        // yaw alone.
        view.Transform.Rotation = Quat.Euler(20f, viewYaw, 0f);

        var o = new GameObject("Hero");
        o.AddComponent<Rigidbody>().Mass = 70f;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half of the 1.8 m height, which puts the capsule's foot at the object's origin;
        // Position.Y therefore reads as the height of the feet.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        o.AddComponent<Animator>();
        var hero = o.AddComponent<ThirdPersonController>();
        hero.View = view.Transform;
        hero.LocomotionType = locomotion;
        o.AddComponent<ThirdPersonInput>();
        return hero;
    });

    [Theory]
    [InlineData(false, 4.5f)]
    [InlineData(true, 8f)]
    public void Holding_forward_runs_or_with_shift_sprints_along_the_views_heading(bool shift, float speed)
    {
        var hero = Hero(viewYaw: 90f);
        game.Step(10);
        game.Keys.SetKey(Key.W, true);
        game.Keys.SetKey(Key.LeftShift, shift);
        // The first second brings him up to speed and round to the heading, so only steady motion
        // is measured afterwards.
        game.StepSeconds(1f);
        var from = hero.Transform.Position;

        game.StepSeconds(1f);

        var moved = hero.Transform.Position - from;
        // Over one second the distance equals the speed: 4.5 m/s must give 4.275 to 4.725 m. A
        // view turned by 90 degrees makes forward +X, so Z must hardly change.
        Assert.InRange(moved.X, speed * 0.95f, speed * 1.05f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.05f);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(hero.Transform.EulerAngles.Y, 90f)), 0f, 1f);
        Assert.Equal(shift, hero.IsSprinting);
        if (shift) Assert.True(hero.currentStamina < hero.maxStamina);
    }

    [Fact]
    public void Crouching_slows_the_hero_down_and_a_second_press_stands_him_up()
    {
        var hero = Hero();
        game.Step(10);
        // Crouch is a toggle: it holds after the key is let go, through the whole walk, until the
        // press further down.
        game.Press(Key.C);
        Assert.True(hero.IsCrouching);
        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(1f);
        var from = hero.Transform.Position;
        game.StepSeconds(1f);

        Assert.InRange(hero.Transform.Position.Z - from.Z, hero.CrouchSpeed * 0.95f, hero.CrouchSpeed * 1.05f);
        game.Press(Key.C);
        Assert.False(hero.IsCrouching);
    }

    [Fact]
    public void The_body_turns_towards_a_sideways_move_and_stops_when_the_keys_are_let_go()
    {
        var hero = Hero();
        game.Step(10);
        game.Keys.SetKey(Key.A, true);
        game.StepSeconds(1f);
        // With the view along +Z, left is -X, a heading of -90 degrees.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(hero.Transform.EulerAngles.Y, -90f)), 0f, 1f);

        game.Keys.SetKey(Key.A, false);
        // Allows a second for slowing down; over the next half second he may drift by 2 cm at
        // most.
        game.StepSeconds(1f);
        var resting = hero.Transform.Position;
        game.StepSeconds(0.5f);

        Assert.InRange(Vector3.Distance(hero.Transform.Position, resting), 0f, 0.02f);
    }

    [Theory]
    [InlineData(LocomotionType.OnlyStrafe, false)]
    [InlineData(LocomotionType.FreeWithStrafe, true)]
    public void A_strafing_hero_keeps_facing_the_views_heading_while_stepping_sideways(LocomotionType locomotion, bool toggleStrafe)
    {
        var hero = Hero(viewYaw: 30f, locomotion: locomotion);
        game.Step(10);
        // FreeWithStrafe starts out free and needs the Tab press, while OnlyStrafe must already be
        // strafing without it.
        if (toggleStrafe) game.Press(Key.Tab);
        Assert.True(hero.IsStrafing);
        game.Keys.SetKey(Key.D, true);
        var from = hero.Transform.Position;
        game.StepSeconds(1.5f);

        var moved = hero.Transform.Position - from;
        // The view's right at yaw 30 is (0.87, 0, -0.5). Moving 3 m along it in 1.5 s asks for at
        // least 2 m/s, while the body keeps facing 30 degrees.
        var right = new Vector3(MathF.Cos(30f * Mathf.Deg2Rad), 0f, -MathF.Sin(30f * Mathf.Deg2Rad));
        Assert.True(Vector3.Dot(moved, right) > 3f, $"moved {moved}");
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(hero.Transform.EulerAngles.Y, 30f)), 0f, 1f);
    }

    [Fact]
    public void Only_free_locomotion_never_strafes()
    {
        var hero = Hero(locomotion: LocomotionType.OnlyFree);
        game.Step(10);
        // The same key that turns strafing on for FreeWithStrafe must do nothing here.
        game.Press(Key.Tab);
        Assert.False(hero.IsStrafing);
    }

    [Fact]
    public void Space_jumps_off_the_ground_to_about_the_jump_height_and_lands_again()
    {
        var hero = Hero();
        game.Step(20);
        Assert.True(hero.IsGrounded);
        float staminaBefore = hero.currentStamina;

        game.Keys.SetKey(Key.Space, true);
        float top = 0f;
        bool leftGround = false;
        // The key is down for the first step only, as the loop lets go of it right after. Top
        // keeps the highest point and leftGround remembers a single frame in the air, since by the
        // end of the 90 frames he must be standing again.
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            game.Keys.SetKey(Key.Space, false);
            top = MathF.Max(top, hero.Transform.Position.Y);
            leftGround |= !hero.IsGrounded;
        }

        Assert.True(leftGround);
        Assert.InRange(top, hero.JumpHeight * 0.85f, hero.JumpHeight * 1.1f);
        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, -0.03f, 0.05f);
        Assert.True(hero.currentStamina < staminaBefore);
    }

    [Fact]
    public void Jump_pressed_again_on_the_way_up_does_not_jump_twice()
    {
        var hero = Hero();
        game.Step(20);
        float top = 0f;
        // The key goes down on frames 0, 2 and so on up to 18, ten presses in all, most of them
        // after the jump has begun.
        for (int i = 0; i < 90; i++)
        {
            // Tapped every other frame from take-off on.
            game.Keys.SetKey(Key.Space, i % 2 == 0 && i < 20);
            game.Step();
            top = MathF.Max(top, hero.Transform.Position.Y);
        }
        // The bounds are those of a single jump; a second one on the way up would pass the 1.1
        // limit.
        Assert.InRange(top, hero.JumpHeight * 0.85f, hero.JumpHeight * 1.1f);
    }

    [Fact]
    public void Over_a_gap_the_ground_check_reports_the_fall()
    {
        var hero = Hero();
        game.Step(10);
        // Placing him 5 m up stands in for a gap: there is no ground near his feet, and he drops
        // back onto the floor within the time below.
        hero.Transform.Position = new Vector3(0f, 5f, 0f);
        game.Step(3);
        Assert.False(hero.IsGrounded);
        game.StepSeconds(1.5f);
        Assert.True(hero.IsGrounded);
    }

    [Fact]
    public void A_moment_off_the_ground_keeps_the_standing_pose_and_a_real_fall_takes_the_fall_pose()
    {
        var hero = Hero();
        var animator = hero.GetComponent<Animator>()!;
        game.Step(10);
        hero.Transform.Position = new Vector3(0f, 8f, 0f);
        game.Step(3);
        Assert.False(hero.IsGrounded);
        // IsGrounded turns false at once, but the animator's flag follows only after a short
        // delay, so small hops and edges do not flicker into the fall pose.
        Assert.True(animator.GetBool(ThirdPersonController.GroundedParameter), "a moment in the air already shows a fall");
        game.StepSeconds(0.3f);
        Assert.False(animator.GetBool(ThirdPersonController.GroundedParameter));
    }

    [Fact]
    public void A_roll_carries_the_hero_forward_faster_than_a_run_for_its_time()
    {
        var hero = Hero();
        game.Step(10);
        game.Press(Key.LeftAlt);
        Assert.True(hero.IsRolling);
        game.StepSeconds(hero.RollTime);
        Assert.False(hero.IsRolling);
        // The lower bound is what running would cover in the same time, the upper one the roll at
        // full speed with 0.3 m to spare.
        Assert.InRange(hero.Transform.Position.Z, hero.RunSpeed * hero.RollTime, hero.RollSpeed * hero.RollTime + 0.3f);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, false)]
    public void Walking_into_a_ledge_steps_onto_it_only_when_it_is_low_enough(float height, bool climbs)
    {
        var hero = Hero(kerbHeight: height);
        game.Step(10);
        game.Keys.SetKey(Key.W, true);

        game.StepSeconds(2.5f);

        // A kerb too high stops him with his centre about 0.35 m, the capsule's radius, short of
        // its edge at z = 5. Being past z = 6 therefore means he is on top.
        Assert.Equal(climbs, hero.Transform.Position.Z > 6f);
        if (climbs) Assert.InRange(hero.Transform.Position.Y, height - 0.03f, height + 0.1f);
        else Assert.InRange(hero.Transform.Position.Y, -0.03f, 0.1f);
    }

    [Theory]
    [InlineData(false, false, 40f)]
    [InlineData(true, false, 88f)]
    [InlineData(true, true, 40f)]
    public void A_hit_costs_health_unless_a_block_stops_most_of_it(bool blocking, bool ignoreDefense, float left)
    {
        var hero = Hero();
        game.Step(2);
        hero.IsBlocking = blocking;
        var received = new List<Damage>();
        hero.onReceiveDamage += received.Add;

        // From 100 health an open hit of 60 leaves 40. A block lets a fifth through, 12, and
        // leaves 88; ignoreDefense cancels the block and gives 40 again.
        hero.TakeDamage(new Damage(60) { ignoreDefense = ignoreDefense });

        Assert.Equal(left, hero.currentHealth);
        Assert.Single(received);
        // Blocking is paid for in stamina, but only when the block really worked.
        Assert.Equal(blocking && !ignoreDefense, hero.currentStamina < hero.maxStamina);
    }

    [Fact]
    public void Health_at_zero_marks_the_hero_dead_once_and_later_hits_are_ignored()
    {
        var hero = Hero();
        game.Step(2);
        int deaths = 0;
        hero.onDead += _ => deaths++;

        hero.TakeDamage(new Damage(70));
        Assert.False(hero.isDead);
        // Health goes 100, 30, -40. It is not held at zero, so -40 at the end proves that the
        // third hit took nothing off.
        hero.TakeDamage(new Damage(70));
        hero.TakeDamage(new Damage(70));
        game.Step(5);

        Assert.True(hero.isDead);
        Assert.Equal(1, deaths);
        Assert.Equal(-40f, hero.currentHealth);
        Assert.True(hero.GetComponent<Animator>()!.GetBool(CharacterBase.DeadParameter));
        game.StepSeconds(2f);
        // The dead body must have toppled over, its up axis more than 60 degrees off vertical, and
        // still lie on the floor rather than sink through it.
        Assert.True(Vec3.Angle(hero.Transform.Up, Vector3.UnitY) > 60f, $"up is {hero.Transform.Up}");
        Assert.InRange(hero.Transform.Position.Y, -0.1f, 1f);
    }

    [Fact]
    public void Health_grows_back_after_the_recovery_delay()
    {
        var hero = Hero();
        hero.healthRecoveryDelay = 1f;
        hero.healthRecovery = 10f;
        game.Step(2);
        hero.TakeDamage(new Damage(50));

        game.StepSeconds(0.9f);
        Assert.Equal(50f, hero.currentHealth);
        // 2 s after the hit, 1 s of it past the delay, growth at 10 a second takes 50 to about 60.
        game.StepSeconds(1.1f);
        Assert.InRange(hero.currentHealth, 58f, 62f);
    }
}
