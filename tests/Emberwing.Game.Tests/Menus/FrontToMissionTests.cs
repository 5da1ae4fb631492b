/*
 * Walks the front screens the way a player can, by button, pointer and keyboard, and checks which
 * scene, mode and mission each road ends in. MenuRig supplies the world and the button presses;
 * the scene name, the GameConstants fields and the locks of LevelSelection show the result. The
 * first test goes all the way through a won mission and then opens a second world on the same data
 * folder to see that the unlock was stored.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

/// <summary>A first-time player's road, pressed button by button through the real scenes, headless.</summary>
public class FrontToMissionTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Press finishes the frame in which a scene load happens; the extra step gives the new scene
    /// its first frame, before which its screen is not ready to be read.
    /// </summary>
    private void PressAndSettle(string button)
    {
        rig.Press(button);
        rig.Game.Step();
    }

    /// <summary>
    /// A mission is playable when its lock is hidden. Missions count from 1 and the array from 0:
    /// locks[0] and locks[1] hidden give [1, 2].
    /// </summary>
    private static int[] Playable(LevelSelection screen) =>
        Enumerable.Range(1, screen.locks.Length).Where(m => !screen.locks[m - 1]!.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_store_leads_through_the_menus_into_mission_one_and_its_win_unlocks_mission_two_for_good()
    {
        rig.World.Scenes.LoadNow(SceneNames.MainMenu);
        rig.Game.Step();

        PressAndSettle("Play Button");
        Assert.Equal(SceneNames.ModeSelection, rig.SceneName);
        PressAndSettle("Story Button");
        Assert.Equal(SceneNames.LevelSelection, rig.SceneName);
        Assert.Equal([1], Playable(rig.Controller<LevelSelection>()));

        // Picking a mission only marks it and loads nothing, so no settling frame is needed until
        // Select Button.
        rig.Press("Mission 1");
        PressAndSettle("Select Button");
        Assert.Equal(SceneNames.GamePlay, rig.SceneName);
        Assert.Equal((1, 1), (GameConstants.activeMode, GameConstants.activeLevel));
        var gpm = rig.Controller<GamePlayManager>();
        Assert.NotNull(gpm);
        // The controls card over a first mission stops play until the player closes it.
        gpm.tutorial!.GetComponentsInChildren<Button>().Single().Click();
        rig.Game.Step();

        // Sets the count of dead enemies straight to the mission's goal in place of a fight. The
        // panel comes only after EndDelay, so the wait runs a little past it.
        GameConstants.enemyDeadCount = MissionRules.For(1)!.CompleteAt;
        rig.Game.StepSeconds(GamePlayManager.EndDelay + 0.1f);
        Assert.True(gpm.levelCompletePanel!.ActiveSelf);
        Assert.Equal(1, GameConstants.privacyCount);

        var toMissions = gpm.levelCompletePanel.GetComponentsInChildren<Button>().Single(b => b.Name == "Level Selection Button");
        toMissions.Click();
        // One frame for the load the button asked for and one for the new scene's start, as
        // PressAndSettle does.
        rig.Game.Step(2);
        Assert.Equal(SceneNames.LevelSelection, rig.SceneName);
        Assert.Equal([1, 2], Playable(rig.Controller<LevelSelection>()));
        Assert.Empty(rig.Errors);

        // Stands for the next launch: a new world that shares only the data folder, so mission two
        // can be open here only if the win was written to disk.
        using var next = new World(new WorldOptions { DataDirectory = rig.Game.DataDirectory });
        GameBoot.Prepare(next, new StartChoices());
        next.Scenes.LoadNow(SceneNames.LevelSelection);
        next.Frame(GameFixture.FrameTime);
        Assert.Equal([1, 2], Playable(GameObject.FindObjectOfType<LevelSelection>()!));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "Play Button", SceneNames.ModeSelection)]
    [InlineData(SceneNames.ModeSelection, "Story Button", SceneNames.LevelSelection)]
    [InlineData(SceneNames.LevelSelection, "Back Button", SceneNames.ModeSelection)]
    public void On_a_screens_first_frame_a_pointer_click_reaches_its_button_through_the_curtain(string screen, string button, string next)
    {
        rig.World.Scenes.LoadNow(screen);
        // Just one frame is run, so the click comes while the curtain is still over the screen and
        // must pass through it.
        rig.Game.Step();

        rig.Game.Keys.MousePosition = rig.Button(button).RectTransform.ScreenRect.Center;
        // Button down and button up fall in separate frames, so the game sees both changes; the
        // last two frames take in the release and the load that follows.
        rig.Game.Keys.SetMouseButton(0, true);
        rig.Game.Step();
        rig.Game.Keys.SetMouseButton(0, false);
        rig.Game.Step(2);

        Assert.Equal(next, rig.SceneName);
    }

    [Fact]
    public void Keys_alone_reach_the_mission_list_whose_view_follows_the_focus_down()
    {
        // 16 is past the last of the 15 missions and opens them all, so no lock gets in the way of
        // the focus.
        Prefs.SetInt(GameConstants.unlockedLevels, 16);
        rig.World.Scenes.LoadNow(SceneNames.MainMenu);
        rig.Game.Step();

        rig.Game.Press(Key.DownArrow);
        Assert.Equal("Play Button", rig.World.Ui.CurrentSelected?.Name);
        rig.Game.Press(Key.Enter);
        rig.Game.Step();
        rig.Game.Press(Key.DownArrow);
        Assert.Equal("Story Button", rig.World.Ui.CurrentSelected?.Name);
        rig.Game.Press(Key.Enter);
        rig.Game.Step();
        Assert.Equal(SceneNames.LevelSelection, rig.SceneName);

        rig.Game.Press(Key.DownArrow);
        Assert.Equal("List Mission 1", rig.World.Ui.CurrentSelected?.Name);
        // Eleven steps down from mission 1 reach mission 12, beyond what the list shows at first.
        for (int i = 0; i < 11; i++) rig.Game.Press(Key.DownArrow);
        Assert.Equal("List Mission 12", rig.World.Ui.CurrentSelected?.Name);
        // Gives the list a second to finish scrolling before positions are compared.
        rig.Game.Step(60);

        var list = GameObject.FindObjectOfType<ScrollRect>()!;
        var view = list.Viewport.Rect;
        var item = rig.Button("List Mission 12").RectTransform.Rect;
        // The whole item must be inside the view, not just its top edge: in a view from 0 to 400,
        // an item 40 high may start at 360 at the latest.
        Assert.InRange(item.Y, view.Y, view.YMax - item.Height);

        // Enter on a list item picks the mission without starting it; that is left to Select
        // Button, now enabled.
        rig.Game.Press(Key.Enter);
        Assert.Equal(12, GameConstants.activeLevel);
        Assert.True(rig.Button("Select Button").IsInteractable);
    }
}
