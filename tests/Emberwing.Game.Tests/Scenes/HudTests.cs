/*
 * Steps the gameplay HUD through frames and checks which panels, scenes, preferences and animator
 * parameters result. Start sets the static game state, then builds the HudRig, so it has to run
 * before anything reads Hud or Controller. After that a test feeds pointer or key input to the
 * fixture, steps it, and reads the outcome from the controller, the HUD, the time scale, the
 * active scene or the log. The Buttons table holds click cases as delegates, which one theory
 * arranges, clicks and checks. The other tests cover holds, shortcut keys, blocking by panels, the
 * recharge ring, the health bar, the dialog and text layout.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// The gameplay HUD driven as the player drives it: clicks of the pointer at the controls' places
/// on a 1280x720 window and keys, through the frame loop, against the real controller.
/// </summary>
public class HudTests : IDisposable
{
    /// <summary>
    /// Counted in the fixture's log to tell how many interstitials were asked for. The count covers
    /// the whole test, arranging steps included.
    /// </summary>
    private const string InterstitialLine = "<color=red>ShowInterAD</color>";

    /// <summary>
    /// xUnit creates a new HudTests for each test case, so each case gets its own fixture, and
    /// Dispose ends it.
    /// </summary>
    private readonly GameFixture game = new();
    /// <summary>
    /// Null until Start has run. A second Start replaces it, so read Hud and Controller afresh
    /// instead of keeping them across a restart.
    /// </summary>
    private HudRig rig = null!;

    public void Dispose() => game.Dispose();

    private GamePlayHud Hud => rig.Hud;
    private GamePlayManager Controller => rig.Controller;
    private string SceneName => game.World.Scenes.ActiveScene.Name;

    /// <summary>
    /// The mission, hero and preferences are written before the rig is built, because the
    /// controller and HUD take their state from them while being set up. The given mission is also
    /// stored as the unlocked level. The closing step runs one frame, so a test begins on a HUD
    /// that has already been updated.
    /// </summary>
    private void Start(int mission = 1, int hero = 1, bool tutorialSeen = true)
    {
        GameConstants.activeLevel = mission;
        GameConstants.activeCharacter = hero;
        Prefs.SetInt(GameConstants.unlockedLevels, mission);
        // With false the key is left alone rather than cleared, so the tutorial shows only if
        // nothing wrote the key earlier.
        if (tutorialSeen) Prefs.SetInt(GameConstants.tutorial, 1);
        rig = game.Build(() => new HudRig());
        game.Step();
    }

    /// <summary>
    /// The position is set before the button goes down so that the same frame sees both. The button
    /// stays down afterwards, which is what the hold tests build on.
    /// </summary>
    private void Press(Vector2 point)
    {
        game.Keys.MousePosition = point;
        game.Keys.SetMouseButton(0, true);
        game.Step();
    }

    /// <summary>
    /// Lets go wherever the pointer is now, which need not be where it was pressed.
    /// </summary>
    private void Release()
    {
        game.Keys.SetMouseButton(0, false);
        game.Step();
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up, so the UI sees a press and a
    /// release at the same point.
    /// </summary>
    private void Click(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>
    /// Aims at the centre of the control without checking that it is shown or uncovered. Whatever
    /// lies on top there receives the click, as the blocking test needs.
    /// </summary>
    private void Click(GameObject control) => Click(HudRig.Centre(control));

    private void Tap(Key key) => game.Press(key);

    /// <summary>
    /// Raises the flag the controller watches, then runs just past EndDelay, since the failure
    /// panel comes up only after that wait.
    /// </summary>
    private void FailMission()
    {
        GameConstants.isLevelFail = true;
        game.StepSeconds(GamePlayManager.EndDelay + 0.1f);
    }

    /// <summary>
    /// Sets the kill count to the completion threshold of the active mission, so it works for any
    /// mission that has a rule; without one the lookup yields null and this throws. The wait is the
    /// same as for a failure.
    /// </summary>
    private void CompleteMission()
    {
        GameConstants.enemyDeadCount = MissionRules.For(GameConstants.activeLevel)!.CompleteAt;
        game.StepSeconds(GamePlayManager.EndDelay + 0.1f);
    }

    // Every control, in the state that shows it, and what its click does.

    public sealed record ButtonCase(Action<HudTests> Arrange, Func<GamePlayHud, GameObject> Under, string Control, Action<HudTests> Check);

    /// <summary>
    /// Nothing to arrange, since Start already leaves a mission running. These four delegates and
    /// FirstRun must stay above Buttons: static initialisers run in textual order, and the table
    /// would otherwise copy nulls.
    /// </summary>
    private static readonly Action<HudTests> Playing = _ => { };
    /// <summary>
    /// Calls the controller directly, so the cases that use it depend on the pause panel's own
    /// buttons and not on the HUD's pause button.
    /// </summary>
    private static readonly Action<HudTests> Paused = t => t.Controller.pauseGame();
    private static readonly Action<HudTests> Failed = t => t.FailMission();
    private static readonly Action<HudTests> Completed = t => t.CompleteMission();

    /// <summary>The tutorial as a first-time player meets it.</summary>
    private static readonly Action<HudTests> FirstRun = t =>
    {
        // The theory's Start has marked the tutorial as seen, so the key is removed and the card
        // shown by hand. With the key gone, a stored 1 afterwards can only come from the click.
        Prefs.DeleteKey(GameConstants.tutorial);
        t.Hud.Tutorial.SetActive(true);
    };

    /// <summary>
    /// Each entry runs as Arrange, then Under to find the panel, then the click, then Check. The
    /// entries use index assignment, so a repeated name would silently replace the earlier case
    /// instead of failing.
    /// </summary>
    private static readonly Dictionary<string, ButtonCase> Buttons = new()
    {
        ["pause"] = new(Playing, h => h.MainCanvas, "Pause Button", t =>
        {
            // A time scale of 0 is what stops the mission while the panel is up.
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(GameConstants.pauseCheck);
            Assert.True(t.Hud.PausePanel.ActiveSelf);
        }),
        ["pause panel: resume"] = new(Paused, h => h.PausePanel, "Resume Button", t =>
        {
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(t.Hud.PausePanel.ActiveSelf);
        }),
        ["pause panel: restart"] = new(Paused, h => h.PausePanel, "Restart Button", t =>
        {
            Assert.Equal(SceneNames.GamePlay, t.SceneName);
            // Pausing had set the scale to 0. It is global, so the restarted mission would stand
            // still if restarting did not put it back to 1.
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(1, GameConstants.activeLevel);
        }),
        ["pause panel: main menu asks for an interstitial"] = new(Paused, h => h.PausePanel, "Main Menu Button", t =>
        {
            Assert.Equal(SceneNames.MainMenu, t.SceneName);
            Assert.Equal(1f, Time.TimeScale);
            // Exactly one over the whole test, so neither a missing request nor a doubled one
            // passes.
            Assert.Equal(1, t.game.Log.Count(InterstitialLine));
        }),
        ["failure: retry"] = new(Failed, h => h.LevelFailPanel, "Retry Button", t =>
        {
            Assert.Equal(SceneNames.GamePlay, t.SceneName);
            Assert.Equal(1, GameConstants.activeLevel);
        }),
        ["failure: missions"] = new(Failed, h => h.LevelFailPanel, "Level Selection Button", t => Assert.Equal(SceneNames.LevelSelection, t.SceneName)),
        ["failure: main menu asks first"] = new(Failed, h => h.LevelFailPanel, "Main Menu Button", t =>
        {
            Assert.True(t.Hud.ConfirmPanel.ActiveSelf);
            Assert.False(t.Hud.LevelFailPanel.ActiveSelf);
            // "Fixture" is the scene the rig lives in. Still being there shows that the click only
            // asked and loaded nothing.
            Assert.Equal("Fixture", t.SceneName);
        }),
        ["confirmation: yes leaves without a second interstitial"] = new(t =>
        {
            t.FailMission();
            t.Click(HudRig.Control(t.Hud.LevelFailPanel, "Main Menu Button"));
        }, h => h.ConfirmPanel, "Yes Button", t =>
        {
            Assert.Equal(SceneNames.MainMenu, t.SceneName);
            // The total spans the failure, the main menu click and the Yes click, so a further
            // request on Yes would make it 2.
            Assert.Equal(1, t.game.Log.Count(InterstitialLine));
        }),
        ["confirmation: no goes back to the failure"] = new(t =>
        {
            t.FailMission();
            t.Click(HudRig.Control(t.Hud.LevelFailPanel, "Main Menu Button"));
        }, h => h.ConfirmPanel, "No Button", t =>
        {
            Assert.False(t.Hud.ConfirmPanel.ActiveSelf);
            Assert.True(t.Hud.LevelFailPanel.ActiveSelf);
        }),
        ["completion: next mission"] = new(Completed, h => h.LevelCompletePanel, "Next Button", t =>
        {
            Assert.Equal(SceneNames.GamePlay, t.SceneName);
            // Next moves on from mission 1 to mission 2, whereas Replay below ends with the level
            // at 1.
            Assert.Equal(2, GameConstants.activeLevel);
        }),
        ["completion: replay"] = new(Completed, h => h.LevelCompletePanel, "Replay Button", t =>
        {
            Assert.Equal(SceneNames.GamePlay, t.SceneName);
            Assert.Equal(1, GameConstants.activeLevel);
        }),
        ["completion: missions"] = new(Completed, h => h.LevelCompletePanel, "Level Selection Button", t =>
        {
            Assert.Equal(SceneNames.LevelSelection, t.SceneName);
            // Leaving for the mission list after a win still ends with the next mission as the
            // active one.
            Assert.Equal(2, GameConstants.activeLevel);
        }),
        ["completion: main menu without a second interstitial"] = new(Completed, h => h.LevelCompletePanel, "Main Menu Button", t =>
        {
            Assert.Equal(SceneNames.MainMenu, t.SceneName);
            Assert.Equal(1, t.game.Log.Count(InterstitialLine));
        }),
        ["rating: rate now"] = new(t =>
        {
            // Has to be set before the mission completes, because completion is when the rating
            // panel comes up, here with the count at 3.
            GameConstants.rateUsCount = 3;
            t.CompleteMission();
        }, h => h.RateUsPanel, "Rate Button", t =>
        {
            Assert.False(t.Hud.RateUsPanel.ActiveSelf);
            // Read from the store on disk and not through Prefs, so the choice must have been
            // saved and not merely held in memory.
            Assert.Equal(1, t.game.StoreOnDisk().GetInt(GameConstants.rateUs));
            Assert.Contains(t.game.Log.Entries, e => e.Message.Contains(GameConstants.rateUsLink));
        }),
        ["rating: later"] = new(t =>
        {
            GameConstants.rateUsCount = 3;
            t.CompleteMission();
        }, h => h.RateUsPanel, "Later Button", t =>
        {
            Assert.False(t.Hud.RateUsPanel.ActiveSelf);
            Assert.Equal(0, Prefs.GetInt(GameConstants.rateUs));
            Assert.True(t.Hud.LevelCompletePanel.ActiveSelf);
        }),
        ["hero unlock: ok"] = new(t =>
        {
            // The theory has already started mission 1, so this builds a second rig for mission
            // 10, whose completion brings up the unlock panel. It works because the theory looks
            // up the panel only after arranging, and so finds the new HUD.
            t.Start(mission: 10);
            t.CompleteMission();
            Assert.True(t.Hud.UnlockPanel.ActiveSelf);
        }, h => h.UnlockPanel, "OK Button", t =>
        {
            Assert.False(t.Hud.UnlockPanel.ActiveSelf);
            Assert.True(t.Hud.LevelCompletePanel.ActiveSelf);
        }),
        ["tutorial: got it"] = new(FirstRun, h => h.Tutorial, "Close Button", t =>
        {
            Assert.False(t.Hud.Tutorial.ActiveSelf);
            Assert.Equal(1, t.game.StoreOnDisk().GetInt(GameConstants.tutorial));
        }),
        ["free-roam tutorial: start, and it shows again next time"] = new(t =>
        {
            // Removed first so that the check means something: the key must still be absent after
            // closing, which is why this card appears again next time.
            Prefs.DeleteKey(GameConstants.tutorial);
            t.Hud.ModeTutorial.SetActive(true);
        }, h => h.ModeTutorial, "Close Button", t =>
        {
            Assert.False(t.Hud.ModeTutorial.ActiveSelf);
            Assert.False(Prefs.HasKey(GameConstants.tutorial));
        }),
        ["fireball"] = new(Playing, h => h.HaduKinButton, "Fireball Button", t =>
        {
            // The cast parameter rises with the click, but the fireball appears only after
            // FireballDelay, by which time the parameter has dropped again. Single also fails if
            // one click spawns two.
            Assert.True(t.rig.HeroAnimator.GetBool(GamePlayManager.CastParameter));
            t.game.StepSeconds(GamePlayManager.FireballDelay + 0.05f);
            Assert.Single(t.game.World.Scenes.ActiveScene.Roots, o => o.Name == HudRig.FireballName);
            Assert.False(t.rig.HeroAnimator.GetBool(GamePlayManager.CastParameter));
        }),
    };

    /// <summary>
    /// Only the names are handed to xUnit, as strings identify the cases in its reports; the
    /// delegates are looked up again inside the test.
    /// </summary>
    public static TheoryData<string> ButtonNames => new(Buttons.Keys);

    [Theory, MemberData(nameof(ButtonNames))]
    public void A_click_on_each_control_reaches_its_controller_operation(string name)
    {
        var button = Buttons[name];
        Start();
        button.Arrange(this);
        var control = HudRig.Control(button.Under(Hud), button.Control);
        // The lookup finds hidden controls too, so without this check a case with a wrong
        // arrangement would fail later and less clearly.
        Assert.True(control.ActiveInHierarchy, $"{button.Control} is not shown");
        Click(control);
        button.Check(this);
        // Catches an operation that logged an error even though the visible outcome was right.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Looks at bindings without clicking, so it also reaches buttons on hidden panels that the
    /// click table may not list.
    /// </summary>
    [Fact]
    public void Every_click_control_is_bound_to_a_controller_operation_that_exists()
    {
        Start();
        // Hero 2's and 3's power strikes through the on-screen "A"; the failure's main menu opens the confirmation in code.
        var bySignal = new[] { Hud.FireFromAboveButton, Hud.MeteoritesButton, HudRig.Control(Hud.LevelFailPanel, "Main Menu Button") };
        var buttons = Hud.MainCanvas.GetComponentsInChildren<Button>(includeInactive: true);
        // A lower bound, so that a lookup finding few or no buttons cannot let the check below
        // pass on an almost empty list.
        Assert.True(buttons.Length >= 20);
        Assert.All(buttons.Where(b => !bySignal.Contains(b.GameObject)), b => Assert.True(b.OnClick.BindingCount > 0, b.Name + " is bound to nothing"));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_flame_thrower_burns_while_its_button_is_held()
    {
        Start();
        var flame = HudRig.Control(Hud.MainCanvas, "Flame Thrower Button");
        Press(HudRig.Centre(flame));
        Assert.True(rig.HeroAnimator.GetBool(GamePlayManager.ThrowParameter));
        // The parameter rises at once, but the flames light only after FlameDelay; the extra 0.05
        // s carries the clock past it.
        game.StepSeconds(GamePlayManager.FlameDelay + 0.05f);
        Assert.True(rig.Flames.ActiveSelf);

        // Sliding off the button still holds it; only letting go stops the flames.
        game.Keys.MousePosition = new Vector2(300f, 400f);
        game.StepSeconds(0.5f);
        Assert.True(rig.Flames.ActiveSelf);
        Release();
        Assert.False(rig.HeroAnimator.GetBool(GamePlayManager.ThrowParameter));
        Assert.False(rig.Flames.ActiveSelf);
        // Waits another second in case a delayed start left over from the hold would light the
        // flames again.
        game.StepSeconds(1f);
        Assert.False(rig.Flames.ActiveSelf);
    }

    // P, Q and F do what a click on their control would do, so a panel over the control stops them too.

    public enum Situation { Playing, Paused, Completed, TutorialUp }

    /// <summary>
    /// The time scale tells the cases apart. Playing goes from 1 to 0 with the panel open; Paused
    /// has been through one P already, so the second returns to 1. Completed stays at 1 and
    /// TutorialUp stays at the 0 the card holds, both without a pause panel, because P is ignored
    /// there.
    /// </summary>
    [Theory]
    [InlineData(Situation.Playing, 0f, true)]
    [InlineData(Situation.Paused, 1f, false)]
    [InlineData(Situation.Completed, 1f, false)]
    [InlineData(Situation.TutorialUp, 0f, false)]
    public void P_pauses_and_resumes_where_the_pause_controls_can_be_clicked(Situation situation, float timeScaleAfter, bool pausePanelAfter)
    {
        Start(tutorialSeen: situation != Situation.TutorialUp);
        if (situation == Situation.Paused) Tap(HudKeys.PauseKey);
        if (situation == Situation.Completed) CompleteMission();

        Tap(HudKeys.PauseKey);
        Assert.Equal(timeScaleAfter, Time.TimeScale);
        Assert.Equal(pausePanelAfter, Hud.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Q_casts_the_fireball_and_F_holds_the_flame_thrower()
    {
        Start();
        Tap(HudKeys.PowerKey);
        Assert.True(rig.HeroAnimator.GetBool(GamePlayManager.CastParameter));
        game.StepSeconds(GamePlayManager.FireballDelay + 0.05f);
        Assert.Single(game.World.Scenes.ActiveScene.Roots, o => o.Name == HudRig.FireballName);

        // SetKey holds the key down across frames until it is set back, which a hold control
        // needs.
        game.Keys.SetKey(HudKeys.FlameKey, true);
        game.StepSeconds(GamePlayManager.FlameDelay + 0.05f);
        Assert.True(rig.Flames.ActiveSelf);
        // The mouse taking hold as well changes nothing until both have let go.
        Press(HudRig.Centre(HudRig.Control(Hud.MainCanvas, "Flame Thrower Button")));
        // F is let go while the mouse still holds the button, so the throw must go on; the release
        // of the mouse then ends it.
        game.Keys.SetKey(HudKeys.FlameKey, false);
        game.Step();
        Assert.True(rig.HeroAnimator.GetBool(GamePlayManager.ThrowParameter));
        Release();
        Assert.False(rig.Flames.ActiveSelf);
    }

    [Fact]
    public void The_power_keys_do_nothing_under_the_pause_panel()
    {
        Start();
        Tap(HudKeys.PauseKey);
        Tap(HudKeys.PowerKey);
        // Held for 30 frames, so a hold picked up late would show as well. The parameters are
        // checked because they change as soon as a power is accepted, ahead of any delay.
        game.Keys.SetKey(HudKeys.FlameKey, true);
        game.Step(30);
        Assert.False(rig.HeroAnimator.GetBool(GamePlayManager.CastParameter));
        Assert.False(rig.HeroAnimator.GetBool(GamePlayManager.ThrowParameter));
    }

    [Fact]
    public void The_end_panels_take_the_arrow_keys_and_enter()
    {
        Start();
        CompleteMission();
        // The first arrow lands on Next and the second moves on to Replay. Enter then reloads the
        // mission with the level still at 1, where Next would have made it 2.
        Tap(Key.DownArrow);
        Assert.Equal("Next Button", game.World.Ui.CurrentSelected?.Name);
        Tap(Key.DownArrow);
        Tap(Key.Enter);
        Assert.Equal(SceneNames.GamePlay, SceneName);
        Assert.Equal(1, GameConstants.activeLevel);
    }

    [Fact]
    public void The_tutorial_answers_the_pointer_only_so_walking_keys_never_close_it()
    {
        Start(tutorialSeen: false);
        // These keys move or press the selection on other panels. Here none may select anything,
        // or a player walking about would close the card unread.
        foreach (var key in new[] { Key.DownArrow, Key.UpArrow, Key.Space, Key.Enter }) Tap(key);
        Assert.Null(game.World.Ui.CurrentSelected);
        Assert.True(Hud.Tutorial.ActiveSelf);
    }

    [Fact]
    public void The_how_to_play_card_lists_the_controls_the_hero_and_the_hud_answer_to_each_in_a_place_of_its_own()
    {
        Start(tutorialSeen: false);
        // Made only to read the names of the hero's key bindings, so the card is compared with the
        // actual bindings and not with a copied list.
        var hero = new GameObject("Bindings").AddComponent<MeleeCombatInput>();
        string[] answered =
        [
            hero.Horizontal.Keyboard.Name, hero.LookX.Keyboard.Name, hero.Punch.Keyboard.Name, hero.KickOrBlock.Keyboard.Name,
            hero.JumpButton.Keyboard.Name, hero.Sprint.Keyboard.Name, hero.Crouch.Keyboard.Name, hero.Action.Keyboard.Name,
            HudKeys.PowerKey.ToString(), HudKeys.FlameKey.ToString(), HudKeys.PauseKey.ToString(), nameof(Key.Escape),
        ];
        // Both sides are sorted, so the card may list its rows in any order, but a missing, extra
        // or doubled control fails.
        Assert.Equal(answered.Order(), HudPanels.HowToPlay(hero).Select(r => r.Control).Order());

        static Rect RectOf(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
        static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
        // Strict comparisons, so rectangles that only share an edge do not overlap: one ending at
        // x = 10 and one starting at 10 pass. Inside likewise accepts touching edges.
        static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        var card = RectOf(Hud.Tutorial.GetComponentsInChildren<Image>().First(i => i.Name == "Card").GameObject);
        var texts = Hud.Tutorial.GetComponentsInChildren<Text>();
        // Gathers the close button plus a key cap and an action text per row. With the 12 controls
        // above that makes 25 rectangles and 300 pairs to compare.
        var places = new List<Rect> { RectOf(HudRig.Control(Hud.Tutorial, "Close Button")) };
        foreach (var (_, tag, action) in HudPanels.HowToPlay(hero))
        {
            // The key's text is found through its parent, the cap named after the tag, and it is
            // the cap's rectangle that is collected below, as that is what takes up room on the
            // card.
            Assert.Equal(tag, texts.Single(t => t.Transform.Parent!.Name == "Key " + tag).Content);
            Assert.Equal(action, texts.Single(t => t.Name == "Action " + tag).Content);
            places.Add(RectOf(texts.Single(t => t.Transform.Parent!.Name == "Key " + tag).Transform.Parent!.GameObject));
            places.Add(RectOf(texts.Single(t => t.Name == "Action " + tag).GameObject));
        }
        Assert.All(places, p => Assert.True(Inside(p, card), $"{p} sticks out of the card {card}"));
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
                Assert.False(Overlap(places[i], places[j]), $"{places[i]} and {places[j]} overlap");

        // The briefing runs above the card meanwhile, and the power and flame buttons stay in view below it.
        var dialog = RectOf(Controller.dialogScript!.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.Name == "Dialog Box").GameObject);
        foreach (var clear in new[] { dialog, RectOf(Hud.HaduKinButton), RectOf(HudRig.Control(Hud.MainCanvas, "Flame Thrower Button")) })
            Assert.False(Overlap(card, clear), $"the card {card} covers {clear}");
    }

    // Panels keep every press from the controls below them.

    [Theory]
    [InlineData("pause", "Fireball Button")]
    [InlineData("pause", "Pause Button")]
    [InlineData("tutorial", "Fireball Button")]
    [InlineData("tutorial", "Flame Thrower Button")]
    [InlineData("completion", "Pause Button")]
    [InlineData("failure", "Flame Thrower Button")]
    public void A_panel_blocks_the_controls_below_it(string panel, string control)
    {
        Start(tutorialSeen: panel != "tutorial");
        if (panel == "pause") Controller.pauseGame();
        if (panel == "completion") CompleteMission();
        if (panel == "failure") FailMission();
        // Taken after the panel is up, because the scale differs by panel: 0 under pause, 1 after
        // completion. The press must leave it as it was.
        float timeScale = Time.TimeScale;

        var target = HudRig.Control(Hud.MainCanvas, control);
        Press(HudRig.Centre(target));
        // Holds the press for 40 frames so that the flame thrower, which works on holding, gets
        // its chance to react as well as the click buttons.
        game.Step(40);
        Release();

        Assert.Equal(timeScale, Time.TimeScale);
        Assert.False(rig.HeroAnimator.GetBool(GamePlayManager.CastParameter));
        Assert.False(rig.HeroAnimator.GetBool(GamePlayManager.ThrowParameter));
        Assert.False(rig.Flames.ActiveSelf);
        // Open only in the pause cases. For the completion case this shows that the press did not
        // reach the pause button underneath.
        Assert.Equal(panel == "pause", Hud.PausePanel.ActiveSelf);
    }

    // The recharge of heroes 2 and 3.

    /// <summary>Counts the frames in which the on-screen strike "A" went down, as the hero's power reads it.</summary>
    private sealed class StrikeProbe : Behaviour
    {
        public int Strikes;

        protected override void Update()
        {
            // GetButtonDown is true only in the frame the button goes down, so a click lasting two
            // frames counts as one strike.
            if (VirtualControls.GetButtonDown("A")) Strikes++;
        }
    }

    /// <summary>What the hero's power does when it strikes: the button is taken away and the bar starts from empty.</summary>
    private void StartRecharge(GameObject powerButton)
    {
        // Set by hand after the first strike. From here the controller refills the bar at
        // RechargeRate and, once it is full, hides it and makes the button usable again.
        powerButton.GetComponent<Button>()!.Interactable = false;
        Hud.LoadingBarForButton.GetComponent<Image>()!.FillAmount = 0f;
        Hud.LoadingBarForButton.SetActive(true);
        GameConstants.isRocket = true;
    }

    /// <summary>
    /// Shoelace formula: half the absolute sum of the cross products of neighbouring points, which
    /// must follow the outline in order. The unit square (0,0), (1,0), (1,1), (0,1) gives 0 + 1 + 1
    /// + 0 = 2, so an area of 1. The absolute value makes the winding direction irrelevant, and
    /// fewer than three points give 0.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> fan)
    {
        float twice = 0f;
        for (int i = 0; i < fan.Count; i++)
        {
            var a = fan[i];
            // The remainder joins the last point back to the first and closes the outline.
            var b = fan[(i + 1) % fan.Count];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    [Theory]
    [InlineData(2, "Fire From Above Button")]
    [InlineData(3, "Meteorites Button")]
    public void The_recharge_ring_fills_clockwise_over_the_power_button_and_gives_the_strike_back_when_full(int hero, string buttonName)
    {
        Start(hero: hero);
        var power = HudRig.Control(Hud.MainCanvas, buttonName);
        var probe = new GameObject("Probe").AddComponent<StrikeProbe>();
        Click(power);
        Assert.Equal(1, probe.Strikes);

        StartRecharge(power);
        game.StepSeconds(2.5f);
        var bar = Hud.LoadingBarForButton.GetComponent<Image>()!;
        // A quarter after 2.5 s means about 0.1 per second, or 10 s for a full recharge; the
        // margin allows for whole frames.
        Assert.InRange(bar.FillAmount, 0.24f, 0.26f);

        // Drawn above the button, centred on it, showing a quarter turn from the top towards the right.
        var items = game.World.Ui.BuildDrawList(game.Keys.ScreenSize).Items;
        // Later items in the draw list are painted over earlier ones. FindIndex gives -1 for a
        // missing item, so the assertion below also proves that both are drawn.
        int barAt = items.ToList().FindIndex(i => i.Graphic == bar);
        int buttonAt = items.ToList().FindIndex(i => i.Graphic == power.GetComponent<Image>());
        Assert.True(barAt > buttonAt && buttonAt >= 0);
        var rect = items[barAt].ScreenRect;
        Assert.True(Vector2.Distance(rect.Center, HudRig.Centre(power)) < 0.5f);
        var pie = ImageFill.RadialPolygon(rect, bar.FillAmount, bar.FillOrigin, bar.FillClockwise);
        // The polygon reaches out to the rectangle's edges, so a quarter turn covers half the
        // width by half the height, a quarter of the area. Screen y grows downwards, which is why
        // the top half has the smaller y.
        Assert.InRange(Area(pie) / (rect.Width * rect.Height), 0.24f, 0.26f);
        Assert.All(pie, p => Assert.True(p.X >= rect.Center.X - 0.01f && p.Y <= rect.Center.Y + 0.01f, "outside the top-right quarter"));
        var percent = Hud.LoadingBarForButton.GetComponentInChildren<Text>()!.Content;
        Assert.InRange(int.Parse(percent.TrimEnd('%')), 24, 25);

        // While it fills, a press on the power strikes nothing.
        Click(power);
        Assert.Equal(1, probe.Strikes);

        // Runs out the rest of the recharge: at 0.1 per second that is 10 - 2.5 + 0.1 = 7.6 s, the
        // last tenth being a margin.
        game.StepSeconds(1f / GamePlayManager.RechargeRate - 2.5f + 0.1f);
        Assert.False(Hud.LoadingBarForButton.ActiveSelf);
        Assert.True(power.GetComponent<Button>()!.Interactable);
        Click(power);
        Assert.Equal(2, probe.Strikes);
    }

    [Fact]
    public void A_hit_on_the_hero_shortens_the_health_bar_in_proportion()
    {
        Start();
        var fill = Hud.HealthBar.GetComponentsInChildren<Image>().Single(i => i.Name == "Fill").RectTransform;
        var track = fill.Parent!;
        // At full health the fill is as wide as its track, which gives the later proportion its
        // base.
        Assert.Equal(track.ScreenRect.Width, fill.ScreenRect.Width, 2);

        // Taking 30 from a full bar of 100 leaves 0.7 of the track. The left edge must stay put,
        // so the bar shrinks from the right.
        Controller.healthBar!.Value -= 30f;
        game.Step();
        Assert.Equal(track.ScreenRect.Width * 0.7f, fill.ScreenRect.Width, 2);
        Assert.Equal(track.ScreenRect.X, fill.ScreenRect.X, 2);

        // The player cannot drag it back up.
        Click(HudRig.Centre(Hud.HealthBar));
        // The click lands at the middle of the bar, where a draggable slider would have jumped to
        // about half.
        Assert.Equal(HudPlayControls.HealthMax - 30f, Controller.healthBar.Value);
    }

    // The dialog.

    private RectTransform DialogBox => Hud.DialogScript.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.Name == "Dialog Box");

    /// <summary>
    /// Times count from showDialog. The box is open at 0.3 s and starts closing at LineTime; the
    /// samples then fall 0.5, 0.8, 1.05 and 1.25 s into the closing. At 1.05 s the box is folded
    /// flat but still active, and by 1.25 s it is hidden.
    /// </summary>
    [Fact]
    public void The_dialog_folds_away_with_its_closing_animation_and_opens_again_for_the_next_line()
    {
        Start();
        var dialog = Hud.DialogScript;
        var text = dialog.dialogText!;
        dialog.showDialog(MissionRules.ThreeLeft);
        game.StepSeconds(0.3f);
        float openHeight = DialogBox.ScreenRect.Height;
        Assert.Equal(HudDialog.BoxSize.Y, openHeight, 1);
        Assert.Equal(1f, text.Color.A, 3);

        // Half a second into the closing, and again at eight tenths: folding, the words already gone.
        game.StepSeconds(DialogScript.LineTime + 0.5f - 0.3f);
        float folding = DialogBox.ScreenRect.Height;
        Assert.InRange(folding, 0.6f * openHeight, 0.9f * openHeight);
        game.StepSeconds(0.3f);
        Assert.InRange(DialogBox.ScreenRect.Height, 0.2f * openHeight, 0.5f * openHeight);
        Assert.Equal(0f, text.Color.A, 3);

        // A pause holds the fold where it is, as it holds the call that hides the panel.
        Controller.pauseGame();
        float held = DialogBox.ScreenRect.Height;
        // Sixty frames pass with the time scale at 0, so an animation running on unscaled time
        // would move the height and fail here.
        game.Step(60);
        Assert.Equal(held, DialogBox.ScreenRect.Height, 3);
        Controller.resumeGame();

        game.StepSeconds(0.25f);
        Assert.True(DialogBox.ScreenRect.Height < 0.01f * openHeight, "folded away before the panel hides");
        Assert.True(dialog.GameObject.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.False(dialog.GameObject.ActiveSelf);

        // Reopening must restore both height and text opacity, since the closing left them at
        // nearly nothing.
        dialog.showDialog(MissionRules.TwoLeft);
        game.StepSeconds(0.3f);
        Assert.Equal(openHeight, DialogBox.ScreenRect.Height, 1);
        Assert.Equal(1f, text.Color.A, 3);
    }

    public static TheoryData<int> Missions => new(Enumerable.Range(1, 15));

    [Theory, MemberData(nameof(Missions))]
    public void Each_briefing_wraps_inside_the_dialog_box(int mission)
    {
        Start(mission);
        Hud.DialogScript.showLevelDialogs();
        game.StepSeconds(DialogPanelAnimation.OpenSeconds + 0.05f);
        var text = Hud.DialogScript.dialogText!;
        var lines = text.Arrange();
        var box = DialogBox.ScreenRect;
        var area = text.RectTransform.ScreenRect;
        // Joining the lines without a separator must give back the whole briefing, so wrapping may
        // not drop even the space at a break.
        Assert.Equal(MissionBriefings.For(mission), string.Concat(lines.Select(l => l.Text)));
        Assert.InRange(lines.Count, 1, 2);
        // The font size is in canvas units, while the line positions are compared with screen
        // rectangles, so it is scaled to pixels first.
        float fontPixels = text.FontSize * text.Canvas!.ScaleFactor;
        Assert.All(lines, l =>
        {
            Assert.True(l.Position.X >= area.X - 0.01f && l.Position.X + l.Width <= area.XMax + 0.01f, "wider than the box");
            // A line's position is its top, so adding the font height gives the bottom edge that
            // has to stay within the box.
            Assert.True(l.Position.Y + fontPixels <= box.YMax, "below the box");
        });
    }
}
