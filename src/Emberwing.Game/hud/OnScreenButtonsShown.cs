using Emberwing.Engine;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Hud;

/// <summary>
/// Shows the HUD's touch controls (the driving pads, the get-in button, the gun buttons) only to a
/// player who uses them: by the setting, always, never, or (auto) while the last input was a touch
/// on an on-screen control. A key, the mouse or the pad hides them again, since on the desktop they
/// only stand in the way; the keys do what they do either way.
/// </summary>
public sealed class OnScreenButtonsShown : Behaviour
{
    /// <summary>The groups shown and hidden together; their parents keep deciding when each group is wanted at all.</summary>
    public GameObject?[] Groups = [];

    private bool? shown;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Whether the buttons show for this setting when the player last used <paramref name="device"/>.</summary>
    public static bool Shows(OnScreenButtons setting, InputDeviceKind device) => setting switch
    {
        OnScreenButtons.Always => true,
        OnScreenButtons.Never => false,
        _ => device == InputDeviceKind.OnScreen,
    };

    private void Refresh()
    {
        var world = GameObject.World;
        bool now = Shows(SettingsKeeper.Of(world).Settings.OnScreenButtons, world.Input.ActiveDevice);
        if (now == shown) return;
        shown = now;
        foreach (var group in Groups) group?.SetActive(now);
    }
}
