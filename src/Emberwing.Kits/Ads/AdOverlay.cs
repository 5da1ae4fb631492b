/*
 * Builds the canvases, cards, badges and buttons that ads are drawn with, so that they share one
 * palette. PersistentCanvas is the base: a banner fills it with its own strip, while Screen adds a
 * shade and a card, which Creative then fills with an ad's texts and action button. Nothing is
 * remembered here, so whoever asks for a canvas has to keep it and destroy it.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>The ad networks' drawing: canvases above the game's, in the game's colours, kept across scene loads.</summary>
internal static class AdOverlay
{
    /// <summary>
    /// Lower than ScreenSortOrder, so a full-window ad covers a banner.
    /// </summary>
    public const int BannerSortOrder = 900;
    public const int ScreenSortOrder = 950;

    public static readonly Color Shade = new(0.02f, 0.02f, 0.04f, 0.9f);
    public static readonly Color Card = new(0.12f, 0.13f, 0.17f, 0.98f);
    public static readonly Color Ember = new(1f, 0.55f, 0.15f);
    public static readonly Color Gold = new(1f, 0.82f, 0.35f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.97f);
    public static readonly Color Muted = new(0.68f, 0.7f, 0.77f);
    public static readonly Color Slate = new(0.25f, 0.27f, 0.33f);
    public static readonly Color DarkInk = new(0.1f, 0.06f, 0.03f);

    public static Canvas PersistentCanvas(string name, int sortOrder)
    {
        var canvas = UiBuilder.Canvas(name, sortOrder);
        // A scene change no longer removes the canvas, so it stays until its owner destroys it.
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        return canvas;
    }

    /// <summary>A full-window screen: a shade that blocks the game below and a centred card.</summary>
    public static (Canvas Canvas, Image Card) Screen(string name, Vector2 cardSize)
    {
        var canvas = PersistentCanvas(name, ScreenSortOrder);
        canvas.TrapsFocus = true;
        // Built before the card so that it lies behind it; without a texture it is a flat fill
        // right into the corners.
        UiBuilder.Panel(canvas, "Shade", Shade).Texture = null;
        var card = UiBuilder.Image(canvas, "Card", Card, UiTexture.RoundedRect);
        card.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        card.RaycastTarget = true;
        // Centred and 48 narrower than the card, which leaves 24 on each side: a card 600 wide
        // gets a line of 552.
        UiBuilder.Image(card, "Accent", Ember, UiTexture.RoundedRect).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(cardSize.X - 48f, 5f), new Vector2(0.5f, 1f));
        return (canvas, card);
    }

    /// <summary>The small tag that marks an ad as one.</summary>
    public static void Badge(Component parent, Vector2 anchor, Vector2 position)
    {
        var badge = UiBuilder.Image(parent, "Ad Badge", Gold, UiTexture.RoundedRect);
        // The anchor doubles as the pivot, so position is the gap between matching edges: anchor
        // (0, 0.5) with position (8, 0) puts the badge from 8 to 72 off the parent's left edge.
        badge.RectTransform.SetAnchored(anchor, position, new Vector2(64f, 24f), anchor);
        badge.RaycastTarget = false;
        UiBuilder.Text(badge, "Label", Strings.Get("ads.badge"), 14f, TextAnchor.MiddleCenter, DarkInk).RectTransform.Stretch();
    }

    /// <summary>A creative on a card: its title, its line and its button, which opens the advertised page.</summary>
    public static Button Creative(Image card, HouseAd ad, float top)
    {
        UiBuilder.Text(card, "Title", ad.Title, 40f, TextAnchor.MiddleCenter, Ember).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(card.RectTransform.SizeDelta.X - 40f, 56f), new Vector2(0.5f, 1f));
        UiBuilder.Text(card, "Line", ad.Line, 24f, TextAnchor.UpperCenter, Ink).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -top - 70f), new Vector2(card.RectTransform.SizeDelta.X - 60f, 70f), new Vector2(0.5f, 1f));
        var action = Button(card, "Action", ad.Action, primary: true);
        action.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -top - 150f), new Vector2(260f, 56f), new Vector2(0.5f, 1f));
        action.OnClick.AddListener(() => HouseAds.Open(ad));
        return action;
    }

    public static Button Button(Component parent, string name, string label, bool primary)
    {
        var button = UiBuilder.Button(parent, name, label, 22f, primary ? Ember : Slate);
        // The label is looked up among the children, inactive ones included, and must exist. Dark
        // ink keeps it readable on the bright fill.
        if (primary) button.GetComponentInChildren<Text>(includeInactive: true)!.Color = DarkInk;
        // These are factors on the button's own colour, which is why they may exceed 1: Slate's
        // red of 0.25 becomes about 0.31 highlighted and 0.2 pressed.
        button.Colors = ColorBlock.Default with
        {
            Highlighted = new Color(1.22f, 1.2f, 1.18f),
            Pressed = new Color(0.78f, 0.74f, 0.7f),
            Selected = new Color(1.22f, 1.12f, 1f),
        };
        return button;
    }
}
