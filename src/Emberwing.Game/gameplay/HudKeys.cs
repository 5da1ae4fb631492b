using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The HUD's keys: P pauses and resumes, Q uses the power, F holds the flame thrower; on the game
/// pad Start pauses, the d-pad's up uses the power and its down holds the flames (all three can be
/// moved to other keys in the settings). A key works its on-screen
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

    public static readonly InputAction PauseAction = InputActions.Declare("pause", PauseKey.ToString(), nameof(GamepadButton.Start));
    public static readonly InputAction PowerAction = InputActions.Declare("power", PowerKey.ToString(), PowerPad.ToString());
    public static readonly InputAction FlameAction = InputActions.Declare("flame", FlameKey.ToString(), FlamePad.ToString());

    // Read on every device: a key works its control while the pad or the on-screen stick steers.
    private readonly InputBinding pause = PauseAction.BindOnEveryDevice(), power = PowerAction.BindOnEveryDevice(), flame = FlameAction.BindOnEveryDevice();

    public Button? PauseButton;
    public Button? ResumeButton;
    public Button?[] PowerButtons = Array.Empty<Button?>();
    public HoldButton? FlameButton;

    protected override void Update()
    {
        if (pause.GetButtonDown() && !Click(ResumeButton)) Click(PauseButton);
        if (power.GetButtonDown())
            foreach (var button in PowerButtons) UsePower(button);
        if (power.GetButtonUp())
            foreach (var button in PowerButtons) button?.GetComponent<OnScreenButton>()?.ReleaseByKey();
        if (flame.GetButtonDown() && Reachable(FlameButton)) FlameButton!.HoldByKey();
        if (flame.GetButtonUp()) FlameButton?.ReleaseByKey();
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
