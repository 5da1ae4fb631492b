/*
 * Plays whole missions to check that the question raised by Escape freezes the game, and that
 * answering No restores the time scale that held before it. Start builds the run, installs the
 * desktop host on its world and adds the ad controller, then steps once before a test taps a key.
 * One test asks during a live fight, the other on top of a pause.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Enemies;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Gameplay;

public class EscapeDuringPlayTests
{
    /// <summary>A mission on the desktop host, with the bridge that turns Escape into its exit.</summary>
    private static GamePlayRun Start(int level)
    {
        var run = new GamePlayRun(mode: 1, level: level);
        DesktopHostActivity.Install(run.Game.World);
        new GameObject("Ads").AddComponent<AdController>();
        run.Step();
        return run;
    }

    [Fact]
    public void Escape_while_a_gunman_fires_stops_the_fight_until_no_resumes_it()
    {
        using var run = Start(3);
        // The tutorial's only button is clicked first, so that the fight runs without the tutorial
        // open.
        run.Click(run.Controller.tutorial!.GetComponentsInChildren<Button>().Single());

        // The roof wave's first gunman, with the hero standing in front of him.
        var wave = run.Level.ReinforcementWave(3)!;
        wave.SetActive(true);
        var gunman = wave.GetComponentsInChildren<EnemyAI2>().First();
        var ahead = Vector3.Transform(Vector3.UnitZ, gunman.Transform.Rotation);
        // Unit Z turned by the gunman's rotation is his facing direction, so the hero stands 1.8
        // units in front of his gun.
        run.Hero.Transform.Position = gunman.Transform.Position + ahead * 1.8f;
        var hero = run.Hero.GetComponent<ThirdPersonController>()!;
        Assert.True(run.StepUntil(() => hero.currentHealth < hero.maxHealth, 10f), "The gunman never hurt the hero.");

        run.Tap(Key.Escape);
        var question = GameObject.FindObjectOfType<QuitConfirmation>();
        Assert.NotNull(question);
        float health = hero.currentHealth;
        // Six seconds of steps would allow more hits if time still ran; unchanged health shows
        // that the fight is frozen.
        run.StepSeconds(6f);
        Assert.Equal(health, hero.currentHealth);
        Assert.Equal(0f, Time.TimeScale);

        run.Click(question!.NoButton!);
        Assert.Null(GameObject.FindObjectOfType<QuitConfirmation>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.StepUntil(() => hero.currentHealth < health, 10f), "The fight did not go on after No.");
        Assert.False(run.Game.World.QuitRequested);
    }

    [Fact]
    public void No_leaves_a_game_that_stood_paused_before_the_question_paused()
    {
        using var run = Start(1);
        // The time scale is already 0 when Escape is tapped, so No has to bring back 0 rather than
        // a fixed 1.
        run.Controller.pauseGame();
        run.Tap(Key.Escape);
        run.Click(GameObject.FindObjectOfType<QuitConfirmation>()!.NoButton!);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(run.Controller.pausePanel!.ActiveSelf);
    }
}
