namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>
    /// The robot gorilla's roar: a growling low voice through a throat that opens and closes, with
    /// a metallic buzz of its servos under it (1.2 s).
    /// </summary>
    private static AudioClip GorillaRoar(string name, int variation)
    {
        var samples = new float[Signal.Samples(1.2)];
        var throatSource = new VoiceSource(Seed(name, variation), breath: 0.6f);
        var throat = new StateVariableFilter(500f, 3f);
        var chest = new StateVariableFilter(180f, 1.2f);
        var dark = new OnePole(2200f);
        var darker = new OnePole(2200f);
        float pitch = 72f + 8f * variation;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = Signal.Time(i);
            var hz = pitch * (1f + 0.25f * MathF.Sin(MathF.PI * t / 1.2f)) * (1f + 0.04f * MathF.Sin(2f * MathF.PI * 23f * t));
            var voice = throatSource.Next(hz);
            throat.SetCutoff(350f + 700f * MathF.Sin(MathF.PI * Math.Min(1f, t / 0.9f)));
            throat.Process(voice);
            chest.Process(voice);
            var servo = 0.12f * MathF.Sign(MathF.Sin(2f * MathF.PI * 140f * t)) * Envelope.Decay(t, 0.4f);
            // A big chest and a metal head: nothing much above a few kilohertz.
            samples[i] = darker.LowPass(dark.LowPass((throat.Band + 0.8f * chest.Low + servo) * Envelope.Note(t, 0.85f, 0.12f, 0.6f, 0.8f, 0.3f)));
        }
        Signal.SoftClip(samples, 2f);
        return OneShot(name, samples, 0.9f, 0.1);
    }

    /// <summary>The giant spider on the move: a rattle of many hard leg tips on stone (0.5 s).</summary>
    private static AudioClip SpiderSkitter(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.5)];
        var noise = new SynthNoise(Seed(name, variation));
        // The legs come down in a burst that trails off as the body settles.
        for (var tap = 0; tap < 14; tap++)
        {
            int at = Signal.Samples(0.026 * tap + 0.008 * noise.NextUnit());
            float gain = (0.4f + 0.6f * noise.NextUnit()) * (1f - tap / 16f);
            AddNoiseBurst(samples, ref noise, at, 2400f + 1600f * noise.NextUnit(), 3f, NoiseBand.Band, 0.0003f, 0.004f, gain);
            AddRing(samples, at, 900f + 400f * noise.NextUnit(), 0.006f, 0.15f * gain);
        }
        return OneShot(name, samples, 0.7f, 0.04);
    }

    /// <summary>A passer-by crying out in fright: a rising, breathy vowel (0.5 s).</summary>
    private static AudioClip PedestrianCry(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.5)];
        var throatSource = new VoiceSource(Seed(name, variation), breath: 0.3f);
        float pitch = variation % 2 == 0 ? 260f : 180f;
        var first = new StateVariableFilter(800f, 5f);
        var second = new StateVariableFilter(1300f, 7f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = Signal.Time(i);
            var hz = pitch * (1f + 0.35f * MathF.Sin(MathF.PI * t / 0.5f)) * (1f + 0.02f * MathF.Sin(2f * MathF.PI * 6f * t));
            var buzz = throatSource.Next(hz);
            first.Process(buzz);
            second.Process(buzz);
            samples[i] = (first.Band + 0.7f * second.Band) * Envelope.Note(t, 0.32f, 0.04f, 0.3f, 0.7f, 0.16f);
        }
        return OneShot(name, samples, 0.6f, 0.04);
    }
}
