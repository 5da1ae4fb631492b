using System.Numerics;
using static Emberwing.Game.Content.City.CityHeights;

namespace Emberwing.Game.Content;

public static partial class MissionTable
{
    /// <summary>
    /// Free roam: fourteen encounter points over the whole city, in pick order. Gorillas come one
    /// at a time; spiders, terrorists and gang members in threes along the street or path they block.
    /// </summary>
    public static readonly FreeRoamContent FreeRoam = new(
        new Pose(8, Walk, -20, 0),
        new EncounterPoint[]
        {
            Encounter(GameTags.Gorilla, EnemyKind.RobotGorilla, new(180, Road, 100), alongZ: true, 12),
            Encounter(GameTags.Spider, EnemyKind.GiantSpider, new(-45, Walk, 225), alongZ: false, 10, -10, 18),
            Encounter(GameTags.Attack, EnemyKind.Gunman, new(-45, Walk, 18), alongZ: false, 10, -10, 16),
            Encounter(GameTags.Robbery, EnemyKind.Thug, new(-180, Road, -200), alongZ: true, 10, -10, 16),
            Encounter(GameTags.Gorilla, EnemyKind.RobotGorilla, new(90, Road, 150), alongZ: true, 12),
            Encounter(GameTags.Spider, EnemyKind.GiantSpider, new(-225, Walk, 45), alongZ: false, 10, -10, 18),
            Encounter(GameTags.Attack, EnemyKind.Gunman, new(45, Walk, -30), alongZ: false, 10, -10, 16),
            Encounter(GameTags.Robbery, EnemyKind.Thug, new(-135, Road, 180), alongZ: false, 10, -10, 16),
            Encounter(GameTags.Gorilla, EnemyKind.RobotGorilla, new(180, Road, -135), alongZ: true, 12),
            Encounter(GameTags.Spider, EnemyKind.GiantSpider, new(225, Walk, -225), alongZ: true, 10, -10, 18),
            Encounter(GameTags.Attack, EnemyKind.Gunman, new(-70, Walk, -18), alongZ: false, 8, -6, 14),
            Encounter(GameTags.Robbery, EnemyKind.Thug, new(45, Road, -180), alongZ: false, 10, -10, 16),
            Encounter(GameTags.Attack, EnemyKind.Gunman, new(0, Road, 90), alongZ: false, 12, -12, 20),
            Encounter(GameTags.Robbery, EnemyKind.Thug, new(225, Road, 90), alongZ: false, 10, -10, 16),
        });

    /// <summary>The encounter's enemy for each tag: gorillas, spiders, terrorists, gang members.</summary>
    public static EnemyKind EnemyFor(string tag) => tag switch
    {
        GameTags.Gorilla => EnemyKind.RobotGorilla,
        GameTags.Spider => EnemyKind.GiantSpider,
        GameTags.Attack => EnemyKind.Gunman,
        GameTags.Robbery => EnemyKind.Thug,
        _ => throw new ArgumentException($"'{tag}' is not an encounter tag.", nameof(tag)),
    };

    /// <summary>A point with its creation points at the given distances along its street or path, each facing the point.</summary>
    private static EncounterPoint Encounter(string tag, EnemyKind enemy, Vector3 at, bool alongZ, params float[] distances)
    {
        var axis = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        var spawns = distances.Select(d => new Pose(at + axis * d, (alongZ ? 0f : 90f) + (d > 0 ? 180f : 0f))).ToList();
        return new EncounterPoint(tag, new TriggerVolume(at, new Vector3(6, 3, 6)), enemy, spawns);
    }
}
