/*
 * Plays the heroes' powers through a whole game scene and measures what reaches a thug standing
 * ahead. Stage builds a free-roam run and sets the thug to a known health, Strike sends one press
 * by key, mouse or pad, and the tests then step time and compare health, controller state and
 * objects in the scene. Flags such as GameConstants.isRocket are static, so they are read directly
 * and not through the run. A run is disposed at the end of its test, and the tutorials have to be
 * hidden before a press is sent.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Hero;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The heroes' powers in the running game scene, used the three ways a player can.</summary>
public class HeroPowerRunTests
{
    public enum Use { Key, Mouse, Pad }

    private const int StartHealth = 200;

    /// <summary>A free-roam run with the hero standing still and a thug placed <paramref name="ahead"/> metres in front of him.</summary>
    private static (GamePlayRun Run, EnemyAI Thug) Stage(int hero, float ahead)
    {
        // The tutorials can be hidden only after a first frame has run, and the hero's place is
        // read one frame after that, so the thug is placed from the position the hero really
        // stands in.
        var run = new GamePlayRun(mode: 2, level: 1, hero: hero);
        run.Step();
        run.Controller.hideTutorial();
        run.Controller.hideModeTutorial();
        run.Step();
        var at = run.HeroPosition + run.Hero.Transform.Forward * ahead;
        var enemy = PowerRig.Enemy(GameTags.Thug, at, "Target Thug");
        enemy.Transform.Rotation = Quat.LookRotation(-run.Hero.Transform.Forward);
        var thug = enemy.AddComponent<EnemyAI>();
        run.Step(2);
        // Health is set after the thug's first two frames, so damage is counted down from exactly
        // 200 whatever those frames did to it.
        thug.currentHealth = StartHealth;
        return (run, thug);
    }

    /// <summary>
    /// Heroes 1 and 2 have their own arms; any other number falls through to the meteorites button
    /// of hero 3.
    /// </summary>
    private static Button PowerButton(GamePlayRun run, int hero) =>
        (hero switch { 1 => run.Controller.haduKinBtn, 2 => run.Controller.fireFromAboveBtn, _ => run.Controller.meteoritesBtn })!.GetComponent<Button>()!;

    private static void Strike(GamePlayRun run, int hero, Use use)
    {
        switch (use)
        {
            case Use.Key:
                run.Tap(HudKeys.PowerKey);
                break;
            case Use.Mouse:
                run.Click(PowerButton(run, hero));
                break;
            case Use.Pad:
                // The pad button has to be down for a whole frame before it is let go, or no frame
                // would see the press.
                run.Keys.SetGamepadButton(HudKeys.PowerPad, true);
                run.Step();
                run.Keys.SetGamepadButton(HudKeys.PowerPad, false);
                break;
        }
        // One more frame for all three ways, so the effects of the press are in place when the
        // caller looks.
        run.Step();
    }

    // hero, how the power is used, the burning projectile that comes down, fire impacts that reach the thug at least, damage per impact
    [Theory]
    [InlineData(2, Use.Key, "Fire Column", 1, 50)]
    [InlineData(2, Use.Mouse, "Fire Column", 1, 50)]
    [InlineData(2, Use.Pad, "Fire Column", 1, 50)]
    [InlineData(3, Use.Key, "Meteor", 1, 15)]
    [InlineData(3, Use.Pad, "Meteor", 1, 15)]
    public void A_strike_on_a_thug_in_reach_calls_the_heros_fire_down_on_it_and_starts_the_recharge(int hero, Use use, string effect, int minHits, int damage)
    {
        var (run, thug) = Stage(hero, ahead: 1.5f);
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the run when the test ends.
        using var _ = run;
        Strike(run, hero, use);

        Assert.NotNull(GameObject.Find(effect));
        Assert.True(run.Hero.GetComponent<Animator>()!.GetBool(GamePlayManager.CastParameter));
        Assert.True(GameConstants.isRocket);
        Assert.False(PowerButton(run, hero).Interactable);
        Assert.True(run.Controller.loadingBarForBtn!.ActiveSelf);

        run.StepSeconds(2.5f);
        int taken = StartHealth - thug.currentHealth;
        // The number of impacts may vary, but each has to cost the full amount: for hero 2 a loss
        // of 50 or 100 passes, while 75 fails as a partial hit.
        Assert.True(taken >= minHits * damage && taken % damage == 0, $"took {taken}");
        Assert.Empty(run.Errors);

        // The button is away while the bar fills: another press strikes nothing.
        int before = thug.currentHealth;
        Strike(run, hero, use);
        run.StepSeconds(2.5f);
        Assert.Equal(before, thug.currentHealth);
    }

    [Theory]
    [InlineData(Use.Key)]
    [InlineData(Use.Pad)]
    public void Under_the_pause_panel_the_power_strikes_nothing(Use use)
    {
        var (run, thug) = Stage(2, ahead: 1.5f);
        using var _ = run;
        run.Controller.pauseGame();
        Strike(run, 2, use);
        // The press must not linger as a held button either, or it could strike once the game
        // resumes.
        Assert.False(VirtualControls.GetButton(Player.StrikeButton));
        run.Controller.resumeGame();
        // A second of running time after the resume would bring out a strike that had only been
        // held back by the pause.
        run.StepSeconds(1f);
        Assert.Equal(StartHealth, thug.currentHealth);
        Assert.False(GameConstants.isRocket);
    }

    [Fact]
    public void Every_hero_carries_its_power_in_front_of_it_wired_to_the_controller()
    {
        using var run = new GamePlayRun(mode: 1, level: 1);
        // The order matters: entry i is the power expected on mainPlayers[i], so hero 1 is at
        // index 0.
        var effects = new[] { FireEffects.FireBurst, FireEffects.FireFromAbove, FireEffects.Meteorites };
        for (int i = 0; i < 3; i++)
        {
            var hero = run.Controller.mainPlayers[i]!;
            // Inactive objects are searched too, so a hero that is switched off is checked like
            // the one in play.
            var power = hero.GetComponentInChildren<Player>(includeInactive: true)!;
            Assert.Same(run.Controller, power.gpm);
            Assert.Same(effects[i], power.superPower);
            var reach = power.GetComponent<BoxCollider>()!;
            Assert.True(reach.IsTrigger);
            // The centre of the trigger goes from the collider's space to the world and then into
            // the hero's space, where Z above 1 puts it more than one unit in front of him,
            // whichever way he faces.
            Assert.True(hero.Transform.InverseTransformPoint(reach.Transform.TransformPoint(reach.Center)).Z > 1f);
            Assert.True(power.rayOrigin!.Transform.IsChildOf(hero.Transform));
        }
    }

    [Fact]
    public void Hero_ones_power_key_throws_a_fireball_that_burns_the_thug_ahead()
    {
        var (run, thug) = Stage(1, ahead: 6f);
        using var _ = run;
        Strike(run, 1, Use.Key);
        run.StepSeconds(GamePlayManager.FireballDelay + 1f);
        // Exactly one hit of 34 is expected, leaving 166 of 200; a second burn from the same
        // fireball would fail here.
        Assert.Equal(StartHealth - 34, thug.currentHealth);
        Assert.NotNull(GameObject.Find("Scorch Mark"));
        Assert.False(GameConstants.isRocket);
    }

    /// <summary>Counts the flame thrower's particle contacts.</summary>
    private sealed class FlameProbe : Behaviour
    {
        public int Touches;

        protected override void OnParticleCollision(GameObject other)
        {
            // The probe sits on the thug, so the tag check keeps particles from other sources out
            // of the count.
            if (other.CompareTag(GameTags.Fire)) Touches++;
        }
    }

    // metres ahead of the hero, reached by the flames
    [Theory]
    [InlineData(3f, true)]
    [InlineData(6.5f, true)]
    [InlineData(7.5f, true)]
    [InlineData(10.5f, false)]
    public void The_flame_thrower_reaches_a_thug_seven_metres_ahead_but_not_ten(float ahead, bool reached)
    {
        var (run, thug) = Stage(1, ahead);
        using var _ = run;
        var probe = thug.GameObject.AddComponent<FlameProbe>();
        run.Keys.SetKey(HudKeys.FlameKey, true);
        run.StepSeconds(2f);
        run.Keys.SetKey(HudKeys.FlameKey, false);
        // More than ten contacts count as reached, so a few stray particles at 10.5 metres do not
        // turn the result.
        Assert.Equal(reached, probe.Touches > 10);
    }

    [Fact]
    public void The_pads_d_pad_down_holds_the_flame_thrower()
    {
        var (run, _) = Stage(1, ahead: 5f);
        using var __ = run;
        run.Keys.SetGamepadButton(HudKeys.FlamePad, true);
        // The flames light only after FlameDelay, so the button is held a little longer than that
        // before looking.
        run.StepSeconds(GamePlayManager.FlameDelay + 0.1f);
        Assert.True(run.Controller.flameThrowFire!.ActiveSelf);
        run.Keys.SetGamepadButton(HudKeys.FlamePad, false);
        run.Step(2);
        Assert.False(run.Controller.flameThrowFire.ActiveSelf);
        Assert.False(run.Hero.GetComponent<Animator>()!.GetBool(GamePlayManager.ThrowParameter));
    }
}
