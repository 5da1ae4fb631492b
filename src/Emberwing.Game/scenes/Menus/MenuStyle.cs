using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Audio;
using Emberwing.Game.Menus;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// The menus' look, on top of the HUD's palette and widgets (<see cref="HudStyle"/>): type sizes,
/// the title art, screen captions, big menu buttons and browse arrows, cards, modal panels, the
/// loading overlay and the curtain that opens each screen, and the click every button action plays.
/// Every menu screen, the hero and car screens too, is made of these.
/// </summary>
internal static class MenuStyle
{
    public const float TitleSize = 76f;
    public const float HeadingSize = 36f;
    public const float ButtonTextSize = 26f;
    public const float BodySize = 21f;
    public const float SmallSize = 17f;

    /// <summary>Sort order of a modal panel's layer, above its screen.</summary>
    public const int ModalOrder = 10;

    public static readonly Vector2 MainButton = new(330f, 62f);

    /// <summary>The ways back in a stage screen's top-left corner: their size and the top of their row, below the ad banner.</summary>
    public static readonly Vector2 CornerButton = new(150f, 48f);
    public static readonly float CornerRow = ScreenLayout.TopInset + 40f;
    public static readonly Color Night = new(0.035f, 0.03f, 0.045f);
    public static readonly Color Flame = new(1f, 0.42f, 0.1f);

    /// <summary>A menu button: ember for the way forward, slate for the rest, with hover, press and focus tints.</summary>
    public static Button Button(Component parent, string name, string label, bool primary = false, Vector2? size = null)
    {
        var button = HudStyle.PanelButton(parent, name, label, primary, size ?? MainButton);
        button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = ButtonTextSize;
        return button;
    }

    /// <summary>A rounded card that groups controls; it never takes the pointer.</summary>
    public static Image Card(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = HudStyle.Decor(parent, name, HudStyle.Card);
        card.RectTransform.SetAnchored(anchor, position, size);
        return card;
    }

    public static Text Heading(Component parent, string name, string content, float size = HeadingSize) =>
        HudStyle.Label(parent, name, content, size, TextAnchor.MiddleCenter, HudStyle.Gold);

    /// <summary>
    /// A screen's caption across the top, below the ad banner: a heading over a thin ember rule,
    /// and under the rule a line of hints when the screen has one.
    /// </summary>
    public static Text ScreenTitle(Canvas canvas, string content, string? hint = null)
    {
        float top = ScreenLayout.TopInset;
        var title = Heading(canvas, "Screen Title", content, 40f);
        title.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -top - 22f), new Vector2(900f, 56f));
        var rule = HudStyle.Decor(canvas, "Title Rule", HudStyle.Ember);
        rule.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -top - 84f), new Vector2(240f, 4f));
        if (hint is not null)
            HudStyle.Label(canvas, "Hint", hint, SmallSize, TextAnchor.MiddleCenter, HudStyle.Muted).RectTransform
                .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -top - 104f), new Vector2(900f, 26f));
        return title;
    }

    /// <summary>A screen over a stage of models: its own canvas, shaded along the top and bottom edges so type stays readable, and its caption.</summary>
    public static Canvas StageScreen(string name, string title, string hint)
    {
        var canvas = UiBuilder.Canvas(name);
        Band(canvas, "Top Shade", 1f, ScreenLayout.TopInset + 136f);
        Band(canvas, "Bottom Shade", 0f, 130f);
        ScreenTitle(canvas, title, hint);
        return canvas;
    }

    private static void Band(Canvas canvas, string name, float edge, float height)
    {
        var band = HudStyle.Decor(canvas, name, HudStyle.Dim, null).RectTransform;
        band.AnchorMin = new Vector2(0f, edge);
        band.AnchorMax = new Vector2(1f, edge);
        band.Pivot = new Vector2(0.5f, edge);
        band.SizeDelta = new Vector2(0f, height);
        band.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A menu button bound to a public operation of a screen's controller, placed by an anchor and an offset.</summary>
    public static Button Control(Component parent, string name, string label, bool primary, Vector2 size, Vector2 anchor, Vector2 offset,
        Component target, string operation, object? argument = null)
    {
        var button = Button(parent, name, label, primary, size);
        button.RectTransform.SetAnchored(anchor, offset, size);
        if (argument is null) button.OnClick.Bind(target, operation);
        else button.OnClick.Bind(target, operation, argument);
        return button;
    }

    /// <summary>A round arrow beside a stand of models, for browsing them.</summary>
    public static Button Arrow(Component parent, string name, bool forwards, Component target, string operation)
    {
        var button = UiBuilder.Button(parent, name, forwards ? "▶" : "◀", 34f, HudStyle.Secondary);
        button.GetComponent<Image>()!.Texture = UiTexture.Circle;
        button.Colors = HudStyle.ButtonTints;
        button.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(forwards ? 230f : -230f, 0f), new Vector2(84f, 84f));
        button.OnClick.Bind(target, operation);
        return button;
    }

    /// <summary>
    /// The game's title: the flame mark beside "Emberwing" and its Chinese name, hung from a point
    /// of the canvas by its top-left corner.
    /// </summary>
    public static RectTransform TitleArt(Canvas canvas, Vector2 anchor, Vector2 position)
    {
        var root = UiBuilder.Node(canvas, "Title Art");
        root.SetAnchored(anchor, position, new Vector2(560f, 190f), new Vector2(0f, 1f));
        var mark = FlameMark(root, "Flame Mark", 150f);
        mark.SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 6f), new Vector2(150f, 150f), new Vector2(0f, 0.5f));
        var name = HudStyle.Label(root, "Title", Strings.Get("title.wordmark"), TitleSize, TextAnchor.MiddleLeft, HudStyle.Gold);
        name.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(150f, -10f), new Vector2(420f, 96f), new Vector2(0f, 1f));
        var chinese = HudStyle.Label(root, "Subtitle", Strings.Get("title.lockup"), 38f, TextAnchor.MiddleLeft, HudStyle.Ember);
        chinese.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(156f, -108f), new Vector2(400f, 50f), new Vector2(0f, 1f));
        var tagline = HudStyle.Label(root, "Tagline", Strings.Get("game.tagline"), SmallSize + 2f, TextAnchor.MiddleLeft, HudStyle.Muted);
        tagline.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(158f, -156f), new Vector2(400f, 28f), new Vector2(0f, 1f));
        return root;
    }

    /// <summary>
    /// A flame drawn from glowing layers: a halo, two low ember wings, a tongue tapering to its tip,
    /// its hot core and a white heart, all flickering, with sparks rising from it.
    /// </summary>
    public static RectTransform FlameMark(Component parent, string name, float size)
    {
        var root = UiBuilder.Node(parent, name);
        root.SizeDelta = new Vector2(size, size);
        Image Layer(string layer, Color color, UiTexture texture, float x, float y, float w, float h)
        {
            var image = HudStyle.Decor(root, layer, color, texture);
            image.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(x * size, y * size), new Vector2(w * size, h * size));
            return image;
        }
        var ember = new Color(0.92f, 0.26f, 0.07f, 0.85f);
        var layers = new[]
        {
            Layer("Halo", new Color(1f, 0.35f, 0.08f, 0.5f), UiTexture.Glow, 0f, 0f, 1.6f, 1.6f),
            // Each wing is a row of embers sweeping up and out, smaller towards its tip.
            Layer("Wing Left", ember, UiTexture.Circle, -0.24f, -0.12f, 0.26f, 0.17f),
            Layer("Wing Left Mid", ember, UiTexture.Circle, -0.37f, 0.0f, 0.2f, 0.13f),
            Layer("Wing Left Tip", ember, UiTexture.Circle, -0.47f, 0.12f, 0.13f, 0.09f),
            Layer("Wing Right", ember, UiTexture.Circle, 0.24f, -0.12f, 0.26f, 0.17f),
            Layer("Wing Right Mid", ember, UiTexture.Circle, 0.37f, 0.0f, 0.2f, 0.13f),
            Layer("Wing Right Tip", ember, UiTexture.Circle, 0.47f, 0.12f, 0.13f, 0.09f),
            Layer("Base", Flame, UiTexture.Circle, 0f, -0.14f, 0.5f, 0.46f),
            Layer("Body", Flame, UiTexture.Circle, 0f, 0.04f, 0.36f, 0.5f),
            Layer("Tip", new Color(1f, 0.5f, 0.12f), UiTexture.Circle, 0.02f, 0.26f, 0.17f, 0.34f),
            Layer("Side Tongue", new Color(1f, 0.46f, 0.1f), UiTexture.Circle, -0.1f, 0.16f, 0.11f, 0.24f),
            Layer("Core", new Color(1f, 0.74f, 0.22f), UiTexture.Circle, 0f, -0.12f, 0.3f, 0.32f),
            Layer("Core Tip", new Color(1f, 0.8f, 0.3f), UiTexture.Circle, 0f, 0.02f, 0.17f, 0.3f),
            Layer("Heart", new Color(1f, 0.97f, 0.82f), UiTexture.Circle, 0f, -0.15f, 0.13f, 0.17f),
        };
        root.GameObject.AddComponent<FlameFlicker>().layers = layers;

        var sparkRoot = UiBuilder.Node(root, "Sparks");
        sparkRoot.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, size * 0.25f), Vector2.Zero);
        var sparks = new Image[5];
        for (int i = 0; i < sparks.Length; i++)
        {
            sparks[i] = HudStyle.Decor(sparkRoot, "Spark", new Color(1f, 0.75f, 0.3f), UiTexture.Circle);
            sparks[i].RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.05f, size * 0.05f));
        }
        var rising = root.GameObject.AddComponent<RisingSparks>();
        rising.sparks = sparks;
        rising.rise = size * 0.6f;
        return root;
    }

    /// <summary>
    /// A full-screen dimmer holding a centred card with its accent, title and text. The dimmer takes
    /// every press meant for what is below, and is a canvas layer of its own, so keys and pad stay
    /// on its controls while it is open. The panel is the dimmer; the caller hides it once its
    /// controls are in.
    /// </summary>
    public static (GameObject Panel, Image Card) Modal(Component parent, string name, string title, string body, Vector2 size, Color? accent = null)
    {
        var dim = UiBuilder.Panel(parent, name, HudStyle.Dim);
        dim.Texture = null;
        var layer = dim.GameObject.AddComponent<Canvas>();
        layer.SortOrder = ModalOrder;
        layer.TrapsFocus = true;
        dim.GameObject.AddComponent<FocusOnOpen>();
        var card = HudStyle.AccentCard(dim, Vector2.Zero, size, accent ?? HudStyle.Gold, title, HeadingSize);
        var text = HudStyle.Label(card, "Body", body, BodySize, TextAnchor.UpperCenter, HudStyle.Ink);
        text.Wrap = true;
        text.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(size.X - 64f, size.Y - 170f), new Vector2(0.5f, 1f));
        return (dim.GameObject, card);
    }

    /// <summary>
    /// Places buttons in one row along the bottom of a card, centred, with a gap between them; the
    /// first one takes the key focus when the card's panel opens.
    /// </summary>
    public static void Row(Component card, float bottom, float gap, params Button[] buttons)
    {
        if (card.GetComponentInParent<FocusOnOpen>()?.GetComponent<Canvas>() is { } layer) layer.FirstSelected = buttons[0];
        float width = buttons.Sum(b => b.RectTransform.SizeDelta.X) + gap * (buttons.Length - 1);
        float x = -width * 0.5f;
        foreach (var b in buttons)
        {
            b.Transform.SetParent(card.Transform, worldPositionStays: false);
            var size = b.RectTransform.SizeDelta;
            b.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(x + size.X * 0.5f, bottom), size, new Vector2(0.5f, 0f));
            x += size.X + gap;
        }
    }

    /// <summary>The loading overlay: night with the flame mark and a caption, inactive until a controller raises it.</summary>
    public static GameObject LoadingOverlay(Canvas canvas)
    {
        var overlay = UiBuilder.Panel(canvas, "Loading", Night);
        overlay.Texture = null;
        var mark = FlameMark(overlay, "Flame Mark", 120f);
        mark.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(120f, 120f));
        var caption = HudStyle.Label(overlay, "Caption", Strings.Get("common.loading"), 30f, TextAnchor.MiddleCenter, HudStyle.Gold);
        caption.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(400f, 44f));
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

    /// <summary>Opens the screen out of the loading overlay's night; added last, so it covers everything.</summary>
    public static void Curtain(Canvas canvas)
    {
        var cover = HudStyle.Decor(canvas, "Curtain", Night, null);
        cover.RectTransform.Stretch();
        cover.GameObject.AddComponent<CurtainFade>().cover = cover;
    }

    /// <summary>A darkening band along one side of the screen, so type stays readable over the moving city.</summary>
    public static void Shade(Canvas canvas, float fromX, float toX, float alpha)
    {
        var band = HudStyle.Decor(canvas, "Shade", new Color(0.02f, 0.02f, 0.035f, alpha), null);
        band.RectTransform.AnchorMin = new Vector2(fromX, 0f);
        band.RectTransform.AnchorMax = new Vector2(toX, 1f);
        band.RectTransform.SizeDelta = Vector2.Zero;
        band.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The menu click, on an object of its own.</summary>
    public static AudioSource ClickSound()
    {
        var source = new GameObject("Button Sound").AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Get(SoundNames.Click);
        source.Volume = 0.8f;
        source.GameObject.AddComponent<MenuSounds>();
        return source;
    }

    /// <summary>The background music; the first screen's copy lives on and later copies remove themselves.</summary>
    public static void Music()
    {
        var o = new GameObject("Background Music") { Tag = GameTags.Music };
        // The director puts the theme on as soon as it is synthesized, so the first frame does not wait for it.
        var source = o.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0.55f;
        source.IsMusic = true;
        o.AddComponent<BgSoundController>();
        o.AddComponent<MusicDirector>();
    }
}
