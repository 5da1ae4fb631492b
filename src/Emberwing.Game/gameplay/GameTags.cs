namespace Emberwing.Game.Gameplay;

/// <summary>Tags that the scenes set and the mission components read.</summary>
public static class GameTags
{
    public const string Player = "Player";
    /// <summary>The kit's street fighters.</summary>
    public const string StreetFighter = "Enemy";
    /// <summary>The close-combat thugs.</summary>
    public const string Thug = "Enemy2";
    /// <summary>The gunmen.</summary>
    public const string Gunman = "Enemy3";
    public const string Vehicle = "Vehicle";
    public const string Music = "Music";
    /// <summary>The flame thrower's particles.</summary>
    public const string Fire = "Fire";
    public const string Ways = "ways";
    public const string Gorilla = "gorilla";
    public const string Spider = "spider";
    public const string Attack = "attack";
    public const string Robbery = "robbery";
}
