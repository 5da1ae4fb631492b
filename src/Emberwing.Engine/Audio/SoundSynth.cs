namespace Emberwing.Engine;

/// <summary>
/// Builds the game's sounds from code: noise, oscillators, filters and envelopes with fixed seeds,
/// so every build gives the same samples. One-shots start and end at silence; loops are rendered
/// circularly so that their end joins their start.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, Func<AudioClip>> Builders = new(StringComparer.Ordinal)
    {
        [SoundNames.Click] = Click,
        [SoundNames.FireLoop] = FireLoop,
        [SoundNames.Fireball] = Fireball,
        [SoundNames.Explosion] = Explosion,
        [SoundNames.Gunshot] = Gunshot,
        [SoundNames.Punch] = Punch,
        [SoundNames.CarEngine] = CarEngine,
        [SoundNames.Thud] = Thud,
        [SoundNames.TyreScreech] = TyreScreech,
        [SoundNames.Horn] = Horn,
        [SoundNames.Music] = Music,
    };

    /// <summary>The names <see cref="Build"/> knows, as listed in <see cref="SoundNames"/>.</summary>
    public static IReadOnlyCollection<string> Names => Builders.Keys;

    public static AudioClip Build(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Builders.TryGetValue(name, out var build)
            ? build()
            : throw new ArgumentException($"No sound named \"{name}\"; known: {string.Join(", ", Names)}.", nameof(name));
    }

    private static AudioClip OneShot(string name, float[] samples, float peak, double fadeOutSeconds)
    {
        Signal.FadeEdges(samples, 0.0004, fadeOutSeconds);
        Signal.Normalize(samples, peak);
        return new AudioClip(name, samples, SampleRate);
    }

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
            phase += 2 * Math.PI * hz / SampleRate;
        }
        return samples;
    }
}
