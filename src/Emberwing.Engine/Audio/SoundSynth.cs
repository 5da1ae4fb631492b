/*
 * Turns a sound name and a variation number into a finished AudioClip by running synthesis code.
 * Build finds the family through ByName, checks the variation against that family's count and
 * calls the builder registered in Families. Builders such as StepGrass fill a float buffer and
 * pass it to OneShot, or to Looped when the sound repeats, which set the level and wrap the buffer
 * as a clip. Build keeps no clip, so asking again calls the builder again.
 */
namespace Emberwing.Engine;

/// <summary>
/// Builds the game's sounds from code: noise, oscillators, filters and envelopes with fixed seeds,
/// so every build gives the same samples. One-shots start and end at silence; loops are rendered
/// circularly so that their end joins their start.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Every sound family, its class and how many variations it has.</summary>
    public static IReadOnlyList<SoundFamily> Families { get; } =
    [
        new(SoundNames.Click, SoundClass.Interface, 1, (_, _) => Click()),
        new(SoundNames.UiFocus, SoundClass.Interface, 2, UiFocus),
        new(SoundNames.UiConfirm, SoundClass.Interface, 1, UiConfirm),
        new(SoundNames.UiBack, SoundClass.Interface, 1, UiBack),
        new(SoundNames.UiError, SoundClass.Interface, 1, UiError),
        new(SoundNames.StepPavement, SoundClass.Step, 4, StepPavement),
        new(SoundNames.StepRoad, SoundClass.Step, 4, StepRoad),
        new(SoundNames.StepGrass, SoundClass.Step, 4, StepGrass),
        new(SoundNames.StepRoof, SoundClass.Step, 4, StepRoof),
        new(SoundNames.Punch, SoundClass.Impact, 4, Punch),
        new(SoundNames.Kick, SoundClass.Impact, 3, Kick),
        new(SoundNames.Block, SoundClass.Impact, 3, Block),
        new(SoundNames.PunchHeavy, SoundClass.Impact, 2, PunchHeavy),
        new(SoundNames.Thud, SoundClass.Impact, 3, Thud),
        new(SoundNames.BodyFall, SoundClass.Impact, 3, BodyFall),
        new(SoundNames.HeroHurt, SoundClass.Voice, 3, HeroHurt),
        new(SoundNames.Gunshot, SoundClass.Weapon, 1, (_, _) => Gunshot()),
        new(SoundNames.PistolShot, SoundClass.Weapon, 3, PistolShot),
        new(SoundNames.RifleShot, SoundClass.Weapon, 3, RifleShot),
        new(SoundNames.Reload, SoundClass.Weapon, 2, Reload),
        new(SoundNames.DryClick, SoundClass.Weapon, 2, DryClick),
        new(SoundNames.ShellCasing, SoundClass.Weapon, 3, ShellCasing),
        new(SoundNames.CarEngine, SoundClass.Vehicle, 1, (_, _) => CarEngine()),
        new(SoundNames.Door, SoundClass.Vehicle, 2, Door),
        new(SoundNames.GearChange, SoundClass.Vehicle, 2, GearChange),
        new(SoundNames.TyreScreech, SoundClass.Vehicle, 1, TyreScreech),
        new(SoundNames.TyreGravel, SoundClass.Vehicle, 1, TyreGravel),
        new(SoundNames.Horn, SoundClass.Vehicle, 1, Horn),
        new(SoundNames.HornVan, SoundClass.Vehicle, 1, HornVan),
        new(SoundNames.HornBike, SoundClass.Vehicle, 1, HornBike),
        new(SoundNames.CrashLight, SoundClass.Vehicle, 3, CrashLight),
        new(SoundNames.CrashHeavy, SoundClass.Vehicle, 3, CrashHeavy),
        new(SoundNames.FireLoop, SoundClass.Fire, 1, FireLoop),
        new(SoundNames.Fireball, SoundClass.Fire, 3, Fireball),
        new(SoundNames.Explosion, SoundClass.Fire, 2, Explosion),
        new(SoundNames.FireCatch, SoundClass.Fire, 2, FireCatch),
        new(SoundNames.FireOut, SoundClass.Fire, 2, FireOut),
        new(SoundNames.GorillaRoar, SoundClass.Creature, 2, GorillaRoar),
        new(SoundNames.SpiderSkitter, SoundClass.Creature, 3, SpiderSkitter),
        new(SoundNames.PedestrianCry, SoundClass.Voice, 4, PedestrianCry),
        new(SoundNames.AmbienceTraffic, SoundClass.Ambience, 1, AmbienceTraffic),
        new(SoundNames.AmbienceCrowd, SoundClass.Ambience, 1, AmbienceCrowd),
        new(SoundNames.AmbienceWind, SoundClass.Ambience, 1, AmbienceWind),
        new(SoundNames.Music, SoundClass.Music, 1, Music),
        new(SoundNames.MusicCity, SoundClass.Music, 1, MusicCity),
        new(SoundNames.MusicFight, SoundClass.Music, 1, MusicFight),
    ];

    /// <summary>
    /// Must stay below Families: static initialisers in one file run in textual order, so above it
    /// this would read null and the type would fail to initialise. A name listed twice makes
    /// ToDictionary throw with the same result.
    /// </summary>
    private static readonly Dictionary<string, SoundFamily> ByName = Families.ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The family names, as listed in <see cref="SoundNames"/>.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>Seconds from one beat of the music to the next: the music's layers change on it.</summary>
    public static float MusicBeatSeconds => MusicScore.BeatSeconds;

    /// <summary>
    /// Matches the exact, case-sensitive name. Null throws ArgumentNullException; an unknown name
    /// throws ArgumentException with the known names in its message.
    /// </summary>
    public static SoundFamily Family(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return ByName.TryGetValue(name, out var family)
            ? family
            : throw new ArgumentException($"No sound named \"{name}\"; known: {string.Join(", ", Names)}.", nameof(name));
    }

    /// <summary>The family's first variation.</summary>
    public static AudioClip Build(string name) => Build(name, 0);

    /// <summary>
    /// Variations count from zero: StepGrass has 4, so 0 to 3 are accepted and 4 throws. An unknown
    /// name is reported before a bad variation.
    /// </summary>
    public static AudioClip Build(string name, int variation)
    {
        var family = Family(name);
        ArgumentOutOfRangeException.ThrowIfNegative(variation);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variation, family.Variations);
        // The clip name is more than a label: builders such as StepGrass seed their noise from it,
        // so changing how ClipName forms it changes the samples too.
        return family.Build(family.ClipName(variation), variation);
    }

    private static AudioClip OneShot(string name, float[] samples, float peak, double fadeOutSeconds)
    {
        // Saturation and lopsided waves leave a little DC, which would thump as the sound starts and stops.
        Signal.RemoveOffset(samples);
        // Fading follows the offset removal, since shifting the buffer afterwards would lift its
        // silent ends off zero. The 0.0004 s fade-in is only about 18 samples, which keeps attacks
        // sharp.
        Signal.FadeEdges(samples, 0.0004, fadeOutSeconds);
        // Scaling comes last so that the peak holds for the finished samples, after the fades.
        Signal.Normalize(samples, peak);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// Applies no fade, because a dip at the ends would be heard on every repeat. The samples must
    /// already join end to start, as TyreGravel's do through ProcessCircular and wrapped crackles.
    /// </summary>
    private static AudioClip Looped(string name, float[] samples, float peak)
    {
        Signal.Normalize(samples, peak);
        return new AudioClip(name, samples, SampleRate, loop: true);
    }

    /// <summary>A sine whose frequency glides from <paramref name="startHz"/> down to <paramref name="endHz"/>.</summary>
    private static float[] FallingSine(int length, float startHz, float endHz, float glideTau)
    {
        var samples = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var hz = endHz + (startHz - endHz) * Envelope.Decay(Signal.Time(i), glideTau);
            samples[i] = (float)Math.Sin(phase);
            // Phase is summed step by step because the frequency changes; multiplying the current
            // frequency by the elapsed time would give the wrong pitch. At 441 Hz a step is a
            // hundredth of a turn, so a cycle takes 100 samples. Advancing after the sample is
            // taken makes the first one exactly zero.
            phase += 2 * Math.PI * hz / SampleRate;
        }
        return samples;
    }
}
