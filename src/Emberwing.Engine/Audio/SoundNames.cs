/*
 * Fixed string keys through which callers and the synthesizer agree on a sound family. SoundBank
 * looks a clip up by the exact string, and the same string goes into clip names and exported WAV
 * file names, so each value must be unique and usable in a file name. Being constants, the values
 * are compiled into the assemblies that use them, which must be rebuilt when one changes.
 */
namespace Emberwing.Engine;

/// <summary>Names of the sound families that <see cref="SoundSynth"/> builds.</summary>
public static class SoundNames
{
    // The menus.
    public const string Click = "click";
    /// <summary>
    /// Lookup is ordinal, so "uifocus" would miss: Get throws and TryGet returns false.
    /// </summary>
    public const string UiFocus = "uiFocus";
    public const string UiConfirm = "uiConfirm";
    public const string UiBack = "uiBack";
    public const string UiError = "uiError";

    // Feet, by the surface under them.
    public const string StepPavement = "stepPavement";
    public const string StepRoad = "stepRoad";
    public const string StepGrass = "stepGrass";
    public const string StepRoof = "stepRoof";

    // Fists and bodies.
    public const string Punch = "punch";
    public const string Kick = "kick";
    public const string Block = "block";
    /// <summary>
    /// A key of its own, which Pick on "punch" does not reach. Variation 2 would be the clip
    /// "punchHeavy.2" but the file "punchHeavy-3.wav", since file numbers start at 1.
    /// </summary>
    public const string PunchHeavy = "punchHeavy";
    public const string Thud = "thud";
    public const string BodyFall = "bodyFall";
    public const string HeroHurt = "heroHurt";

    // Guns.
    public const string Gunshot = "gunshot";
    public const string PistolShot = "pistolShot";
    public const string RifleShot = "rifleShot";
    public const string Reload = "reload";
    public const string DryClick = "dryClick";
    public const string ShellCasing = "shellCasing";

    // Vehicles.
    public const string CarEngine = "carEngine";
    public const string Door = "door";
    public const string GearChange = "gearChange";
    public const string TyreScreech = "tyreScreech";
    public const string TyreGravel = "tyreGravel";
    public const string Horn = "horn";
    public const string HornVan = "hornVan";
    public const string HornBike = "hornBike";
    public const string CrashLight = "crashLight";
    public const string CrashHeavy = "crashHeavy";

    // Fire.
    public const string FireLoop = "fireLoop";
    public const string Fireball = "fireball";
    public const string Explosion = "explosion";
    public const string FireCatch = "fireCatch";
    public const string FireOut = "fireOut";

    // Creatures and people.
    public const string GorillaRoar = "gorillaRoar";
    public const string SpiderSkitter = "spiderSkitter";
    public const string PedestrianCry = "pedestrianCry";

    // The city and the music.
    public const string AmbienceTraffic = "ambienceTraffic";
    /// <summary>
    /// The ambience builders pass the family name to Seed, so a changed string can alter the noise
    /// as well as the key.
    /// </summary>
    public const string AmbienceCrowd = "ambienceCrowd";
    public const string AmbienceWind = "ambienceWind";
    /// <summary>
    /// Get waits until the clip is synthesized; Prepare, then polling TryGetBuilt, avoids holding
    /// up a frame.
    /// </summary>
    public const string Music = "music";
    public const string MusicCity = "musicCity";
    public const string MusicFight = "musicFight";
}
