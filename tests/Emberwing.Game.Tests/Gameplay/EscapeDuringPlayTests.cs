/*
 * Drives Escape through missions, free roam and the menus, and checks which single thing each
 * press closes or opens. Start builds a gameplay run with the desktop host installed and its
 * opening card still up; Playing also closes that card, so tests of live play begin there. The
 * menu tests use a MenuRig with the same host and ad objects. Besides the panels, the tests read
 * Time.TimeScale, which is 0 while play is stopped and 1 while it runs, and QuitRequested, which
 * must stay false until the player confirms.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hud;
using Emberwing.Game.Menus;
using Emberwing.Game.Tests.Menus;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Gameplay;

/// <summary>
/// Escape goes back one step: it closes the one thing it interrupts (a question, the settings or
/// their wait for a key, the big map, the briefing, a card), during play it opens the pause panel,
/// in the menus it goes back a screen, and only on the main menu does it ask to quit.
/// </summary>
public class EscapeDuringPlayTests
{
    /// <summary>A mission on the desktop host, with the bridge that hands Escape on.</summary>
    private static GamePlayRun Start(int level, int mode = 1)
    {
        // With cardsRead false the card over the start is open and time stands still, so a test
        // that needs moving play has to close it first.
        var run = new GamePlayRun(mode: mode, level: level, cardsRead: false);
        DesktopHostActivity.Install(run.Game.World);
        new GameObject("Ads").AddComponent<AdController>();
        run.Step();
        return run;
    }

    private static GamePlayRun Playing(int level)
    {
        var run = Start(level);
        // Single demands exactly one button on the card. It is the mission card that is closed
        // here, so this helper suits mode 1, the default that Start uses.
        run.Click(run.Controller.tutorial!.GetComponentsInChildren<Button>().Single());
        return run;
    }

    /// <summary>
    /// Searches the scene again on each read, so null means that no question is open at that
    /// moment.
    /// </summary>
    private static QuitConfirmation? Question => GameObject.FindObjectOfType<QuitConfirmation>();

    [Fact]
    public void Escape_while_a_gunman_fires_pauses_the_fight_and_escape_again_resumes_it()
    {
        using var run = Playing(3);

        // The roof wave's first gunman, with the hero standing in front of him.
        var wave = run.Level.ReinforcementWave(3)!;
        // Switches the wave on directly, so the fight starts without playing the mission up to it.
        wave.SetActive(true);
        var gunman = wave.GetComponentsInChildren<EnemyAI2>().First();
        // Turning the Z axis by the gunman's rotation gives the way he faces; the hero is then put
        // 1.8 units along it, within his reach.
        var ahead = Vector3.Transform(Vector3.UnitZ, gunman.Transform.Rotation);
        run.Hero.Transform.Position = gunman.Transform.Position + ahead * 1.8f;
        var hero = run.Hero.GetComponent<ThirdPersonController>()!;
        // Waits for a first hit, so the pause that follows is known to interrupt a fight already
        // doing damage.
        Assert.True(run.StepUntil(() => hero.currentHealth < hero.maxHealth, 10f), "The gunman never hurt the hero.");

        run.Tap(Key.Escape);
        Assert.True(run.Controller.pausePanel!.ActiveSelf);
        Assert.Null(Question);
        // Health is noted after the pause. Six seconds of frames must leave it unchanged, and
        // after the resume it must fall below this same value, which the hit before the pause
        // cannot satisfy.
        float health = hero.currentHealth;
        run.StepSeconds(6f);
        Assert.Equal(health, hero.currentHealth);
        Assert.Equal(0f, Time.TimeScale);

        run.Tap(Key.Escape);
        Assert.False(run.Controller.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.StepUntil(() => hero.currentHealth < health, 10f), "The fight did not go on after the resume.");
        Assert.False(run.Game.World.QuitRequested);
    }

    /// <summary>
    /// Three rounds with the same button: No, then Escape, then Yes. The first two must remove the
    /// question and leave the pause panel up, so that the button can be clicked again.
    /// </summary>
    [Fact]
    public void The_pause_panels_quit_asks_the_host_and_no_or_escape_leaves_the_game_paused()
    {
        using var run = Playing(1);
        run.Tap(Key.Escape);
        var quit = run.Controller.pausePanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "Quit Button");

        run.Click(quit);
        Assert.NotNull(Question);
        run.Click(Question!.NoButton!);
        Assert.Null(Question);
        // Time must still be stopped: closing the question returns to the pause, not to play.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(run.Controller.pausePanel.ActiveSelf);

        run.Click(quit);
        run.Tap(Key.Escape);
        Assert.Null(Question);
        Assert.True(run.Controller.pausePanel.ActiveSelf);
        Assert.Contains("<color=red>exit</color>", run.Lines);

        run.Click(quit);
        run.Click(Question!.YesButton!);
        Assert.True(run.Game.World.QuitRequested);
    }

    /// <summary>Something opened over play: how to open it, and whether it is open.</summary>
    public sealed record Opened(Action<GamePlayRun> Open, Func<GamePlayRun, bool> IsOpen);

    /// <summary>
    /// The checks differ because the map and the briefing card are looked up as existing objects
    /// and asked whether they are showing, while the settings panel counts as open just by
    /// existing.
    /// </summary>
    private static readonly Dictionary<string, Opened> OverPlay = new()
    {
        ["the big map"] = new(r => r.Tap(Key.M), r => GameObject.FindObjectOfType<GameUI>()!.panels.bigMap!.ActiveSelf),
        ["the briefing card"] = new(r => r.Tap(Key.J), r => GameObject.FindObjectOfType<BriefingCard>()!.IsOpen),
        ["the settings"] = new(r => SettingsPanel.Open(), r => GameObject.FindObjectOfType<SettingsPanel>() is not null),
    };

    /// <summary>
    /// The theory passes names and the test looks up the delegates, since xUnit cannot serialise
    /// delegates as case data.
    /// </summary>
    public static TheoryData<string> OverPlayNames => new(OverPlay.Keys);

    [Theory, MemberData(nameof(OverPlayNames))]
    public void Escape_closes_what_was_opened_over_play_and_only_that(string what)
    {
        using var run = Playing(1);
        var opened = OverPlay[what];
        opened.Open(run);
        run.Step();
        Assert.True(opened.IsOpen(run), $"{what} did not open.");

        run.Tap(Key.Escape);
        run.Step();
        Assert.False(opened.IsOpen(run), $"{what} stayed open.");
        // The press must be used up by what it closed; if it also reached the pause handling, this
        // panel would be open.
        Assert.False(run.Controller.pausePanel!.ActiveSelf);
        Assert.Null(Question);
    }

    /// <summary>
    /// Three layers are open at once, and each Escape must remove the top one: the wait for a key,
    /// then the settings, then the pause panel.
    /// </summary>
    [Fact]
    public void Settings_opened_from_the_pause_panel_close_on_escape_back_to_it_and_a_wait_for_a_key_ends_first()
    {
        using var run = Playing(1);
        run.Tap(Key.Escape);
        run.Click(run.Controller.pausePanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "Settings Button"));
        var settings = GameObject.FindObjectOfType<SettingsPanel>()!;
        settings.ShowPage(controls: true);
        var action = HudKeys.PauseAction;
        // Remembers the control bound to pause. Escape is itself a key, so comparing afterwards
        // shows that it cancelled the wait and was not taken as a new binding.
        string before = run.Game.World.Input.Rebinds.ControlOf(action, InputDeviceKind.KeyboardMouse);
        settings.Listen(action, InputDeviceKind.KeyboardMouse);
        run.Step(2);

        run.Tap(Key.Escape);
        run.Step();
        Assert.Null(settings.Waiting);
        Assert.False(settings.IsDestroyed);
        Assert.Equal(before, run.Game.World.Input.Rebinds.ControlOf(action, InputDeviceKind.KeyboardMouse));

        run.Tap(Key.Escape);
        run.Step();
        Assert.True(settings.IsDestroyed);
        Assert.True(run.Controller.pausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        run.Tap(Key.Escape);
        Assert.False(run.Controller.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    // mode, mission: the card over the start stops play until it is closed, by its button or the back key
    [Theory]
    [InlineData(2, 1, "Mode Tutorial")]
    [InlineData(1, 1, "Tutorial")]
    public void The_card_over_the_start_stops_play_and_escape_closes_it(int mode, int level, string card)
    {
        using var run = Start(level, mode);
        // Free roam, mode 2, has a card of its own; the missions use the other one.
        var panel = mode == 2 ? run.Controller.modeTutorial! : run.Controller.tutorial!;
        Assert.Equal(card, panel.Name);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        var from = run.HeroPosition;
        // Holds the forward key for a second while the card is up. The hero may shift by at most
        // 0.01, which leaves room for settling but not for a step.
        run.Keys.SetKey(Key.W, true);
        run.StepSeconds(1f);
        run.Keys.SetKey(Key.W, false);
        Assert.InRange(Vector3.Distance(from, run.HeroPosition), 0f, 0.01f);

        run.Tap(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(run.Controller.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void Over_an_end_panel_escape_neither_pauses_nor_asks_to_quit()
    {
        using var run = Playing(1);
        // Ends the mission directly, so the fail panel is up without the hero having to lose a
        // fight.
        run.Controller.GameOver();
        run.Step();
        run.Tap(Key.Escape);
        Assert.False(run.Controller.pausePanel!.ActiveSelf);
        Assert.Null(Question);
        Assert.True(run.Controller.levelFailPanel!.ActiveSelf);
    }

    // the screen, and where Escape takes it
    [Theory]
    [InlineData(SceneNames.ModeSelection, SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelection, SceneNames.ModeSelection)]
    [InlineData(SceneNames.VehicleSelection, SceneNames.ModeSelection)]
    public void In_the_menus_escape_goes_back_one_screen(string from, string to)
    {
        // Vehicle selection goes back to mode selection, the same target as level selection. The
        // step after the press gives the scene change a frame to happen before the name is read.
        using var rig = new MenuRig();
        DesktopHostActivity.Install(rig.World);
        new GameObject("Ads").AddComponent<AdController>();
        rig.Open(from);
        rig.Game.Press(Key.Escape);
        rig.Game.Step();
        Assert.Equal(to, rig.SceneName);
        Assert.Null(Question);
    }

    [Fact]
    public void On_the_car_screen_escape_goes_back_to_the_heroes_and_on_the_main_menu_it_asks_to_quit()
    {
        using var rig = new MenuRig();
        DesktopHostActivity.Install(rig.World);
        new GameObject("Ads").AddComponent<AdController>();
        rig.Open(SceneNames.VehicleSelection);
        rig.Click("Cars Button");
        rig.Game.Step();
        // Heroes and cars are two steps of one scene, so going back swaps the step objects while
        // the scene name stays the same.
        var steps = rig.Controller<SelectionSteps>();
        Assert.True(steps.carStep[0]!.ActiveSelf);
        rig.Game.Press(Key.Escape);
        Assert.True(steps.heroStep[0]!.ActiveSelf);
        Assert.False(steps.carStep[0]!.ActiveSelf);
        Assert.Equal(SceneNames.VehicleSelection, rig.SceneName);

        rig.Open(SceneNames.MainMenu);
        rig.Game.Press(Key.Escape);
        Assert.NotNull(Question);
        Assert.Equal(0f, Time.TimeScale);
        // A second press answers the question as No would: it closes, the main menu stays and no
        // quit is requested.
        rig.Game.Press(Key.Escape);
        Assert.Null(Question);
        Assert.Equal(SceneNames.MainMenu, rig.SceneName);
        Assert.False(rig.World.QuitRequested);
    }
}
