namespace Emberwing.Game.Content;

/// <summary>How tough a thug is and how it closes in and strikes.</summary>
public sealed record ThugStats(int Health, float Speed, float NoticeRadius, float StrikeDistance, float StoppingDistance, int FistDamage, float PunchInterval);

/// <summary>How tough a gunman is, how near it comes and what its shots take.</summary>
public sealed record GunmanStats(int Health, float Speed, float NoticeRadius, float FiringDistance, float StoppingDistance, int GunDamage);

/// <summary>
/// The game's own two enemy kinds, one row each. Two thugs take a hero down in about twelve
/// seconds (a punch each at most every 1.2 s); four gunmen, a shot a second each, in about six.
/// </summary>
public static class EnemyTable
{
    public static readonly ThugStats Thug = new(Health: 80, Speed: 3.2f, NoticeRadius: 12f, StrikeDistance: 1.6f, StoppingDistance: 1.1f, FistDamage: 5, PunchInterval: 1.2f);

    public static readonly GunmanStats Gunman = new(Health: 100, Speed: 3f, NoticeRadius: 14f, FiringDistance: 12f, StoppingDistance: 9f, GunDamage: 4);
}
