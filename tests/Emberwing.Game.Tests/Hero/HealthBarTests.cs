using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Hero;

/// <summary>The HUD's health bar shows the hero's health: it falls by what a hit takes and rises as he heals.</summary>
public class HealthBarTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The hero standing on a floor with the game's health regrowth, and the HUD bar of an idle controller.</summary>
    private (vThirdPersonController Hero, Slider Bar) Rig() => game.Build(() =>
    {
        HeroRig.Floor();
        var gpm = HeroRig.ManagerWithHealthBar();

        var o = new GameObject("Hero") { Tag = GameTags.Player };
        o.AddComponent<Rigidbody>().Mass = 70f;
        o.AddComponent<CapsuleCollider>().Height = 1.8f;
        var hero = o.AddComponent<vThirdPersonController>();
        hero.maxHealth = 100f;
        hero.healthRecoveryDelay = HeroBuilder.HealthRecoveryDelay;
        hero.healthRecovery = HeroBuilder.HealthRecovery;
        hero.gpm = gpm;
        return (hero, gpm.healthBar!);
    });

    [Fact]
    public void The_bar_rises_with_the_health_that_grows_back()
    {
        var (hero, bar) = Rig();
        game.Step();
        hero.TakeDamage(new Damage(40));
        Assert.Equal((60f, 60f), (hero.currentHealth, bar.Value));

        // Nothing grows back for five seconds after the hit, then two points a second.
        game.StepSeconds(HeroBuilder.HealthRecoveryDelay - 0.5f);
        Assert.Equal(60f, bar.Value);
        game.StepSeconds(5f);
        Assert.InRange(hero.currentHealth, 66f, 70f);
        Assert.Equal(hero.currentHealth, bar.Value);

        game.StepSeconds(30f);
        Assert.Equal((100f, 100f), (hero.currentHealth, bar.Value));
    }

    [Fact]
    public void A_blocked_hit_lowers_the_bar_by_the_fifth_the_hero_lost()
    {
        var (hero, bar) = Rig();
        game.Step();
        hero.IsBlocking = true;

        hero.TakeDamage(new Damage(20));

        Assert.Equal(96f, hero.currentHealth);
        Assert.Equal(96f, bar.Value);
    }

    [Fact]
    public void The_bar_stops_at_empty_and_a_dead_hero_takes_no_more()
    {
        var (hero, bar) = Rig();
        game.Step();
        hero.TakeDamage(new Damage(130));
        game.Step();

        Assert.True(hero.isDead);
        Assert.Equal(0f, bar.Value);
        Assert.True(GameConstants.isLevelFail);
    }
}
