/*
 * Plays real mouse input against a single gunman and reads the damage from his health. Stage sets
 * up the run, clears the tutorial and places the gunman facing the hero at a chosen distance, with
 * movement and gun disabled; each damage test then drives the hero's combo or shield bash from
 * there. The caller owns the run that Stage returns and must dispose of it.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The hero-side content behind the gunman's "punch" and "shield" rules: the combo's heavy last blow and the meteor hero's shield bash.</summary>
public class HeroBlowTests
{
    private static (GamePlayRun Run, EnemyAI2 Gunman) Stage(int hero, float ahead)
    {
        var run = new GamePlayRun(mode: 1, level: 1, hero: hero, cardsRead: false);
        run.Step();
        // The run starts with its cards unread, so the tutorial is closed through its only button
        // before any blow is tried.
        run.Click(run.Controller.tutorial!.GetComponentsInChildren<Button>().Single());
        run.Step(5);
        // Flattened to the ground plane, so a tilt in the hero's facing cannot lift or sink the
        // gunman.
        var forward = Vector3.Normalize(run.Hero.Transform.Forward with { Y = 0f });
        var gunman = EnemyFigures.Template(EnemyKind.Gunman).Instantiate(run.HeroPosition + forward * ahead, Quat.LookRotation(-forward)).GetComponent<EnemyAI2>()!;
        // It stands and takes the blows; its gun stays quiet.
        gunman.GetComponent<NavMeshAgent>()!.Enabled = false;
        gunman.muzzleFire!.Enabled = false;
        run.Step();
        return (run, gunman);
    }

    [Fact]
    public void The_combo_s_third_blow_is_the_heavy_punch_a_gunman_takes_as_twenty_the_first_two_as_fifteen()
    {
        var (run, gunman) = Stage(hero: 1, ahead: 1.3f);
        using var _ = run;
        var heavy = run.Hero.GetComponent<HeavyPunch>()!;
        var taken = new List<int>();
        bool attackingOutsideHeavy = false;
        for (int blow = 0; blow < MeleeManager.ComboLength; blow++)
        {
            // Health is read before each click and again after the swing, so every list entry is
            // one blow's own damage.
            int before = gunman.currentHealth;
            var melee = run.Hero.GetComponent<MeleeManager>()!;
            run.Keys.SetMouseButton(0, true);
            run.Step();
            run.Keys.SetMouseButton(0, false);
            // The extra callback samples during the swing, which a check made only afterwards
            // would miss: isAttacking may be set only while the heavy punch is striking.
            run.StepUntil(() => !melee.IsAttacking, 2f, () => attackingOutsideHeavy |= GameConstants.isAttacking && !heavy.Striking);
            run.Step();
            taken.Add(before - gunman.currentHealth);
        }

        Assert.Equal([EnemyAI2.MeleeDamage, EnemyAI2.MeleeDamage, EnemyAI2.PunchDamage], taken);
        Assert.False(attackingOutsideHeavy);
        Assert.False(GameConstants.isAttacking);
        Assert.True(gunman.playerDetected);
    }

    [Fact]
    public void The_heavy_fist_s_punch_volume_hurts_nothing_while_its_window_is_shut()
    {
        var (run, gunman) = Stage(hero: 1, ahead: 5f);
        using var _ = run;
        var fist = run.Hero.GetComponent<HeavyPunch>()!.fist!;
        Assert.False(fist.Enabled);
        // Walked into the gunman outside any blow, the fist's volume and the hero's body only wake him.
        run.Hero.Transform.Position = gunman.Transform.Position - Vector3.Normalize(gunman.Transform.Forward) * -1.2f;
        // Subtracting a negative step adds it, so the hero now stands 1.2 units in front of the
        // gunman, close enough for contact. Health must still be full half a second later.
        run.StepSeconds(0.5f);
        Assert.Equal(EnemyTable.Gunman.Health, gunman.currentHealth);
    }

    [Fact]
    public void The_meteor_hero_s_shield_bash_takes_thirty_four_and_the_third_kills_the_gunman_once()
    {
        var (run, gunman) = Stage(hero: HeroBuilder.ShieldHero, ahead: 2.5f);
        using var _ = run;
        var bash = run.Hero.GetComponent<ShieldBash>()!;
        var health = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Hold the block (right button), punch, let go.
            run.Keys.SetMouseButton(1, true);
            // The block has to be up before the punch, since the bash comes from punching while
            // blocking; the next line confirms it.
            run.StepSeconds(0.4f);
            Assert.True(run.Hero.GetComponent<MeleeManager>()!.IsBlocking);
            run.Keys.SetMouseButton(0, true);
            run.Step();
            run.Keys.SetMouseButton(0, false);
            run.StepSeconds(0.5f);
            run.Keys.SetMouseButton(1, false);
            // Waits out the recharge so that the next round can bash again. Without it, the count
            // of three bashes could fall short.
            run.StepSeconds(ShieldBash.Recharge);
            health.Add(gunman.currentHealth);
        }

        Assert.Equal(3, bash.Bashes);
        int full = EnemyTable.Gunman.Health;
        Assert.Equal([full - 34, full - 68, full - 102], health);
        Assert.True(gunman.isDead);
        // The death must be counted once, on top of the health and isDead checks.
        Assert.Equal(1, GameConstants.enemyDeadCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Only_the_meteor_hero_bashes(int hero)
    {
        using var run = new GamePlayRun(mode: 1, level: 1, hero: hero);
        run.Step();
        Assert.Null(run.Hero.GetComponent<ShieldBash>());
    }
}
