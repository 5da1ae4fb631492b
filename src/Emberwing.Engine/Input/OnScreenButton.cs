namespace Emberwing.Engine;

/// <summary>
/// A virtual button on the HUD ("A", "LT", "RT", "LB", "RB"): held while the pointer holds it,
/// read through <see cref="VirtualControls"/> and the on-screen control of input bindings. It
/// never takes the focus. It looks pressed while its name is held by anything, a script included.
/// A key or pad button can stand in for the pointer (<see cref="HoldByKey"/>).
/// </summary>
public sealed class OnScreenButton : Selectable, IVirtualButtonSource
{
    public OnScreenButton() => Navigation = Navigation.None;

    public string ButtonName { get; set; } = "A";

    private bool heldByKey;

    /// <summary>Held by the pointer, or by a key standing in for it.</summary>
    public bool IsHeldByPointer => IsPointerDown || heldByKey;

    /// <summary>A key takes hold as the pointer would; nothing happens while the button is not usable.</summary>
    public void HoldByKey()
    {
        if (IsInteractable) heldByKey = true;
    }

    public void ReleaseByKey() => heldByKey = false;

    protected override bool LooksPressed => GameObject.World.Input.Virtual.GetButton(ButtonName);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPointerDown) GameObject.World.Input.NoteOnScreenUse();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        GameObject.World.Input.Virtual.Register(this);
    }

    protected internal override void OnDisable()
    {
        heldByKey = false;
        base.OnDisable();
        GameObject.World.Input.Virtual.Unregister(this);
    }
}
