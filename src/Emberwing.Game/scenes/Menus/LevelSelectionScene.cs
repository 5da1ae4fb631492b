/*
 * Builds the mission choice screen and wires it to one LevelSelection component. Build creates
 * that component before any control, since the buttons bind to its methods by name, and then
 * stores in its fields the pages, locks, caption and panels it works on. Page and MissionList give
 * two views of the same missions, and both call selectLevel with the mission number. Missions
 * count from 1, while the lock arrays count from 0, so mission m is at index m - 1 in both. The
 * pages and the locked panel start hidden, and the first list item gets the starting focus.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// Builds "LevelSelection": the fifteen missions as two pages of tiles (1–8, 9–15) with a lock over
/// each, arrows that turn the pages both ways, a scroll list of every mission that follows the key
/// and pad focus, the confirm control, the locked-mission panel and the loading overlay.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = SceneNames.LevelSelection;
    public const int Missions = 15;
    /// <summary>
    /// Where the pages split: the first gets missions 1 to 8, the second 9 to 15. Page sets rows of
    /// four and the board has room for two; a ninth tile would be placed 245 below the centre, past
    /// the board's lower edge at 210.
    /// </summary>
    public const int FirstPageMissions = 8;
    /// <summary>
    /// Distance from one list row to the next; each button is 8 shorter, which leaves the gap.
    /// </summary>
    public const float ListItemHeight = 58f;

    /// <summary>The board and the list hang below the caption's rule.</summary>
    private static readonly float BoardTop = ScreenLayout.TopInset + 110f;
    private const float BoardHeight = 420f;

    public static void Build(Scene scene)
    {
        MenuStyle.Music();
        MenuBackdrop.Build();
        var screen = new GameObject("Level Selection").AddComponent<LevelSelection>();
        screen.btnSound = MenuStyle.ClickSound();

        var canvas = UiBuilder.Canvas("Level Selection Canvas");
        MenuStyle.Shade(canvas, 0f, 1f, 0.45f);
        MenuStyle.ScreenTitle(canvas, Strings.Get("levels.title"));

        var board = MenuStyle.Card(canvas, "Mission Board", new Vector2(0f, 1f), new Vector2(40f, -BoardTop), new Vector2(800f, BoardHeight));
        // One array serves both pages: the first call fills indexes 0 to 7, the second 8 to 14.
        var locks = new GameObject?[Missions];
        screen.first = Page(board, screen, "First Page", 1, FirstPageMissions, locks, Strings.Get("levels.page1"));
        screen.second = Page(board, screen, "Second Page", FirstPageMissions + 1, Missions, locks, Strings.Get("levels.page2"));
        screen.locks = locks;
        var prev = PageArrow(board, "Previous Page", "‹", 0f, 14f);
        prev.OnClick.Bind(screen, nameof(LevelSelection.prevLevels));
        var next = PageArrow(board, "Next Page", "›", 1f, -14f);
        next.OnClick.Bind(screen, nameof(LevelSelection.nextLevels));

        var list = MissionList(canvas, screen);

        var chosen = HudStyle.Label(canvas, "Chosen Mission", Strings.Get("levels.choose"), MenuStyle.BodySize, TextAnchor.MiddleLeft, HudStyle.Ink);
        chosen.RectTransform.SetAnchored(new Vector2(0f, 0f), new Vector2(44f, 112f), new Vector2(800f, 56f));
        screen.chosenCaption = chosen;

        var start = MenuStyle.Button(canvas, "Select Button", Strings.Get("common.start_mission"), primary: true, new Vector2(300f, 66f));
        start.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 66f), new Vector2(0.5f, 0f));
        start.OnClick.Bind(screen, nameof(LevelSelection.toGamePlay));
        screen.selectBtn = start.GameObject;

        var back = MenuStyle.Button(canvas, "Back Button", Strings.Get("common.back"), size: new Vector2(170f, 56f));
        back.RectTransform.SetAnchored(Vector2.Zero, new Vector2(40f, 34f), new Vector2(170f, 56f));
        back.OnClick.Bind(screen, nameof(LevelSelection.toModeSelection));
        // Back presses the Back button, so key and button both lead to toModeSelection.
        BackStep.On(canvas.GameObject, back.Click, screen: true);
        var home = MenuStyle.Button(canvas, "Main Menu Button", Strings.Get("common.main_menu"), size: new Vector2(170f, 56f));
        home.RectTransform.SetAnchored(Vector2.Zero, new Vector2(226f, 34f), new Vector2(170f, 56f));
        home.OnClick.Bind(screen, nameof(LevelSelection.toMainMenu));
        var garage = MenuStyle.Button(canvas, "Vehicle Button", Strings.Get("common.heroes_and_rides"), size: new Vector2(220f, 56f));
        garage.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-40f, 34f), new Vector2(220f, 56f));
        garage.OnClick.Bind(screen, nameof(LevelSelection.toVehicleSelection));

        screen.levelLockedPanel = LockedPanel(canvas, screen);
        screen.loading = MenuStyle.LoadingOverlay(canvas);
        // The list item is active from the start, while both pages are still hidden at this point.
        canvas.FirstSelected = list;
        MenuStyle.Curtain(canvas);
    }

    /// <summary>One page of mission tiles in rows of four, each with its lock; the lock takes the press and explains itself.</summary>
    private static GameObject Page(Image board, LevelSelection screen, string name, int from, int to, GameObject?[] locks, string caption)
    {
        var page = UiBuilder.Node(board, name);
        page.Stretch();
        for (int mission = from; mission <= to; mission++)
        {
            // slot counts from 0 within the page: the remainder by 4 gives the column, the
            // quotient the row. Mission 14 on the second page has slot 5, so column 1 and row 1,
            // at x -85 and y -75. The step of 170 leaves 20 between tiles of 150.
            int slot = mission - from;
            var position = new Vector2(-255f + 170f * (slot % 4), 95f - 170f * (slot / 4));
            var tile = MenuStyle.Button(page, $"Mission {mission}", "", size: new Vector2(150f, 150f));
            tile.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), position, new Vector2(150f, 150f));
            // Hides the button's own text, which the number and caption below replace. It comes
            // before they are added, so that the search for a Text finds the button's own.
            tile.GetComponentInChildren<Text>()!.GameObject.SetActive(false);
            var number = MenuStyle.Heading(tile, "Number", mission.ToString(), 58f);
            number.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(140f, 80f), new Vector2(0.5f, 1f));
            var label = HudStyle.Label(tile, "Caption", MenuTexts.MissionNumber(mission), MenuStyle.SmallSize + 1f, TextAnchor.MiddleCenter, HudStyle.Ink);
            label.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(140f, 30f), new Vector2(0.5f, 0f));
            tile.OnClick.Bind(screen, nameof(LevelSelection.selectLevel), mission);

            // Has the tile's position and size and is added after it, so it covers the tile while
            // active. Hiding the lock uncovers the tile and its plain selectLevel binding.
            var lockButton = UiBuilder.Button(page, $"Lock {mission}", "", 20f, new Color(0.06f, 0.06f, 0.08f, 0.97f));
            lockButton.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), position, new Vector2(150f, 150f));
            // Keeps key and pad navigation from stopping on the lock.
            lockButton.Navigation = Navigation.None;
            lockButton.Colors = HudStyle.ButtonTints;
            lockButton.GetComponentInChildren<Text>()!.GameObject.SetActive(false);
            LockIcon(lockButton);
            // A press on a lock selects the mission just as the tile would, and also calls
            // toggleLockPanel(true).
            lockButton.OnClick.Bind(screen, nameof(LevelSelection.selectLevel), mission);
            lockButton.OnClick.Bind(screen, nameof(LevelSelection.toggleLockPanel), true);
            locks[mission - 1] = lockButton.GameObject;
        }
        var pageCaption = HudStyle.Label(page, "Page Caption", caption, MenuStyle.SmallSize, TextAnchor.MiddleCenter, HudStyle.Muted);
        pageCaption.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(300f, 26f), new Vector2(0.5f, 0f));
        page.GameObject.SetActive(false);
        return page.GameObject;
    }

    /// <summary>A padlock drawn from a ring (the shackle) over a rounded body.</summary>
    private static void LockIcon(Component tile)
    {
        // The ring spans y -3 to 47 and the body -33 to 17. They overlap by 20, and the body,
        // added later, hides the lower part of the ring so that it reads as a shackle.
        var shackle = HudStyle.Decor(tile, "Shackle", HudStyle.Muted, UiTexture.Ring);
        shackle.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(46f, 50f));
        var body = HudStyle.Decor(tile, "Body", HudStyle.Gold);
        body.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(64f, 50f));
        var hole = HudStyle.Decor(body, "Keyhole", new Color(0.2f, 0.14f, 0.05f), UiTexture.Circle);
        hole.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(14f, 14f));
        var caption = HudStyle.Label(tile, "Locked", Strings.Get("common.locked"), MenuStyle.SmallSize, TextAnchor.MiddleCenter, HudStyle.Muted);
        caption.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(140f, 26f), new Vector2(0.5f, 0f));
    }

    private static Button PageArrow(Image board, string name, string glyph, float side, float inset)
    {
        // side serves as both anchor and pivot, 0 for the left edge and 1 for the right, so inset
        // must be positive on the left and negative on the right to stay inside the board. With 14
        // + 44 the arrow ends 58 in, and the nearest tile column starts 70 in.
        var arrow = MenuStyle.Button(board, name, glyph, size: new Vector2(44f, 120f));
        arrow.GetComponentInChildren<Text>()!.FontSize = 48f;
        arrow.RectTransform.SetAnchored(new Vector2(side, 0.5f), new Vector2(inset, 0f), new Vector2(44f, 120f), new Vector2(side, 0.5f));
        return arrow;
    }

    /// <summary>Every mission in one scroll list beside the pages; the list follows the key and pad focus.</summary>
    private static Button MissionList(Canvas canvas, LevelSelection screen)
    {
        var card = MenuStyle.Card(canvas, "Mission List Card", new Vector2(1f, 1f), new Vector2(-40f, -BoardTop), new Vector2(360f, BoardHeight));
        var heading = HudStyle.Label(card, "Heading", Strings.Get("levels.all"), 22f, TextAnchor.MiddleCenter, HudStyle.Gold);
        heading.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(320f, 34f), new Vector2(0.5f, 1f));
        // The content is 15 × 58 = 870 high, well beyond what the 420 high card can show, so the
        // list has to scroll.
        var scroll = UiBuilder.ScrollView(card, "Mission List", Missions * ListItemHeight, new Color(0.05f, 0.05f, 0.07f, 0.6f));
        scroll.RectTransform.Stretch(10f, 10f, 10f, 48f);
        var content = scroll.Content!;
        var marks = new GameObject?[Missions];
        Button? first = null;
        for (int mission = 1; mission <= Missions; mission++)
        {
            var item = MenuStyle.Button(content, $"List Mission {mission}", MenuTexts.MissionNumber(mission), size: new Vector2(300f, ListItemHeight - 8f));
            var text = item.GetComponentInChildren<Text>()!;
            text.FontSize = 20f;
            text.Alignment = TextAnchor.MiddleLeft;
            text.RectTransform.Stretch(18f, 4f, 8f, 4f);
            // Places the row's middle: mission 1 at -29, mission 15 at -841. With a height of 50
            // the last row ends at -866, inside the content's 870.
            item.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -ListItemHeight * (mission - 0.5f)), new Vector2(310f, ListItemHeight - 8f), new Vector2(0.5f, 0.5f));
            // Locked or not, an item calls selectLevel only; nothing bound here opens the locked
            // panel as a tile's lock does.
            item.OnClick.Bind(screen, nameof(LevelSelection.selectLevel), mission);
            var mark = HudStyle.Decor(item, "Lock Mark", new Color(0.05f, 0.05f, 0.07f, 0.85f));
            mark.RectTransform.SetAnchored(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(96f, 32f), new Vector2(1f, 0.5f));
            HudStyle.Label(mark, "Caption", Strings.Get("common.locked"), MenuStyle.SmallSize, TextAnchor.MiddleCenter, HudStyle.Muted).RectTransform.Stretch();
            marks[mission - 1] = mark.GameObject;
            first ??= item;
        }
        screen.listLocks = marks;
        scroll.GameObject.AddComponent<AutoScrollVertical>();
        // Not null as long as Missions is at least 1: the loop then runs and keeps mission 1's
        // button.
        return first!;
    }

    private static GameObject LockedPanel(Canvas canvas, LevelSelection screen)
    {
        var (panel, card) = MenuStyle.Modal(canvas, "Level Locked Panel", Strings.Get("levels.locked.title"), Strings.Get("levels.locked.body"), new Vector2(560f, 290f));
        var ok = MenuStyle.Button(card, "Close Button", Strings.Get("common.got_it"), primary: true, size: new Vector2(220f, 58f));
        // Close button and Back both end in toggleLockPanel(false).
        ok.OnClick.Bind(screen, nameof(LevelSelection.toggleLockPanel), false);
        MenuStyle.Row(card, 30f, 0f, ok);
        BackStep.On(panel, ok.Click);
        panel.SetActive(false);
        return panel;
    }
}
