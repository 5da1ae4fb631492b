using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The HUD's keys: P pauses and resumes, Q uses the power, F holds the flame thrower; on the game
/// pad the d-pad's up uses the power and its down holds the flames. A key works its on-screen
/// control exactly as a click would (the power's on-screen strike is held while the key is), so it
/// does nothing where a click could not reach the control: while a panel covers it, or while it is
/// hidden or not usable. (Escape, the back key, belongs to the host bridge.)
/// </summary>
public sealed class HudKeys : Behaviour
{
    public const Key PauseKey = Key.P;
    public const Key PowerKey = Key.Q;
    public const Key FlameKey = Key.F;
    public const GamepadButton PowerPad = GamepadButton.DPadUp;
    public const GamepadButton FlamePad = GamepadButton.DPadDown;

    public Button? PauseButton;
    public Button? ResumeButton;
    public Button?[] PowerButtons = Array.Empty<Button?>();
    public HoldButton? FlameButton;

    protected override void Update()
    {
        if (Input.GetKeyDown(PauseKey) && !Click(ResumeButton)) Click(PauseButton);
        if (Input.GetKeyDown(PowerKey) || Input.GetGamepadButtonDown(PowerPad))
            foreach (var power in PowerButtons) UsePower(power);
        if (Input.GetKeyUp(PowerKey) || Input.GetGamepadButtonUp(PowerPad))
            foreach (var power in PowerButtons) power?.GetComponent<OnScreenButton>()?.ReleaseByKey();
        if ((Input.GetKeyDown(FlameKey) || Input.GetGamepadButtonDown(FlamePad)) && Reachable(FlameButton)) FlameButton!.HoldByKey();
        if (Input.GetKeyUp(FlameKey) || Input.GetGamepadButtonUp(FlamePad)) FlameButton?.ReleaseByKey();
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
