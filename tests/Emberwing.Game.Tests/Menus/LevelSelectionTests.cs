/*
 * Checks the mission screen: which locks lift for the stored progress, what a pick changes, how
 * the two pages turn and what remains after leaving and coming back. OpenWithStored writes the
 * progress and then opens the scene, in that order, because the screen sets its locks as it
 * starts. Picks show up in GameConstants.activeLevel, in the confirm control and in the sounds
 * MenuRig records. A refused pick must leave the mission chosen before it in place.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

public class LevelSelectionTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so after a scene change it gives the new screen and not the
    /// one that was unloaded.
    /// </summary>
    private LevelSelection Screen => rig.Controller<LevelSelection>();

    /// <summary>
    /// Null writes nothing and leaves the store as on a first start. Open also clears the record,
    /// so the screen's own opening click is not counted in a test's events.
    /// </summary>
    private void OpenWithStored(int? unlocked)
    {
        if (unlocked is { } value) Prefs.SetInt(GameConstants.unlockedLevels, value);
        rig.Open(SceneNames.LevelSelection);
    }

    /// <summary>
    /// Mission m has its lock at index m - 1, and a hidden lock means the mission can be played.
    /// </summary>
    private static int[] Unlocked(LevelSelection screen) =>
        Enumerable.Range(1, screen.locks.Length).Where(m => !screen.locks[m - 1]!.ActiveSelf).ToArray();

    /// <summary>
    /// An empty store opens mission 1 alone. A stored 16 is one past the end and opens 15, with no
    /// lock looked up beyond the array.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(5, 5)]
    [InlineData(16, 15)]
    public void Locks_lift_from_every_mission_up_to_the_stored_one(int? stored, int playableUpTo)
    {
        OpenWithStored(stored);

        Assert.Equal(15, Screen.locks.Length);
        Assert.Equal(Enumerable.Range(1, playableUpTo), Unlocked(Screen));
        // The list's locks must agree with the tiles': with 5 stored, five are hidden and the next
        // ten are shown.
        Assert.Equal(Enumerable.Range(1, 15).Select(m => m > playableUpTo), Screen.listLocks.Select(l => l!.ActiveSelf));
        for (int mission = 1; mission <= 15; mission++)
        {
            // Despite its name the method returns true for a mission that can be played. It also
            // shows or hides the confirm control, which is why that is read straight after each
            // call.
            Assert.Equal(mission <= playableUpTo, Screen.checkIfLocked(mission));
            Assert.Equal(mission <= playableUpTo, Screen.selectBtn!.ActiveSelf);
        }
    }

    [Fact]
    public void The_screen_opens_on_page_one_with_nothing_chosen_and_one_click()
    {
        GameConstants.activeLevel = 4;
        Prefs.SetInt(GameConstants.unlockedLevels, 9);
        // Loads directly because Open would clear the record after the first frame, and the click
        // expected here is played in that frame.
        rig.World.Scenes.LoadNow(SceneNames.LevelSelection);
        rig.Events.Clear();
        rig.Game.Step();

        Assert.Equal(1, Screen.currentPart);
        Assert.True(Screen.first!.ActiveSelf);
        Assert.False(Screen.second!.ActiveSelf);
        Assert.False(Screen.selectBtn!.ActiveSelf);
        Assert.Equal([MenuRig.ClickSound], rig.Events);
        // Opening the screen offers nothing to confirm, yet the mission chosen earlier is not
        // wiped.
        Assert.Equal(4, GameConstants.activeLevel);
    }

    [Fact]
    public void With_five_stored_mission_five_can_be_chosen_and_six_cannot()
    {
        OpenWithStored(5);

        rig.Press("Mission 5");
        Assert.True(Screen.selectBtn!.ActiveSelf);
        Assert.Equal(5, GameConstants.activeLevel);

        // A press on the lock is refused: the confirm control goes away, the panel opens and
        // activeLevel stays at 5.
        rig.Press("Lock 6");
        Assert.False(Screen.selectBtn.ActiveSelf);
        Assert.Equal(5, GameConstants.activeLevel);
        Assert.True(Screen.levelLockedPanel!.ActiveSelf);
        // The click first, as for every button; then the locked mission's refusal.
        Assert.Equal([MenuRig.ClickSound, MenuRig.ClickSound, "play:" + SoundNames.UiError], rig.Events);

        rig.Press("Close Button");
        Assert.False(Screen.levelLockedPanel.ActiveSelf);
    }

    [Fact]
    public void A_locked_pick_after_a_playable_one_keeps_the_playable_mission_but_cannot_be_started()
    {
        OpenWithStored(null);

        rig.Press("List Mission 1");
        Assert.True(rig.Button("Select Button").IsInteractable);
        rig.Press("List Mission 2");

        Assert.Equal(1, GameConstants.activeLevel);
        Assert.False(rig.Button("Select Button").IsInteractable);
        // Pressing the disabled button must do nothing. Besides the scene's name, the pending load
        // is checked, so a load asked for but not yet carried out would be noticed too.
        rig.Press("Select Button");
        Assert.Equal(SceneNames.LevelSelection, rig.SceneName);
        Assert.False(rig.World.Scenes.HasPendingLoad);
    }

    /// <summary>
    /// With two pages both arrows give the same order. Previous wraps from page 1 to page 2, and
    /// Next wraps from 2 back to 1.
    /// </summary>
    [Theory]
    [InlineData("Next Page", new[] { 2, 1, 2, 1 })]
    [InlineData("Previous Page", new[] { 2, 1, 2, 1 })]
    public void The_page_arrows_cycle_through_both_pages(string arrow, int[] pages)
    {
        OpenWithStored(null);
        foreach (int page in pages)
        {
            rig.Press(arrow);
            Assert.Equal(page, Screen.currentPart);
            Assert.Equal(page == 1, Screen.first!.ActiveSelf);
            Assert.Equal(page == 2, Screen.second!.ActiveSelf);
        }
        Assert.Equal(Enumerable.Repeat(MenuRig.ClickSound, pages.Length), rig.Events);
    }

    [Fact]
    public void The_tiles_of_missions_nine_to_fifteen_are_on_the_second_page()
    {
        // All missions are open here, so a tile that cannot be pressed is held back by its hidden
        // page and not by a lock.
        OpenWithStored(16);
        Assert.False(rig.Button("Mission 9").IsInteractable);
        rig.Press("Next Page");
        Assert.True(rig.Button("Mission 9").IsInteractable);
        Assert.True(rig.Button("Mission 15").IsInteractable);
        Assert.False(rig.Button("Mission 8").IsInteractable);
    }

    [Fact]
    public void Coming_back_shows_page_one_again_with_the_confirm_control_hidden()
    {
        // Leaves the screen in the state that must not return, on page two with a mission picked.
        // Only the pick itself, mission 2, outlives the trip through the main menu.
        OpenWithStored(3);
        rig.Press("Next Page");
        rig.Press("List Mission 2");
        rig.Press("Main Menu Button");
        rig.Press("Missions Button");
        rig.Game.Step();

        Assert.Equal(SceneNames.LevelSelection, rig.SceneName);
        Assert.Equal(1, Screen.currentPart);
        Assert.True(Screen.first!.ActiveSelf);
        Assert.False(Screen.selectBtn!.ActiveSelf);
        Assert.Equal(2, GameConstants.activeLevel);
    }

    [Fact]
    public void After_free_roam_a_mission_picked_from_the_main_menus_road_is_a_story_mission()
    {
        // This is what a free-roam session leaves behind. Missions Button goes straight to the
        // mission list without the mode screen, so the mode has to be set back to story somewhere
        // on this road.
        GameConstants.activeMode = ModeSelection.FreeRoamMode;
        rig.Open(SceneNames.MainMenu);
        rig.Press("Missions Button");
        rig.Game.Step();
        rig.Press("Mission 1");
        rig.Press("Select Button");

        Assert.Equal(SceneNames.GamePlay, rig.SceneName);
        Assert.Equal(ModeSelection.StoryMode, GameConstants.activeMode);
    }
}
