/*
 * Assembles the mode choice screen in code: music, the city backdrop, then a canvas whose buttons
 * call a ModeSelection controller. The controller is created before the canvas because each button
 * is bound to it by method name, and it receives the click sound and loading overlay through its
 * fields. Canvas children go in from back to front, so the order of calls in Build decides what
 * covers what.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>Builds "ModeSelection": two large cards, story missions and free roam, over the city.</summary>
public static class ModeSelectionScene
{
    public const string Name = SceneNames.ModeSelection;

    public static void Build(Scene scene)
    {
        MenuStyle.Music();
        MenuBackdrop.Build();
        var mode = new GameObject("Mode Selection").AddComponent<ModeSelection>();
        mode.btnSound = MenuStyle.ClickSound();

        var canvas = UiBuilder.Canvas("Mode Selection Canvas");
        MenuStyle.Shade(canvas, 0f, 1f, 0.35f);
        MenuStyle.ScreenTitle(canvas, Strings.Get("modes.title"));

        // The cards are 440 wide and centred 250 either side of the middle, so their inner edges
        // sit at -30 and 30, leaving a gap of 60.
        var story = ModeCard(canvas, "Story", new Vector2(-250f, 10f), Strings.Get("modes.story"), Strings.Get("modes.story.body"), Strings.Get("common.start_mission"), true);
        story.OnClick.Bind(mode, nameof(ModeSelection.toLevelSelection));
        var roam = ModeCard(canvas, "Free Roam", new Vector2(250f, 10f), Strings.Get("modes.roam"), Strings.Get("modes.roam.body"), Strings.Get("modes.roam.go"), false);
        roam.OnClick.Bind(mode, nameof(ModeSelection.toGamePlay));

        var back = MenuStyle.Button(canvas, "Back Button", Strings.Get("modes.back"), size: new Vector2(240f, 56f));
        back.RectTransform.SetAnchored(Vector2.Zero, new Vector2(40f, 36f), new Vector2(240f, 56f));
        back.OnClick.Bind(mode, nameof(ModeSelection.toMainMenu));
        // Stepping back goes through the button's own Click, so it follows the same binding as a
        // press and needs no second route to the main menu.
        BackStep.On(canvas.GameObject, back.Click, screen: true);
        var garage = MenuStyle.Button(canvas, "Vehicle Button", Strings.Get("common.heroes_and_rides"), size: new Vector2(240f, 56f));
        garage.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(240f, 56f));
        garage.OnClick.Bind(mode, nameof(ModeSelection.toVehicleSelection));

        // The overlay comes back inactive and is added after the cards and buttons, so it covers
        // them once raised; only the curtain goes above it.
        mode.loading = MenuStyle.LoadingOverlay(canvas);
        canvas.FirstSelected = story;
        MenuStyle.Curtain(canvas);
    }

    /// <summary>A card with a flame, a caption and a line about the mode; its button is the way in.</summary>
    private static Button ModeCard(Canvas canvas, string name, Vector2 position, string title, string body, string action, bool primary)
    {
        var card = MenuStyle.Card(canvas, name + " Card", new Vector2(0.5f, 0.5f), position, new Vector2(440f, 420f));
        var mark = MenuStyle.FlameMark(card, "Flame Mark", 100f);
        // A centre pivot puts the 100-unit mark between 50 and 150 below the card's top edge,
        // clear of the heading that starts at 172.
        mark.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -100f), mark.SizeDelta, new Vector2(0.5f, 0.5f));
        var heading = MenuStyle.Heading(card, "Heading", title, 40f);
        heading.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(400f, 54f), new Vector2(0.5f, 1f));
        var text = HudStyle.Label(card, "Body", body, MenuStyle.BodySize, TextAnchor.UpperCenter, HudStyle.Ink);
        text.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -236f), new Vector2(380f, 90f), new Vector2(0.5f, 1f));
        var button = MenuStyle.Button(card, name + " Button", action, primary, new Vector2(300f, 66f));
        button.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 66f), new Vector2(0.5f, 0f));
        return button;
    }
}
