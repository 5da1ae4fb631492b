using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hero;

/// <summary>What the heroes' powers strike, and the fire damage each hero deals.</summary>
public static class FireTargets
{
    public static bool IsEnemy(string tag) => tag is GameTags.StreetFighter or GameTags.Thug or GameTags.Gunman;

    /// <summary>What one fire impact of the hero takes; none for a hero number outside 1..3.</summary>
    public static int? DamageBy(int hero) => hero switch
    {
        1 => 34,
        2 => 50,
        3 => 15,
        _ => null,
    };
}
