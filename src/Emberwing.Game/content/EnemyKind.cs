
namespace Emberwing.Game.Content;

/// <summary>The enemies a mission can hold.</summary>
public enum EnemyKind
{
    /// <summary>Close-combat thug, the game's first enemy kind.</summary>
    Thug,
    /// <summary>Gunman, the game's second enemy kind.</summary>
    Gunman,
    /// <summary>Street fighter driven by the character kit's AI.</summary>
    StreetFighter,
    /// <summary>Robot gorilla: a big, tough kit AI fighter.</summary>
    RobotGorilla,
    /// <summary>Giant spider: a low, wide kit AI fighter.</summary>
    GiantSpider,
}

/// <summary>What each kind of enemy is in the scene: its tag, and the size of its body for placing it.</summary>
public static class EnemyKinds
{
    /// <summary>Kit fighters on this layer count as defeated enemies in every mission.</summary>
    public const int AlwaysCountsLayer = 16;

    public static string Tag(EnemyKind kind) => kind switch
    {
        EnemyKind.Thug => GameTags.Thug,
        EnemyKind.Gunman => GameTags.Gunman,
        _ => GameTags.StreetFighter,
    };

    /// <summary>Gorillas and spiders are mission targets wherever they appear, so they always sit on the counting layer.</summary>
    public static bool AlwaysCounts(EnemyKind kind) => kind is EnemyKind.RobotGorilla or EnemyKind.GiantSpider;

    public static float HalfWidth(EnemyKind kind) => kind switch
    {
        EnemyKind.RobotGorilla => 1.2f,
        EnemyKind.GiantSpider => 2.4f,
        _ => 0.4f,
    };

    public static float Height(EnemyKind kind) => kind switch
    {
        EnemyKind.RobotGorilla => 2.6f,
        EnemyKind.GiantSpider => 2.4f,
        _ => 1.8f,
    };
}
