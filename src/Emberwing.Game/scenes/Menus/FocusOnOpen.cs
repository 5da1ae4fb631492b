using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// Hands the key and pad focus to a panel's first control when the panel opens, and back to the
/// control that opened it when it closes. A player on the mouse has no visible focus and keeps it so.
/// </summary>
public sealed class FocusOnOpen : Behaviour
{
    public Selectable? first;
    private GameObject? openedFrom;

    protected override void OnEnable()
    {
        var ui = GameObject.World.Ui;
        openedFrom = ui.CurrentSelected;
        if (first is not null && ui.SelectionVisible) ui.SetSelected(first.GameObject);
    }

    protected override void OnDisable()
    {
        var ui = GameObject.World.Ui;
        bool focusInside = ui.CurrentSelected is { } focused && focused.Transform.IsChildOf(Transform);
        if (focusInside && ui.SelectionVisible && openedFrom is { IsDestroyed: false, ActiveInHierarchy: true } back) ui.SetSelected(back);
    }
}
