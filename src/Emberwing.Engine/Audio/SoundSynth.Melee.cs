namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>A kick landing: a deeper, longer thump than a punch, with cloth snapping (0.25 s).</summary>
    private static AudioClip Kick(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.25)];
        var noise = new SynthNoise(Seed(name, variation));
        float shift = 1f + 0.06f * (variation - 1f);
        AddNoiseBurst(samples, ref noise, 0, 1400f * shift, 0.8f, NoiseBand.Band, 0.01f, 0.012f, 0.5f);
        AddGlide(samples, Signal.Samples(0.012), 95f * shift, 40f * shift, 0.04f, 0.002f, 0.06f, 1f);
        AddNoiseBurst(samples, ref noise, Signal.Samples(0.012), 2200f, 0.7f, NoiseBand.Low, 0.001f, 0.01f, 0.9f);
        Signal.SoftClip(samples, 1.6f);
        return OneShot(name, samples, 0.9f, 0.04);
    }

    /// <summary>A blow caught on a guard: a hard, short knock with little body (0.15 s).</summary>
    private static AudioClip Block(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.15)];
        var noise = new SynthNoise(Seed(name, variation));
        float shift = 1f + 0.08f * (variation - 1f);
        AddGlide(samples, 0, 240f * shift, 170f * shift, 0.01f, 0.0008f, 0.02f, 0.8f);
        AddNoiseBurst(samples, ref noise, 0, 3200f * shift, 1.4f, NoiseBand.Band, 0.0005f, 0.006f, 1f);
        Signal.SoftClip(samples, 1.4f);
        return OneShot(name, samples, 0.75f, 0.03);
    }

    /// <summary>A finishing blow: a punch with a sub drop and a longer crack, the fight's full stop (0.45 s).</summary>
    private static AudioClip PunchHeavy(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.45)];
        var noise = new SynthNoise(Seed(name, variation));
        float shift = 1f + 0.05f * variation;
        AddNoiseBurst(samples, ref noise, 0, 2800f, 0.7f, NoiseBand.Low, 0.0008f, 0.012f, 1.2f);
        AddGlide(samples, 0, 130f * shift, 36f, 0.05f, 0.002f, 0.11f, 1.2f);
        AddNoiseBurst(samples, ref noise, Signal.Samples(0.004), 900f, 1f, NoiseBand.Band, 0.002f, 0.05f, 0.5f);
        Signal.SoftClip(samples, 2.2f);
        return OneShot(name, samples, 0.95f, 0.08);
    }

    /// <summary>A body going down: a heavy thud, then the limbs slapping down after it (0.6 s).</summary>
    private static AudioClip BodyFall(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.6)];
        var noise = new SynthNoise(Seed(name, variation));
        AddGlide(samples, 0, 80f, 40f, 0.05f, 0.004f, 0.08f, 1f);
        AddNoiseBurst(samples, ref noise, 0, 420f, 0.7f, NoiseBand.Low, 0.003f, 0.05f, 1.6f);
        // Arms and legs land a moment later, softer, in an order of their own per variation.
        for (var limb = 0; limb < 3; limb++)
        {
            int at = Signal.Samples(0.09 + 0.07 * limb + 0.015 * ((variation + limb) % 3));
            AddNoiseBurst(samples, ref noise, at, 900f - 150f * limb, 0.8f, NoiseBand.Low, 0.002f, 0.025f, 0.6f - 0.12f * limb);
            AddGlide(samples, at, 110f, 70f, 0.02f, 0.002f, 0.03f, 0.35f - 0.07f * limb);
        }
        Signal.SoftClip(samples, 1.3f);
        return OneShot(name, samples, 0.8f, 0.08);
    }

    /// <summary>
    /// The hero hurt: a short voiced grunt, a buzzing glottal source through two vowel formants that
    /// close as the breath is knocked out (0.3 s).
    /// </summary>
    private static AudioClip HeroHurt(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.3)];
        var throatSource = new VoiceSource(Seed(name, variation), breath: 0.15f);
        float pitch = 150f + 14f * variation;
        var first = new StateVariableFilter(700f, 6f);
        var second = new StateVariableFilter(1150f, 8f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = Signal.Time(i);
            var hz = pitch * (1.15f - 0.3f * t / 0.3f);
            var buzz = throatSource.Next(hz);
            first.SetCutoff(700f - 250f * t / 0.3f);
            second.SetCutoff(1150f - 300f * t / 0.3f);
            first.Process(buzz);
            second.Process(buzz);
            samples[i] = (first.Band + 0.6f * second.Band) * Envelope.AttackDecay(t, 0.015f, 0.07f);
        }
        return OneShot(name, samples, 0.7f, 0.05);
    }
}
