/*
 * Checks what opening the main menu sets up: a first unlocked mission, normal time, the ad objects
 * and one music object that outlives scene changes. The remaining tests follow the quit panel,
 * which takes the focus when opened by keys, shows none when opened by the mouse and in both cases
 * keeps the arrow keys on its own two buttons. Each test opens the menu through a MenuRig of its
 * own and reads the controllers, the focus or the recorded events.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

public class MainMenuTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_fresh_install_gets_mission_one_playable_without_a_flush()
    {
        rig.Open(SceneNames.MainMenu);

        // Falling back to 0 tells a missing key from a stored 1. The value is set in memory only,
        // so the file on disk must not have the key yet.
        Assert.Equal(1, Prefs.GetInt(GameConstants.unlockedLevels, 0));
        Assert.False(rig.Game.StoreOnDisk().HasKey(GameConstants.unlockedLevels));
    }

    /// <summary>
    /// 40 is far above the fifteen missions, yet the menu must not cut it down; it only fills in a
    /// missing value.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void A_stored_progress_is_left_as_it_is(int stored)
    {
        Prefs.SetInt(GameConstants.unlockedLevels, stored);
        rig.Open(SceneNames.MainMenu);
        Assert.Equal(stored, Prefs.GetInt(GameConstants.unlockedLevels, 0));
    }

    [Fact]
    public void The_menu_lifts_the_pause_a_mission_left_behind()
    {
        Time.TimeScale = 0f;
        rig.Open(SceneNames.MainMenu);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_first_scene_holds_the_ad_manager_and_the_host_bridge()
    {
        rig.Open(SceneNames.MainMenu);
        Assert.NotNull(GameObject.FindObjectOfType<QmAdsManager>());
        Assert.NotNull(AdController._AdController);
        // The persistent scene is not the menu's own, so the bridge stays when another screen is
        // loaded.
        Assert.Equal(SceneManager.PersistentSceneName, AdController._AdController!.GameObject.Scene.Name);
    }

    [Fact]
    public void One_music_object_plays_on_through_every_screen()
    {
        rig.Open(SceneNames.MainMenu);
        var music = BgSoundController.Instance;
        Assert.NotNull(music);
        var source = music!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);

        // Leads to mode selection, mission selection, back to the main menu and to mission
        // selection again. The way back matters most, because the main menu could bring a second
        // music object there.
        foreach (var button in new[] { "Play Button", "Story Button", "Main Menu Button", "Missions Button" })
        {
            rig.Press(button);
            Assert.Same(music, BgSoundController.Instance);
            Assert.Single(GameObject.FindObjectsOfType<BgSoundController>());
            Assert.Single(GameObject.FindGameObjectsWithTag(GameTags.Music));
        }
        Assert.True(source.IsPlaying);
        Assert.Equal(SceneNames.LevelSelection, rig.SceneName);
    }

    [Fact]
    public void On_keys_the_quit_panel_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        rig.Open(SceneNames.MainMenu);
        // Focus is put on the button directly, so Enter opens the panel by key and the panel knows
        // where to return it.
        rig.World.Ui.SetSelected(rig.Button("Quit Button").GameObject);

        rig.Game.Press(Key.Enter);
        Assert.True(rig.Controller<MainMenu>().exitPanel!.ActiveSelf);
        // The focus starts on No, so pressing Enter twice closes the panel and does not quit.
        Assert.Equal("No Button", rig.World.Ui.CurrentSelected?.Name);

        rig.Game.Press(Key.Enter);
        Assert.False(rig.Controller<MainMenu>().exitPanel!.ActiveSelf);
        Assert.Equal("Quit Button", rig.World.Ui.CurrentSelected?.Name);
    }

    [Fact]
    public void On_the_mouse_the_quit_panel_shows_no_focus()
    {
        rig.Open(SceneNames.MainMenu);
        rig.Press("Quit Button");
        Assert.True(rig.Controller<MainMenu>().exitPanel!.ActiveSelf);
        // A click opened the panel, so no button may look selected until a key is used.
        Assert.Null(rig.World.Ui.CurrentSelected);
    }

    [Theory]
    [InlineData(Key.DownArrow, Key.RightArrow)]
    [InlineData(Key.RightArrow, Key.UpArrow)]
    public void With_the_quit_panel_open_by_the_mouse_the_keys_stay_on_its_buttons_and_open_no_link(Key first, Key second)
    {
        rig.Open(SceneNames.MainMenu);
        rig.Press("Quit Button");
        rig.Events.Clear();
        // Three arrow presses are made, and the focus is checked after each. The Enter entry is
        // not pressed in the loop; it only repeats the check.
        foreach (var key in new[] { first, second, first, Key.Enter })
        {
            if (key != Key.Enter) rig.Game.Press(key);
            Assert.Contains(rig.World.Ui.CurrentSelected?.Name, new[] { "No Button", "Yes Button" });
        }
        // The arrows may have ended on either button, so No is selected outright before Enter.
        rig.World.Ui.SetSelected(rig.Button("No Button").GameObject);
        rig.Game.Press(Key.Enter);
        Assert.False(rig.Controller<MainMenu>().exitPanel!.ActiveSelf);
        // Links opened from the menu are recorded with this prefix, so a key that reached a button
        // behind the panel and opened one would show up here.
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("open:"));
        Assert.False(rig.World.QuitRequested);
    }
}
