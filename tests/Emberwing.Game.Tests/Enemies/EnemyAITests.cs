/*
 * Checks the thug, EnemyAI, from noticing the hero through close combat to the removal of its
 * body. EnemyRig spawns it at the origin facing away from the hero, who stands 30 units behind,
 * unless a test places it nearer. Tests act through Damage, a melee probe or the hero's position,
 * step the clock and read the thug, its Animator and the shared GameConstants. Limits in time are
 * checked just before and just after the moment they should fall.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Enemies;

public class EnemyAITests : IDisposable
{
    private readonly EnemyRig rig = new();

    public void Dispose() => rig.Dispose();

    private static Animator AnimatorOf(Component c) => c.GetComponent<Animator>()!;

    [Fact]
    public void Two_lethal_hits_in_one_frame_count_the_thug_once()
    {
        var thug = rig.Thug();
        thug.currentHealth = 3;

        thug.Damage(22);
        // No frame runs between the blows, so the second lands on a thug already dead. Health
        // still falls, 3 - 22 - 22 = -41, but the kill count must not rise again.
        thug.Damage(22);
        rig.Game.StepSeconds(1f);

        Assert.Equal(1, GameConstants.enemyDeadCount);
        Assert.Equal(-41, thug.currentHealth);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_hit_of_22_on_health_3_kills_within_the_call_and_later_hits_only_lower_the_bar()
    {
        var thug = rig.Thug();
        thug.currentHealth = 3;
        // Reading the bar just before the blow keeps the check independent of whether it agrees
        // with the health of 3 set by hand.
        float bar = thug.healthBar!.Value;

        thug.Damage(22);

        Assert.True(thug.isDead);
        Assert.True(AnimatorOf(thug).GetBool(EnemyAI.DeadParameter));
        Assert.True(thug.deathSound!.IsPlaying);
        Assert.Equal(1, GameConstants.enemyDeadCount);
        Assert.Equal(bar - 22, thug.healthBar.Value);

        thug.Damage(10);
        Assert.Equal(1, GameConstants.enemyDeadCount);
        Assert.Equal(bar - 32, thug.healthBar.Value);
        Assert.Equal(-29, thug.currentHealth);
    }

    [Fact]
    public void Any_damage_wakes_the_thug_and_it_walks_to_the_hero_and_faces_him()
    {
        var thug = rig.Thug();
        // An idle second first shows that the thug does not wake by itself at this distance.
        rig.Game.StepSeconds(1f);
        Assert.False(thug.playerDetected);
        var start = thug.Transform.Position;

        thug.Damage(2);
        rig.Game.StepSeconds(1f);

        Assert.True(thug.playerDetected);
        Assert.True(AnimatorOf(thug).GetBool(EnemyAI.PlayerDetectedParameter));
        // Measures how much nearer the hero it came, not the length of its path, so walking
        // sideways or away would not pass.
        float walked = Vector3.Distance(start, EnemyRig.HeroStart) - Vector3.Distance(thug.Transform.Position, EnemyRig.HeroStart);
        Assert.InRange(walked, 2.5f, 4f);
        // The hero lies towards -Z and the thug spawned facing +Z, so it must have turned right
        // round. A dot product of 0.99 allows about 8 degrees of error.
        Assert.InRange(Vector3.Dot(thug.Transform.Forward, -Vector3.UnitZ), 0.99f, 1f);
        Assert.False(AnimatorOf(thug).GetBool(EnemyAI.CloseParameter));
    }

    [Fact]
    public void Once_near_enough_the_thug_stops_short_of_the_hero_in_close_combat()
    {
        // At 6 units the thug notices the hero unaided, with no damage or call to wake it. The
        // lower bound of 0.8 below catches a thug that walks into him.
        var thug = rig.Thug(EnemyRig.HeroStart + new Vector3(0f, 0f, 6f), yaw: 180f);

        rig.Game.StepSeconds(3f);

        Assert.True(thug.playerDetected);
        Assert.InRange(thug.distance, 0.8f, thug.stopDistance);
        Assert.True(AnimatorOf(thug).GetBool(EnemyAI.CloseParameter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_staggers_the_thug_for_0_7_s_only_while_the_hero_casts(bool casting)
    {
        var thug = rig.Thug();
        GameConstants.isHadu = casting;

        thug.Damage(5);

        var animator = AnimatorOf(thug);
        Assert.Equal(casting, animator.GetBool(EnemyAI.AttackedParameter));
        // Clearing the flag must not end the stagger, because casting matters at the moment of the
        // hit and the delay alone ends it.
        GameConstants.isHadu = false;
        // Looks 0.05 s before GetUpDelay runs out, and the next 0.1 s carries the clock 0.05 s
        // past it.
        rig.Game.StepSeconds(EnemyAI.GetUpDelay - 0.05f);
        Assert.Equal(casting, animator.GetBool(EnemyAI.AttackedParameter));
        rig.Game.StepSeconds(0.1f);
        Assert.False(animator.GetBool(EnemyAI.AttackedParameter));
    }

    /// <summary>
    /// At 1 s a melee volume does no harm, though one tagged as the hero still wakes the thug. At
    /// 2.5 s the volume hurts and wakes under either tag.
    /// </summary>
    public static TheoryData<float, string, int, bool> MeleeContacts => new()
    {
        // Seconds after the thug's start, the hit volume's tag, health taken, whether it wakes.
        { 1f, "Untagged", 0, false },
        { 1f, GameTags.Player, 0, true },
        { 2.5f, "Untagged", EnemyAI.MeleeDamage, true },
        { 2.5f, GameTags.Player, EnemyAI.MeleeDamage, true },
    };

    [Theory]
    [MemberData(nameof(MeleeContacts))]
    public void Melee_hit_volumes_count_only_after_the_first_two_seconds(float after, string tag, int taken, bool wakes)
    {
        var thug = rig.Thug();
        int health = thug.currentHealth;
        // Made before the wait but parked far away, so it touches nothing until Touch moves it.
        var fist = EnemyRig.Probe(EnemyAI.MeleeVolumeName, tag);
        rig.Game.StepSeconds(after);

        rig.Touch(fist, thug);

        Assert.Equal(health - taken, thug.currentHealth);
        Assert.Equal(wakes, thug.playerDetected);
        Assert.Equal(wakes, AnimatorOf(thug).GetBool(EnemyAI.PlayerDetectedParameter));
    }

    [Fact]
    public void The_hero_walking_into_the_notice_volume_wakes_the_thug_without_hurting_it()
    {
        var thug = rig.Thug();
        int health = thug.currentHealth;

        // Eight units along -Z is behind the thug's back, so the notice volume has to reach that
        // way too.
        rig.Hero.Transform.Position = thug.Transform.Position + new Vector3(0f, 0f, -8f);
        rig.Game.Step(3);

        Assert.True(thug.playerDetected);
        Assert.Equal(health, thug.currentHealth);
    }

    [Fact]
    public void The_dead_body_lies_3_s_then_sinks_7_5_units_in_3_s_and_is_gone_6_s_after_the_lethal_hit()
    {
        var thug = rig.Thug();
        // Takes exactly the remaining health, so reaching zero already kills.
        thug.Damage(thug.currentHealth);
        double died = rig.Game.World.Time.Elapsed;
        float ground = thug.Transform.Position.Y;

        rig.Game.StepUntil(died + EnemyAI.LyingTime - 0.05);
        Assert.Equal(ground, thug.Transform.Position.Y);
        Assert.True(thug.GetComponent<NavMeshAgent>()!.IsStopped);

        rig.Game.StepUntil(died + 6.0 - 0.05);
        Assert.False(thug.IsDestroyed);
        Assert.False(thug.GetComponent<NavMeshAgent>()!.Enabled);
        // Sinking 7.5 units in 3 s is 2.5 units per second, so 0.05 s before the end about 7.375
        // should be covered, inside the allowed 7.25 to 7.5.
        Assert.InRange(ground - thug.Transform.Position.Y, 7.5f - 0.25f, 7.5f);

        rig.Game.StepUntil(died + 6.0 + 0.05);
        Assert.True(thug.IsDestroyed);
        Assert.Equal(1, GameConstants.enemyDeadCount);
        Assert.Empty(rig.Errors);
    }
}
