namespace Emberwing.Engine;

/// <summary>
/// A virtual button on the HUD ("A", "LT", "RT", "LB", "RB"): held while the pointer holds it,
/// read through <see cref="VirtualControls"/> and the on-screen control of input bindings. It
/// never takes the focus. It looks pressed while its name is held by anything, a script included.
/// </summary>
public sealed class OnScreenButton : Selectable, IVirtualButtonSource
{
    public OnScreenButton() => Navigation = Navigation.None;

    public string ButtonName { get; set; } = "A";

    public bool IsHeldByPointer => IsPointerDown;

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
        base.OnDisable();
        GameObject.World.Input.Virtual.Unregister(this);
    }
}
