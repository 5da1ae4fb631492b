namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>The focus moving to another button: a soft, short tick (0.05 s).</summary>
    private static AudioClip UiFocus(string name, int variation) => Chime(name, [1320f + 40f * variation], 0.05f, 0.012f, 0.35f);

    /// <summary>A choice confirmed: two rising tones (0.15 s).</summary>
    private static AudioClip UiConfirm(string name, int variation) => Chime(name, [880f, 1320f], 0.15f, 0.04f, 0.55f);

    /// <summary>Going back: two falling tones (0.15 s).</summary>
    private static AudioClip UiBack(string name, int variation) => Chime(name, [990f, 660f], 0.15f, 0.04f, 0.5f);

    /// <summary>Something refused: a low buzz, twice (0.22 s).</summary>
    private static AudioClip UiError(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.22)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = Signal.Time(i);
            float on = t < 0.08f || t is > 0.11f and < 0.19f ? 1f : 0f;
            samples[i] = on * MathF.Tanh(2f * MathF.Sin(2f * MathF.PI * 196f * t));
        }
        var smooth = new OnePole(2500f);
        for (var i = 0; i < samples.Length; i++) samples[i] = smooth.LowPass(samples[i]);
        return OneShot(name, samples, 0.45f, 0.02);
    }

    /// <summary>Bell-like tones one after the other, each a sine with a little second partial.</summary>
    private static AudioClip Chime(string name, float[] tones, float seconds, float spacing, float peak)
    {
        var samples = new float[Signal.Samples(seconds)];
        for (var n = 0; n < tones.Length; n++)
        {
            int at = Signal.Samples(spacing * n);
            AddRing(samples, at, tones[n], 0.03f, 1f);
            AddRing(samples, at, tones[n] * 2f, 0.012f, 0.25f);
        }
        return OneShot(name, samples, peak, 0.01);
    }
}
