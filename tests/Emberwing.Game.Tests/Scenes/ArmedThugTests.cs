/*
 * Puts one armed thug in front of the hero in mission 1 and checks his bat: how it is set up, what
 * a hit costs, and what becomes of it when he dies. Tests begin with Stage, which returns the run,
 * the thug and the bat; the test then owns the run and disposes it through its using line. Those
 * that want a fight place him 1.4 m away and call NoticeHero, while the others keep him at 3 or 5
 * m.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

public class ArmedThugTests
{
    /// <summary>Mission 1 with an armed thug from the robbers' template <paramref name="ahead"/> metres in front of the hero, facing him.</summary>
    private static (GamePlayRun Run, EnemyAI Thug, HeldWeapon Bat) Stage(float ahead)
    {
        var run = GamePlayRun.Playing(1);
        run.Step(5);
        // Height is dropped before normalising, so the thug stands level with the hero and exactly
        // the asked number of metres away even if the hero's forward axis is tilted.
        var forward = Vector3.Normalize(run.Hero.Transform.Forward with { Y = 0f });
        var enemy = EnemyFigures.Template(EnemyKind.Thug, armed: true).Instantiate(run.HeroPosition + forward * ahead, Quat.LookRotation(-forward));
        run.Step();
        return (run, enemy.GetComponent<EnemyAI>()!, enemy.GetComponentInChildren<HeldWeapon>()!);
    }

    [Fact]
    public void An_armed_thug_swings_a_bat_tagged_weapon_and_no_fists()
    {
        var (run, thug, bat) = Stage(5f);
        using var _ = run;
        Assert.Equal(GameTags.Weapon, bat.Tag);
        Assert.False(bat.GetComponent<BoxCollider>()!.IsTrigger);
        // The bat's collider must belong to a rigidbody on the bat itself, not to one further up
        // on the thug.
        Assert.Same(bat.Transform, bat.GetComponent<Collider>()!.AttachedRigidbody!.Transform);
        Assert.Null(thug.GetComponentInChildren<FistStrikes>());
    }

    [Fact]
    public void A_swinging_bat_leaves_the_hero_on_his_feet_where_he_stands()
    {
        var (run, thug, _) = Stage(1.4f);
        using var _ = run;
        var start = run.HeroPosition;
        thug.NoticeHero();
        run.StepSeconds(6f);

        // Over six seconds of swings he may shift 0.3 m in height and 1 m along the ground; more
        // would mean the bat lifts or shoves him.
        Assert.InRange(run.HeroPosition.Y - start.Y, -0.3f, 0.3f);
        Assert.InRange(GamePlayRun.FlatDistance(run.HeroPosition, start), 0f, 1f);
    }

    [Fact]
    public void Each_swing_that_meets_the_hero_takes_three_from_him_and_the_bar()
    {
        var (run, thug, _) = Stage(1.4f);
        using var _ = run;
        var hero = run.Hero.GetComponent<vThirdPersonController>()!;
        var bar = run.Controller.healthBar!;
        float start = hero.currentHealth;
        var drops = new List<float>();
        float last = start;
        thug.NoticeHero();
        // The condition is never true, so the run lasts the full 6 s and the callback samples the
        // health along the way.
        run.StepUntil(() => false, 6f, () =>
        {
            // Only falls are recorded, each as the difference from the last sample: 20, 17, 17, 14
            // gives two drops of 3. Two hits between samples would merge into one drop of 6 and
            // fail the check below.
            if (hero.currentHealth < last) drops.Add(last - hero.currentHealth);
            last = hero.currentHealth;
        });

        Assert.True(drops.Count >= 2, $"{drops.Count} swings landed in 6 s.");
        Assert.All(drops, d => Assert.Equal(vThirdPersonController.WeaponDamage, d));
        Assert.Equal(hero.currentHealth, bar.Value);
    }

    [Fact]
    public void A_bat_resting_against_the_hero_hurts_once()
    {
        var (run, thug, bat) = Stage(3f);
        using var _ = run;
        var hero = run.Hero.GetComponent<vThirdPersonController>()!;
        // The thug stands frozen with his bat pushed into the hero's side.
        thug.GetComponent<Animator>()!.Enabled = false;
        thug.Enabled = false;
        float start = hero.currentHealth;
        // The bat is released and stopped before it is placed, so that it stays against the hero
        // instead of following the hand or flying on.
        bat.grip = null;
        bat.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        bat.Transform.Position = run.HeroPosition + new Vector3(0f, 1f, 0f) + Vector3.Normalize(run.Hero.Transform.Right) * 0.3f;
        run.StepSeconds(2f);

        // Two seconds of contact may cost one hit only; a second would take the damage off twice.
        Assert.Equal(start - vThirdPersonController.WeaponDamage, hero.currentHealth);
    }

    [Fact]
    public void A_dead_thug_drops_his_bat_which_then_hurts_nobody()
    {
        var (run, thug, bat) = Stage(5f);
        using var _ = run;
        thug.Damage(thug.currentHealth);
        run.Step(3);
        var hero = run.Hero.GetComponent<vThirdPersonController>()!;
        // Health is read after the death has been stepped, so the comparison at the end covers
        // only the time the bat is falling or lying.
        float health = hero.currentHealth;
        run.StepSeconds(1.5f);

        Assert.True(bat.Dropped);
        Assert.Null(bat.Transform.Parent);
        Assert.Equal(GameObject.Untagged, bat.Tag);
        Assert.NotNull(bat.GetComponent<Rigidbody>());
        // After 1.5 s the bat must be less than 0.6 m above the hero's position, which shows that
        // it fell and did not stay at hand height.
        Assert.True(bat.Transform.Position.Y < run.HeroPosition.Y + 0.6f, $"The bat hangs at {bat.Transform.Position}.");
        Assert.Equal(health, hero.currentHealth);
    }
}
