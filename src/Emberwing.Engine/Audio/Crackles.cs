namespace Emberwing.Engine;

/// <summary>Fire crackle: sparse, sharply decaying noise bursts at random moments.</summary>
internal static class Crackles
{
    /// <param name="count">Number of bursts spread over the buffer.</param>
    /// <param name="wrap">Let bursts near the end ring on into the start, for loops.</param>
    public static float[] Render(int length, int count, float minTau, float maxTau, uint seed, bool wrap)
    {
        var samples = new float[length];
        var random = new SynthNoise(seed);
        for (var e = 0; e < count; e++)
        {
            var start = (int)(random.NextUnit() * length);
            var loudness = random.Range(0.25f, 1f);
            var amplitude = loudness * loudness;
            var tauSamples = random.Range(minTau, maxTau) * SoundSynth.SampleRate;
            var burstLength = (int)(tauSamples * 6f);
            for (var k = 0; k < burstLength; k++)
            {
                var index = start + k;
                if (index >= length)
                {
                    if (!wrap)
                        break;
                    index -= length;
                }
                samples[index] += amplitude * random.Next() * MathF.Exp(-k / tauSamples);
            }
        }
        return samples;
    }
}
