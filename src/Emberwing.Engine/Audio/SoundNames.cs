/*
 * Holds the clip names as constants, so code that asks for a sound and code that builds it share
 * one spelling.
 */
namespace Emberwing.Engine;

/// <summary>Names of the clips that <see cref="SoundSynth"/> builds.</summary>
public static class SoundNames
{
    public const string Click = "click";
    /// <summary>
    /// SoundBank compares names ordinally, so case counts: "fireloop" does not match this.
    /// </summary>
    public const string FireLoop = "fireLoop";
    public const string Fireball = "fireball";
    public const string Explosion = "explosion";
    public const string Gunshot = "gunshot";
    public const string Punch = "punch";
    public const string CarEngine = "carEngine";
    public const string Thud = "thud";
    public const string TyreScreech = "tyreScreech";
    public const string Horn = "horn";
    public const string Music = "music";
}
