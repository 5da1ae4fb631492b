using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hud;

/// <summary>
/// A badge that names the key an action is on now: moved to another key in the settings (the
/// pause panel opens them mid-mission), the badge follows at once.
/// </summary>
public sealed class KeyPrompt : Behaviour
{
    public InputAction? Action;
    public Text? Label;

    private string? shown;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Action is null || Label is null) return;
        var control = GameObject.World.Input.Rebinds.ControlOf(Action, InputDeviceKind.KeyboardMouse);
        if (ReferenceEquals(control, shown)) return;
        shown = control;
        Label.Content = KeyLabels.Of(control);
    }
}
