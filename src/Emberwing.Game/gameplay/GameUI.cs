using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The gameplay HUD's switchboard: which control set shows, and the minimap against the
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

    public Panels panels = new();
    public MapUI mapUI = new();

    /// <summary>The big-map camera's place at the first frame; opening and closing put it back there.</summary>
    public Vector3 curPosBigMap;

    /// <summary>The hero's map icon, made at the first frame.</summary>
    public static GameObject? instPlayerIcon;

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
        panels.tachometer?.SetActive(false);
        panels.vehicleControl?.SetActive(false);
        panels.playerControl?.SetActive(true);
    }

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
