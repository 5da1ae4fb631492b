/*
 * Covers pausing, resuming and the ways out of a mission, by calling the controller's methods and
 * reading the time scale, the pause flag, the log and the active scene. StartMission supplies a
 * running mission each time. Steps given in frames keep running while time is stopped, whereas
 * delays inside the game wait for scaled time, and the pause tests rest on that difference. Scene
 * changes are checked after a further step.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class PauseAndExitTests : MissionTestBase
{
    [Fact]
    public void Pause_stops_time_and_the_flag_clears_four_tenths_of_a_second_after_the_resume()
    {
        var rig = StartMission(1);
        rig.Controller.pauseGame();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameConstants.pauseCheck);
        Assert.True(rig.Panels["pause"].ActiveSelf);

        // These frames pass with the time scale at 0, so nothing that waits on game time moves on.
        game.Step(120);
        rig.Controller.resumeGame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.Panels["pause"].ActiveSelf);
        // The flag outlives the resume: it is still set at 0.35 seconds and gone at 0.45, on
        // either side of the 0.4 second delay.
        game.StepSeconds(0.35f);
        Assert.True(GameConstants.pauseCheck);
        game.StepSeconds(0.1f);
        Assert.False(GameConstants.pauseCheck);
    }

    [Fact]
    public void A_scheduled_end_waits_while_the_game_is_paused()
    {
        var rig = StartMission(1);
        // Two defeated enemies finish mission 1 and start the delayed ending.
        GameConstants.enemyDeadCount = 2;
        game.StepSeconds(0.5f);
        rig.Controller.pauseGame();
        game.Step(300);
        Assert.False(game.Log.Contains("Level Complete"));
        rig.Controller.resumeGame();
        // Half a second ran before the pause and 0.6 runs after it, so the ending comes at about
        // 1.1 seconds of game time, with the 300 paused frames adding nothing.
        game.StepSeconds(0.6f);
        Assert.True(game.Log.Contains("Level Complete"));
    }

    public enum Ending { Completed, Failed }

    // how the mission ended, the exit, the mission the next gameplay scene plays
    [Theory]
    [InlineData(Ending.Completed, "restartGame", 6)]
    [InlineData(Ending.Failed, "restartGame", 6)]
    [InlineData(Ending.Completed, "restartGameWithAd", 7)]
    [InlineData(Ending.Failed, "restartGameWithAd", 6)]
    public void Restart_replays_the_mission_just_played_and_the_next_mission_control_moves_on(Ending ending, string exit, int expectedMission)
    {
        Prefs.SetInt(GameConstants.unlockedLevels, 6);
        var rig = StartMission(6);
        // Three defeated enemies complete mission 6.
        if (ending == Ending.Completed) GameConstants.enemyDeadCount = 3;
        else GameConstants.isLevelFail = true;
        game.StepSeconds(1.1f);
        // Pausing first sets the time scale to 0, so the check below shows that the exit itself
        // restored it.
        rig.Controller.pauseGame();

        // The exit is looked up by name, so it must stay a public method without parameters, and
        // renaming it breaks the test at run time, not at compile time.
        typeof(GamePlayManager).GetMethod(exit)!.Invoke(rig.Controller, null);
        Assert.Equal(1f, Time.TimeScale);
        game.Step();
        Assert.Equal(SceneNames.GamePlay, game.World.Scenes.ActiveScene.Name);
        // After a completion the two exits differ: restartGame ends on 6 again, while
        // restartGameWithAd goes on to 7. After a failure both stay on 6.
        Assert.Equal(expectedMission, GameConstants.activeLevel);
    }

    [Fact]
    public void Leaving_for_the_main_menu_resets_time_and_asks_for_an_interstitial_only_without_the_ad_variant()
    {
        new GameObject("Ads").AddComponent<AdController>();
        var rig = StartMission(1);
        rig.Controller.pauseGame();
        rig.Controller.toMainMenuWithAd();
        Assert.Equal(1f, Time.TimeScale);
        // This is checked before toMainMenu is called, so the single entry counted at the end must
        // come from that second call.
        Assert.False(game.Log.Contains("<color=red>ShowInterAD</color>"));

        rig.Controller.toMainMenu();
        game.Step();
        Assert.Equal(SceneNames.MainMenu, game.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, game.Log.Count("<color=red>ShowInterAD</color>"));
    }

    [Fact]
    public void The_level_screen_is_reached_with_the_time_scale_left_as_it_is()
    {
        var rig = StartMission(1);
        rig.Controller.pauseGame();
        rig.Controller.gotoLevelSelection();
        game.Step();
        Assert.Equal(SceneNames.LevelSelection, game.World.Scenes.ActiveScene.Name);
        Assert.Equal(0f, Time.TimeScale);
    }
}
