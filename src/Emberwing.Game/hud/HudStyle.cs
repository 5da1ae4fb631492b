using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hud;

/// <summary>The HUD's look: its palette and the few widgets its controls and panels are made of.</summary>
internal static class HudStyle
{
    public static readonly Color Ink = new(0.93f, 0.94f, 0.97f);
    public static readonly Color Muted = new(0.68f, 0.7f, 0.77f);
    public static readonly Color Ember = new(1f, 0.55f, 0.15f);
    public static readonly Color Gold = new(1f, 0.82f, 0.35f);
    public static readonly Color Danger = new(0.93f, 0.3f, 0.25f);
    public static readonly Color Card = new(0.12f, 0.13f, 0.17f, 0.97f);
    public static readonly Color Chip = new(0.07f, 0.08f, 0.11f, 0.74f);
    public static readonly Color Secondary = new(0.25f, 0.27f, 0.33f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.04f, 0.62f);

    /// <summary>Tints above 1 brighten: hover lifts a control, a press sinks it, key focus warms it.</summary>
    public static readonly ColorBlock ButtonTints = ColorBlock.Default with
    {
        Highlighted = new Color(1.22f, 1.2f, 1.18f),
        Pressed = new Color(0.78f, 0.74f, 0.7f),
        Selected = new Color(1.22f, 1.12f, 1f),
    };

    /// <summary>A rounded shape that never takes the pointer, so presses pass to what lies below.</summary>
    public static Image Decor(Component parent, string name, Color color) => Decor(parent, name, color, UiTexture.RoundedRect);

    /// <summary>A picture (plain when <paramref name="texture"/> is null) that never takes the pointer.</summary>
    public static Image Decor(Component parent, string name, Color color, UiTexture? texture)
    {
        var image = UiBuilder.Image(parent, name, color, texture);
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Component parent, string name, string content, float size, TextAnchor alignment, Color color) =>
        UiBuilder.Text(parent, name, content, size, alignment, color);

    /// <summary>A panel button: ember for the main choice, slate for the others; keys and pad can reach it.</summary>
    public static Button PanelButton(Component parent, string name, string label, bool primary, Vector2 size)
    {
        var button = UiBuilder.Button(parent, name, label, 22f, primary ? Ember : Secondary);
        button.RectTransform.SizeDelta = size;
        button.Colors = ButtonTints;
        if (primary) button.GetComponentInChildren<Text>(includeInactive: true)!.Color = new Color(0.1f, 0.06f, 0.03f);
        return button;
    }

    /// <summary>
    /// A panel's card, centred at an offset: a glow of its accent behind the top, the accent as a
    /// strip along the top edge and the title below it in the accent's colour.
    /// </summary>
    public static Image AccentCard(Component parent, Vector2 offset, Vector2 size, Color accent, string title, float titleSize)
    {
        var card = Decor(parent, "Card", Card);
        card.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), offset, size);
        Decor(card, "Glow", accent.WithAlpha(0.22f), UiTexture.Glow).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(size.X * 0.9f, 170f), new Vector2(0.5f, 1f));
        Decor(card, "Accent", accent).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(size.X - 48f, 5f), new Vector2(0.5f, 1f));
        Label(card, "Title", title, titleSize, TextAnchor.MiddleCenter, accent).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(size.X - 40f, 48f), new Vector2(0.5f, 1f));
        return card;
    }

    /// <summary>The key that works the control, on a small tag centred at a point relative to one of its corners.</summary>
    /// <summary>The badge of the key an action is on, kept to the player's binding.</summary>
    public static void KeyBadge(Component control, InputAction action, Vector2 corner, Vector2 offset)
    {
        var key = KeyLabels.Of(World.Current.Input.Rebinds.ControlOf(action, InputDeviceKind.KeyboardMouse));
        var badge = Decor(control, "Key " + action.Id, new Color(0.05f, 0.05f, 0.07f, 0.9f));
        badge.RectTransform.SetAnchored(corner, offset, new Vector2(MathF.Max(28f, 12f + 11f * MathF.Max(key.Length, 1)), 26f), new Vector2(0.5f, 0.5f));
        var prompt = badge.GameObject.AddComponent<KeyPrompt>();
        prompt.Action = action;
        prompt.Label = Label(badge, "Key", key, 16f, TextAnchor.MiddleCenter, Gold);
        prompt.Label.RectTransform.Stretch();
    }

    /// <summary>Places a column of controls hung from a top offset, centred, one row every <paramref name="pitch"/>.</summary>
    public static void Column(float top, float pitch, params Component[] controls)
    {
        for (int i = 0; i < controls.Length; i++)
        {
            var rect = controls[i].GetComponent<RectTransform>()!;
            rect.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -(top + pitch * i)), rect.SizeDelta, new Vector2(0.5f, 1f));
        }
    }
}
