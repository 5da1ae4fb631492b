using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// A virtual movement stick: press inside it and drag; the offset from its centre, divided by
/// <see cref="Radius"/> and limited to length 1, drives two named axes ("Horizontal" and
/// "Vertical" by default, +Y up). The knob follows the pointer; releasing recentres it. Like the
/// on-screen buttons it never takes the focus, and it looks pressed while held.
/// </summary>
public sealed class OnScreenStick : Selectable, IDragHandler, IInitializePotentialDragHandler, IVirtualAxisSource
{
    public OnScreenStick() => Navigation = Navigation.None;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The knob moved with the pointer; anchor it at the stick's centre.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>The travel of the knob in canvas units; half the stick's width when 0.</summary>
    public float Radius { get; set; }

    public Vector2 Value { get; private set; }
    public bool IsHeldByPointer { get; private set; }

    protected override bool LooksPressed => IsHeldByPointer;

    public bool TryGetAxis(string name, out float value)
    {
        if (name == HorizontalAxis) { value = Value.X; return true; }
        if (name == VerticalAxis) { value = Value.Y; return true; }
        value = 0f;
        return false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != 0 || !IsInteractable) return;
        IsHeldByPointer = true;
        GameObject.World.Input.NoteOnScreenUse();
        Follow(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsHeldByPointer) Follow(eventData.Position);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (eventData.Button == 0) Release();
    }

    private void Follow(Vector2 screenPoint)
    {
        var rect = RectTransform.Rect;
        float radius = Radius > 0f ? Radius : rect.Width * 0.5f;
        var offset = (RectTransform.ScreenToCanvas(screenPoint) - rect.Center) / MathF.Max(radius, 1e-3f);
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Value = offset;
        if (Knob is not null) Knob.AnchoredPosition = offset * radius;
    }

    private void Release()
    {
        IsHeldByPointer = false;
        Value = Vector2.Zero;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        GameObject.World.Input.Virtual.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
        GameObject.World.Input.Virtual.Unregister(this);
    }
}
