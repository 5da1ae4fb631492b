using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hud;

/// <summary>
/// A badge (or a line, through <see cref="Format"/>) that names the key an action is on now: moved
/// to another key in the settings (the pause panel opens them mid-mission), or the language
/// switched, it follows at once.
/// </summary>
public sealed class KeyPrompt : Behaviour
{
    public InputAction? Action;
    public Text? Label;
    /// <summary>A string-table line with a hole for the key's name; none shows the name alone.</summary>
    public string? Format;

    private string? shown;
    private Language shownIn;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Action is null || Label is null) return;
        var control = GameObject.World.Input.Rebinds.ControlOf(Action, InputDeviceKind.KeyboardMouse);
        if (ReferenceEquals(control, shown) && shownIn == Strings.Current) return;
        shown = control;
        shownIn = Strings.Current;
        Label.Content = Format is null ? KeyLabels.Of(control) : Strings.Format(Format, KeyLabels.Of(control));
    }
}
