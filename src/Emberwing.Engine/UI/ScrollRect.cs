using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// A scroll view: a content rectangle moved behind a viewport by dragging and by the wheel, never
/// past its ends. The normalized position is 0..1 per axis: X 0 shows the left end, Y 0 the bottom
/// end and Y 1 the top. Content that fits the viewport rests at the top-left (Y reads 1, X reads 0).
/// Put a <see cref="RectMask"/> on the viewport to clip the content (the UI builder does).
/// </summary>
public sealed class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? RectTransform;
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetAxis(0, value.X);
            SetAxis(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetAxis(0);
        set => SetAxis(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetAxis(1);
        set => SetAxis(1, value);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || Content is null) return;
        // From the press, so the content stays under the pointer once the drag threshold is passed.
        dragStartPointer = RectTransform.ScreenToCanvas(eventData.PressPosition);
        dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || Content is null) return;
        var before = NormalizedPosition;
        var moved = RectTransform.ScreenToCanvas(eventData.Position) - dragStartPointer;
        Content.AnchoredPosition = dragStartContent;
        Content.MoveByCanvasDelta(new Vector2(Horizontal ? moved.X : 0f, Vertical ? moved.Y : 0f));
        ClampContent();
        Announce(before);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !(Vertical || Horizontal)) return;
        var before = NormalizedPosition;
        float notches = eventData.ScrollDelta.Y != 0f ? eventData.ScrollDelta.Y : eventData.ScrollDelta.X;
        // Scrolling up shows what is above: the content moves down.
        var delta = Vertical ? new Vector2(0f, -notches * ScrollSensitivity) : new Vector2(notches * ScrollSensitivity, 0f);
        Content.MoveByCanvasDelta(delta);
        ClampContent();
        Announce(before);
    }

    protected internal override void LateUpdate() => ClampContent();

    /// <summary>Keeps the content within its ends, for example after it shrank.</summary>
    public void ClampContent()
    {
        if (Content is null) return;
        if (Horizontal) SetAxis(0, GetAxis(0));
        if (Vertical) SetAxis(1, GetAxis(1));
    }

    private float GetAxis(int axis)
    {
        if (Content is null) return axis == 1 ? 1f : 0f;
        var view = Viewport.Rect;
        var content = Content.Rect;
        float hidden = Extent(content, axis) - Extent(view, axis);
        if (hidden <= 0f) return axis == 1 ? 1f : 0f;
        return Mathf.Clamp01((Min(view, axis) - Min(content, axis)) / hidden);
    }

    private void SetAxis(int axis, float position)
    {
        if (Content is null) return;
        var view = Viewport.Rect;
        var content = Content.Rect;
        float hidden = Extent(content, axis) - Extent(view, axis);
        float wantedMin = hidden <= 0f
            ? (axis == 1 ? Max(view, 1) - Extent(content, 1) : Min(view, 0))
            : Min(view, axis) - Mathf.Clamp01(position) * hidden;
        float shift = wantedMin - Min(content, axis);
        if (MathF.Abs(shift) < 1e-4f) return;
        Content.MoveByCanvasDelta(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
    }

    private void Announce(Vector2 before)
    {
        var after = NormalizedPosition;
        if (after != before) OnValueChanged.Invoke(after);
    }

    private static float Extent(Rect r, int axis) => axis == 0 ? r.Width : r.Height;
    private static float Min(Rect r, int axis) => axis == 0 ? r.X : r.Y;
    private static float Max(Rect r, int axis) => axis == 0 ? r.XMax : r.YMax;
}
