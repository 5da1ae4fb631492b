using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>Puts the key and pad focus on a panel's main choice when the panel opens.</summary>
internal sealed class FocusWhileShown : Behaviour
{
    public Selectable? Focus { get; set; }

    protected override void OnEnable()
    {
        if (Focus is not null) GameObject.World.Ui.SetSelected(Focus.GameObject);
    }
}

/// <summary>
/// Catches the key focus when the control holding it disappears (a panel closes, a hero's lock
/// swaps the controls) and hands it to the first of the screen's controls that is showing.
/// </summary>
internal sealed class ScreenFocus : Behaviour
{
    public Selectable?[] Candidates { get; set; } = [];

    protected override void LateUpdate()
    {
        var ui = GameObject.World.Ui;
        if (ui.CurrentSelected is not { ActiveInHierarchy: false }) return;
        if (Array.Find(Candidates, c => c is { IsActiveAndEnabled: true }) is { } next) ui.SetSelected(next.GameObject);
    }
}
