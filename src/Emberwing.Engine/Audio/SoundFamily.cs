namespace Emberwing.Engine;

/// <summary>What a sound is for: each kind has its own loudness, so a footstep never shouts over a shot.</summary>
public enum SoundClass { Interface, Step, Impact, Voice, Weapon, Vehicle, Fire, Creature, Ambience, Music }

/// <summary>
/// One sound the game plays, as a family of variations built from a seed each: repeats pick among
/// them (and detune a little) so nothing drones. Variation 0 carries the family's name; the others
/// add their number ("punch.2").
/// </summary>
public sealed record SoundFamily(string Name, SoundClass Class, int Variations, Func<string, int, AudioClip> Build)
{
    public string ClipName(int variation) => variation == 0 ? Name : $"{Name}.{variation}";

    /// <summary>The loudness a clip of this class is made to (RMS in dB below full scale, over its sounding part).</summary>
    public (double Quietest, double Loudest) LoudnessRange => Class switch
    {
        SoundClass.Interface => (-30, -8),
        SoundClass.Step => (-34, -10),
        SoundClass.Ambience => (-34, -10),
        SoundClass.Music => (-24, -6),
        _ => (-28, -4),
    };
}
