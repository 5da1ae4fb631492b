using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using static Emberwing.Game.Scenes.GamePlay.HudStyle;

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
        var panel = Modal(canvas, "Pause Panel", PauseOrder, new Vector2(460f, 420f), Ember, "游戏暂停  Paused", "按 P 继续  Press P to resume");
        var resume = Choice(panel, "Resume Button", "继续游戏  Resume", true, WideButton, gpm, nameof(GamePlayManager.resumeGame));
        var restart = Choice(panel, "Restart Button", "重新开始  Restart", false, WideButton, gpm, nameof(GamePlayManager.restartGame));
        var menu = Choice(panel, "Main Menu Button", "主菜单  Main menu", false, WideButton, gpm, nameof(GamePlayManager.toMainMenu));
        var settings = Choice(panel, "Settings Button", Strings.Get("settings.open"), false, WideButton, null, null);
        settings.OnClick.Bind(panel.Root.AddComponent<SettingsOpener>(), nameof(SettingsOpener.openSettings));
        Column(130f, 64f, resume, restart, settings, menu);
        return (panel.Root, resume);
    }

    /// <summary>The failure: try again, pick another mission, or (after a confirmation) leave for the main menu.</summary>
    private static GameObject LevelFail(Canvas canvas, GamePlayManager gpm, out Button mainMenu)
    {
        var panel = Modal(canvas, "Level Fail Panel", EndOrder, new Vector2(500f, 400f), Danger, "任务失败  Mission Failed",
            "英雄倒下了，再试一次！  Your hero fell. Try again!");
        var retry = Choice(panel, "Retry Button", "重试  Retry", true, WideButton, gpm, nameof(GamePlayManager.restartGame));
        var levels = Choice(panel, "Level Selection Button", "选择关卡  Missions", false, WideButton, gpm, nameof(GamePlayManager.gotoLevelSelection));
        mainMenu = Choice(panel, "Main Menu Button", "主菜单  Main menu", false, WideButton, null, null);
        Column(160f, 70f, retry, levels, mainMenu);
        return panel.Root;
    }

    /// <summary>
    /// The completion: the next mission (the controller has already moved the active mission on),
    /// a replay of this one, the mission list or the main menu. The end sequence has just asked the
    /// host for an interstitial, so the way to the main menu asks for none.
    /// </summary>
    private static GameObject LevelComplete(Canvas canvas, GamePlayManager gpm, out GameObject nextButton)
    {
        var panel = Modal(canvas, "Level Complete Panel", EndOrder, new Vector2(520f, 470f), Gold, "任务完成  Mission Complete",
            "城市又恢复了平静。  The city is calm again.");
        var next = Choice(panel, "Next Button", "下一关  Next mission", true, WideButton, gpm, nameof(GamePlayManager.restartGameWithAd));
        var replay = Choice(panel, "Replay Button", "重玩  Replay", false, WideButton, gpm, nameof(GamePlayManager.restartGame));
        var levels = Choice(panel, "Level Selection Button", "选择关卡  Missions", false, WideButton, gpm, nameof(GamePlayManager.gotoLevelSelection));
        var menu = Choice(panel, "Main Menu Button", "主菜单  Main menu", false, WideButton, gpm, nameof(GamePlayManager.toMainMenuWithAd));
        Column(160f, 70f, next, replay, levels, menu);
        nextButton = next.GameObject;
        return panel.Root;
    }

    private static GameObject Confirm(Canvas canvas, GamePlayManager gpm)
    {
        var panel = Modal(canvas, "Confirm Panel", ConfirmOrder, new Vector2(480f, 280f), Ember, "返回主菜单？",
            "Quit to the main menu?");
        var yes = Choice(panel, "Yes Button", "是  Yes", false, HalfButton, gpm, nameof(GamePlayManager.toggleConfirmPanel), true);
        yes.OnClick.Bind(gpm, nameof(GamePlayManager.toMainMenuWithAd));
        var no = Choice(panel, "No Button", "否  No", true, HalfButton, gpm, nameof(GamePlayManager.toggleConfirmPanel), false);
        Row(150f, yes, no);
        return panel.Root;
    }

    private static GameObject RateUs(Canvas canvas, GamePlayManager gpm)
    {
        var panel = Modal(canvas, "Rate Us Panel", RateOrder, new Vector2(500f, 260f), Gold, "喜欢这个游戏吗？",
            "Enjoying Emberwing? 给我们评个分吧！ Rate us!");
        var rate = Choice(panel, "Rate Button", "现在评分  Rate now", true, HalfButton, gpm, nameof(GamePlayManager.RateUs));
        var later = Choice(panel, "Later Button", "以后再说  Later", false, HalfButton, gpm, nameof(GamePlayManager.toggleRatePanel), false);
        // A stray Enter or pad A does not send the player out to the store.
        panel.Canvas.FirstSelected = later;
        Row(160f, later, rate);
        return panel.Root;
    }

    private static GameObject Unlock(Canvas canvas, GamePlayManager gpm)
    {
        var panel = Modal(canvas, "Unlock Panel", UnlockOrder, new Vector2(520f, 280f), Gold, "新英雄解锁！  New hero!",
            "一位新英雄加入了你，去英雄选择里看看吧。\nA new hero has joined you: meet them in hero selection.");
        var ok = Choice(panel, "OK Button", "太好了  Great", true, WideButton, gpm, nameof(GamePlayManager.toggleUnlockPanel), false);
        Column(196f, 0f, ok);
        return panel.Root;
    }

    /// <summary>
    /// The how-to-play card's rows, in its two columns: the control as the hero's input bindings
    /// and the HUD's keys name it, its tag on the card, and what it does, in Chinese and English.
    /// </summary>
    internal static readonly (string Control, string Tag, string Action)[] HowToPlay =
    [
        ("Horizontal", "WASD", "移动  Move"),
        ("Mouse X", "鼠标", "转动视角  Look around"),
        ("Mouse0", "左键", "出拳  Punch"),
        ("Mouse1", "右键", "踢腿，按住格挡  Kick, hold to block"),
        ("Space", "Space", "跳跃  Jump"),
        ("LeftShift", "Shift", "疾跑  Sprint"),
        ("C", "C", "蹲下  Crouch"),
        ("E", "E", "互动  Use"),
        (nameof(Key.Q), "Q", "超能力  Power"),
        (nameof(Key.F), "F", "按住喷火  Hold to breathe fire"),
        (nameof(Key.P), "P", "暂停  Pause"),
        ("Escape", "Esc", "退出  Quit"),
    ];

    /// <summary>The first-time controls card of story missions, and the free-roam card shown at every free-roam start.</summary>
    private static (GameObject Tutorial, GameObject ModeTutorial) Tutorials(Canvas canvas, GamePlayManager gpm)
    {
        // Both hang below the dialog box, which the briefing fills meanwhile; the wide controls
        // card stays just above the power and flame buttons.
        var story = Modal(canvas, "Tutorial", TutorialOrder, new Vector2(700f, 330f), Ember, "操作说明  How to play", null,
            new Vector2(0f, -55f), navigable: false);
        int perColumn = (HowToPlay.Length + 1) / 2;
        for (int i = 0; i < HowToPlay.Length; i++)
        {
            var (_, tag, action) = HowToPlay[i];
            float x = i < perColumn ? -258f : 82f, y = -80f - 30f * (i % perColumn);
            var key = Decor(story.Card, "Key " + tag, new Color(0.05f, 0.05f, 0.07f, 0.9f));
            key.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(84f, 26f), new Vector2(0.5f, 1f));
            Label(key, "Key", tag, 16f, TextAnchor.MiddleCenter, Gold).RectTransform.Stretch();
            Label(story.Card, "Action " + tag, action, 18f, TextAnchor.MiddleLeft, Ink).RectTransform
                .SetAnchored(new Vector2(0.5f, 1f), new Vector2(x + 52f, y), new Vector2(216f, 26f), new Vector2(0f, 1f));
        }
        var gotIt = Choice(story, "Close Button", "知道了  Got it", true, new Vector2(196f, 46f), gpm, nameof(GamePlayManager.hideTutorial));
        Column(266f, 0f, gotIt);
        story.Root.SetActive(true);

        var roam = Modal(canvas, "Mode Tutorial", TutorialOrder, new Vector2(600f, 250f), Ember, "自由模式  Free Roam",
            "在城市中自由探索，走进闪光的地点，迎战突然出现的敌人！\nRoam the city, step into the glowing spots and take on the enemies that appear!",
            new Vector2(0f, -80f), navigable: false);
        var start = Choice(roam, "Close Button", "开始  Start", true, HalfButton, gpm, nameof(GamePlayManager.hideModeTutorial));
        Column(166f, 0f, start);
        return (story.Root, roam.Root);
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
