/*
 * Checks how a gunman is hurt, woken, made to fire, killed and removed. The tests take a gunman
 * from EnemyRig, which has already run its first frame, then touch it with probes, burn it, damage
 * it directly or call NoticeHero. Waking and damage are separate effects, so many tests assert
 * both. Timed tests advance the rig's world clock, and the enemy death count and the attacking
 * flag are static values on GameConstants rather than state of the gunman.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Enemies;

public class EnemyAI2Tests : IDisposable
{
    private readonly EnemyRig rig = new();

    public void Dispose() => rig.Dispose();

    private static Animator AnimatorOf(Component c) => c.GetComponent<Animator>()!;

    /// <summary>
    /// A punch counts only while the attacking flag is on, a melee volume counts without it, and a
    /// hero part wakes the gunman without hurting him. The stone shows that the flag alone does
    /// nothing.
    /// </summary>
    public static TheoryData<string, string, bool, int, bool> Contacts => new()
    {
        // Touching object's name and tag, GameConstants.isAttacking, health taken, whether it wakes.
        { "Hero Part", GameTags.Player, false, 0, true },
        { EnemyAI2.MeleeVolumeName, "Untagged", false, EnemyAI2.MeleeDamage, true },
        { "Fist", EnemyAI2.PunchTag, true, EnemyAI2.PunchDamage, true },
        { "Fist", EnemyAI2.PunchTag, false, 0, false },
        { "Stone", "Untagged", true, 0, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Contacts_on_the_gunmans_body_hurt_and_wake_it_by_their_rules(string name, string tag, bool attacking, int taken, bool wakes)
    {
        var gunman = rig.Gunman();
        // The flag is static, so each case sets it before the touch and does not rely on what an
        // earlier test left.
        GameConstants.isAttacking = attacking;
        var probe = EnemyRig.Probe(name, tag);

        rig.Touch(probe, gunman);

        Assert.Equal(EnemyTable.Gunman.Health - taken, gunman.currentHealth);
        Assert.Equal(EnemyTable.Gunman.Health - taken, gunman.healthBar!.Value);
        Assert.Equal(wakes, gunman.playerDetected);
        Assert.Equal(wakes, AnimatorOf(gunman).GetBool(EnemyAI.PlayerDetectedParameter));
    }

    [Fact]
    public void Melee_volumes_count_on_a_gunman_from_its_first_frame()
    {
        var gunman = rig.Gunman();

        // The probe is untagged, so it is the name alone that makes it a melee volume.
        rig.Touch(EnemyRig.Probe(EnemyAI2.MeleeVolumeName), gunman);

        Assert.Equal(EnemyTable.Gunman.Health - EnemyAI2.MeleeDamage, gunman.currentHealth);
    }

    [Fact]
    public void Fire_alone_never_wakes_a_waiting_gunman_neither_flame_particles_nor_fire_impacts()
    {
        var gunman = rig.Gunman();
        var nozzle = new GameObject("Nozzle");
        // The gunman faces +Z, so this is 2.5 m behind him at chest height.
        nozzle.Transform.Position = gunman.Transform.Position + new Vector3(0f, 1.2f, -2.5f);
        var flames = FireEffects.FlameThrower(nozzle.Transform, GameTags.Fire);
        flames.SetActive(true);

        rig.Game.StepSeconds(1.5f);
        flames.SetActive(false);
        // The loss is read once the flames are off. The exact health check after another second
        // then also proves that no late burn was added.
        int burnt = EnemyTable.Gunman.Health - gunman.currentHealth;
        gunman.Damage(34);
        rig.Game.StepSeconds(1f);

        // How many particles hit is not fixed, so the test asks for some loss in whole multiples
        // of the flame damage.
        Assert.True(burnt > 0 && burnt % EnemyAI2.FlameDamage == 0, $"The flames took {burnt}.");
        Assert.Equal(EnemyTable.Gunman.Health - burnt - 34, gunman.currentHealth);
        Assert.False(gunman.playerDetected);
        Assert.False(gunman.muzzleFire!.shouldShow);
        Assert.Equal(0, gunman.muzzleFire.ShotsFired);
    }

    [Fact]
    public void The_third_shield_contact_kills_the_gunman_and_counts_it_once()
    {
        var gunman = rig.Gunman();

        for (int i = 0; i < 3; i++)
        {
            Assert.False(gunman.isDead);
            var shield = EnemyRig.Probe("Shield", EnemyAI2.ShieldTag, trigger: false);
            shield.Transform.Position = gunman.Transform.Position + new Vector3(0f, 1.2f, -1.5f);
            // The shield is a solid body thrown from 1.5 m behind. At 8 m/s it could cover 2.4 m
            // in the 0.3 s that follow, enough to reach him.
            shield.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 8f);
            rig.Game.StepSeconds(0.3f);
            // Each pass uses a new shield and removes it, so one pass makes one counted contact.
            GameObject.Destroy(shield);
            Assert.Equal(EnemyTable.Gunman.Health - EnemyAI2.ShieldDamage * (i + 1), gunman.currentHealth);
        }

        Assert.True(gunman.isDead);
        Assert.True(gunman.playerDetected);
        Assert.Equal(1, GameConstants.enemyDeadCount);
    }

    [Fact]
    public void A_gunman_killed_while_firing_stops_at_once_keeps_walking_and_is_removed_after_5_s()
    {
        // Ten metres ahead of the hero and turned half round, so the gunman faces him and is near
        // enough to fire within two steps.
        var gunman = rig.Gunman(EnemyRig.HeroStart + new Vector3(0f, 0f, 10f), yaw: 180f);
        gunman.NoticeHero();
        rig.Game.Step(2);
        Assert.True(gunman.muzzleFire!.shouldShow);
        Assert.True(AnimatorOf(gunman).GetBool(EnemyAI.CloseParameter));

        gunman.Damage(200);

        Assert.False(gunman.muzzleFire.shouldShow);
        Assert.True(gunman.isDead);
        Assert.True(AnimatorOf(gunman).GetBool(EnemyAI.DeadParameter));
        Assert.True(gunman.deathSound!.IsPlaying);
        Assert.Equal(1, GameConstants.enemyDeadCount);
        // Time of death and shots so far are the baselines: removal must fall within 0.05 s either
        // side of the delay, with no shot added meanwhile.
        double died = rig.Game.World.Time.Elapsed;
        int shots = gunman.muzzleFire.ShotsFired;

        rig.Game.StepUntil(died + EnemyAI2.RemovalDelay - 0.05);
        Assert.False(gunman.IsDestroyed);
        Assert.False(gunman.muzzleFire.shouldShow);
        Assert.Equal(shots, gunman.muzzleFire.ShotsFired);
        Assert.False(gunman.GetComponent<NavMeshAgent>()!.IsStopped);
        rig.Game.StepUntil(died + EnemyAI2.RemovalDelay + 0.05);
        Assert.True(gunman.IsDestroyed);
        Assert.Equal(1, GameConstants.enemyDeadCount);
    }

    [Fact]
    public void A_woken_gunman_walks_in_and_fires_only_once_within_its_firing_distance()
    {
        // At 25 m he is awake but too far off to fire, so he must walk in first.
        var gunman = rig.Gunman(EnemyRig.HeroStart + new Vector3(0f, 0f, 25f), yaw: 180f);
        gunman.NoticeHero();
        rig.Game.Step();
        Assert.False(gunman.muzzleFire!.shouldShow);
        Assert.False(AnimatorOf(gunman).GetBool(GunmanAimPose.AimingParameter));

        Assert.True(Until(() => gunman.muzzleFire.shouldShow, 6f));
        rig.Game.Step();
        Assert.True(AnimatorOf(gunman).GetBool(GunmanAimPose.AimingParameter));

        // Firing has to begin inside the firing distance but before he has come as close as his
        // agent's stopping distance.
        Assert.InRange(gunman.distance, EnemyTable.Gunman.StoppingDistance, gunman.stopDistance);
        rig.Game.StepSeconds(3f);
        Assert.InRange(gunman.muzzleFire.ShotsFired, 2, 4);
        Assert.True(rig.HudBar.Value < 100f);
    }

    [Fact]
    public void An_aiming_gunmans_barrel_points_along_his_aim()
    {
        var gunman = rig.Gunman(EnemyRig.HeroStart + new Vector3(0f, 0f, 10f), yaw: 180f);
        gunman.NoticeHero();
        Assert.True(Until(() => gunman.muzzleFire!.shouldShow, 6f));
        rig.Game.StepSeconds(0.8f);
        var muzzle = gunman.muzzleFire!.gunEnd!;
        // The barrel's direction is taken from the muzzle's parent to the muzzle. A dot product
        // above 0.8 allows about 37 degrees between it and his facing.
        var barrel = Vector3.Normalize(muzzle.Position - muzzle.Parent!.Position);
        float along = Vector3.Dot(barrel, gunman.Transform.Forward);
        Assert.True(along > 0.8f, $"the barrel points {barrel} while the gunman faces {gunman.Transform.Forward}");
    }

    /// <summary>
    /// Steps the world until the condition holds or the given simulated seconds run out. The
    /// condition is tested before each step and once more at the end, so one met on the last step
    /// still counts.
    /// </summary>
    private bool Until(Func<bool> done, float seconds)
    {
        double end = rig.Game.World.Time.Elapsed + seconds;
        while (!done() && rig.Game.World.Time.Elapsed < end) rig.Game.Step();
        return done();
    }
}
