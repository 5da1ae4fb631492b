using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// Scrolls a vertical list to the item that has the UI focus when keys or a pad move the focus
/// out of sight, aiming one item height beyond it and easing a fraction of the way each frame.
/// Only direct children of the list's content are followed. The window test reads item positions
/// from the content's vertical centre and the target from its top edge; both are taken from the
/// item's place in the content, whatever pivot the content has. A content no taller than its
/// viewport has nothing to scroll and is left alone.
/// </summary>
public sealed class AutoScrollVertical : Behaviour
{
    public const float Smoothing = 10f;

    public ScrollRect? sr;
    public RectTransform? contentRect;

    protected override void Awake()
    {
        sr = GetComponent<ScrollRect>();
        if (sr is not null) contentRect = sr.Content;
    }

    protected override void Update() => OnUpdateSelected();

    public void OnUpdateSelected()
    {
        if (sr is null || contentRect is null) return;
        var selected = GameObject.World.Ui.CurrentSelected;
        if (selected is null || selected.Transform.Parent != contentRect.Transform) return;
        if (selected.GetComponent<RectTransform>() is not { } item) return;

        float c = contentRect.Height;
        float v = sr.Viewport.Height;
        if (c <= v) return;
        // The item's centre above the content's centre.
        float y = item.LocalPosition.Y + (contentRect.Pivot.Y - 0.5f) * c;
        float h = item.Height;
        var p = sr.NormalizedPosition;

        float top = y + 0.5f * h;
        float windowBottom = (c - v) * p.Y - 0.5f * c;
        float beyond;
        if (top > windowBottom + v) beyond = top - v + h;
        else
        {
            float bottom = y - 0.5f * h;
            if (bottom >= windowBottom) return;
            beyond = bottom - h;
        }
        // The target counts from the content's top edge, half a content height above its centre.
        float target = Mathf.Clamp01((c + beyond - 0.5f * c) / (c - v));
        sr.NormalizedPosition = Vector2.Lerp(p, new Vector2(0f, target), Smoothing * Time.FixedDeltaTime);
    }
}
