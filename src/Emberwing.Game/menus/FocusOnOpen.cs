using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// Hands the key and pad focus to the first control of a panel's canvas layer when the panel opens,
/// and back to the control that opened it when it closes. A player on the mouse has no visible
/// focus and keeps it so.
/// </summary>
public sealed class FocusOnOpen : Behaviour
{
    private GameObject? openedFrom;

    protected override void OnEnable()
    {
        var ui = GameObject.World.Ui;
        openedFrom = ui.CurrentSelected;
        if (GetComponent<Canvas>()?.FirstSelected is { } first && ui.SelectionVisible) ui.SetSelected(first.GameObject);
    }

    protected override void OnDisable()
    {
        var ui = GameObject.World.Ui;
        bool focusInside = ui.CurrentSelected is { } focused && focused.Transform.IsChildOf(Transform);
        if (focusInside && ui.SelectionVisible && openedFrom is { IsDestroyed: false, ActiveInHierarchy: true } back) ui.SetSelected(back);
    }
}
