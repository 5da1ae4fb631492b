namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>A car door: the handle's click, the swing and the heavy latch shutting (0.4 s).</summary>
    private static AudioClip Door(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.4)];
        var noise = new SynthNoise(Seed(name, variation));
        AddNoiseBurst(samples, ref noise, 0, 2500f, 2f, NoiseBand.Band, 0.0004f, 0.005f, 0.35f);
        int latch = Signal.Samples(0.16 + 0.03 * variation);
        AddGlide(samples, latch, 120f, 70f, 0.02f, 0.001f, 0.05f, 1f);
        AddNoiseBurst(samples, ref noise, latch, 600f, 0.8f, NoiseBand.Low, 0.001f, 0.04f, 1f);
        AddNoiseBurst(samples, ref noise, latch, 3000f, 2f, NoiseBand.Band, 0.0003f, 0.006f, 0.4f);
        Signal.SoftClip(samples, 1.5f);
        return OneShot(name, samples, 0.8f, 0.05);
    }

    /// <summary>A gear change: the clutch's thunk and the lever's short knock (0.2 s).</summary>
    private static AudioClip GearChange(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.2)];
        var noise = new SynthNoise(Seed(name, variation));
        AddGlide(samples, 0, 160f + 20f * variation, 110f, 0.02f, 0.001f, 0.025f, 0.8f);
        AddNoiseBurst(samples, ref noise, Signal.Samples(0.04), 1800f, 1.5f, NoiseBand.Band, 0.0008f, 0.008f, 0.5f);
        return OneShot(name, samples, 0.55f, 0.03);
    }

    /// <summary>Tyres on grass or gravel: a rumbling crunch without a squeal, a seamless 1 s loop.</summary>
    private static AudioClip TyreGravel(string name, int variation)
    {
        var length = SampleRate;
        var random = new SynthNoise(Seed(name, variation));
        var rumble = random.Fill(length);
        var low = new StateVariableFilter(260f, 0.9f);
        Signal.ProcessCircular(rumble, x => { low.Process(x); return low.Low; });
        var grit = Crackles.Render(length, count: 160, minTau: 0.0003f, maxTau: 0.0012f, seed: Seed(name, variation + 7), wrap: true);
        var samples = new float[length];
        for (var i = 0; i < length; i++) samples[i] = 2f * rumble[i] + 0.5f * grit[i];
        return Looped(name, samples, 0.55f);
    }

    /// <summary>A van's horn: one low, blaring tone (0.6 s).</summary>
    private static AudioClip HornVan(string name, int variation) => HornOf(name, [311f, 370f], 0.4f, 3.2f);

    /// <summary>A bike's horn: a thin, high double beep (0.45 s).</summary>
    private static AudioClip HornBike(string name, int variation)
    {
        var length = Signal.Samples(0.45);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            float t = Signal.Time(i);
            float on = t < 0.15f || t is > 0.22f and < 0.37f ? 1f : 0f;
            samples[i] = on * MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * 880f * t));
        }
        var smooth = new OnePole(5000f);
        for (var i = 0; i < length; i++) samples[i] = smooth.LowPass(samples[i]);
        return OneShot(name, samples, 0.55f, 0.02);
    }

    /// <summary>A light knock: a bump into a post or another car at low speed (0.35 s).</summary>
    private static AudioClip CrashLight(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.35)];
        var noise = new SynthNoise(Seed(name, variation));
        AddGlide(samples, 0, 140f, 70f, 0.03f, 0.001f, 0.05f, 0.8f);
        AddNoiseBurst(samples, ref noise, 0, 1600f, 0.8f, NoiseBand.Band, 0.0008f, 0.03f, 0.8f);
        AddRing(samples, 0, 520f + 60f * variation, 0.06f, 0.2f);
        Signal.SoftClip(samples, 1.6f);
        return OneShot(name, samples, 0.8f, 0.06);
    }

    /// <summary>A hard crash: the boom of the impact, crumpling metal and glass falling after (1.1 s).</summary>
    private static AudioClip CrashHeavy(string name, int variation)
    {
        var samples = new float[Signal.Samples(1.1)];
        var noise = new SynthNoise(Seed(name, variation));
        AddGlide(samples, 0, 110f, 38f, 0.06f, 0.002f, 0.12f, 1.2f);
        AddNoiseBurst(samples, ref noise, 0, 900f, 0.7f, NoiseBand.Low, 0.001f, 0.09f, 1.5f);
        // Crumpling: a cluster of low metallic partials.
        foreach (var hz in new[] { 310f, 470f, 655f, 890f })
            AddRing(samples, Signal.Samples(0.01), hz * (1f + 0.03f * variation), 0.09f, 0.18f);
        var glass = Crackles.Render(samples.Length, count: 40, minTau: 0.0003f, maxTau: 0.0015f, seed: Seed(name, variation + 3), wrap: false);
        var bright = new OnePole(4000f);
        for (var i = Signal.Samples(0.08); i < samples.Length; i++)
            samples[i] += 0.5f * bright.HighPass(glass[i]) * Envelope.Decay(Signal.Time(i), 0.4f);
        Signal.SoftClip(samples, 2.2f);
        return OneShot(name, samples, 0.95f, 0.2);
    }
}
