/*
 * Keeps a number within a range and shows it by moving the anchors of a fill and a handle
 * rectangle. Pointer presses and drags, focus moves and the property setters all end in Set, which
 * clamps, stores, updates the visuals and then raises the event if the number changed. Pointer
 * input goes through the normalized value, where 0 stands for the minimum and 1 for the maximum,
 * whichever way the track runs.
 */
using System.Numerics;

namespace Emberwing.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track, or by
/// left/right while focused. The fill rectangle's anchors stretch to the value; the handle's
/// anchors sit at it. The track is the fill's parent (else the handle's parent, else the slider).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => minValue;
        // Reapplies the current value, so moving a bound can itself raise the event. From the
        // default 0..1 at value 0, setting the minimum to 5 gives 1, and then setting the maximum
        // to 10 gives 5.
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    /// <summary>The value, clamped to the range (and rounded for whole numbers); a change is announced.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0 && IsInteractable) SetFromPointer(eventData.Position);
    }

    /// <summary>
    /// Without a threshold the handle follows the first movement after the press.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable) SetFromPointer(eventData.Position);
    }

    internal override bool OnMoveWhileFocused(MoveDirection direction)
    {
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool alongTrack = horizontal ? direction is MoveDirection.Left or MoveDirection.Right : direction is MoveDirection.Up or MoveDirection.Down;
        // A move across the track is left unused; one along it is reported as used even when the
        // slider is disabled or already at its end.
        if (!alongTrack) return false;
        if (!IsInteractable) return true;
        float sign = direction is MoveDirection.Right or MoveDirection.Up ? 1f : -1f;
        // On a reversed track the minimum lies right or top, so Right on RightToLeft over 0..1
        // takes 0.1 off.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) sign = -sign;
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value = value + sign * step;
        return true;
    }

    private void Set(float newValue, bool notify)
    {
        // Ordering the bounds here lets the minimum exceed the maximum, as it may between two
        // setter calls.
        float clamped = Mathf.Clamp(newValue, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) clamped = MathF.Round(clamped);
        bool changed = clamped != value;
        value = clamped;
        // Runs before the event, so listeners see the new value and anchors together.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The parent is measured because the fill and handle move with the value.
        var track = (fillRect?.Parent ?? handleRect?.Parent ?? RectTransform).Rect;
        var point = RectTransform.ScreenToCanvas(screenPoint);
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (point.X - track.X) / track.Width,
            SliderDirection.RightToLeft => (track.XMax - point.X) / track.Width,
            SliderDirection.BottomToTop => (point.Y - track.Y) / track.Height,
            _ => (track.YMax - point.Y) / track.Height,
        };
        // A track of zero length divides by zero; the value then stays as it was.
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            // At t 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            var low = reversed ? 1f - t : 0f;
            var high = reversed ? 1f : t;
            fillRect.AnchorMin = horizontal ? new Vector2(low, 0f) : new Vector2(0f, low);
            fillRect.AnchorMax = horizontal ? new Vector2(high, 1f) : new Vector2(1f, high);
        }
        if (handleRect is not null)
        {
            float at = reversed ? 1f - t : t;
            handleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
