/*
 * Builds the widget gallery in code and wires it to one GalleryDirector. Build creates the
 * director first, since the section builders bind widget events to it and store in its properties
 * the widgets it animates or rewrites. Most sections hang on a captioned card made by Section,
 * while the on-screen controls sit directly on the main canvas and the panel gets a canvas of its
 * own. Handlers are bound by method name, so a director method must keep a signature that fits the
 * argument its event passes.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Development;

/// <summary>
/// Every UI widget on one screen, with Chinese and English captions: buttons (one disabled),
/// images (plain, textured, a strip fill and an animated radial fill), a slider, wrapped text, a
/// scroll list, the on-screen controls, the focus frame and a panel that blocks what is below it.
/// </summary>
public static class GalleryScene
{
    public const string Name = SceneNames.Gallery;

    private static readonly Color Ink = new(0.93f, 0.94f, 0.97f);
    private static readonly Color Ember = new(1f, 0.55f, 0.15f);
    private static readonly Color Card = new(0.13f, 0.14f, 0.18f, 0.95f);

    public static void Build(Scene scene)
    {
        var director = new GameObject("Gallery Director").AddComponent<GalleryDirector>();

        var canvas = UiBuilder.Canvas("Gallery Canvas");
        var backdrop = UiBuilder.Image(canvas, "Backdrop", new Color(0.06f, 0.07f, 0.09f));
        backdrop.RectTransform.Stretch();
        // The backdrop covers the whole canvas, so it is kept out of pointer hits.
        backdrop.RaycastTarget = false;

        var title = UiBuilder.Text(canvas, "Title", Strings.Get("dev.ui.title"), 40f, TextAnchor.MiddleCenter, Ember);
        // Anchored to the top edge, where negative y goes down; starting from TopInset keeps the
        // title clear of the banner.
        title.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -ScreenLayout.TopInset - 14f), new Vector2(900f, 50f));
        var hint = UiBuilder.Text(canvas, "Hint", Strings.Get("dev.ui.hint"), 18f,
            TextAnchor.MiddleCenter, new Color(0.7f, 0.72f, 0.78f));
        hint.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -ScreenLayout.TopInset - 66f), new Vector2(1000f, 26f));

        var buttons = BuildButtons(canvas, director);
        BuildImages(canvas, director);
        BuildText(canvas);
        BuildScrollList(canvas, director);
        BuildOnScreenControls(canvas, director);
        BuildPanel(director);
        // The same button serves twice: as the canvas's first selection, and as the place the
        // director puts focus at the start and after the panel closes.
        canvas.FirstSelected = buttons;
        director.FirstFocus = buttons;
    }

    /// <summary>A captioned card hung below the ad banner: <paramref name="side"/> 0 pins it left, 0.5 centres it, 1 pins it right.</summary>
    private static Image Section(Canvas canvas, string name, string caption, float side, Vector2 offset, Vector2 size)
    {
        var card = UiBuilder.Image(canvas, name, Card, UiTexture.RoundedRect);
        // The caller gives offset.Y as a positive distance down and it is negated here, but
        // offset.X is used as signed. A card pinned right therefore needs a negative X, as the
        // list's -30 shows.
        card.RectTransform.SetAnchored(new Vector2(side, 1f), new Vector2(offset.X, -ScreenLayout.TopInset - offset.Y), size);
        // The card is only a background; pointer hits are left to the widgets on it.
        card.RaycastTarget = false;
        var heading = UiBuilder.Text(card, "Heading", caption, 22f, TextAnchor.UpperLeft, Ember);
        heading.RectTransform.Stretch(16f, 0f, 16f, 12f);
        return card;
    }

    /// <summary>
    /// Fills the button card and returns its first button, which Build uses as the starting focus.
    /// </summary>
    private static Button BuildButtons(Canvas canvas, GalleryDirector director)
    {
        var card = Section(canvas, "Buttons", Strings.Get("dev.ui.buttons"), 0f, new Vector2(30f, 100f), new Vector2(300f, 380f));
        string[] captions = [Strings.Get("dev.ui.start"), Strings.Get("dev.ui.settings"), Strings.Get("dev.ui.disabled"), Strings.Get("dev.ui.open_panel")];
        Button? first = null;
        for (int i = 0; i < captions.Length; i++)
        {
            var button = UiBuilder.Button(card, $"Button {i}", captions[i], 22f);
            // Rows are 68 apart for 54-high buttons, a gap of 14. The fourth starts 56 + 3 * 68 =
            // 260 down and ends at 314, which leaves 66 of the card's 380 for the status text at
            // the bottom.
            button.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -56f - 68f * i), new Vector2(250f, 54f), new Vector2(0.5f, 1f));
            button.Colors = ColorBlock.Default with { Highlighted = new Color(1.25f, 1.25f, 1.3f), Pressed = Ember, Selected = new Color(1.2f, 1.1f, 1f) };
            // The tests on i follow the order of captions: entry 3 opens the panel and entry 2 is
            // the disabled one. Reordering the captions means changing these indexes too.
            if (i == 3) button.OnClick.Bind(director, nameof(GalleryDirector.OpenPanel));
            else button.OnClick.Bind(director, nameof(GalleryDirector.ShowClick), captions[i]);
            if (i == 2) button.Interactable = false;
            first ??= button;
        }
        var status = UiBuilder.Text(card, "Last Click", "", 18f, TextAnchor.UpperLeft, Ink);
        status.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(260f, 50f), new Vector2(0.5f, 0f));
        // The text is created empty; the director writes into it from Start and on each click.
        director.Status = status;
        // Not null, because captions has four entries and the loop's first pass sets it.
        return first!;
    }

    /// <summary>
    /// Fills the image card with swatches, the two animated fills and the volume slider, then gives
    /// the director the widgets it has to update.
    /// </summary>
    private static void BuildImages(Canvas canvas, GalleryDirector director)
    {
        var card = Section(canvas, "Images", Strings.Get("dev.ui.images"), 0.5f, new Vector2(-80f, 100f), new Vector2(420f, 260f));
        (string Name, UiTexture? Texture, Color Color)[] swatches =
        [
            ("Plain", null, new Color(0.25f, 0.6f, 0.95f)),
            ("Rounded", UiTexture.RoundedRect, new Color(0.35f, 0.8f, 0.45f)),
            ("Circle", UiTexture.Circle, Ember),
            ("Ring", UiTexture.Ring, new Color(0.95f, 0.85f, 0.3f)),
            ("Glow", UiTexture.Glow, new Color(1f, 0.35f, 0.2f)),
        ];
        for (int i = 0; i < swatches.Length; i++)
        {
            var swatch = UiBuilder.Image(card, swatches[i].Name, swatches[i].Color, swatches[i].Texture);
            // Steps of 62 leave 12 between the 50-wide swatches, so the third starts at 20 + 2 *
            // 62 = 144.
            swatch.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(20f + 62f * i, -52f), new Vector2(50f, 50f));
        }

        var radialBack = UiBuilder.Image(card, "Radial Back", new Color(1f, 1f, 1f, 0.12f), UiTexture.Circle);
        radialBack.RectTransform.SetAnchored(new Vector2(1f, 1f), new Vector2(-20f, -44f), new Vector2(90f, 90f));
        // A child stretched over the faint disc, so the disc shows through wherever the fill has
        // not reached.
        var radial = UiBuilder.Image(radialBack, "Radial Fill", Ember, UiTexture.Circle);
        radial.RectTransform.Stretch();
        // The director animates FillAmount, which needs the Filled type; the method and origin
        // below make the sweep go round from the top.
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = FillOrigin.RadialTop;
        var percent = UiBuilder.Text(radialBack, "Percent", "0%", 22f, TextAnchor.MiddleCenter, Ink);
        percent.RectTransform.Stretch();
        var radialCaption = UiBuilder.Text(card, "Radial Caption", Strings.Get("dev.ui.radial"), 16f, TextAnchor.MiddleCenter, Ink);
        radialCaption.RectTransform.SetAnchored(new Vector2(1f, 1f), new Vector2(-5f, -138f), new Vector2(120f, 22f));

        var stripBack = UiBuilder.Image(card, "Strip Back", new Color(1f, 1f, 1f, 0.12f), UiTexture.RoundedRect);
        stripBack.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(20f, -120f), new Vector2(270f, 22f));
        // Same arrangement as the radial: a faint back with a stretched, filled child that the
        // director moves.
        var strip = UiBuilder.Image(stripBack, "Strip Fill", new Color(0.35f, 0.8f, 0.45f), UiTexture.RoundedRect);
        strip.RectTransform.Stretch();
        strip.Type = ImageType.Filled;
        strip.FillMethod = FillMethod.Horizontal;

        var slider = UiBuilder.Slider(card, "Volume", 0f, 100f, 50f, Ember);
        slider.WholeNumbers = true;
        slider.RectTransform.SetAnchored(new Vector2(0f, 0f), new Vector2(20f, 50f), new Vector2(270f, 32f));
        var volume = UiBuilder.Text(card, "Volume Label", "", 18f, TextAnchor.MiddleLeft, Ink);
        volume.RectTransform.SetAnchored(new Vector2(0f, 0f), new Vector2(20f, 16f), new Vector2(380f, 26f));
        slider.OnValueChanged.Bind(director, nameof(GalleryDirector.ShowVolume));

        director.Radial = radial;
        director.RadialPercent = percent;
        director.Strip = strip;
        director.VolumeLabel = volume;
        // The label starts empty and the event reports changes, so the opening value of 50 is
        // written by hand. This has to follow the VolumeLabel assignment, as ShowVolume does
        // nothing while that is null.
        director.ShowVolume(slider.Value);
    }

    private static void BuildText(Canvas canvas)
    {
        // Shares the image card's X and width. That card starts at 100 and is 260 high, so 375
        // leaves a gap of 15 below it.
        var card = Section(canvas, "Wrapping", Strings.Get("dev.ui.wrapping"), 0.5f, new Vector2(-80f, 375f), new Vector2(420f, 145f));
        var paragraph = UiBuilder.Text(card, "Paragraph",
            Strings.Get("dev.ui.wrap_sample"),
            17f, TextAnchor.UpperLeft, Ink);
        // The last inset, 44, is the top one and keeps the paragraph below the card's heading.
        paragraph.RectTransform.Stretch(16f, 10f, 16f, 44f);
        paragraph.LineSpacing = 1.05f;
    }

    private static void BuildScrollList(Canvas canvas, GalleryDirector director)
    {
        var card = Section(canvas, "List", Strings.Get("dev.ui.scroll"), 1f, new Vector2(-30f, 100f), new Vector2(460f, 380f));
        const int count = 20;
        // The height must cover every row: 12 + 20 * 62 = 1252. The last row starts at 8 + 19 * 62
        // = 1186 and ends at 1240, leaving 12 spare. Changing the row step in the loop means
        // changing the 62 here.
        var scroll = UiBuilder.ScrollView(card, "Levels", contentHeight: 12f + count * 62f);
        scroll.RectTransform.Stretch(14f, 14f, 14f, 48f);
        for (int i = 0; i < count; i++)
        {
            var item = UiBuilder.Button(scroll.Content!, $"Level {i + 1}", Strings.Format("dev.ui.level_item", i + 1), 20f);
            item.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -8f - 62f * i), new Vector2(380f, 54f), new Vector2(0.5f, 1f));
            item.Colors = ColorBlock.Default with { Highlighted = new Color(1.25f, 1.25f, 1.3f), Pressed = Ember };
            // The caption is formatted now and stored with the binding, so each row reports its
            // own number, counted from 1.
            item.OnClick.Bind(director, nameof(GalleryDirector.ShowClick), Strings.Format("dev.ui.level_click", i + 1));
        }
    }

    /// <summary>
    /// Places the stick at the bottom left, the buttons at the bottom right and the readout between
    /// them. The button names are the ones the director's ControlNames polls, so a new button must
    /// be added there as well to appear in the readout.
    /// </summary>
    private static void BuildOnScreenControls(Canvas canvas, GalleryDirector director)
    {
        var stick = UiBuilder.OnScreenStick(canvas, "Stick", 150f);
        stick.RectTransform.SetAnchored(Vector2.Zero, new Vector2(40f, 30f), new Vector2(150f, 150f));

        (string Name, Vector2 Position, float Size)[] buttons =
        [
            ("A", new Vector2(-40f, 40f), 110f),
            ("RB", new Vector2(-170f, 40f), 76f),
            ("LB", new Vector2(-260f, 40f), 76f),
            ("RT", new Vector2(-170f, 120f), 76f),
            ("LT", new Vector2(-260f, 120f), 76f),
        ];
        foreach (var (name, position, size) in buttons)
        {
            var button = UiBuilder.OnScreenButton(canvas, $"{name} Button", name);
            // Anchored to the bottom right corner, so negative x moves inwards. The columns at
            // -170 and -260 leave 14 between the 76-wide buttons.
            button.RectTransform.SetAnchored(new Vector2(1f, 0f), position, new Vector2(size, size));
            // The label grows with its button: 110 gives 35.2 and 76 gives about 24.3. The button
            // must have a Text child, or this line throws.
            button.GetComponentInChildren<Text>()!.FontSize = size * 0.32f;
        }

        var readout = UiBuilder.Text(canvas, "Controls Readout", "", 18f, TextAnchor.MiddleCenter, Ink);
        readout.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(-60f, 40f), new Vector2(560f, 90f), new Vector2(0.5f, 0f));
        director.Readout = readout;
    }

    private static void BuildPanel(GalleryDirector director)
    {
        // Sorted at 10 to lie over the gallery. As a separate canvas it can be shown or hidden as
        // one object and has its own first selection.
        var overlay = UiBuilder.Canvas("Panel Canvas", sortOrder: 10);
        // The dim layer keeps its raycast setting, unlike the gallery's backdrop, since it is
        // there to stop clicks from reaching the widgets below.
        UiBuilder.Panel(overlay, "Dim", new Color(0f, 0f, 0f, 0.6f)).Texture = null;
        var box = UiBuilder.Image(overlay, "Box", new Color(0.16f, 0.17f, 0.22f), UiTexture.RoundedRect);
        box.RectTransform.SizeDelta = new Vector2(520f, 240f);
        var message = UiBuilder.Text(box, "Message", Strings.Get("dev.ui.panel_body"), 22f, TextAnchor.UpperCenter, Ink);
        // The bottom inset of 90 clears the close button, whose top is at 28 + 54 = 82.
        message.RectTransform.Stretch(24f, 90f, 24f, 30f);
        var close = UiBuilder.Button(box, "Close", Strings.Get("dev.ui.close"), 22f, Ember);
        close.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(200f, 54f), new Vector2(0.5f, 0f));
        close.OnClick.Bind(director, nameof(GalleryDirector.ClosePanel));
        overlay.FirstSelected = close;
        // Starts hidden; the director's OpenPanel activates it and then focuses the close button
        // through FirstSelected.
        overlay.GameObject.SetActive(false);
        director.Panel = overlay;
    }
}
