using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using System.Globalization;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The gameplay HUD's switchboard: which control set shows (on foot, or the driving controls with
/// the tachometer, speed, gear and power-shift bar while the vehicle camera is on), and the minimap against the
/// full-screen big map that the player zooms (<see cref="MapSize"/>) and, through the
/// <see cref="MoveMap"/> on the map's plane, drags. While the big map is open only its zoom clamp
/// runs. The big-map camera's sizes are negative, so it faces south to show north at the top.
/// </summary>
public sealed class GameUI : Behaviour
{
    /// <summary>The big map's orthographic size while open: negative, half a turn from its camera's yaw.</summary>
    public const float BigMapSizeMin = -1200f, BigMapSizeMax = -200f;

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
        public Prefab? playerIcon;
        public MapCamera? bigMapView;
        public Transform? mapPlane;
    }

    public sealed class VehicleUI
    {
        public Image? tachometerNeedle;
        public Image? barShiftGUI;
        public Text? speedText;
        public Text? gearText;
    }

    public Panels panels = new();
    public MapUI mapUI = new();
    public VehicleUI vehicleUI = new();

    /// <summary>The gear last read, the needle's angle in degrees, and the driven vehicle's controller, read every frame while driving.</summary>
    public int gearst;
    public float thisAngle;
    public VehicleController? AIVehicleComponent;

    /// <summary>The big-map camera's place at the first frame; opening and closing put it back there.</summary>
    public Vector3 curPosBigMap;

    /// <summary>The hero's map icon of the current world, made at the first frame.</summary>
    public static GameObject? instPlayerIcon
    {
        get => World.Current.State<PlayerIcon>().Value;
        set => World.Current.State<PlayerIcon>().Value = value;
    }

    private sealed class PlayerIcon
    {
        public GameObject? Value;
    }

    protected override void Start()
    {
        if (mapUI.bigMapView is { } view) curPosBigMap = view.Transform.Position;
        instPlayerIcon = mapUI.playerIcon?.Instantiate(Vector3.Zero, Quaternion.Identity);
    }

    protected override void Update()
    {
        if (panels.bigMap is { ActiveSelf: true })
        {
            if (mapUI.bigMapView is { } view) view.OrthographicSize = Math.Clamp(view.OrthographicSize, BigMapSizeMin, BigMapSizeMax);
            return;
        }
        if (HeroDriving.DrivenIn(GameObject.World) is not null)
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

    /// <summary>Fills the driving instruments from the controller of the vehicle the hero drives.</summary>
    public void ShowVehicleUI()
    {
        AIVehicleComponent = HeroDriving.DrivenIn(GameObject.World);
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
        if (vehicleUI.barShiftGUI is { } bar) bar.Transform.LocalScale = new Vector3(vehicle.PowerShiftAmount / 100f, 1f, 1f);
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

    /// <summary>Opens (true) or closes (false) the big map: its camera back at the start, the drag switched with it, the panels swapped.</summary>
    public void ShowBigMap(bool active)
    {
        if (mapUI.bigMapView is { } view) view.Transform.Position = curPosBigMap;
        if (mapUI.mapPlane?.GetComponent<MoveMap>() is { } move) move.Enabled = active;
        panels.bigMap?.SetActive(active);
        panels.miniMap?.SetActive(!active);
        panels.tachometer?.SetActive(!active);
        panels.playerControl?.SetActive(!active);
        panels.vehicleControl?.SetActive(!active);
    }

    /// <summary>Zooms the big map by a step added to its orthographic size (with negative sizes a positive step zooms in).</summary>
    public void MapSize(float value)
    {
        if (mapUI.bigMapView is { } view) view.OrthographicSize += value;
    }
}
