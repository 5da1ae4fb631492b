/*
 * Walks the buttons that lead from one menu scene to the next. A table of named edges feeds one
 * theory, which opens the starting scene, marks the static mode and level, clicks, and then
 * compares the sounds, the overlay, the destination and the two statics with the row. Two separate
 * facts cover what a row can't express: the mode screen loading itself again, and the main menu's
 * quit panel. Loads are deferred, so a test clicks first and steps one frame before it looks at
 * the new scene.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

/// <summary>Every control of the front screens that leaves its scene: where it leads and what it hands on.</summary>
public class ScreenGraphTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no case sees another's
    /// scenes or recorded events.
    /// </summary>
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <param name="Prepare">what the player does on the screen first, e.g. pick a mission</param>
    /// <param name="Overlay">the loading overlay's object name when it covers the load, else null</param>
    /// <param name="Mode">activeMode after the load (the test starts it at 9)</param>
    /// <param name="Level">activeLevel after the load (the test starts it at 7)</param>
    public sealed record Edge(string From, string Control, string To, string? Overlay, int Mode, int Level, Action<MenuRig>? Prepare = null);

    /// <summary>
    /// A mark still in place after the load shows that the control wrote nothing there: "mode:
    /// back" must end with 9 and 7, while "levels: start the chosen mission" keeps the 9 but turns
    /// the 7 into 1.
    /// </summary>
    private const int MarkedMode = 9;
    private const int MarkedLevel = 7;

    /// <summary>
    /// Keyed by a name because the theory gets only that string: xUnit can list each case by it,
    /// which it could not do with the delegate in Edge.
    /// </summary>
    private static readonly Dictionary<string, Edge> Edges = new()
    {
        ["main menu: play"] = new(SceneNames.MainMenu, "Play Button", SceneNames.ModeSelection, null, MarkedMode, MarkedLevel),
        ["main menu: missions"] = new(SceneNames.MainMenu, "Missions Button", SceneNames.LevelSelection, null, MarkedMode, MarkedLevel),
        ["main menu: hero and car"] = new(SceneNames.MainMenu, "Vehicle Button", SceneNames.VehicleSelection, null, MarkedMode, MarkedLevel),
        ["mode: story"] = new(SceneNames.ModeSelection, "Story Button", SceneNames.LevelSelection, "Loading", ModeSelection.StoryMode, MarkedLevel),
        ["mode: free roam"] = new(SceneNames.ModeSelection, "Free Roam Button", SceneNames.GamePlay, "Loading", ModeSelection.FreeRoamMode, MarkedLevel),
        ["mode: hero and car"] = new(SceneNames.ModeSelection, "Vehicle Button", SceneNames.VehicleSelection, "Loading", MarkedMode, MarkedLevel),
        ["mode: back"] = new(SceneNames.ModeSelection, "Back Button", SceneNames.MainMenu, "Loading", MarkedMode, MarkedLevel),
        ["levels: start the chosen mission"] = new(SceneNames.LevelSelection, "Select Button", SceneNames.GamePlay, "Loading", MarkedMode, 1,
            r => r.Click("Mission 1")),
        ["levels: back"] = new(SceneNames.LevelSelection, "Back Button", SceneNames.ModeSelection, null, MarkedMode, MarkedLevel),
        ["levels: main menu"] = new(SceneNames.LevelSelection, "Main Menu Button", SceneNames.MainMenu, null, MarkedMode, MarkedLevel),
        ["levels: hero and car"] = new(SceneNames.LevelSelection, "Vehicle Button", SceneNames.VehicleSelection, null, MarkedMode, MarkedLevel),
    };

    /// <summary>
    /// Taken from the table's keys, so a new row is a new test case without further work.
    /// </summary>
    public static TheoryData<string> EdgeNames => new(Edges.Keys);

    [Theory]
    [MemberData(nameof(EdgeNames))]
    public void A_control_plays_the_click_writes_its_hand_over_and_loads_its_scene(string name)
    {
        var edge = Edges[name];
        rig.Open(edge.From);
        // The marks go in once the scene is open, so that nothing written while opening passes for
        // the click's hand-over. Prepare comes after them, since what the player picks there may
        // replace a mark.
        GameConstants.activeMode = MarkedMode;
        GameConstants.activeLevel = MarkedLevel;
        edge.Prepare?.Invoke(rig);
        var overlay = edge.Overlay is null ? null : rig.Object(edge.Overlay);
        // Drops the sounds of opening and of Prepare; the list compared below then begins with the
        // tested click.
        rig.Events.Clear();

        rig.Click(edge.Control);

        // The click first; setting off into a mission adds the menus' confirm after it.
        Assert.Equal(edge.To == SceneNames.GamePlay && edge.From == SceneNames.LevelSelection
            ? [MenuRig.ClickSound, "play:" + SoundNames.UiConfirm] : [MenuRig.ClickSound], rig.Events);
        Assert.True(rig.World.Scenes.HasPendingLoad);
        // The click has only queued the load, so the old scene is still the active one. The
        // overlay has to be checked now, before the step swaps the scenes.
        Assert.Equal(edge.From, rig.SceneName);
        if (overlay is not null) Assert.True(overlay.ActiveSelf, "the loading overlay covers the load");
        rig.Game.Step();
        Assert.Equal(edge.To, rig.SceneName);
        Assert.Equal((edge.Mode, edge.Level), (GameConstants.activeMode, GameConstants.activeLevel));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_mode_screen_reloads_itself_fresh_behind_the_overlay()
    {
        rig.Open(SceneNames.ModeSelection);
        var before = rig.Controller<ModeSelection>();
        before.toModeSelection();
        Assert.True(before.loading!.ActiveSelf);
        rig.Game.Step();

        var after = rig.Controller<ModeSelection>();
        Assert.Equal(SceneNames.ModeSelection, rig.SceneName);
        // The scene's name is the same before and after, so a different controller with its
        // overlay down is what proves that a load took place.
        Assert.NotSame(before, after);
        Assert.False(after.loading!.ActiveSelf);
    }

    [Fact]
    public void The_quit_panel_opens_closes_and_quits_without_a_click()
    {
        rig.Open(SceneNames.MainMenu);
        // The panel is held by reference, so each check below looks at the same object.
        var panel = rig.Controller<MainMenu>().exitPanel!;
        Assert.False(panel.ActiveSelf);

        rig.Press("Quit Button");
        Assert.True(panel.ActiveSelf);
        rig.Press("No Button");
        Assert.False(panel.ActiveSelf);
        Assert.False(rig.World.QuitRequested);

        // No has closed the panel, so it is opened again to reach Yes.
        rig.Press("Quit Button");
        rig.Press("Yes Button");
        Assert.True(rig.World.QuitRequested);
        // The events are not cleared in this test, so this covers every press above.
        Assert.DoesNotContain(MenuRig.ClickSound, rig.Events);
    }
}
