using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Hud;

/// <summary>
/// The map's keys: M opens and closes the big map; while it is open + and − and the mouse wheel
/// (on the pad the right stick, up and down) zoom it. Every pad button is taken by the hero, so
/// the map's own actions have none until the player picks one. The map opens only while the game runs.
/// </summary>
public sealed class MapKeys : Behaviour
{
    public const float WheelStep = 600f;
    /// <summary>Orthographic size per second with the stick held fully up or down.</summary>
    public const float StickZoomRate = 600f;

    public static readonly InputAction MapAction = InputActions.Declare("map", nameof(Key.M), "");
    public static readonly InputAction ZoomInAction = InputActions.Declare("map-zoom-in", nameof(Key.Equals), "");
    public static readonly InputAction ZoomOutAction = InputActions.Declare("map-zoom-out", nameof(Key.Minus), "");

    public InputBinding toggleInput = MapAction.Bind();
    public InputBinding zoomInInput = ZoomInAction.Bind();
    public InputBinding zoomOutInput = ZoomOutAction.Bind();
    /// <summary>The wheel's notches, or the right stick held up or down, like the look axes.</summary>
    public InputBinding zoomAxis = new("Mouse ScrollWheel", "RightStickY", "", keyboardAxis: true, gamepadAxis: true);

    public GameUI? ui;

    protected override void Update()
    {
        if (ui is null) return;
        bool open = ui.panels.bigMap is { ActiveSelf: true };
        if (toggleInput.GetButtonDown() && (open || Time.TimeScale > 0f))
        {
            ui.ShowBigMap(!open);
            return;
        }
        if (!open) return;
        if (zoomInInput.GetButtonDown()) ui.MapSize(HudMap.ZoomStep);
        if (zoomOutInput.GetButtonDown()) ui.MapSize(-HudMap.ZoomStep);
        float zoom = zoomAxis.GetAxisRaw();
        if (zoom == 0f) return;
        bool stick = GameObject.World.Input.ActiveDevice == InputDeviceKind.Gamepad;
        ui.MapSize(stick ? zoom * StickZoomRate * Time.UnscaledDeltaTime : zoom * WheelStep);
    }
}
