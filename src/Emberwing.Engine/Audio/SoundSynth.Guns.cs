namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>A pistol: a bright, short crack with a snappy slide behind it (0.3 s).</summary>
    private static AudioClip PistolShot(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.3)];
        var noise = new SynthNoise(Seed(name, variation));
        AddNoiseBurst(samples, ref noise, 0, 3500f, 0.6f, NoiseBand.High, 0.0002f, 0.008f, 1.4f);
        AddGlide(samples, 0, 260f, 110f, 0.015f, 0.0005f, 0.03f, 0.9f);
        AddNoiseBurst(samples, ref noise, 0, 1500f, 0.7f, NoiseBand.Low, 0.001f, 0.05f, 0.8f);
        // The slide snapping back.
        AddNoiseBurst(samples, ref noise, Signal.Samples(0.07), 4200f, 3f, NoiseBand.Band, 0.0005f, 0.004f, 0.25f);
        Signal.SoftClip(samples, 2.4f);
        return OneShot(name, samples, 0.9f, 0.04);
    }

    /// <summary>A rifle: a deeper, heavier report with a long tail rolling off the buildings (0.6 s).</summary>
    private static AudioClip RifleShot(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.6)];
        var noise = new SynthNoise(Seed(name, variation));
        AddNoiseBurst(samples, ref noise, 0, 2200f, 0.6f, NoiseBand.High, 0.0002f, 0.012f, 1.3f);
        AddGlide(samples, 0, 150f, 52f, 0.03f, 0.0008f, 0.06f, 1.2f);
        AddNoiseBurst(samples, ref noise, 0, 900f, 0.7f, NoiseBand.Low, 0.002f, 0.12f, 1.1f);
        // The echo off a wall a few tens of metres away.
        AddNoiseBurst(samples, ref noise, Signal.Samples(0.11 + 0.01 * variation), 700f, 0.7f, NoiseBand.Low, 0.01f, 0.09f, 0.35f);
        Signal.SoftClip(samples, 2.6f);
        return OneShot(name, samples, 0.95f, 0.12);
    }

    /// <summary>A reload: the clip out, the new one seated, the slide racked (0.7 s).</summary>
    private static AudioClip Reload(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.7)];
        var noise = new SynthNoise(Seed(name, variation));
        float shift = 1f + 0.05f * variation;
        double[] clicks = [0.0, 0.28, 0.5, 0.56];
        float[] gains = [0.6f, 0.9f, 0.7f, 1f];
        for (var c = 0; c < clicks.Length; c++)
        {
            int at = Signal.Samples(clicks[c]);
            AddNoiseBurst(samples, ref noise, at, 3000f * shift, 2f, NoiseBand.Band, 0.0004f, 0.006f, gains[c]);
            AddRing(samples, at, 1900f * shift + 300f * c, 0.012f, 0.12f * gains[c]);
        }
        AddNoiseBurst(samples, ref noise, Signal.Samples(0.06), 1800f, 0.6f, NoiseBand.Band, 0.05f, 0.04f, 0.25f);
        return OneShot(name, samples, 0.6f, 0.03);
    }

    /// <summary>The hammer falling on an empty chamber: a small dry click (0.08 s).</summary>
    private static AudioClip DryClick(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.08)];
        var noise = new SynthNoise(Seed(name, variation));
        AddNoiseBurst(samples, ref noise, 0, 2600f + 200f * variation, 2.5f, NoiseBand.Band, 0.0003f, 0.004f, 1f);
        AddRing(samples, 0, 2300f + 150f * variation, 0.008f, 0.15f);
        return OneShot(name, samples, 0.5f, 0.01);
    }

    /// <summary>A spent case landing on the pavement a moment after the shot: three high tinkles (0.6 s).</summary>
    private static AudioClip ShellCasing(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.6)];
        float pitch = 4200f + 350f * variation;
        // Silent while the case falls, so the clip can start with the shot.
        double landing = 0.25 + 0.02 * variation;
        double[] bounces = [landing, landing + 0.11 + 0.01 * variation, landing + 0.19 + 0.015 * variation];
        for (var b = 0; b < bounces.Length; b++)
        {
            int at = Signal.Samples(bounces[b]);
            float gain = 0.8f / (1 + b);
            AddRing(samples, at, pitch, 0.025f, gain);
            AddRing(samples, at, pitch * 2.76f, 0.012f, 0.4f * gain);
        }
        return OneShot(name, samples, 0.35f, 0.03);
    }
}
