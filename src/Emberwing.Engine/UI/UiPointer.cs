/*
 * Process runs from UiSystem's BeginFrame on a hit list rebuilt just before it. It sets the hover
 * state, takes each mouse button through Press, Move and Release, then sends the wheel on its own.
 * Press fixes which objects own the press and the drag in one PointerEventData, and that same
 * instance stays in presses until Release or Forget drops it, so handlers see its state carry
 * over. Resolve picks the object under the pointer for all of these, UI before world.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Turns the mouse into pointer events: down, drags past a threshold, up, and a click when the
/// release lands on what took the press without a drag in between; and wheel scrolls. They go to
/// the UI and, where no UI is hit, to world colliders under the pointer.
/// </summary>
internal sealed class UiPointer
{
    private readonly UiSystem ui;
    private readonly PointerEventData?[] presses = new PointerEventData?[InputState.MouseButtonCount];
    /// <summary>
    /// Written by Press alone, so the answer outlives the release and holds until the button's next
    /// press.
    /// </summary>
    private readonly bool[] pressOverUi = new bool[InputState.MouseButtonCount];

    public UiPointer(UiSystem ui) => this.ui = ui;

    public bool PressStartedOverUi(int button) => button is >= 0 and < InputState.MouseButtonCount && pressOverUi[button];

    public void Process(InputSystem input, UiDrawList hits)
    {
        var position = input.MousePosition;
        var uiHit = hits.HitTest(position);
        ui.IsPointerOverUi = uiHit is not null;
        ui.HoveredSelectable = UiHandlers.FindInParents<Selectable>(uiHit?.Graphic?.GameObject);

        for (int b = 0; b < presses.Length; b++)
        {
            // The order lets a button that went down and is already up again get its down, up and
            // click in one pass.
            if (input.GetMouseButtonDown(b)) Press(b, position, uiHit);
            if (presses[b] is { } held) Move(held, position, uiHit);
            if (presses[b] is not null && !input.GetMouseButton(b)) Release(b, position, uiHit);
        }

        if (input.MouseScroll != Vector2.Zero)
        {
            var hit = Resolve(position, uiHit);
            var data = new PointerEventData { Position = position, ScrollDelta = input.MouseScroll, PointerCurrentRaycast = hit };
            UiHandlers.Bubble<IScrollHandler, PointerEventData>(hit.GameObject, data, static (h, d) => h.OnScroll(d));
        }
    }

    /// <summary>
    /// Drops a press whose press or drag target is gone, without sending up or end-drag. UiSystem
    /// calls it when a scene unloads.
    /// </summary>
    public void Forget(Func<GameObject, bool> gone)
    {
        for (int b = 0; b < presses.Length; b++)
            if (presses[b] is { } p && ((p.PointerPress is { } press && gone(press)) || (p.PointerDrag is { } drag && gone(drag))))
                presses[b] = null;
    }

    private void Press(int button, Vector2 position, UiDrawItem? uiHit)
    {
        var hit = Resolve(position, uiHit);
        pressOverUi[button] = hit.IsUi;
        var data = new PointerEventData
        {
            Button = button, Position = position, PressPosition = position,
            PointerCurrentRaycast = hit, PointerPressRaycast = hit,
        };
        var target = hit.GameObject;
        var down = UiHandlers.Bubble<IPointerDownHandler, PointerEventData>(target, data, static (h, d) => h.OnPointerDown(d));
        // An object that handles clicks but not downs still takes the press, so that Release can
        // click it.
        data.PointerPress = down ?? UiHandlers.Find<IPointerClickHandler>(target);
        data.PointerDrag = UiHandlers.Find<IDragHandler>(target);
        UiHandlers.Call<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
        // Only button 0 moves the focus. Coming after the down handlers, this can replace a focus
        // they set.
        if (button == 0) ui.SelectOnPress(target);
        presses[button] = data;
    }

    private void Move(PointerEventData data, Vector2 position, UiDrawItem? uiHit)
    {
        var delta = position - data.Position;
        data.Delta = delta;
        data.Position = position;
        if (delta != Vector2.Zero) data.PointerCurrentRaycast = Resolve(position, uiHit);
        if (data.PointerDrag is null || data.PointerDrag.IsDestroyed) return;

        // Distance is measured straight from the press point, not summed along the path: with a
        // threshold of 10, a press at (100, 100) becomes a drag at (106, 108), as 6 across and 8
        // down give exactly 10. With UseDragThreshold off, the drag begins in the frame of the
        // press.
        if (!data.Dragging && (!data.UseDragThreshold || Vector2.Distance(position, data.PressPosition) >= ui.DragThreshold))
        {
            data.Dragging = true;
            UiHandlers.Call<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            // A drag taken by something else (a scroll view under a button) cancels the press.
            if (data.PointerPress is { } press && press != data.PointerDrag)
            {
                UiHandlers.Call<IPointerUpHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }
        }
        // The frame that begins a drag also sends its first OnDrag if the pointer moved.
        if (data.Dragging && delta != Vector2.Zero) UiHandlers.Call<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(int button, Vector2 position, UiDrawItem? uiHit)
    {
        if (presses[button] is not { } data) return;
        // Cleared before the handlers run, so the press is over even if one of them throws.
        presses[button] = null;
        data.Position = position;
        data.PointerCurrentRaycast = Resolve(position, uiHit);
        UiHandlers.Call<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        // A press that became a drag is no click.
        var clickTarget = UiHandlers.Find<IPointerClickHandler>(data.PointerCurrentRaycast.GameObject);
        // The object holding the press must itself be the click target under the release point; a
        // press cancelled by a drag has a null PointerPress.
        if (!data.Dragging && data.PointerPress is not null && data.PointerPress == clickTarget)
            UiHandlers.Call<IPointerClickHandler, PointerEventData>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging) UiHandlers.Call<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
    }

    /// <summary>The UI graphic under the pointer, else what the world raycast sees.</summary>
    private RaycastResult Resolve(Vector2 position, UiDrawItem? uiHit)
    {
        if (uiHit?.Graphic is { } graphic) return new RaycastResult(graphic.GameObject, graphic, Vector3.Zero, Vector3.Zero, 0f);
        // Reached only where no UI graphic was hit, so UI blocks the world behind it.
        if (ui.WorldRaycast?.Invoke(position) is { } world && !world.GameObject.IsDestroyed)
            return new RaycastResult(world.GameObject, null, world.Point, world.Normal, world.Distance);
        return RaycastResult.None;
    }
}
