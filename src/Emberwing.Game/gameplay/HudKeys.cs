using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The HUD's keys, each a binding a settings screen may replace: P pauses and resumes, Q uses the
/// power, F holds the flame thrower; on the game pad the d-pad's up uses the power and its down
/// holds the flames (the on-screen path is the HUD's own buttons). A key works its on-screen
/// control exactly as a click would (the power's on-screen strike is held while the key is), so it
/// does nothing where a click could not reach the control: while a panel covers it, or while it is
/// hidden or not usable. (Escape, the back key, belongs to the host bridge.)
/// </summary>
public sealed class HudKeys : Behaviour
{
    public static InputBinding Pause { get; set; } = new("P", "", "");
    public static InputBinding Power { get; set; } = new("Q", "DPadUp", "");
    public static InputBinding Flame { get; set; } = new("F", "DPadDown", "");

    public Button? PauseButton;
    public Button? ResumeButton;
    public Button?[] PowerButtons = Array.Empty<Button?>();
    public HoldButton? FlameButton;

    protected override void Update()
    {
        if (Pause.GetButtonDownOnAnyDevice() && !Click(ResumeButton)) Click(PauseButton);
        if (Power.GetButtonDownOnAnyDevice())
            foreach (var power in PowerButtons) UsePower(power);
        if (Power.GetButtonUpOnAnyDevice())
            foreach (var power in PowerButtons) power?.GetComponent<OnScreenButton>()?.ReleaseByKey();
        if (Flame.GetButtonDownOnAnyDevice() && Reachable(FlameButton)) FlameButton!.HoldByKey();
        if (Flame.GetButtonUpOnAnyDevice()) FlameButton?.ReleaseByKey();
    }

    /// <summary>Clicks the power button and, where it carries the on-screen strike, takes hold of that too.</summary>
    private void UsePower(Button? power)
    {
        if (!Click(power)) return;
        power!.GetComponent<OnScreenButton>()?.HoldByKey();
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
