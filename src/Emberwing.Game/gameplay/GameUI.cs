using System.Globalization;
using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The gameplay HUD's switch between the on-foot and the driving controls, and the driving
/// instruments: every frame, while the vehicle camera is on (the hero drives) it fills the
/// tachometer, speed, gear and power-shift bar and shows the driving controls; otherwise it hides
/// the instruments and shows the on-foot controls. While the big map is open only its zoom is kept
/// in range. Panels that a scene does not have are skipped.
/// </summary>
public sealed class GameUI : Behaviour
{
    public sealed class Panels
    {
        public GameObject? tachometer;
        public GameObject? miniMap;
        public GameObject? bigMap;
        public GameObject? vehicleControl;
        public GameObject? playerControl;
    }

    public sealed class MapUI
    {
        public GameObject? playerIcon;
        public Camera? bigMapView;
        public Transform? mapPlane;
    }

    public sealed class VehicleUI
    {
        public Image? tachometerNeedle;
        public Image? barShiftGUI;
        public Text? speedText;
        public Text? gearText;
    }

    /// <summary>The big map's zoom stays between these (orthographic sizes are negative on this map).</summary>
    public const float BigMapSizeMin = -1200f;
    public const float BigMapSizeMax = -200f;

    public Panels panels = new();
    public MapUI mapUI = new();
    public VehicleUI vehicleUI = new();

    public int gearst;
    public float thisAngle;
    public VehicleController? AIVehicleComponent;

    /// <summary>The hero's map icon, made at the first frame.</summary>
    public static GameObject? instPlayerIcon;

    protected override void Update()
    {
        if (panels.bigMap is { ActiveSelf: true })
        {
            if (mapUI.bigMapView is { } view) view.OrthographicSize = Mathf.Clamp(view.OrthographicSize, BigMapSizeMin, BigMapSizeMax);
            return;
        }
        if (TrafficManager.Instance?.vehicleCamera is { Enabled: true })
        {
            ShowVehicleUI();
            panels.vehicleControl?.SetActive(true);
            panels.playerControl?.SetActive(false);
        }
        else
        {
            panels.tachometer?.SetActive(false);
            panels.vehicleControl?.SetActive(false);
            panels.playerControl?.SetActive(true);
        }
    }

    public void ShowVehicleUI()
    {
        AIVehicleComponent = TrafficManager.Instance?.vehicleCamera?.Target?.GetComponent<VehicleController>();
        if (panels.tachometer is { ActiveSelf: false } tachometer) tachometer.SetActive(true);
        if (AIVehicleComponent is not { } vehicle) return;
        gearst = vehicle.CurrentGear;
        float speed = vehicle.Speed;
        if (vehicleUI.speedText is { } speedText) speedText.Content = ((int)speed).ToString(CultureInfo.InvariantCulture);
        if (vehicleUI.gearText is { } gearText)
        {
            var (color, label) = GearLabel(vehicle.AutomaticGear, vehicle.NeutralGear, gearst, speed);
            gearText.Color = color;
            gearText.Content = label;
        }
        thisAngle = NeedleAngle(vehicle.EngineRpm);
        if (vehicleUI.tachometerNeedle is { } needle) needle.Transform.LocalRotation = Quat.Euler(0f, 0f, -thisAngle);
        if (vehicleUI.barShiftGUI is { } bar) bar.Transform.LocalScale = new System.Numerics.Vector3(vehicle.PowerShiftAmount / 100f, 1f, 1f);
    }

    /// <summary>The gear readout's colour and text.</summary>
    public static (Color Color, string Text) GearLabel(bool automatic, bool neutral, int gear, float speed)
    {
        string number = gear.ToString(CultureInfo.InvariantCulture);
        if (automatic)
        {
            if (gear >= 1 && speed > 1f) return (Color.Green, number);
            if (speed > 1f) return (Color.Red, "R");
            return (Color.White, "N");
        }
        if (neutral) return (Color.White, "N");
        return gear != 0 ? (Color.Green, number) : (Color.Red, "R");
    }

    /// <summary>The needle's angle in degrees for an engine speed: rpm / 20 − 175, kept within −180..90.</summary>
    public static float NeedleAngle(float rpm) => Mathf.Clamp(rpm / 20f - 175f, -180f, 90f);
}
