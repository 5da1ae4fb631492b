namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>A shoe on paving stones: a crisp heel tap and a short scuff (0.15 s).</summary>
    private static AudioClip StepPavement(string name, int variation) => Step(name, variation, tapHz: 140f, grainHz: 2600f, grainQ: 1.2f, scuff: 0.5f, ring: 0f);

    /// <summary>A shoe on asphalt: duller, grittier than paving (0.15 s).</summary>
    private static AudioClip StepRoad(string name, int variation) => Step(name, variation, tapHz: 120f, grainHz: 1700f, grainQ: 0.8f, scuff: 0.8f, ring: 0f);

    /// <summary>A foot in grass: a soft swish and crackle, no tap (0.2 s).</summary>
    private static AudioClip StepGrass(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.2)];
        var noise = new SynthNoise(Seed(name, variation));
        float shift = 1f + 0.08f * (variation - 1.5f);
        AddNoiseBurst(samples, ref noise, 0, 3800f * shift, 0.6f, NoiseBand.High, 0.02f, 0.035f, 0.9f);
        AddNoiseBurst(samples, ref noise, Signal.Samples(0.03), 5200f * shift, 1.5f, NoiseBand.Band, 0.01f, 0.02f, 0.5f);
        AddGlide(samples, 0, 90f, 60f, 0.02f, 0.006f, 0.02f, 0.25f);
        return OneShot(name, samples, 0.32f, 0.03);
    }

    /// <summary>A step on a flat roof: a hollow knock with a short ring of the sheet under it (0.2 s).</summary>
    private static AudioClip StepRoof(string name, int variation) => Step(name, variation, tapHz: 95f, grainHz: 1200f, grainQ: 1.5f, scuff: 0.4f, ring: 1f);

    private static AudioClip Step(string name, int variation, float tapHz, float grainHz, float grainQ, float scuff, float ring)
    {
        var samples = new float[Signal.Samples(ring > 0f ? 0.2 : 0.15)];
        var noise = new SynthNoise(Seed(name, variation));
        float shift = 1f + 0.07f * (variation - 1.5f);
        AddGlide(samples, 0, tapHz * 1.6f * shift, tapHz * shift, 0.01f, 0.001f, 0.018f, 0.8f);
        AddNoiseBurst(samples, ref noise, 0, grainHz * shift, grainQ, NoiseBand.Band, 0.0008f, 0.012f, 1.1f);
        AddNoiseBurst(samples, ref noise, Signal.Samples(0.025 + 0.004 * variation), grainHz * 0.7f, 0.7f, NoiseBand.Band, 0.006f, 0.02f, scuff);
        if (ring > 0f)
        {
            AddRing(samples, 0, 410f * shift, 0.05f, 0.18f * ring);
            AddRing(samples, 0, 1130f * shift, 0.03f, 0.08f * ring);
        }
        return OneShot(name, samples, 0.35f, 0.02);
    }
}
