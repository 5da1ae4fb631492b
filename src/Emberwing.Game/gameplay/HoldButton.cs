using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// A HUD control that works while it is held (the flame thrower): taking hold runs
/// <see cref="OnPress"/>, letting go runs <see cref="OnRelease"/>. The pointer and a key can hold it
/// at once; it lets go when the last of them does, or when the control is switched off under them.
/// It never takes the focus, so the movement keys keep steering the hero.
/// </summary>
public sealed class HoldButton : Selectable
{
    private bool heldByPointer;
    private bool heldByKey;

    public HoldButton() => Navigation = Navigation.None;

    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    public bool IsHeld => heldByPointer || heldByKey;

    protected override bool LooksPressed => IsHeld;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPointerDown) Take(ref heldByPointer);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (eventData.Button == 0) Leave(ref heldByPointer);
    }

    /// <summary>A key takes hold; nothing happens while the control is not usable.</summary>
    public void HoldByKey()
    {
        if (IsInteractable) Take(ref heldByKey);
    }

    public void ReleaseByKey() => Leave(ref heldByKey);

    protected override void OnDisable()
    {
        bool wasHeld = IsHeld;
        heldByPointer = heldByKey = false;
        base.OnDisable();
        if (wasHeld) OnRelease.Invoke();
    }

    private void Take(ref bool holder)
    {
        if (holder) return;
        bool wasHeld = IsHeld;
        holder = true;
        if (!wasHeld) OnPress.Invoke();
    }

    private void Leave(ref bool holder)
    {
        if (!holder) return;
        holder = false;
        if (!IsHeld) OnRelease.Invoke();
    }
}
