using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Kits;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.MapTexts;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The map icons of the things the player looks for: the hero, enemies, encounter points, the destination and the cars.</summary>
public static class MapMarkers
{
    public static readonly Color HeroColor = new(1f, 0.62f, 0.2f);
    public static readonly Color EnemyColor = new(0.95f, 0.18f, 0.16f);
    public static readonly Color TargetColor = new(0.98f, 0.62f, 0.55f);
    public static readonly Color DestinationColor = new(0.3f, 1f, 0.45f);
    public static readonly Color MissionCarColor = new(0.35f, 0.7f, 1f);
    public static readonly Color ParkedCarColor = new(0.78f, 0.8f, 0.84f, 0.75f);
    public static readonly Color RamColor = new(1f, 0.8f, 0.2f);
    public static readonly Color GunColor = new(0.3f, 0.95f, 0.8f);

    /// <summary>Every legend entry: its swatch's shape and colour, and its line's string-table key.</summary>
    public static readonly (UiTexture? Shape, Color Color, string LineKey)[] Legend =
    [
        (MapShapes.Arrow, HeroColor, LegendHero),
        (UiTexture.Circle, EnemyColor, LegendEnemy),
        (UiTexture.Circle, TargetColor, LegendTarget),
        (UiTexture.Ring, new Color(1f, 0.35f, 0.1f), LegendEncounter),
        (MapShapes.Flag, DestinationColor, LegendDestination),
        (null, RamColor, LegendRam),
        (null, MissionCarColor, LegendMissionVehicle),
        (null, ParkedCarColor, LegendParked),
        (UiTexture.RoundedRect, GunColor, LegendGun),
    ];

    /// <summary>The hero's icon as a template: it stands where the map camera's target is.</summary>
    public static Prefab PlayerIcon(MapCamera camera) => new("Player Map Icon", () =>
    {
        var o = new GameObject("Player Map Icon");
        Icon(o, HeroColor, 20f, MapShapes.Arrow, order: 100).Turns = true;
        o.AddComponent<MapTargetIcon>().Camera = camera;
        return o;
    });

    /// <summary>An enemy: a pale dot while it goes about its business, a red one once it is on to the hero; gone when it dies.</summary>
    public static void Enemy(GameObject enemy)
    {
        var icon = Icon(enemy, TargetColor, 8f, UiTexture.Circle, order: 50);
        enemy.AddComponent<EnemyOnMap>().Icon = icon;
    }

    public static void Encounter(GameObject point, Color color) => Icon(point, color, 14f, UiTexture.Ring, order: 40).PinToEdge = true;

    public static void Destination(GameObject marker) => Icon(marker, DestinationColor, 18f, MapShapes.Flag, order: 60).PinToEdge = true;

    public static void RamTarget(GameObject car)
    {
        var icon = Icon(car, RamColor, 11f, null, order: 45);
        icon.PinToEdge = true;
        icon.Turns = true;
    }

    /// <summary>A case with a gun in it: without it on the map nothing told a player where mission 13's gun lay.</summary>
    public static void Gun(GameObject pickup) => Icon(pickup, GunColor, 12f, UiTexture.RoundedRect, order: 35).PinToEdge = true;

    public static void Vehicle(GameObject car, bool missionVehicle) =>
        Icon(car, missionVehicle ? MissionCarColor : ParkedCarColor, missionVehicle ? 11f : 6f, null, order: missionVehicle ? 30 : 10).Turns = true;

    private static MapIcon Icon(GameObject owner, Color color, float size, UiTexture? shape, int order)
    {
        var icon = owner.AddComponent<MapIcon>();
        icon.Color = color;
        icon.Size = size;
        icon.Shape = shape;
        icon.Order = order;
        return icon;
    }
}
