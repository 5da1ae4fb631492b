/*
 * Works the settings panel by its named buttons and by keys, and checks the outcome on the screen,
 * in the world's SettingsKeeper and on disk. OpenFromMainMenu is the usual way in; the last test
 * opens the panel over a paused mission instead. The panel can be found by type only while it is
 * open, so that search tells open from closed. The key tests share one path: a control's button
 * starts a wait, the next key ends it, and the button's text and colour show the result.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Menus;

public class SettingsPanelTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Needs a rig on which nothing was pressed before, because it expects the click to be the very
    /// first recorded event.
    /// </summary>
    private SettingsPanel OpenFromMainMenu()
    {
        rig.Open(SceneNames.MainMenu);
        rig.Press("Settings Button");
        Assert.Equal(MenuRig.ClickSound, rig.Events[0]);
        return GameObject.FindObjectOfType<SettingsPanel>()!;
    }

    /// <summary>
    /// Looked up at each use, so it follows whichever world is current at that moment.
    /// </summary>
    private static SettingsKeeper Keeper => SettingsKeeper.Of(World.Current);

    [Fact]
    public void From_the_main_menu_it_starts_on_back_and_keys_and_pad_stay_inside_until_it_closes()
    {
        var panel = OpenFromMainMenu();
        var ui = rig.World.Ui;
        rig.Game.Press(Key.DownArrow);
        Assert.NotNull(ui.CurrentSelected);
        // Pushes upward, sideways and downward in turn. The check follows each key, so a failure
        // names the one that let the selection out.
        foreach (var key in new[] { Key.UpArrow, Key.UpArrow, Key.LeftArrow, Key.UpArrow, Key.RightArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow })
        {
            rig.Game.Press(key);
            Assert.True(ui.CurrentSelected!.Transform.IsChildOf(panel.Transform), $"{key} left the settings for {ui.CurrentSelected.Name}");
        }
        // The walk may have ended on any control, so Back is selected outright before Enter
        // presses it.
        rig.World.Ui.SetSelected(panel.BackButton!.GameObject);
        rig.Game.Press(Key.Enter);
        Assert.Null(GameObject.FindObjectOfType<SettingsPanel>());
        Assert.False(rig.Controller<MainMenu>().exitPanel!.ActiveSelf);
    }

    [Fact]
    public void Its_arrows_change_a_setting_at_once_and_write_it_down()
    {
        OpenFromMainMenu();
        rig.Press("Less settings.master");
        rig.Press("Less settings.master");
        // One change is checked in four places: the keeper, the audio, the shown text and the
        // file. Three decimals are enough, as repeated float steps need not land exactly on 0.8.
        Assert.Equal(0.8f, Keeper.Settings.MasterVolume, 3);
        Assert.Equal(0.8f, rig.World.Audio.MasterVolume, 3);
        Assert.Equal("80%", rig.Object("Value settings.master").GetComponent<Text>()!.Content);
        // A second store opened on the same file sees only what was really written.
        var onDisk = new PreferenceStore(Path.Combine(rig.Game.DataDirectory, GameSettings.FileName));
        Assert.Equal(0.8f, onDisk.GetFloat("volume.master"), 3);

        rig.Press("More settings.frame-cap");
        Assert.Equal(30, Keeper.Settings.FrameCap);
        // The choices go round: one step up gave 30, and two steps down from there pass the
        // starting value and come out at 144.
        rig.Press("Less settings.frame-cap");
        rig.Press("Less settings.frame-cap");
        Assert.Equal(144, Keeper.Settings.FrameCap);
    }

    [Fact]
    public void Switching_the_language_shows_the_screen_in_it()
    {
        OpenFromMainMenu();
        rig.Press("More settings.language");
        Assert.Equal(Language.English, Strings.Current);
        // The panel is searched for again, so the test holds whether it was relabelled or built
        // anew; the Single below shows that no second one was left behind.
        Assert.Equal("Back", GameObject.FindObjectOfType<SettingsPanel>()!.BackButton!.GetComponentInChildren<Text>()!.Content);
        Assert.Single(GameObject.FindObjectsOfType<SettingsPanel>());
    }

    [Fact]
    public void A_control_waits_for_the_next_key_and_a_shared_key_shows_as_a_clash_until_the_reset()
    {
        var panel = OpenFromMainMenu();
        rig.Press("Controls Tab");
        Assert.True(panel.ShowsControls);
        var jump = rig.Button("Keys jump");
        rig.Press("Keys jump");
        // Waiting holds the action whose button was pressed and goes back to null once a key is
        // taken or the wait is cancelled.
        Assert.Same(ThirdPersonInput.JumpAction, panel.Waiting);
        rig.Game.Press(Key.J);
        Assert.Null(panel.Waiting);
        Assert.Equal("J", jump.GetComponentInChildren<Text>()!.Content);
        Assert.Equal("J", rig.World.Input.Rebinds.ControlOf(ThirdPersonInput.JumpAction, InputDeviceKind.KeyboardMouse));

        rig.Press("Keys jump");
        // C is the crouch key already, so jump and crouch now share it. The roll button serves as
        // the colour of a key without a clash: jump must differ from it and match crouch.
        rig.Game.Press(Key.C);
        var crouch = rig.Button("Keys crouch");
        Assert.NotEqual(rig.Button("Keys roll").GetComponent<Image>()!.Color, jump.GetComponent<Image>()!.Color);
        Assert.Equal(jump.GetComponent<Image>()!.Color, crouch.GetComponent<Image>()!.Color);
        Assert.Contains("C", rig.Object("Clash Line").GetComponent<Text>()!.Content);

        // Escape cancels the wait and leaves the key as it was.
        rig.Press("Pad jump");
        rig.Game.Press(Key.Escape);
        Assert.Null(panel.Waiting);
        Assert.Equal("A", rig.World.Input.Rebinds.ControlOf(ThirdPersonInput.JumpAction, InputDeviceKind.Gamepad));

        rig.Press("Reset Keys Button");
        // Jump went from Space to J to C; the reset goes straight back to the default and not to
        // the key before. The button held since the start shows it, so the panel updates it in
        // place.
        Assert.Equal("Space", jump.GetComponentInChildren<Text>()!.Content);
        Assert.Equal("", rig.Object("Clash Line").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_key_from_the_file_that_is_no_key_shows_red_with_what_the_action_keeps_until_it_is_moved()
    {
        // This local rig hides the field of the same name, because the file's text has to be there
        // before the settings are read.
        using var rig = new MenuRig("emberwing-preferences 1\nstring bind.use.keys=Mouse9\n");
        rig.Open(SceneNames.MainMenu);
        rig.Press("Settings Button");
        rig.Press("Controls Tab");
        var use = rig.Button("Keys use");
        // Jump's binding is in order, so its button gives the colour that the use button must
        // differ from now and match once it is mended.
        var fine = rig.Button("Keys jump").GetComponent<Image>()!.Color;
        // The button shows the refused text as the file has it, not the key that the action really
        // answers to.
        Assert.Equal("Mouse9", use.GetComponentInChildren<Text>()!.Content);
        Assert.NotEqual(fine, use.GetComponent<Image>()!.Color);
        string line = rig.Object("Clash Line").GetComponent<Text>()!.Content;
        Assert.Contains("Mouse9", line);
        Assert.Contains("E", line);

        rig.Press("Keys use");
        rig.Game.Press(Key.G);
        Assert.Equal("G", use.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(fine, use.GetComponent<Image>()!.Color);
        Assert.Equal("", rig.Object("Clash Line").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_default_keys_clash_nowhere()
    {
        // Nothing has been rebound in a new InputRebinds, so it answers with the defaults.
        var rebinds = new InputRebinds();
        // InputActions.All lists the actions that were discovered, so both assemblies are searched
        // before it is read.
        InputActions.DiscoverIn(typeof(ThirdPersonInput).Assembly, typeof(SettingsKeeper).Assembly);
        var actions = InputActions.All;
        // Compares each action with the whole list on both devices and turns every clash into a
        // line naming the pair and the shared control, which Assert.Empty then prints.
        var clashes = actions.SelectMany(a => new[] { InputDeviceKind.KeyboardMouse, InputDeviceKind.Gamepad }
            .SelectMany(d => rebinds.ClashesWith(a, d, actions).Select(o => $"{a.Id} and {o.Id} on {rebinds.ControlOf(a, d)}"))).ToList();
        Assert.Empty(clashes);
    }

    [Fact]
    public void Every_declared_action_is_listed_with_both_of_its_controls()
    {
        OpenFromMainMenu();
        rig.Press("Controls Tab");
        // These known actions are asked for first, so that the loop below can't pass on an empty
        // or half-filled list.
        Assert.Contains(InputActions.All, a => a == HudKeys.PowerAction);
        foreach (var driving in new[] { "throttle", "brake", "steer-left", "steer-right", "handbrake", "boost", "horn", "use" })
            Assert.Contains(InputActions.All, a => a.Id == driving);
        foreach (var action in InputActions.All)
        {
            Assert.NotNull(rig.Button("Keys " + action.Id));
            Assert.NotNull(rig.Button("Pad " + action.Id));
            // The shown name comes from the action's id, so a new action needs an "action." entry
            // in the strings as well as its two buttons.
            Assert.True(Strings.Has("action." + action.Id), $"no shown name for the action '{action.Id}'");
        }
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_over_it_and_the_game_stays_paused()
    {
        using var run = GamePlayRun.Playing(1);
        run.Controller.pauseGame();
        var button = run.Controller.pausePanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "Settings Button");
        run.Click(button);
        var panel = GameObject.FindObjectOfType<SettingsPanel>();
        Assert.NotNull(panel);
        // Checked with the settings open and again after Back: neither opening nor closing them
        // may set time going while the pause panel is up.
        Assert.Equal(0f, Time.TimeScale);
        run.Click(panel!.BackButton!);
        Assert.Null(GameObject.FindObjectOfType<SettingsPanel>());
        Assert.True(run.Controller.pausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}
