/*
 * Checks how the hero loses health, how the HUD bar follows it and how his death fails the
 * mission. Rig builds him with a maximum of 80 health, facing a solid object whose tag the test
 * picks, and the tests either walk him into it with simulated keys or change his health directly.
 * The mission's failure is read from the static GameConstants.isLevelFail, while the bar is the
 * slider held by the manager assigned to the hero.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Hero;

public class HeroRulesTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The hero on a floor with the player's input, a HUD health bar through an idle controller, and a solid object 3 m ahead.</summary>
    private (vThirdPersonController Hero, Slider Bar) Rig(string obstacleTag) => game.Build(() =>
    {
        HeroRig.Floor();
        // The name stays "Sword" whatever the tag, so the tests show that the tag alone makes it a
        // weapon.
        var obstacle = new GameObject("Sword") { Tag = obstacleTag };
        obstacle.Transform.Position = new Vector3(0f, 1f, 3f);
        // The near face is at Z = 2.8; with a capsule radius of 0.35 the hero is stopped at about
        // 2.45.
        obstacle.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.4f);

        var gpm = HeroRig.ManagerWithHealthBar();

        var o = new GameObject("Hero") { Tag = GameTags.Player };
        o.AddComponent<Rigidbody>().Mass = 70f;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var hero = o.AddComponent<vThirdPersonController>();
        hero.maxHealth = 80f;
        hero.gpm = gpm;
        o.AddComponent<ThirdPersonInput>();
        return (hero, gpm.healthBar!);
    });

    [Fact]
    public void The_hud_bar_starts_at_the_heros_full_health()
    {
        var (hero, bar) = Rig("Untagged");
        game.Step();
        Assert.Equal((80f, 80f), (bar.MaxValue, bar.Value));
        Assert.Equal(80f, hero.currentHealth);
    }

    [Theory]
    [InlineData(vThirdPersonController.WeaponTag, 3f)]
    [InlineData("Untagged", 0f)]
    [InlineData("Enemy", 0f)]
    [InlineData("weapon", 0f)]
    public void Walking_into_a_weapon_costs_three_health_and_three_off_the_bar_once_while_it_rests_against_him(string tag, float lost)
    {
        // The lower-case "weapon" case costs nothing, so the tag has to match exactly, letter case
        // included.
        var (hero, bar) = Rig(tag);
        game.Step(10);

        // Walk into it and keep pushing: one collision, however long it lasts.
        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(2.5f);
        Assert.InRange(hero.Transform.Position.Z, 2f, 2.5f);

        Assert.Equal(80f - lost, hero.currentHealth);
        Assert.Equal(80f - lost, bar.Value);
    }

    [Fact]
    public void A_second_collision_with_the_weapon_hurts_again()
    {
        var (hero, bar) = Rig(vThirdPersonController.WeaponTag);
        game.Step(10);
        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(2f);
        game.Keys.SetKey(Key.W, false);
        game.Keys.SetKey(Key.S, true);
        // Backing off for a second breaks the contact; without it the next push would belong to
        // the same collision and cost nothing.
        game.StepSeconds(1f);
        game.Keys.SetKey(Key.S, false);
        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(2f);

        // Two collisions at 3 each: 80 - 3 - 3 = 74.
        Assert.Equal(74f, hero.currentHealth);
        Assert.Equal(74f, bar.Value);
    }

    [Fact]
    public void The_bar_shows_the_health_the_hero_has_and_nothing_else()
    {
        var (hero, bar) = Rig("Untagged");
        game.Step();
        hero.TakeDamage(new Damage(20) { sender = hero.Transform });
        // No frame has run since the blow, so TakeDamage itself must have updated the bar: 80 - 20
        // = 60.
        Assert.Equal(60f, bar.Value);

        // The bar is a view: a value written into it is replaced by the hero's health next frame.
        bar.Value -= 15f;
        game.Step(5);
        Assert.Equal(60f, bar.Value);
        Assert.Equal(60f, hero.currentHealth);
    }

    [Fact]
    public void The_heros_death_fails_the_mission_once_and_raises_the_death_event_once()
    {
        var (hero, _) = Rig("Untagged");
        game.Step();
        int deaths = 0;
        hero.onDead += _ => deaths++;

        hero.TakeDamage(new Damage(50));
        // The first blow leaves 80 - 50 = 30, so nothing may fail yet; the second takes him to
        // -20.
        Assert.False(GameConstants.isLevelFail);
        hero.TakeDamage(new Damage(50));
        Assert.True(hero.isDead);
        Assert.True(GameConstants.isLevelFail);

        // Once per life: later checks neither fail the mission again nor raise the event.
        GameConstants.isLevelFail = false;
        hero.CheckHealth();
        game.Step(3);
        Assert.False(GameConstants.isLevelFail);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Health_run_out_by_something_else_is_found_by_the_frames_health_check()
    {
        var (hero, _) = Rig("Untagged");
        game.Step();
        // Writing the field bypasses TakeDamage, which leaves only the check made during a frame
        // to notice the death.
        hero.currentHealth = 0f;
        game.Step();
        Assert.True(hero.isDead);
        Assert.True(GameConstants.isLevelFail);
    }
}
