using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Hud;

/// <summary>
/// Says on screen what the use key does now, with the key's name on the device in use: "E Drive"
/// at a car, "E Take pistol" at a case, "E Get out" at the wheel; hidden when it would do nothing
/// (nothing near, or the hero's hands held by the big map).
/// </summary>
public sealed class UsePrompt : Behaviour
{
    public GamePlayManager? gpm;
    public GameObject? Chip;
    public Text? Label;
    /// <summary>
    /// How high the chip stands off the bottom edge on foot, and at the wheel, where the chase
    /// camera holds the car in the lower middle and the chip goes down to the edge, clear of it.
    /// </summary>
    public float OnFootLift, DrivingLift;

    private string? shownAction, shownKey;

    protected override void LateUpdate()
    {
        if (Chip is null || Label is null) return;
        var driving = gpm?.player?.GetComponent<HeroDriving>();
        string? action = driving is null ? null : Action(driving);
        bool show = action is not null && Time.TimeScale > 0f;
        if (Chip.ActiveSelf != show) Chip.SetActive(show);
        if (!show) return;
        var rect = Chip.GetComponent<RectTransform>()!;
        float lift = driving!.IsDriving ? DrivingLift : OnFootLift;
        if (rect.AnchoredPosition.Y != lift) rect.AnchoredPosition = rect.AnchoredPosition with { Y = lift };
        // The line is put together only when its action or key changes, not every frame.
        string? key = KeyOf(driving!, GameObject.World.Input.ActiveDevice);
        if (ReferenceEquals(action, shownAction) && ReferenceEquals(key, shownKey)) return;
        (shownAction, shownKey) = (action, key);
        Label.Content = Compose(key, action!);
    }

    /// <summary>The prompt for the hero's use key as the player holds <paramref name="device"/>; null when the key does nothing now.</summary>
    public static string? Line(HeroDriving driving, InputDeviceKind device) =>
        Action(driving) is { } action ? Compose(KeyOf(driving, device), action) : null;

    private static string? Action(HeroDriving driving) => driving.Held ? null : ActionText(driving);

    /// <summary>The use key's name on the device in use; null when nothing is bound there.</summary>
    private static string? KeyOf(HeroDriving driving, InputDeviceKind device)
    {
        var control = device == InputDeviceKind.Gamepad ? driving.Use.Gamepad : driving.Use.Keyboard;
        return control.IsBound ? KeyLabels.Of(control) : null;
    }

    private static string Compose(string? key, string action) => key is null ? action : key + " " + action;

    private static string? ActionText(HeroDriving driving)
    {
        if (driving.IsDriving) return driving.IsLeaving ? null : DrivingTexts.GetOut;
        var target = driving.Target;
        if (target.Vehicle is { } vehicle) return Strings.Get(vehicle.Setup.IsBike ? "use.ride" : "use.drive");
        if (target.Pickup?.GetComponent<vAmmoStandalone>() is { } ammo)
            return Strings.Get(ammo.weaponName == GunBuilder.Rifle ? "use.take_rifle" : "use.take_pistol");
        return target.Pickup is null ? null : Strings.Get("use.pick_up");
    }
}
