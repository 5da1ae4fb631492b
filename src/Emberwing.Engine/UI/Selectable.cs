namespace Emberwing.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum NavigationMode { None, Automatic, Explicit }

/// <summary>
/// How focus leaves a selectable: automatically to the nearest selectable in the pressed
/// direction, to the explicitly named neighbours, or not at all (None also keeps a pointer press
/// from taking the focus, as on-screen controls want).
/// </summary>
public readonly record struct Navigation(NavigationMode Mode, Selectable? Up = null, Selectable? Down = null, Selectable? Left = null, Selectable? Right = null)
{
    public static readonly Navigation Automatic = new(NavigationMode.Automatic);
    public static readonly Navigation None = new(NavigationMode.None);
}

/// <summary>The tints of a selectable's target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Normal: Color.White,
        Highlighted: new Color(0.96f, 0.96f, 0.96f),
        Pressed: new Color(0.78f, 0.78f, 0.78f),
        Selected: new Color(0.96f, 0.96f, 0.96f),
        Disabled: new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// A control the player can hover, press and focus. Its look (a tint of <see cref="TargetGraphic"/>)
/// follows its state: disabled when not interactable, pressed while the pointer holds it, selected
/// while it has the focus from keys, pad or code, highlighted under the pointer.
/// </summary>
public class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;
    public Navigation Navigation { get; set; } = Navigation.Automatic;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>True while the primary pointer button, pressed on this control, is still down.</summary>
    public bool IsPointerDown { get; private set; }

    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable) return SelectionState.Disabled;
            if (LooksPressed) return SelectionState.Pressed;
            if (Ui.CurrentSelectable == this && Ui.SelectionVisible) return SelectionState.Selected;
            if (Ui.HoveredSelectable == this) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Pressed look: held by the pointer while the pointer is over it.</summary>
    protected virtual bool LooksPressed => IsPointerDown && Ui.HoveredSelectable == this;

    /// <summary>Gives this control the focus, as if navigated to.</summary>
    public void Select() => Ui.SetSelected(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == 0) IsPointerDown = false;
    }

    /// <summary>Called when navigation left or right lands on the focused control; true when the control used it.</summary>
    internal virtual bool OnMoveWhileFocused(MoveDirection direction) => false;

    internal void RefreshLook()
    {
        if (TargetGraphic is { } graphic) graphic.Tint = Colors.For(CurrentState);
    }

    protected internal override void OnEnable() => Ui.Register(this);

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        Ui.Unregister(this);
        RefreshLook();
    }
}
