namespace Emberwing.Game.Content;

/// <summary>How tough one kind of kit fighter is and how it fights: strikes in health, seconds between attacks, speeds in m/s, sight in metres, mass in kilograms.</summary>
public sealed record FighterStats(float Health, int Punch, int Kick, float AttackInterval, float ChaseSpeed, float PatrolSpeed, float SightRange, float Mass);

/// <summary>The character kit's fighters, one row per kind: the street fighter, and the creatures (the robot gorilla and the giant spider).</summary>
public static class FighterTable
{
    public static readonly IReadOnlyDictionary<EnemyKind, FighterStats> Rows = new Dictionary<EnemyKind, FighterStats>
    {
        [EnemyKind.StreetFighter] = new(Health: 100f, Punch: 6, Kick: 9, AttackInterval: 1.4f, ChaseSpeed: 3.8f, PatrolSpeed: 1.4f, SightRange: 10f, Mass: 70f),
        [EnemyKind.RobotGorilla] = new(Health: 300f, Punch: 15, Kick: 20, AttackInterval: 1.8f, ChaseSpeed: 3f, PatrolSpeed: 1.2f, SightRange: 12f, Mass: 400f),
        [EnemyKind.GiantSpider] = new(Health: 160f, Punch: 10, Kick: 10, AttackInterval: 1.2f, ChaseSpeed: 4.5f, PatrolSpeed: 1.6f, SightRange: 11f, Mass: 150f),
    };
}
