using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Builds the usual widgets as small object trees, for scene builders. Each returns its main
/// component; place it with its <see cref="UiBehaviour.RectTransform"/> afterwards.
/// </summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object under a parent, for grouping and layout.</summary>
    public static RectTransform Node(Component parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return o.AddComponent<RectTransform>();
    }

    public static Image Image(Component parent, string name, Color color, UiTexture? texture = null)
    {
        var image = Node(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Texture = texture;
        return image;
    }

    /// <summary>An image that fills its parent and blocks the pointer to everything below it.</summary>
    public static Image Panel(Component parent, string name, Color color)
    {
        var panel = Image(parent, name, color, UiTexture.RoundedRect);
        panel.RectTransform.Stretch();
        panel.RaycastTarget = true;
        return panel;
    }

    public static Text Text(Component parent, string name, string content, float fontSize = 24f,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Node(parent, name).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        return text;
    }

    /// <summary>A button: a rounded background image and a centred label filling it.</summary>
    public static Button Button(Component parent, string name, string label, float fontSize = 24f, Color? background = null)
    {
        var image = Image(parent, name, background ?? new Color(0.22f, 0.24f, 0.3f), UiTexture.RoundedRect);
        image.RectTransform.SizeDelta = new Vector2(220f, 56f);
        var button = image.GameObject.AddComponent<Button>();
        var caption = Text(image, "Label", label, fontSize);
        caption.RectTransform.Stretch(8f, 4f, 8f, 4f);
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill stretched to the value and a round handle.</summary>
    public static Slider Slider(Component parent, string name, float min = 0f, float max = 1f, float value = 0f,
        Color? fill = null)
    {
        var root = Node(parent, name);
        root.SizeDelta = new Vector2(320f, 32f);
        var track = Image(root, "Background", new Color(0.15f, 0.16f, 0.2f), UiTexture.RoundedRect);
        track.RectTransform.Stretch(0f, 8f, 0f, 8f);
        var fillArea = Node(root, "Fill Area");
        fillArea.Stretch(0f, 8f, 0f, 8f);
        var fillImage = Image(fillArea, "Fill", fill ?? new Color(1f, 0.55f, 0.15f), UiTexture.RoundedRect);
        fillImage.RectTransform.Stretch();
        var handleArea = Node(root, "Handle Slide Area");
        handleArea.Stretch();
        var handle = Image(handleArea, "Handle", Color.White, UiTexture.Circle);
        handle.RectTransform.AnchorMin = Vector2.Zero;
        handle.RectTransform.AnchorMax = new Vector2(0f, 1f);
        handle.RectTransform.SizeDelta = new Vector2(32f, 0f);

        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    /// <summary>A scroll view: a framed viewport that clips a content rectangle pinned to its top edge.</summary>
    public static ScrollRect ScrollView(Component parent, string name, float contentHeight, Color? background = null)
    {
        var frame = Image(parent, name, background ?? new Color(0.1f, 0.11f, 0.14f, 0.9f), UiTexture.RoundedRect);
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        var viewport = Node(frame, "Viewport");
        viewport.Stretch(6f, 6f, 6f, 6f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Node(viewport, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, contentHeight);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>A round on-screen button with a caption, named for the virtual controls.</summary>
    public static OnScreenButton OnScreenButton(Component parent, string name, string buttonName, string? label = null)
    {
        var image = Image(parent, name, new Color(1f, 1f, 1f, 0.35f), UiTexture.Circle);
        image.RectTransform.SizeDelta = new Vector2(96f, 96f);
        var button = image.GameObject.AddComponent<OnScreenButton>();
        button.ButtonName = buttonName;
        button.Colors = ColorBlock.Default with { Pressed = new Color(1f, 0.6f, 0.2f, 1.6f) };
        Text(image, "Label", label ?? buttonName, 30f).RectTransform.Stretch();
        return button;
    }

    /// <summary>An on-screen stick: a ring base and a knob at its centre.</summary>
    public static OnScreenStick OnScreenStick(Component parent, string name, float size = 200f)
    {
        var baseImage = Image(parent, name, new Color(1f, 1f, 1f, 0.3f), UiTexture.Ring);
        baseImage.RectTransform.SizeDelta = new Vector2(size, size);
        var knob = Image(baseImage, "Knob", new Color(1f, 1f, 1f, 0.7f), UiTexture.Circle);
        knob.RectTransform.SizeDelta = new Vector2(size * 0.45f, size * 0.45f);
        knob.RaycastTarget = false;
        var stick = baseImage.GameObject.AddComponent<OnScreenStick>();
        stick.Colors = ColorBlock.Default with { Pressed = new Color(1f, 0.75f, 0.45f, 1.4f) };
        stick.Knob = knob.RectTransform;
        stick.Radius = size * 0.5f;
        return stick;
    }
}
