/*
 * Checks the hero's power: the contact strike on enemies inside the trigger volume, the ray strike
 * at a distance, the block that lasts as long as a cast, and the recharge that follows. Start sets
 * the active character, builds a PowerRig with the wanted enemies and runs one frame; PressA then
 * works the on-screen button. Strikes are counted by the marker objects in PowerRig.Effects, and
 * the recharge is followed through GameConstants.isRocket, the bar's fill and the two
 * radialBarCheck flags. The controller and the hero's component can both fill the same bar, so the
 * recharge tests depend on which of them is still refilling.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Tests.Hero;

public class PlayerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private PowerRig Start(int hero, params (string Tag, Vector3 At)[] enemies)
    {
        // Set before the build, because the component picks its recharge rate and its button by
        // this static value.
        GameConstants.activeCharacter = hero;
        var rig = game.Build(() =>
        {
            var r = new PowerRig();
            // The numbered names, "Enemy 0", "Enemy 1" and so on, let a test find the figures
            // again by prefix.
            for (int i = 0; i < enemies.Length; i++) PowerRig.Enemy(enemies[i].Tag, enemies[i].At, $"Enemy {i}");
            return r;
        });
        game.Step();
        return rig;
    }

    /// <summary>Holds the on-screen "A" for some frames, then lets it go for one.</summary>
    private void PressA(int heldFrames = 2)
    {
        game.Keys.SetVirtualButton(Player.StrikeButton, true);
        game.Step(heldFrames);
        game.Keys.SetVirtualButton(Player.StrikeButton, false);
        // The frame with the button up ends the press, so that the next call counts as a new one.
        game.Step();
    }

    /// <summary>
    /// The middle of the trigger volume, which spans X from -1 to 1 and Z from 0.5 to 2.5 in front
    /// of the hero.
    /// </summary>
    private static readonly Vector3 InReach = new(0f, 0f, 1.5f);

    [Fact]
    public void With_several_enemies_in_reach_one_press_strikes_one_of_them_and_the_next_strike_waits_for_the_cast_to_end()
    {
        // The figures stand at X = -0.6, X = 0.6 and Z = 2.3, all within the volume, so a single
        // effect shows that one was chosen out of three.
        var rig = Start(1, ("Enemy2", InReach + new Vector3(-0.6f, 0f, 0f)), ("Enemy3", InReach + new Vector3(0.6f, 0f, 0f)), ("Enemy", InReach + new Vector3(0f, 0f, 0.8f)));
        PressA();

        var effect = Assert.Single(PowerRig.Effects);
        var struck = GameObject.FindObjectsOfType<Transform>().Where(t => t.Name.StartsWith("Enemy ")).Select(t => t.Position);
        // Which enemy is struck is left open; the effect only has to be exactly at the position of
        // one of them.
        Assert.Contains(effect.Transform.Position, struck);
        Assert.True(rig.Power.oneTimeCheck);
        Assert.True(rig.Casting);

        // A second press within the cast strikes nothing.
        game.StepSeconds(0.3f);
        PressA();
        Assert.Single(PowerRig.Effects);

        // Counted from now and not from the strike, so the cast is sure to be over.
        game.StepUntil(game.World.Time.Elapsed + Player.CastSeconds);
        Assert.False(rig.Power.oneTimeCheck);
        Assert.False(rig.Casting);
        PressA();
        Assert.Equal(2, PowerRig.Effects.Count);
    }

    [Fact]
    public void Holding_A_strikes_once_however_long_it_is_held()
    {
        var rig = Start(1, ("Enemy2", InReach));
        game.Keys.SetVirtualButton(Player.StrikeButton, true);
        game.StepSeconds(3f);
        Assert.Single(PowerRig.Effects);
        // The block has been lifted while the button is still down, so it is the missing new
        // press, not the block, that prevents a second strike.
        Assert.False(rig.Power.oneTimeCheck);
    }

    [Fact]
    public void A_press_in_a_frame_that_ran_no_physics_step_strikes_in_the_next_frame()
    {
        var rig = Start(1, ("Enemy2", InReach));
        // Short frames until one runs a step: the next short frame then runs none.
        int steps = game.World.Physics.StepCount;
        while (game.World.Physics.StepCount == steps) game.World.Frame(0.004f);
        // Counted again after the loop, so that the equality below proves the frame with the press
        // ran no physics step.
        steps = game.World.Physics.StepCount;
        game.Keys.SetVirtualButton(Player.StrikeButton, true);
        game.World.Frame(0.004f);
        Assert.Equal(steps, game.World.Physics.StepCount);
        Assert.Empty(PowerRig.Effects);
        // The press has to be kept until a physics step has run, since dropping it after one frame
        // would lose quick taps at high frame rates.
        game.Step(2);
        Assert.Single(PowerRig.Effects);
        Assert.True(rig.Power.oneTimeCheck);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Player")]
    [InlineData("Vehicle")]
    public void Only_the_three_enemy_tags_are_struck(string tag)
    {
        // Hero 2 is used because his strikes start a recharge, which gives the isRocket check
        // something to catch.
        var rig = Start(2, (tag, InReach));
        PressA();
        Assert.Empty(PowerRig.Effects);
        Assert.False(rig.Casting);
        Assert.False(GameConstants.isRocket);
    }

    [Fact]
    public void A_strike_while_a_cast_from_elsewhere_is_on_ends_that_cast_and_stays_blocked_until_a_cast_from_idle_ends()
    {
        var rig = Start(1, ("Enemy2", InReach));
        GameConstants.isHadu = true;
        // The flag and the animator parameter are set by hand to stand for a cast that this
        // component did not begin.
        rig.Animator.SetBool(GamePlayManager.CastParameter, true);
        PressA();

        Assert.Single(PowerRig.Effects);
        Assert.False(GameConstants.isHadu);
        // The strike toggles the cast, so one that was already on goes off instead of starting
        // anew.
        Assert.False(rig.Casting);
        game.StepSeconds(2f);
        // Time alone does not lift the block: the strike began no cast here, so no cast end comes
        // to clear it.
        Assert.True(rig.Power.oneTimeCheck);
        PressA();
        Assert.Single(PowerRig.Effects);

        // Toggled from idle this does begin a cast, and the end of that cast clears the block.
        rig.Power.togglePower(true);
        game.StepSeconds(Player.CastSeconds + 0.05f);
        Assert.False(rig.Power.oneTimeCheck);
        PressA();
        Assert.Equal(2, PowerRig.Effects.Count);
    }

    // hero, power button taken away (none for hero 1 and others), recharge started
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_contact_strike_starts_the_recharge_for_heroes_two_and_three_only(int hero, bool recharges)
    {
        var rig = Start(hero, ("Enemy2", InReach));
        // Set beforehand so that the start of a recharge shows as a change to false; for heroes 0
        // and 1 it must stay true.
        rig.Power.radialBarCheck = true;
        PressA();

        Assert.Single(PowerRig.Effects);
        Assert.Equal(recharges, GameConstants.isRocket);
        Assert.Equal(recharges, rig.Bar.ActiveSelf);
        Assert.Equal(!recharges, rig.Power.radialBarCheck);
        foreach (var button in new[] { rig.Controller.fireFromAboveBtn, rig.Controller.meteoritesBtn, rig.Controller.haduKinBtn })
            Assert.Equal(button == (hero switch { 2 => rig.Controller.fireFromAboveBtn, 3 => rig.Controller.meteoritesBtn, _ => null }),
                !button!.GetComponent<Button>()!.Interactable);
    }

    // tag of what stands in the ray, effect spawned on it
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Enemy2", true)]
    [InlineData("Enemy3", false)]
    [InlineData("Untagged", false)]
    public void The_ray_strike_casts_at_whatever_it_meets_and_spawns_the_effect_on_fighters_and_thugs(string tag, bool spawns)
    {
        // At 30 m the figure is far outside the trigger volume, so only the ray can find it.
        var rig = Start(1, (tag, new Vector3(0f, 0f, 30f)));
        rig.Power.RayFindObjectWithTag();

        Assert.True(rig.Casting);
        Assert.True(GameConstants.isHadu);
        var effects = PowerRig.Effects;
        Assert.Equal(spawns ? 1 : 0, effects.Count);
        // The effect goes to the target's own position, not to the point on its front face, at Z =
        // 29.7, where the ray meets it.
        if (spawns) Assert.Equal(new Vector3(0f, 0f, 30f), effects[0].Transform.Position);
        // Unlike a contact strike, the ray neither sets the block nor starts a recharge.
        Assert.False(rig.Power.oneTimeCheck);
        Assert.False(GameConstants.isRocket);
        game.StepSeconds(Player.CastSeconds + 0.05f);
        Assert.False(rig.Casting);
    }

    [Fact]
    public void A_ray_that_meets_nothing_does_nothing()
    {
        // The figure stands in line with the ray but beyond its range, so not even the cast
        // begins.
        var rig = Start(1, ("Enemy2", new Vector3(0f, 0f, 130f)));
        rig.Power.RayFindObjectWithTag();
        Assert.False(rig.Casting);
        Assert.Empty(PowerRig.Effects);
    }

    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(2, 0.015f)]
    [InlineData(3, 0.01f)]
    [InlineData(0, 0.1f)]
    [InlineData(7, 0.1f)]
    public void Each_hero_recharges_at_its_own_rate(int hero, float rate)
    {
        var rig = Start(hero);
        // Heroes 0 and 7 have no rate of their own and share 0.1.
        Assert.Equal(rate, rig.Power.speedFactor);
    }

    [Fact]
    public void At_a_hundredth_a_second_the_bar_is_full_after_a_hundred_seconds_of_play_and_stands_still_in_pause()
    {
        var rig = Start(3, ("Enemy2", InReach));
        // The controller's own refill has served its one recharge of the scene already.
        rig.Controller.radialBarCheck = true;
        PressA();
        var button = rig.Controller.meteoritesBtn!.GetComponent<Button>()!;
        // PressA runs two more frames after the one that strikes, so the start of the recharge is
        // reckoned back by two frames.
        double started = game.World.Time.Elapsed - 2 * GameFixture.FrameTime;

        game.StepUntil(started + 40);
        float before = rig.Fill.FillAmount;
        // 40 seconds at 0.01 a second fill 0.4 of the bar.
        Assert.InRange(before, 0.395f, 0.405f);
        rig.Controller.pauseGame();
        game.Step(1200);
        Assert.Equal(before, rig.Fill.FillAmount);
        rig.Controller.resumeGame();

        // The deadline still counts from the same start, so it holds only because the world's
        // elapsed time stands still in pause as well.
        game.StepUntil(started + 99.8);
        Assert.True(GameConstants.isRocket);
        Assert.False(button.Interactable);
        game.StepUntil(started + 100.2);
        Assert.False(GameConstants.isRocket);
        Assert.True(button.Interactable);
        Assert.False(rig.Bar.ActiveSelf);
        Assert.Equal(0f, rig.Fill.FillAmount);
        Assert.True(rig.Power.radialBarCheck);
    }

    [Fact]
    public void With_the_controller_the_first_recharge_fills_at_both_rates_and_the_controller_finishes_it()
    {
        var rig = Start(2, ("Enemy2", InReach));
        PressA();
        double started = game.World.Time.Elapsed - 2 * GameFixture.FrameTime;
        // Both components add to the one bar, at 0.1 and 0.015 a second, so it is full after 1 /
        // 0.115, about 8.7 seconds.
        game.StepUntil(started + 1f / (0.1f + 0.015f) - 0.1f);
        Assert.True(GameConstants.isRocket);
        game.StepUntil(started + 1f / (0.1f + 0.015f) + 0.1f);
        Assert.False(GameConstants.isRocket);
        // The controller runs first in the frame: it found the bar full, the hero's component found nothing left to do.
        Assert.True(rig.Controller.radialBarCheck);
        Assert.False(rig.Power.radialBarCheck);

        // The next recharge runs at the hero's rate alone and the hero's component finishes it.
        game.StepSeconds(Player.CastSeconds);
        PressA();
        started = game.World.Time.Elapsed - 2 * GameFixture.FrameTime;
        // With the controller done, 0.015 a second alone takes about 66.7 seconds.
        game.StepUntil(started + 1f / 0.015f - 0.2f);
        Assert.True(GameConstants.isRocket);
        game.StepUntil(started + 1f / 0.015f + 0.2f);
        Assert.False(GameConstants.isRocket);
        Assert.True(rig.Power.radialBarCheck);
    }
}
