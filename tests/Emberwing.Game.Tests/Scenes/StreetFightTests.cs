/*
 * Plays the street brawl of mission 6 through the player's own inputs: the hero walks up, is
 * noticed and hurt, and punches a fighter to death. A second test kills the hero directly and
 * follows the failure through to its panel. Both start from Mission6, and results are read from
 * the characters, the controller's HUD and the static GameConstants.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

public class StreetFightTests
{
    /// <summary>Mission 6 as a player starts it: the tutorial closed, the mouse resting mid-screen.</summary>
    private static GamePlayRun Mission6()
    {
        var run = new GamePlayRun(mode: 1, level: 6, cardsRead: false);
        run.Step();
        // Single also demands that the tutorial has exactly one button, so adding another to it
        // breaks this set-up.
        run.Click(run.Controller.tutorial!.GetComponentsInChildren<Button>().Single());
        run.Keys.MousePosition = new Vector2(640f, 420f);
        return run;
    }

    /// <summary>
    /// The press and the release each get a frame, so that the next call is a new press and not a
    /// held button.
    /// </summary>
    private static void Punch(GamePlayRun run)
    {
        run.Keys.SetMouseButton(0, true);
        run.Step();
        run.Keys.SetMouseButton(0, false);
        run.Step();
    }

    [Fact]
    public void A_street_fighter_notices_the_hero_comes_to_him_hurts_him_and_is_punched_to_death()
    {
        using var run = Mission6();
        var hero = run.Hero.GetComponent<ThirdPersonController>()!;
        var fighters = run.Level.levels[5]!.GetComponentsInChildren<CityAICharacter>();
        Assert.Equal(3, fighters.Length);
        Assert.All(fighters, f => Assert.Equal(AIState.Patrol, f.State));

        // Walk toward the brawl until one of them sees him, then wait for it.
        var brawl = new Vector3(135f, 0f, -132f);
        Assert.True(run.StepUntil(() => fighters.Any(f => f.State != AIState.Patrol), 20f, () => run.SteerTowards(brawl, run: false)));
        run.ReleaseStick();
        // From here on the test follows this one fighter, the first in the list to have left
        // patrol.
        var fighter = fighters.First(f => f.State != AIState.Patrol);
        float noticedAt = GamePlayRun.FlatDistance(fighter.Transform.Position, run.HeroPosition);
        Assert.True(run.StepUntil(() => hero.currentHealth < hero.maxHealth, 15f), "The fighter never hurt the hero.");
        // The smaller limit applies, so the fighter must both have come nearer than where it
        // noticed him and be about within its reach.
        Assert.True(GamePlayRun.FlatDistance(fighter.Transform.Position, run.HeroPosition) < MathF.Min(noticedAt, fighter.AttackRange + 0.3f));
        run.Step();
        Assert.Equal(hero.currentHealth, run.Controller.healthBar!.Value);

        // Face it and punch until it falls.
        for (int i = 0; i < 40 && !fighter.isDead; i++)
        {
            // Four frames of steering turn the hero towards the fighter again before each blow, as
            // it may have moved. The outer loop gives up after 40 punches.
            for (int k = 0; k < 4; k++)
            {
                run.SteerTowards(fighter.Transform.Position, run: false);
                run.Step();
            }
            run.ReleaseStick();
            Punch(run);
            run.StepSeconds(0.6f);
        }

        Assert.True(fighter.isDead, $"The fighter still has {fighter.currentHealth} health.");
        run.Step();
        Assert.True(GameConstants.enemyDeadCount >= 1);
        Assert.True(fighter.oneTimeCheck);
        Assert.False(hero.isDead);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_heros_death_fails_the_mission_and_the_failure_panel_comes_up()
    {
        using var run = Mission6();
        var hero = run.Hero.GetComponent<ThirdPersonController>()!;
        Assert.Equal((hero.maxHealth, hero.maxHealth), (run.Controller.healthBar!.MaxValue, run.Controller.healthBar.Value));

        // The cast drops any fraction, and the added 1 makes up for it: a maximum of 99.5 gives
        // 100, still enough to kill.
        hero.TakeDamage(new Damage((int)hero.maxHealth + 1));

        // The flag must be set by the damage call itself, before any step; the panel has two
        // seconds to follow.
        Assert.True(GameConstants.isLevelFail);
        Assert.True(run.StepUntil(() => run.Controller.levelFailPanel!.ActiveSelf, 2f));
        Assert.Contains("Game Over", run.Lines);
        Assert.False(run.Controller.levelCompletePanel!.ActiveSelf);
    }
}
