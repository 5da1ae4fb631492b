using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The HUD's keys: P pauses and resumes, Q uses the power, F holds the flame thrower. A key works
/// its on-screen control exactly as a click would, so it does nothing where a click could not
/// reach the control: while a panel covers it, or while it is hidden or not usable. (Escape, the
/// back key, belongs to the host bridge.)
/// </summary>
public sealed class HudKeys : Behaviour
{
    public const Key PauseKey = Key.P;
    public const Key PowerKey = Key.Q;
    public const Key FlameKey = Key.F;

    public Button? PauseButton;
    public Button? ResumeButton;
    public Button?[] PowerButtons = Array.Empty<Button?>();
    public HoldButton? FlameButton;

    protected override void Update()
    {
        if (Input.GetKeyDown(PauseKey) && !Click(ResumeButton)) Click(PauseButton);
        if (Input.GetKeyDown(PowerKey))
            foreach (var power in PowerButtons) Click(power);
        if (Input.GetKeyDown(FlameKey) && Reachable(FlameButton)) FlameButton!.HoldByKey();
        if (Input.GetKeyUp(FlameKey)) FlameButton?.ReleaseByKey();
    }

    private bool Click(Button? button)
    {
        if (!Reachable(button)) return false;
        button!.Click();
        return true;
    }

    /// <summary>True when the control is usable and a click on its centre would land on it.</summary>
    private bool Reachable(Selectable? control)
    {
        if (control is not { IsInteractable: true }) return false;
        var hit = GameObject.World.Ui.Raycast(control.RectTransform.ScreenRect.Center);
        return hit is not null && hit.Transform.IsChildOf(control.Transform);
    }
}
