/*
 * Checks what happens as a mission ends by completion or failure, and what the ending leaves
 * behind. A test raises a counter or the failure flag and steps the game past the one-second
 * delay, then reads panels, log and GameConstants. The first end to be scheduled wins, and after
 * it neither end may run again. Further tests cover the ad request that closes each end, the saved
 * tutorial flag, flushing the store on quit and the confirmation panel.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class MissionEndTests : MissionTestBase
{
    [Fact]
    public void The_hero_dying_shows_the_failure_panel_one_second_later()
    {
        var rig = StartMission(3);
        GameConstants.isLevelFail = true;
        game.Step();
        // The two steps of 0.95 s and 0.1 s lie on either side of the delay, so the panel must
        // appear close to one second after the flag.
        game.StepSeconds(0.95f);
        Assert.False(rig.Panels["fail"].ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.True(rig.Panels["fail"].ActiveSelf);
        Assert.Equal(1, game.Log.Count("Game Over"));
        Assert.Equal(1, GameConstants.privacyCount);
        Assert.False(GameConstants.isLevelComplete);
        // A failure leaves the active level alone, so that a retry plays the same mission.
        Assert.Equal(3, GameConstants.activeLevel);
    }

    [Fact]
    public void A_death_after_the_completion_was_scheduled_still_gets_the_completion()
    {
        var rig = StartMission(1);
        GameConstants.enemyDeadCount = 2;
        game.StepSeconds(0.5f);
        // The completion is only half a second into its delay here, so the death arrives while it
        // is still pending.
        GameConstants.isLevelFail = true;
        game.StepSeconds(2f);

        Assert.True(rig.Panels["complete"].ActiveSelf);
        Assert.False(rig.Panels["fail"].ActiveSelf);
        Assert.False(game.Log.Contains("Game Over"));
        // Both ends raise this counter, so a value of 1 shows that only one of them ran.
        Assert.Equal(1, GameConstants.privacyCount);
    }

    [Fact]
    public void Once_a_mission_has_ended_neither_end_runs_again()
    {
        var rig = StartMission(1);
        GameConstants.enemyDeadCount = 2;
        game.StepSeconds(1.1f);
        // Direct calls skip the frame check, so the methods themselves have to refuse a second
        // end.
        rig.Controller.LevelComplete();
        rig.Controller.GameOver();
        GameConstants.isLevelFail = true;
        game.StepSeconds(2f);

        Assert.Equal(1, game.Log.Count("Level Complete"));
        Assert.False(game.Log.Contains("Game Over"));
        Assert.False(rig.Panels["fail"].ActiveSelf);
        // Completing mission 1 advances the level to 2 exactly once; a repeated completion would
        // have made it 3.
        Assert.Equal(2, GameConstants.activeLevel);
        Assert.Equal(1, GameConstants.privacyCount);
    }

    [Fact]
    public void A_completion_after_the_failure_panel_changes_nothing()
    {
        var rig = StartMission(1);
        GameConstants.isLevelFail = true;
        game.StepSeconds(1.1f);
        // The goal count is reached after the failure has run, so neither the frame check nor the
        // direct call below may turn the loss into a win.
        GameConstants.enemyDeadCount = 2;
        game.StepSeconds(2f);
        rig.Controller.LevelComplete();

        Assert.False(rig.Panels["complete"].ActiveSelf);
        Assert.False(game.Log.Contains("Level Complete"));
        Assert.Equal(1, GameConstants.activeLevel);
        Assert.False(GameConstants.isLevelComplete);
    }

    [Fact]
    public void Both_ends_ask_the_host_for_an_interstitial_after_everything_else()
    {
        // The ad controller has to exist before an end runs, because the request is passed through
        // it to the host.
        new GameObject("Ads").AddComponent<AdController>();
        StartMission(1);
        GameConstants.enemyDeadCount = 2;
        game.StepSeconds(1.1f);

        var messages = game.Log.Entries.Select(e => e.Message).ToList();
        int complete = messages.IndexOf("Level Complete");
        int ad = messages.IndexOf("<color=red>ShowInterAD</color>");
        // IndexOf gives -1 for a missing message, so the first test makes sure that the completion
        // was logged before the order is compared.
        Assert.True(complete >= 0 && ad > complete, string.Join(" | ", messages));
        Assert.True(game.Log.Contains("Host activity: ShowInterAD"));

        // The empty scene replaces the first mission and the log is cleared, so the positions
        // below belong to the second mission alone. No second ad controller is added, yet the
        // request has to come again.
        game.World.Scenes.LoadNow("Empty");
        game.Log.Clear();
        StartMission(2);
        GameConstants.isLevelFail = true;
        game.StepSeconds(1.1f);
        messages = game.Log.Entries.Select(e => e.Message).ToList();
        Assert.True(messages.IndexOf("<color=red>ShowInterAD</color>") > messages.IndexOf("Game Over"));
    }

    [Fact]
    public void Mission_fifteen_hides_the_next_mission_control()
    {
        // Fifteen is the last mission, so there is nothing to go on to; fourteen serves as the
        // counter-check that the button normally shows.
        var fifteen = StartMission(15);
        Assert.False(fifteen.Controller.nextBtn!.ActiveSelf);
        game.World.Scenes.LoadNow("Empty");
        var fourteen = StartMission(14);
        Assert.True(fourteen.Controller.nextBtn!.ActiveSelf);
    }

    [Fact]
    public void The_story_tutorial_stays_hidden_once_dismissed()
    {
        var first = StartMission(1);
        Assert.True(first.Controller.tutorial!.ActiveSelf);
        first.Controller.hideTutorial();
        Assert.False(first.Controller.tutorial.ActiveSelf);
        // The flag is read back from disk and not from memory, so dismissing the tutorial has to
        // save at once, without waiting for a quit.
        Assert.Equal(1, game.StoreOnDisk().GetInt(GameConstants.tutorial));

        game.World.Scenes.LoadNow("Empty");
        // The second mission starts in a fresh scene and can know of the dismissal only through
        // the stored flag.
        var second = StartMission(2);
        Assert.False(second.Controller.tutorial!.ActiveSelf);
    }

    [Fact]
    public void Quitting_flushes_the_store()
    {
        StartMission(1);
        Prefs.SetInt(GameConstants.privacy, 1);
        // SetInt changes the value in memory only, so the file lacks the key until quitting writes
        // it out.
        Assert.False(game.StoreOnDisk().HasKey(GameConstants.privacy));
        Application.Quit();
        Assert.Equal(1, game.StoreOnDisk().GetInt(GameConstants.privacy));
    }

    [Fact]
    public void The_confirmation_toggle_hides_both_panels_or_goes_back_to_the_failure_panel()
    {
        var rig = StartMission(1);
        // Both panels are opened by hand, so that the call has something to hide in each.
        rig.Panels["fail"].SetActive(true);
        rig.Panels["confirm"].SetActive(true);
        rig.Controller.toggleConfirmPanel(true);
        Assert.False(rig.Panels["fail"].ActiveSelf);
        Assert.False(rig.Panels["confirm"].ActiveSelf);

        rig.Panels["confirm"].SetActive(true);
        // With false the question is withdrawn and the failure panel, hidden by the earlier call,
        // has to come back.
        rig.Controller.toggleConfirmPanel(false);
        Assert.False(rig.Panels["confirm"].ActiveSelf);
        Assert.True(rig.Panels["fail"].ActiveSelf);
    }
}
