/*
 * Fills a UiDrawList, for pointer hit tests as well as for drawing. Collect starts one recursive
 * Visit per active canvas, and Visit lists a node's graphics before those of its children, so
 * later entries lie on top. The clip is passed by value and narrows down each branch without
 * touching siblings, while the focus frame travels back to Collect by ref.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>Walks the enabled canvases in drawing order and lists their graphics with their rectangles and clips.</summary>
internal static class UiTreeWalker
{
    public static void Collect(UiDrawList list, IReadOnlyList<Canvas> sortedCanvases, Vector2 screenSize, GameObject? focused)
    {
        list.Reset(screenSize);
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.RootCanvas.ScaleFor(screenSize);
            UiDrawItem? focus = null;
            Visit(list, canvas.GameObject, canvas, null, screenSize, scale, focused, ref focus);
            // Added after the whole canvas, so the frame lies over its graphics but under later
            // canvases.
            if (focus is { } frame) list.Add(frame);
        }
    }

    private static void Visit(UiDrawList list, GameObject node, Canvas canvas, Rect? clip, Vector2 screenSize, float scale,
        GameObject? focused, ref UiDrawItem? focus)
    {
        if (!node.ActiveSelf) return;
        var components = node.Components;
        RectTransform? rect = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Only an enabled nested canvas ends the walk here; a disabled one has its branch
                // listed with the outer canvas.
                case Canvas nested when nested != canvas && nested.Enabled:
                    return; // drawn as its own layer
                case RectTransform r:
                    rect ??= r;
                    break;
            }
        }

        if (rect is not null)
        {
            var screenRect = rect.GetScreenRect(screenSize);
            bool masks = false;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c is Graphic { Enabled: true } g) list.Add(new UiDrawItem(UiDrawKind.Graphic, g, screenRect, clip, scale));
                else if (c is RectMask { Enabled: true }) masks = true;
            }
            if (node == focused) focus = new UiDrawItem(UiDrawKind.FocusFrame, null, screenRect, clip, scale);
            // Set after the node's own graphics are listed, so a mask clips only its descendants.
            // Nested masks intersect: an outer clip from x 0 to 100 and a mask from 50 to 150
            // leave 50 to 100.
            if (masks) clip = clip is { } outer ? RectMath.Intersect(outer, screenRect) : screenRect;
        }

        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(list, children[i].GameObject, canvas, clip, screenSize, scale, focused, ref focus);
    }
}
