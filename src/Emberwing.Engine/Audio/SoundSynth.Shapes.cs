namespace Emberwing.Engine;

/// <summary>Which output of a state-variable filter a noise burst takes.</summary>
internal enum NoiseBand { Low, Band, High }

public static partial class SoundSynth
{
    /// <summary>
    /// Adds filtered noise shaped by a rise and an exponential fall, from sample
    /// <paramref name="start"/> on: the grain of steps, scuffs, slaps, clicks and rattles.
    /// </summary>
    private static void AddNoiseBurst(float[] samples, ref SynthNoise noise, int start, float cutoffHz, float q,
        NoiseBand band, float attack, float tau, float gain)
    {
        var filter = new StateVariableFilter(cutoffHz, q);
        int length = Math.Min(samples.Length - start, Signal.Samples(attack + tau * 7f));
        for (var k = 0; k < length; k++)
        {
            filter.Process(noise.Next());
            var tap = band switch { NoiseBand.Low => filter.Low, NoiseBand.High => filter.High, _ => filter.Band };
            samples[start + k] += gain * tap * Envelope.AttackDecay(Signal.Time(k), attack, tau);
        }
    }

    /// <summary>Adds a sine gliding from <paramref name="startHz"/> towards <paramref name="endHz"/>, shaped like a burst: bodies and knocks.</summary>
    private static void AddGlide(float[] samples, int start, float startHz, float endHz, float glideTau, float attack, float tau, float gain)
    {
        int length = Math.Min(samples.Length - start, Signal.Samples(attack + tau * 7f));
        var phase = 0f;
        for (var k = 0; k < length; k++)
        {
            var t = Signal.Time(k);
            samples[start + k] += gain * MathF.Sin(phase) * Envelope.AttackDecay(t, attack, tau);
            var hz = endHz + (startHz - endHz) * Envelope.Decay(t, glideTau);
            phase = WrapPhase(phase + 2f * MathF.PI * hz / SampleRate);
        }
    }

    /// <summary>Adds a ringing partial (metal, glass, a shell): a sine with a sharp start and a long decay.</summary>
    private static void AddRing(float[] samples, int start, float hz, float tau, float gain) =>
        AddGlide(samples, start, hz, hz, 1f, 0.0005f, tau, gain);

    /// <summary>A seed per family and variation, so every variation differs and every build is the same.</summary>
    private static uint Seed(string family, int variation)
    {
        uint hash = 2166136261;
        foreach (var c in family) hash = (hash ^ c) * 16777619;
        return hash ^ (uint)(variation * 7919 + 1);
    }
}
