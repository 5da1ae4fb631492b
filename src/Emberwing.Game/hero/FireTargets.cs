namespace Emberwing.Game.Hero;

/// <summary>The tags of what the heroes' powers strike, and the fire damage each hero deals.</summary>
public static class FireTargets
{
    /// <summary>The kit's street fighters.</summary>
    public const string StreetFighter = "Enemy";
    /// <summary>The close-combat thugs.</summary>
    public const string Thug = "Enemy2";
    /// <summary>The gunmen.</summary>
    public const string Gunman = "Enemy3";

    public static bool IsEnemy(string tag) => tag is StreetFighter or Thug or Gunman;

    /// <summary>What one fire impact of the hero takes; none for a hero number outside 1..3.</summary>
    public static int? DamageBy(int hero) => hero switch
    {
        1 => 34,
        2 => 50,
        3 => 15,
        _ => null,
    };
}
