using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Game.Menus;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The HUD's panels, as the controller switches them.</summary>
internal sealed record HudPanelSet(
    GameObject Pause,
    GameObject LevelFail,
    GameObject LevelComplete,
    GameObject Confirm,
    GameObject RateUs,
    GameObject Unlock,
    GameObject Tutorial,
    GameObject ModeTutorial,
    GameObject NextButton,
    Button ResumeButton);

/// <summary>
/// Builds the panels: each is a layer of its own over the HUD, a dim that keeps every press from
/// what lies below and a card with its choices. Later layers cover earlier ones: a hero unlock or
/// the rating offer shows over the completion, the confirmation over the failure. The panels
/// that stop play take the arrow keys and Enter; the tutorials answer the pointer only.
/// </summary>
internal static class HudPanels
{
    private const int TutorialOrder = 5, EndOrder = 10, PauseOrder = 12, ConfirmOrder = 20, RateOrder = 30, UnlockOrder = 40;
    private static readonly Vector2 WideButton = new(300f, 54f);
    private static readonly Vector2 HalfButton = new(196f, 54f);

    public static HudPanelSet Build(Canvas canvas, GamePlayManager gpm)
    {
        var (tutorial, modeTutorial) = Tutorials(canvas, gpm);
        var fail = LevelFail(canvas, gpm, out var openConfirm);
        var complete = LevelComplete(canvas, gpm, out var next);
        var (pause, resume) = Pause(canvas, gpm);
        var confirm = Confirm(canvas, gpm);
        openConfirm.OnClick.AddListener(() =>
        {
            fail.SetActive(false);
            confirm.SetActive(true);
        });
        var rate = RateUs(canvas, gpm);
        var unlock = Unlock(canvas, gpm);
        return new HudPanelSet(pause, fail, complete, confirm, rate, unlock, tutorial, modeTutorial, next, resume);
    }

    private static (GameObject Pause, Button Resume) Pause(Canvas canvas, GamePlayManager gpm)
    {
        var panel = Modal(canvas, "Pause Panel", PauseOrder, new Vector2(460f, 440f), Ember, Strings.Get("pause.title"), "");
        // "Press P to resume", with the key the pause is on now and in the shown language.
        var hint = panel.Card.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.Name == "Subtitle");
        var prompt = hint.GameObject.AddComponent<KeyPrompt>();
        (prompt.Action, prompt.Label, prompt.Format) = (HudKeys.PauseAction, hint, "pause.hint");
        var resume = Choice(panel, "Resume Button", Strings.Get("pause.resume"), true, WideButton, gpm, nameof(GamePlayManager.resumeGame));
        var restart = Choice(panel, "Restart Button", Strings.Get("pause.restart"), false, WideButton, gpm, nameof(GamePlayManager.restartGame));
        var settings = Choice(panel, "Settings Button", Strings.Get("settings.open"), false, WideButton, null, null);
        settings.OnClick.Bind(panel.Root.AddComponent<SettingsOpener>(), nameof(SettingsOpener.openSettings));
        var leave = Choice(panel, "Main Menu Button", Strings.Get("pause.leave"), false, WideButton, gpm, nameof(GamePlayManager.toMainMenu));
        var quit = Choice(panel, "Quit Button", Strings.Get("menu.quit"), false, WideButton, null, null);
        quit.OnClick.Bind(panel.Root.AddComponent<QuitOpener>(), nameof(QuitOpener.quitGame));
        Column(112f, 58f, resume, restart, settings, leave, quit);
        BackStep.On(panel.Root, resume.Click);
        return (panel.Root, resume);
    }

    /// <summary>The failure: try again, pick another mission, or (after a confirmation) leave for the main menu.</summary>
    private static GameObject LevelFail(Canvas canvas, GamePlayManager gpm, out Button mainMenu)
    {
        var panel = Modal(canvas, "Level Fail Panel", EndOrder, new Vector2(500f, 470f), Danger, Strings.Get("fail.title"),
            Strings.Get("fail.body"));
        var retry = Choice(panel, "Retry Button", Strings.Get("fail.retry"), true, WideButton, gpm, nameof(GamePlayManager.restartGame));
        var levels = Choice(panel, "Level Selection Button", Strings.Get("common.missions"), false, WideButton, gpm, nameof(GamePlayManager.gotoLevelSelection));
        mainMenu = Choice(panel, "Main Menu Button", Strings.Get("common.main_menu"), false, WideButton, null, null);
        Column(160f, 70f, retry, levels, mainMenu, WatchReplay(panel));
        return panel.Root;
    }

    /// <summary>
    /// The completion: the next mission (the controller has already moved the active mission on),
    /// a replay of this one, the mission list or the main menu. The end sequence has just asked the
    /// host for an interstitial, so the way to the main menu asks for none.
    /// </summary>
    private static GameObject LevelComplete(Canvas canvas, GamePlayManager gpm, out GameObject nextButton)
    {
        var panel = Modal(canvas, "Level Complete Panel", EndOrder, new Vector2(520f, 540f), Gold, Strings.Get("complete.title"),
            Strings.Get("complete.body"));
        var next = Choice(panel, "Next Button", Strings.Get("complete.next"), true, WideButton, gpm, nameof(GamePlayManager.restartGameWithAd));
        var replay = Choice(panel, "Replay Button", Strings.Get("complete.replay"), false, WideButton, gpm, nameof(GamePlayManager.restartGame));
        var levels = Choice(panel, "Level Selection Button", Strings.Get("common.missions"), false, WideButton, gpm, nameof(GamePlayManager.gotoLevelSelection));
        var menu = Choice(panel, "Main Menu Button", Strings.Get("common.main_menu"), false, WideButton, gpm, nameof(GamePlayManager.toMainMenuWithAd));
        Column(160f, 70f, next, replay, levels, menu, WatchReplay(panel));
        nextButton = next.GameObject;
        return panel.Root;
    }

    /// <summary>The run just ended, shown again: last in the column, so a host that cannot show it leaves no gap.</summary>
    private static Button WatchReplay(Panel panel)
    {
        var watch = Choice(panel, "Watch Replay Button", Strings.Get("end.watch"), false, WideButton, null, null);
        var offer = panel.Root.AddComponent<WatchReplayOffer>();
        offer.Button = watch;
        watch.OnClick.Bind(offer, nameof(WatchReplayOffer.watchReplay));
        return watch;
    }

    private static GameObject Confirm(Canvas canvas, GamePlayManager gpm)
    {
        var panel = Modal(canvas, "Confirm Panel", ConfirmOrder, new Vector2(480f, 280f), Ember, Strings.Get("confirm.title"),
            Strings.Get("confirm.body"));
        var yes = Choice(panel, "Yes Button", Strings.Get("common.yes"), false, HalfButton, gpm, nameof(GamePlayManager.toggleConfirmPanel), true);
        yes.OnClick.Bind(gpm, nameof(GamePlayManager.toMainMenuWithAd));
        var no = Choice(panel, "No Button", Strings.Get("common.no"), true, HalfButton, gpm, nameof(GamePlayManager.toggleConfirmPanel), false);
        Row(150f, yes, no);
        BackStep.On(panel.Root, no.Click);
        return panel.Root;
    }

    private static GameObject RateUs(Canvas canvas, GamePlayManager gpm)
    {
        var panel = Modal(canvas, "Rate Us Panel", RateOrder, new Vector2(500f, 260f), Gold, Strings.Get("rate.title"),
            Strings.Get("rate.body"));
        var rate = Choice(panel, "Rate Button", Strings.Get("rate.now"), true, HalfButton, gpm, nameof(GamePlayManager.RateUs));
        var later = Choice(panel, "Later Button", Strings.Get("rate.later"), false, HalfButton, gpm, nameof(GamePlayManager.toggleRatePanel), false);
        // A stray Enter or pad A does not send the player out to the store.
        panel.Canvas.FirstSelected = later;
        Row(160f, later, rate);
        BackStep.On(panel.Root, later.Click);
        return panel.Root;
    }

    private static GameObject Unlock(Canvas canvas, GamePlayManager gpm)
    {
        var panel = Modal(canvas, "Unlock Panel", UnlockOrder, new Vector2(520f, 280f), Gold, Strings.Get("unlock.title"),
            Strings.Get("unlock.body"));
        var ok = Choice(panel, "OK Button", Strings.Get("unlock.ok"), true, WideButton, gpm, nameof(GamePlayManager.toggleUnlockPanel), false);
        Column(196f, 0f, ok);
        BackStep.On(panel.Root, ok.Click);
        return panel.Root;
    }

    /// <summary>
    /// The how-to-play card's rows, in its two columns: the control as the hero's input bindings
    /// and the HUD's keys name it, its tag on the card, and what it does, all read from the bindings.
    /// </summary>
    internal static (string Control, string Tag, string Action)[] HowToPlay(MeleeCombatInput hero) =>
    [
        Row(hero.Horizontal, "howto.move"), Row(hero.LookX, "howto.look"), Row(hero.Punch, "howto.punch"), Row(hero.KickOrBlock, "howto.kick"),
        Row(hero.JumpButton, "howto.jump"), Row(hero.Sprint, "howto.sprint"), Row(hero.Crouch, "howto.crouch"), Row(hero.Action, "howto.use"),
        Row(HudKeys.PowerAction, "howto.power"), Row(HudKeys.FlameAction, "howto.flame"), Row(HudKeys.PauseAction, "howto.pause"),
        Row(World.Current.Input.Back, "common.back"),
    ];

    private static (string, string, string) Row(InputBinding binding, string label) =>
        binding.Action is { } action ? Row(action, label) : Row(binding.Keyboard.Name, label);

    /// <summary>An action's row names the key the player has it on now.</summary>
    private static (string, string, string) Row(InputAction action, string label) =>
        Row(World.Current.Input.Rebinds.ControlOf(action, InputDeviceKind.KeyboardMouse), label);

    private static (string, string, string) Row(string control, string label) => (control, KeyLabels.Of(control), Strings.Get(label));

    /// <summary>The first-time controls card of story missions, and the free-roam card shown at every free-roam start.</summary>
    private static (GameObject Tutorial, GameObject ModeTutorial) Tutorials(Canvas canvas, GamePlayManager gpm)
    {
        // Both hang below the dialog box, which the briefing fills meanwhile; the wide controls
        // card stays just above the power and flame buttons.
        var story = Modal(canvas, "Tutorial", TutorialOrder, new Vector2(700f, 330f), Ember, Strings.Get("howto.title"), null,
            new Vector2(0f, -55f), navigable: false);
        // The first hero's bindings; a HUD built without heroes lists the ones a hero starts with.
        var rows = HowToPlay(gpm.mainPlayers[0]?.GetComponent<MeleeCombatInput>() ?? new MeleeCombatInput());
        int perColumn = (rows.Length + 1) / 2;
        for (int i = 0; i < rows.Length; i++)
        {
            var (_, tag, action) = rows[i];
            float x = i < perColumn ? -258f : 82f, y = -80f - 30f * (i % perColumn);
            var key = Decor(story.Card, "Key " + tag, new Color(0.05f, 0.05f, 0.07f, 0.9f));
            key.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(84f, 26f), new Vector2(0.5f, 1f));
            Label(key, "Key", tag, 16f, TextAnchor.MiddleCenter, Gold).RectTransform.Stretch();
            Label(story.Card, "Action " + tag, action, 18f, TextAnchor.MiddleLeft, Ink).RectTransform
                .SetAnchored(new Vector2(0.5f, 1f), new Vector2(x + 52f, y), new Vector2(216f, 26f), new Vector2(0f, 1f));
        }
        var gotIt = Choice(story, "Close Button", Strings.Get("common.got_it"), true, new Vector2(196f, 46f), gpm, nameof(GamePlayManager.hideTutorial));
        Column(266f, 0f, gotIt);
        StopsPlay(story.Root, gotIt);
        story.Root.SetActive(true);

        var roam = Modal(canvas, "Mode Tutorial", TutorialOrder, new Vector2(600f, 250f), Ember, Strings.Get("mode.free_roam"),
            Strings.Get("roam.body"),
            new Vector2(0f, -80f), navigable: false);
        var start = Choice(roam, "Close Button", Strings.Get("roam.start"), true, HalfButton, gpm, nameof(GamePlayManager.hideModeTutorial));
        Column(166f, 0f, start);
        StopsPlay(roam.Root, start);
        return (story.Root, roam.Root);
    }

    /// <summary>A card read before playing: the game waits while it is up, and the back key closes it as its button does.</summary>
    private static void StopsPlay(GameObject card, Button close)
    {
        card.AddComponent<PausesPlay>();
        BackStep.On(card, close.Click);
    }

    private sealed record Panel(GameObject Root, Canvas Canvas, Image Card, bool Navigable);

    /// <summary>A panel's layer: the dim, the card with its accent, title and line. Built hidden.</summary>
    private static Panel Modal(Canvas hud, string name, int sortOrder, Vector2 size, Color accent, string title, string? subtitle,
        Vector2 offset = default, bool navigable = true)
    {
        var root = UiBuilder.Node(hud, name);
        root.Stretch();
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.TrapsFocus = navigable;
        UiBuilder.Panel(canvas, "Dim", Dim).Texture = null;

        var card = AccentCard(canvas, offset, size, accent, title, 34f);
        if (subtitle is not null)
            Label(card, "Subtitle", subtitle, 19f, TextAnchor.UpperCenter, Muted).RectTransform
                .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(size.X - 56f, 60f), new Vector2(0.5f, 1f));
        root.GameObject.SetActive(false);
        return new Panel(root.GameObject, canvas, card, navigable);
    }

    /// <summary>A choice on a panel's card, bound to a controller operation; on a panel that takes the keys, its main choice has them first.</summary>
    private static Button Choice(Panel panel, string name, string label, bool primary, Vector2 size, GamePlayManager? gpm, string? operation,
        object? argument = null)
    {
        var button = PanelButton(panel.Card, name, label, primary, size);
        if (gpm is not null && operation is not null)
        {
            if (argument is null) button.OnClick.Bind(gpm, operation);
            else button.OnClick.Bind(gpm, operation, argument);
        }
        if (panel.Navigable && (primary || panel.Canvas.FirstSelected is null)) panel.Canvas.FirstSelected = button;
        return button;
    }

    /// <summary>Two choices side by side, hung from a top offset.</summary>
    private static void Row(float top, Button left, Button right)
    {
        float gap = 20f, half = (left.RectTransform.SizeDelta.X + gap) * 0.5f;
        left.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(-half, -top), left.RectTransform.SizeDelta, new Vector2(0.5f, 1f));
        right.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(half, -top), right.RectTransform.SizeDelta, new Vector2(0.5f, 1f));
    }
}
