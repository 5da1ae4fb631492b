using System.Numerics;

namespace Emberwing.Engine;

public enum UiDrawKind
{
    /// <summary>An image or a text label.</summary>
    Graphic,

    /// <summary>The outline around the control that has the key or pad focus.</summary>
    FocusFrame,
}

/// <summary>
/// One thing to draw, in window pixels (origin top-left, y down). <see cref="Clip"/> is the
/// scissor of the masks above it; <see cref="Scale"/> is the canvas scale (pixels per canvas unit).
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, Graphic? Graphic, Rect ScreenRect, Rect? Clip, float Scale);

/// <summary>Everything the UI shows, back to front: canvases by sort order, each in hierarchy order.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> items = new();

    public Vector2 ScreenSize { get; private set; }
    public IReadOnlyList<UiDrawItem> Items => items;

    internal void Reset(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        items.Clear();
    }

    internal void Add(UiDrawItem item) => items.Add(item);

    /// <summary>The top-most raycast target under a window point, masks respected.</summary>
    public UiDrawItem? HitTest(Vector2 screenPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Kind != UiDrawKind.Graphic || item.Graphic is not { RaycastTarget: true }) continue;
            if (!RectMath.ContainsInclusive(item.ScreenRect, screenPoint)) continue;
            if (item.Clip is { } clip && !RectMath.ContainsInclusive(clip, screenPoint)) continue;
            return item;
        }
        return null;
    }
}
