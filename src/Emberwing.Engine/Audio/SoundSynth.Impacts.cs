/*
 * Builds short one-shot clips for a UI tick, a shot and two body blows, each by summing a pitched
 * part and a filtered noise part under separate decays. All but the tick start from a FallingSine
 * buffer, mix the noise into it in place, then soft-clip the sum before OneShot packs it. Filters
 * and generators are local and advance once per use, so the loops must run forwards.
 */
namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>A short, bright UI tick (40 ms).</summary>
    public static AudioClip Click()
    {
        var length = Signal.Samples(0.04);
        var samples = new float[length];
        // A fixed seed and no variation parameter: the tick uses the same noise on each call.
        var noise = new SynthNoise(11);
        var highPass = new OnePole(3000f);
        for (var i = 0; i < length; i++)
        {
            var t = Signal.Time(i);
            // The lower tone, an octave down at half level, is given twice the decay time, so it
            // outlasts the bright one.
            var tone = MathF.Sin(2f * MathF.PI * 1800f * t) * Envelope.Decay(t, 0.006f)
                + 0.5f * MathF.Sin(2f * MathF.PI * 900f * t) * Envelope.Decay(t, 0.012f);
            var tick = 0.6f * highPass.HighPass(noise.Next()) * Envelope.Decay(t, 0.0015f);
            samples[i] = tone + tick;
        }
        return OneShot(SoundNames.Click, samples, 0.6f, 0.01);
    }

    /// <summary>A sharp crack with a low body and a short noisy tail (0.3 s).</summary>
    public static AudioClip Gunshot()
    {
        var length = Signal.Samples(0.3);
        var body = FallingSine(length, 180f, 60f, 0.03f);
        var noise = new SynthNoise(23);
        var crackFilter = new OnePole(800f);
        var tailFilter = new StateVariableFilter(1200f, 0.7f);
        for (var i = 0; i < length; i++)
        {
            var t = Signal.Time(i);
            // Crack and tail take separate draws, so they are not two filterings of the same
            // noise.
            var crack = crackFilter.HighPass(noise.Next()) * Envelope.Decay(t, 0.012f);
            tailFilter.Process(noise.Next());
            var tail = 1.2f * tailFilter.Low * Envelope.Decay(t, 0.09f);
            // Reads the sine's value before replacing it with the finished mix.
            body[i] = crack + 0.8f * body[i] * Envelope.Decay(t, 0.05f) + tail;
        }
        Signal.SoftClip(body, 2f);
        return OneShot(SoundNames.Gunshot, body, 0.95f, 0.04);
    }

    /// <summary>A fist landing: a dropping low thump and a slap (0.2 s).</summary>
    public static AudioClip Punch(string name, int variation)
    {
        var length = Signal.Samples(0.2);
        // Centred between variations 1 and 2: 0 to 3 give 0.91, 0.97, 1.03 and 1.09, so the thump
        // starts at about 100 Hz for variation 0.
        float shift = 1f + 0.06f * (variation - 1.5f);
        var thump = FallingSine(length, 110f * shift, 48f * shift, 0.03f);
        // Variation 0 keeps a fixed seed whatever the name; others depend on name and variation.
        var noise = new SynthNoise(variation == 0 ? 37 : Seed(name, variation));
        var slapFilter = new StateVariableFilter(2500f, 0.7f);
        for (var i = 0; i < length; i++)
        {
            var t = Signal.Time(i);
            slapFilter.Process(noise.Next());
            var slap = 0.9f * slapFilter.Low * Envelope.Decay(t, 0.008f);
            // Only the sine goes through the attack; the slap is added outside it and so hits at
            // once.
            thump[i] = thump[i] * Envelope.AttackDecay(t, 0.002f, 0.05f) + slap;
        }
        Signal.SoftClip(thump, 1.5f);
        return OneShot(name, thump, 0.9f, 0.03);
    }

    /// <summary>A heavy body hitting the ground: dull and low (0.3 s).</summary>
    public static AudioClip Thud(string name, int variation)
    {
        var length = Signal.Samples(0.3);
        // Variation 1 is the unshifted pitch; 0 gives 0.92, a sine starting at 69 Hz, and 2 gives
        // 1.08.
        float shift = 1f + 0.08f * (variation - 1f);
        var thump = FallingSine(length, 75f * shift, 42f * shift, 0.05f);
        var noise = new SynthNoise(variation == 0 ? 41 : Seed(name, variation));
        var dullFilter = new StateVariableFilter(350f, 0.7f);
        for (var i = 0; i < length; i++)
        {
            var t = Signal.Time(i);
            dullFilter.Process(noise.Next());
            var scuff = 2.5f * dullFilter.Low * Envelope.AttackDecay(t, 0.002f, 0.04f);
            thump[i] = thump[i] * Envelope.AttackDecay(t, 0.003f, 0.08f) + scuff;
        }
        Signal.SoftClip(thump, 1.3f);
        return OneShot(name, thump, 0.85f, 0.05);
    }
}
