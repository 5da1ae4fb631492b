using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// Catches the key focus when the control holding it disappears (a panel closes, a hero's lock
/// swaps the controls) and hands it to the first of the screen's controls that is showing. A
/// pointer user, whose focus is never shown, is left alone.
/// </summary>
internal sealed class ScreenFocus : Behaviour
{
    public Selectable?[] Candidates { get; set; } = [];

    protected override void LateUpdate()
    {
        var ui = GameObject.World.Ui;
        if (!ui.SelectionVisible || ui.CurrentSelected is not { ActiveInHierarchy: false }) return;
        if (Array.Find(Candidates, c => c is { IsActiveAndEnabled: true }) is { } next) ui.SetSelected(next.GameObject);
    }
}
