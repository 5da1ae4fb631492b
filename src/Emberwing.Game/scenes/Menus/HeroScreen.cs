/*
 * Lays out the hero half of the selection scene and hands its parts to a CharacterSelection
 * component on the same canvas. Build creates that component first, because the controls bind to
 * its methods by name, then fills its fields with the cards, padlock, button groups, panels and
 * loading overlay it is to work with. PowerCard, ConfirmationPanel and CompletionPanel each return
 * a root that starts hidden. Hero texts come from the Heroes table, whose order sets the index
 * used for cards and panels. BuiltScreen carries the root and first focus back to the caller, and
 * CarScreen returns one too.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.HudStyle;
using static Emberwing.Game.Scenes.Menus.MenuStyle;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>What the selection scene needs back from a screen it built: its root and the control keys and pad start on.</summary>
internal sealed record BuiltScreen(GameObject Screen, Selectable Focus);

/// <summary>
/// The hero screen's widgets around the stand: browse arrows, a card per hero with its power
/// picture and name, the padlock, the confirm pair (on to the cars, or straight to the missions),
/// the unlock control and the two unlock panels.
/// </summary>
internal static class HeroScreen
{
    public static string Title => Strings.Get("heroes.title");

    /// <summary>
    /// Computed anew on each read, so the names and stories are looked up in Strings at that moment
    /// and not frozen at first use. Index 0 is hero 1; the panels below rely on index 1 being hero
    /// 2 and index 2 being hero 3.
    /// </summary>
    private static (string Name, string Power, string Story, Action<Component> Picture)[] Heroes =>
    [
        (Strings.Get("hero.1.name"), Strings.Get("hero.1.power"), Strings.Get("hero.1.about"), PowerPictures.Fireball),
        (Strings.Get("hero.2.name"), Strings.Get("hero.2.power"), Strings.Get("hero.2.about"), PowerPictures.FireFromAbove),
        (Strings.Get("hero.3.name"), Strings.Get("hero.3.power"), Strings.Get("hero.3.about"), PowerPictures.Meteorites),
    ];

    private static readonly Vector2 Wide = new(240f, 58f);
    private static readonly Vector2 PanelChoice = new(220f, 54f);

    public static BuiltScreen Build(AudioSource click, SelectionSteps steps, GameObject[] models)
    {
        var canvas = StageScreen("Hero Screen", Title, Strings.Get("heroes.hint"));
        var cs = canvas.GameObject.AddComponent<CharacterSelection>();
        cs.btnSound = click;
        cs.characters = models;

        Control(canvas, "Main Menu Button", Strings.Get("common.main_menu"), false, CornerButton, new Vector2(0f, 1f), new Vector2(100f, -CornerRow), cs, nameof(CharacterSelection.toMainMenu));
        var modes = Control(canvas, "Mode Button", Strings.Get("heroes.modes"), false, CornerButton, new Vector2(0f, 1f), new Vector2(262f, -CornerRow), cs, nameof(CharacterSelection.toModeSelection));
        // Back presses the Mode button, so it runs whatever that button is bound to, here
        // toModeSelection.
        BackStep.On(canvas.GameObject, modes.Click, screen: true);
        Arrow(canvas, "Previous Button", forwards: false, cs, nameof(CharacterSelection.prevCar));
        var next = Arrow(canvas, "Next Button", forwards: true, cs, nameof(CharacterSelection.nextCar));

        // Slot i holds the card for Heroes[i]. The cards share one position and start hidden, so
        // showing two at once would stack them.
        cs.powersImg = new GameObject?[Heroes.Length];
        for (int i = 0; i < Heroes.Length; i++) cs.powersImg[i] = PowerCard(canvas, i);

        var lockImg = UiBuilder.Node(canvas, "Lock");
        lockImg.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(220f, 220f));
        PowerPictures.Padlock(lockImg);
        Label(lockImg, "Caption", Strings.Get("common.locked"), 24f, TextAnchor.MiddleCenter, Gold).RectTransform
            .SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(220f, 34f), new Vector2(0.5f, 0f));
        cs.lockImg = lockImg.GameObject;

        // Both confirm buttons sit under one node, so a single SetActive on selectBtn shows or
        // hides the pair. Their positions are 260 apart and each is 240 wide, which leaves 20
        // between them.
        var select = UiBuilder.Node(canvas, "Select Buttons");
        select.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(520f, 60f));
        var cars = Control(select, "Cars Button", Strings.Get("cars.title"), true, Wide, new Vector2(0.5f, 0.5f), new Vector2(-130f, 0f), steps, nameof(SelectionSteps.showCars));
        Control(select, "Missions Button", Strings.Get("heroes.missions"), false, Wide, new Vector2(0.5f, 0.5f), new Vector2(130f, 0f), cs, nameof(CharacterSelection.toLevelSelection));
        cs.selectBtn = select.GameObject;
        // Takes the same anchor and offset as the Select Buttons node, so only one of the two
        // should be showing at a time.
        var unlock = Control(canvas, "Unlock Button", Strings.Get("heroes.unlock"), true, Wide, new Vector2(0.5f, 0f), new Vector2(0f, 62f), cs,
            nameof(CharacterSelection.unlockCharacter));
        cs.unlockBtn = unlock.GameObject;

        cs.confirmationPanel = ConfirmationPanel(canvas, cs);
        cs.completionPanel = CompletionPanel(canvas, cs);
        // Order is priority: ScreenFocus takes the first showing candidate when the focused
        // control disappears. If the focus was on Cars and the pair is hidden, it goes to Unlock
        // when that is showing, otherwise to the Next arrow.
        canvas.GameObject.AddComponent<ScreenFocus>().Candidates = [cars, unlock, next];
        cs.loading = LoadingOverlay(canvas);
        canvas.FirstSelected = next;
        return new BuiltScreen(canvas.GameObject, next);
    }

    /// <summary>One hero's card at the right: the power picture, the hero's name, the power and what it does.</summary>
    private static GameObject PowerCard(Canvas canvas, int index)
    {
        var (name, power, story, picture) = Heroes[index];
        var card = Decor(canvas, $"Powers {index + 1}", HudStyle.Card);
        card.RectTransform.SetAnchored(new Vector2(1f, 0.5f), new Vector2(-40f, -14f), new Vector2(320f, 420f), new Vector2(1f, 0.5f));
        var frame = Decor(card, "Picture", Chip);
        frame.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(288f, 190f), new Vector2(0.5f, 1f));
        // The picture is a drawing method from the Heroes table, called here with the frame as its
        // target.
        picture(frame);
        // Text is placed from the card's top edge downwards: number at 220 to 246, name 248 to
        // 294, power 300 to 330, story 340 to 420. The card is 420 high, so the story ends at its
        // bottom edge and a taller box would stick out.
        Label(card, "Hero Number", Strings.Format("heroes.number", index + 1), 18f, TextAnchor.MiddleLeft, Muted).RectTransform
            .SetAnchored(new Vector2(0f, 1f), new Vector2(20f, -220f), new Vector2(280f, 26f), new Vector2(0f, 1f));
        Label(card, "Hero Name", name, 36f, TextAnchor.MiddleLeft, Ember).RectTransform
            .SetAnchored(new Vector2(0f, 1f), new Vector2(20f, -248f), new Vector2(280f, 46f), new Vector2(0f, 1f));
        Label(card, "Power", Strings.Get("heroes.power_prefix") + power, 22f, TextAnchor.MiddleLeft, Gold).RectTransform
            .SetAnchored(new Vector2(0f, 1f), new Vector2(20f, -300f), new Vector2(280f, 30f), new Vector2(0f, 1f));
        Label(card, "Story", story, 18f, TextAnchor.UpperLeft, Ink).RectTransform
            .SetAnchored(new Vector2(0f, 1f), new Vector2(20f, -340f), new Vector2(280f, 80f), new Vector2(0f, 1f));
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>The video offer for hero 2, with the message line that reports a video that brought no reward.</summary>
    private static GameObject ConfirmationPanel(Canvas canvas, CharacterSelection cs)
    {
        var (panel, card) = Modal(canvas, "Confirmation Panel", Strings.Get("heroes.unlock2.title"),
            Strings.Format("heroes.unlock2.body", Heroes[1].Name, Heroes[1].Power), new Vector2(580f, 340f), Ember);
        var dialog = Decor(card, "Dialog", Chip);
        dialog.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(520f, 40f), new Vector2(0.5f, 1f));
        cs.dialog = dialog.GameObject;
        cs.dialogTxt = Label(dialog, "Dialog Text", "", 18f, TextAnchor.MiddleCenter, Danger);
        cs.dialogTxt.RectTransform.Stretch(10f, 0f, 10f, 0f);
        var watch = Button(card, "Watch Button", Strings.Get("heroes.watch"), primary: true, PanelChoice);
        watch.OnClick.Bind(cs, nameof(CharacterSelection.ShowRewardedAd));
        var cancel = Button(card, "Cancel Button", Strings.Get("common.cancel"), primary: false, PanelChoice);
        // The bound false is the argument toggleConfirmationPanel gets on a click. Back goes
        // through the same click below, so both ways out make the same call.
        cancel.OnClick.Bind(cs, nameof(CharacterSelection.toggleConfirmationPanel), false);
        Row(card, 29f, 20f, watch, cancel);
        BackStep.On(panel, cancel.Click);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject CompletionPanel(Canvas canvas, CharacterSelection cs)
    {
        // Tells of hero 3, Heroes[2]. Its one button and the Back step both call
        // toggleCompletionPanel(false).
        var (panel, card) = Modal(canvas, "Completion Panel", Strings.Get("heroes.unlock3.title"),
            Strings.Format("heroes.unlock3.body", Heroes[2].Name, Heroes[2].Power), new Vector2(580f, 280f), Gold);
        var ok = Button(card, "OK Button", Strings.Get("common.got_it"), primary: true, PanelChoice);
        ok.OnClick.Bind(cs, nameof(CharacterSelection.toggleCompletionPanel), false);
        Row(card, 23f, 0f, ok);
        BackStep.On(panel, ok.Click);
        panel.SetActive(false);
        return panel;
    }
}
