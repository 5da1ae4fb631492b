/*
 * Plays two real missions through GamePlayRun to show that the enemies placed there notice the
 * hero, reach or shoot him, and lower both his health and the HUD bar. Each test starts a mission,
 * makes sure the hero has a controller to receive damage, records the starting values, then brings
 * hero and enemy together and steps until the hit or a time limit. Both end by requiring an empty
 * error list.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Enemies;

/// <summary>The game's own enemies in their missions, headless, against a hero who stands or walks.</summary>
public class EnemyMissionTests
{
    /// <summary>The hero's kit controller, added when the hero does not carry one yet.</summary>
    private static ThirdPersonController Receiver(GamePlayRun run) =>
        run.Hero.GetComponent<ThirdPersonController>() ?? run.Hero.AddComponent<ThirdPersonController>();

    [Fact]
    public void In_mission_13_a_gunman_notices_the_hero_standing_near_shoots_him_and_the_health_bar_drops()
    {
        using var run = new GamePlayRun(mode: 1, level: 13);
        run.StepSeconds(7f);
        var hero = Receiver(run);
        float health = hero.currentHealth;
        float bar = run.Controller.healthBar!.Value;
        // The levels array counts from 0, so mission 13 is at index 12.
        var gunmen = run.Level.levels[12]!.GetComponentsInChildren<EnemyAI2>();
        Assert.Equal(4, gunmen.Length);
        Assert.DoesNotContain(gunmen, g => g.playerDetected);
        var nearest = gunmen[0];

        // Sets the hero 10 m from the gunman, slightly above his ground height. Nobody had noticed
        // him before, so this move is what wakes the gunman.
        run.Hero.Transform.Position = nearest.Transform.Position + new Vector3(0f, 0.1f, 10f);
        bool shot = run.StepUntil(() => run.Controller.healthBar.Value < bar, 4f);

        Assert.True(nearest.playerDetected);
        Assert.True(shot, $"{nearest.muzzleFire!.ShotsFired} shots, the gunman {nearest.distance:F1} m away.");
        Assert.True(nearest.muzzleFire!.ShotsFired >= 1);
        // Turns the bar's drop into a number of hits, rounding away float error; a drop of 14 at 7
        // a shot would be 2. The hero's own health must have fallen by the same hits.
        int hits = (int)MathF.Round((bar - run.Controller.healthBar.Value) / nearest.muzzleFire.gunDamage.value);
        Assert.True(hits >= 1);
        Assert.Equal(health - hits * nearest.muzzleFire.gunDamage.value, hero.currentHealth);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void In_mission_1_a_thug_notices_the_hero_coming_walks_up_to_him_and_hits_him()
    {
        using var run = new GamePlayRun(mode: 1, level: 1);
        run.Step();
        var hero = Receiver(run);
        // The thug that fights with its fists (the other swings a bat).
        var thugs = run.Level.levels[0]!.GetComponentsInChildren<EnemyAI>().Where(t => t.GetComponentInChildren<FistStrikes>() is not null).ToArray();
        // The animator's close-combat strikes, played while "isClose" is on, one strike length each.
        var fists = thugs.Select(t => t.GetComponentInChildren<FistStrikes>()!).Select(old =>
        {
            // Takes over the damage and animator of the old strikes before that component is
            // destroyed, so that the blows follow the animator's close flag.
            var scripted = old.GameObject.AddComponent<ScriptedFists>();
            scripted.damage = old.damage;
            scripted.animator = old.animator;
            scripted.Playing = () => scripted.animator!.GetBool(EnemyAI.CloseParameter);
            GameObject.Destroy(old);
            return scripted;
        }).ToArray();
        float bar = run.Controller.healthBar!.Value;

        // The hero walks towards them until one notices him, then stands.
        var toward = thugs[0].Transform.Position;
        bool noticed = run.StepUntil(() => thugs.Any(t => t.playerDetected), 15f, () => run.SteerTowards(toward, run: false));
        run.ReleaseStick();
        Assert.True(noticed);
        // The notice must come while the hero is still over 8 m from where the first thug started,
        // not on contact.
        Assert.True(GamePlayRun.FlatDistance(run.HeroPosition, toward) > 8f);
        run.StepSeconds(0.5f);
        var heroStand = run.HeroPosition;
        var thug = thugs.First(t => t.playerDetected);
        // The strikes were made from the thugs in order, so the same index gives the fists of the
        // thug that noticed.
        var fist = fists[Array.IndexOf(thugs, thug)];
        bool arrived = run.StepUntil(() => thug.distance <= thug.stopDistance, 20f);
        Assert.True(arrived, $"The thug stopped {thug.distance:F1} m from the hero.");
        bool hit = run.StepUntil(() => fist.Hits > 0, 2f);

        Assert.True(hit);
        Assert.True(run.Controller.healthBar.Value < bar);
        Assert.True(hero.currentHealth < hero.maxHealth);
        // The hero has hardly moved since he stopped, so it was the thug who closed the distance.
        Assert.InRange(GamePlayRun.FlatDistance(run.HeroPosition, heroStand), 0f, 0.5f);
        Assert.Empty(run.Errors);
    }
}
