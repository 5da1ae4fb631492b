using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>The host's overlays: a canvas above the game's, kept across scene loads until closed.</summary>
internal static class HostOverlay
{
    public const int SortOrder = 1000;

    public static readonly Color Shade = new(0f, 0f, 0f, 0.85f);
    public static readonly Color Card = new(0.13f, 0.14f, 0.18f);

    /// <summary>A full-window canvas with a shade that blocks the game below and a centred card.</summary>
    public static (Canvas Canvas, Image Card) Create(string name, Vector2 cardSize)
    {
        var canvas = UiBuilder.Canvas(name, SortOrder);
        canvas.TrapsFocus = true;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        UiBuilder.Panel(canvas, "Shade", Shade);
        var card = UiBuilder.Image(canvas, "Card", Card, UiTexture.RoundedRect);
        card.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        card.RaycastTarget = true;
        return (canvas, card);
    }

    public static Button AddButton(Component card, string name, string label, Vector2 anchor, Vector2 position)
    {
        var button = UiBuilder.Button(card, name, label);
        button.RectTransform.SetAnchored(anchor, position, new Vector2(200f, 56f), new Vector2(0.5f, 0f));
        return button;
    }
}
