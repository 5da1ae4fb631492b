namespace Emberwing.Game.Content;

/// <summary>The one home of the tags that the scenes set and the game's components read.</summary>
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
    /// <summary>The four free-roam encounter tags.</summary>
    public static readonly IReadOnlyList<string> Encounters = [Gorilla, Spider, Attack, Robbery];
    /// <summary>A gunman's weapon: what touches the hero with it hurts him.</summary>
    public const string Weapon = "Weapon";
    /// <summary>The hero's fist and block: what the gunman reacts to.</summary>
    public const string Punch = "punch";
    public const string Shield = "shield";
    /// <summary>The object name (not a tag) of a melee hit volume.</summary>
    public const string HitBox = "hitBox";
    /// <summary>The waypoint zones: a fighter standing in one walks that zone's area; in any other trigger, the first zone's.</summary>
    public const string FirstZone = "Way1";
    public static readonly IReadOnlyList<string> OtherZones = ["Way2", "Way3", "Way4", "Way5", "Way6", "Way7", "Way8", "Way9"];
}
