/*
 * Builds the fire and blast clips sample by sample from seeded noise, filters and time envelopes.
 * The burning loop stands apart: everything in it must repeat over its two seconds, so its layers
 * are filtered circularly and it leaves through Looped, while the other clips run once and leave
 * through OneShot. Noise generators and filters carry running state, local to one call, so samples
 * have to be computed in order. Layers that share a generator also depend on each other: drawing
 * more values for an early one changes the noise of those after it.
 */
namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>A burning fire: a low flickering roar with crackles, a seamless 2 s loop.</summary>
    public static AudioClip FireLoop(string name, int variation)
    {
        const float seconds = 2f;
        var length = Signal.Samples(seconds);
        var noise = new SynthNoise(53);

        var roar = noise.Fill(length);
        // A filter remembers earlier samples, so a plain pass starting from rest would leave a
        // seam where the loop restarts; the circular pass avoids that.
        var roarFilter = new StateVariableFilter(500f, 0.7f);
        Signal.ProcessCircular(roar, x => { roarFilter.Process(x); return roarFilter.Low; });

        // This second fill carries on from where the roar's stopped, so the two beds are different
        // noise; swapping them changes the sound.
        var hiss = noise.Fill(length);
        var hissFilter = new StateVariableFilter(1400f, 1.2f);
        Signal.ProcessCircular(hiss, x => { hissFilter.Process(x); return hissFilter.Band; });

        var crackle = Crackles.Render(length, count: 56, minTau: 0.0004f, maxTau: 0.0025f, seed: 59, wrap: true);
        var snap = new OnePole(1500f);
        Signal.ProcessCircular(crackle, snap.HighPass);

        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            // Whole cycles per loop, so the flicker repeats with it.
            var t = Signal.Time(i);
            // 1.5 Hz gives 3 cycles in 2 s and 3.5 Hz gives 7; a 1 s loop would hold 1.5 and 3.5
            // and jump at the seam. The sum stays between 0.5 and 1, so the fire dips but does not
            // go silent.
            var flicker = 0.75f + 0.15f * MathF.Sin(2f * MathF.PI * 1.5f * t)
                + 0.1f * MathF.Sin(2f * MathF.PI * 3.5f * t + 1f);
            samples[i] = flicker * (2f * roar[i] + 0.35f * hiss[i]) + 0.8f * crackle[i];
        }
        return Looped(name, samples, 0.7f);
    }

    /// <summary>A fireball launched: a rising then fading whoosh over a roar (0.6 s).</summary>
    public static AudioClip Fireball(string name, int variation)
    {
        var length = Signal.Samples(0.6);
        // Variation 0 has a fixed seed, independent of the name; the others derive theirs from
        // both.
        var noise = new SynthNoise(variation == 0 ? 61 : Seed(name, variation));
        var whooshFilter = new StateVariableFilter(300f, 1.5f);
        var roarFilter = new StateVariableFilter(400f, 0.7f);
        var snap = new OnePole(2000f);
        // The seed ignores the variation, so the crackles are the same in each fireball and only
        // the noise differs.
        var crackle = Crackles.Render(length, count: 30, minTau: 0.0004f, maxTau: 0.002f, seed: 67, wrap: false);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = Signal.Time(i);
            // The first factor opens the sweep and the second closes it. Max holds the second at
            // its time-zero value for 0.15 s; at t = 0.25 it has been falling for 0.1 s.
            var sweep = (1f - Envelope.Decay(t, 0.06f)) * Envelope.Decay(MathF.Max(0f, t - 0.15f), 0.18f);
            whooshFilter.SetCutoff(300f + 2200f * sweep);
            whooshFilter.Process(noise.Next());
            roarFilter.Process(noise.Next());
            var level = Envelope.AttackDecay(t, 0.08f, 0.2f);
            samples[i] = level * (whooshFilter.Band + 1.2f * roarFilter.Low + 0.4f * snap.HighPass(crackle[i]));
        }
        return OneShot(name, samples, 0.85f, 0.06);
    }

    /// <summary>A big blast: crack, falling boom, rumble and debris, decaying over 1.5 s.</summary>
    public static AudioClip Explosion(string name, int variation)
    {
        var length = Signal.Samples(1.5);
        // The falling sine doubles as the output buffer, which saves a second array.
        var boom = FallingSine(length, 108f, 38f, 0.08f);
        var noise = new SynthNoise(variation == 0 ? 71 : Seed(name, variation));
        var rumbleFilter = new StateVariableFilter(2650f, 0.8f);
        var snap = new OnePole(1500f);
        var debris = Crackles.Render(length, count: 45, minTau: 0.0005f, maxTau: 0.003f, seed: 73, wrap: false);
        for (var i = 0; i < length; i++)
        {
            var t = Signal.Time(i);
            var crack = noise.Next() * Envelope.Decay(t, 0.008f);
            // The cutoff slides down towards 150 Hz, so the rumble starts bright and turns dull.
            rumbleFilter.SetCutoff(150f + 2500f * Envelope.Decay(t, 0.12f));
            rumbleFilter.Process(noise.Next());
            var rumble = 1.6f * rumbleFilter.Low * Envelope.AttackDecay(t, 0.005f, 0.45f);
            var rubble = 0.5f * snap.HighPass(debris[i]) * Envelope.Decay(t, 0.5f);
            // The right side reads the bare sine before this sample is overwritten, so each index
            // may be visited only once.
            boom[i] = 0.8f * crack + boom[i] * Envelope.AttackDecay(t, 0.004f, 0.35f) + rumble + rubble;
        }
        Signal.SoftClip(boom, 2f);
        return OneShot(name, boom, 0.95f, 0.25);
    }

    /// <summary>Fire catching: a soft whump as the air is drawn in, then the first crackles (0.7 s).</summary>
    private static AudioClip FireCatch(string name, int variation)
    {
        var samples = new float[Signal.Samples(0.7)];
        var noise = new SynthNoise(Seed(name, variation));
        AddNoiseBurst(samples, ref noise, 0, 300f, 0.7f, NoiseBand.Low, 0.08f, 0.12f, 2f);
        AddNoiseBurst(samples, ref noise, 0, 1200f, 1.2f, NoiseBand.Band, 0.12f, 0.1f, 0.6f);
        // The offset of 5 gives the crackles a different seed argument from the noise above, yet
        // they still vary with the variation.
        var crackle = Crackles.Render(samples.Length, count: 14, minTau: 0.0004f, maxTau: 0.002f, seed: Seed(name, variation + 5), wrap: false);
        var snap = new OnePole(1500f);
        // Starting at 0.15 s drops earlier crackles, leaving the opening to the whump alone.
        for (var i = Signal.Samples(0.15); i < samples.Length; i++) samples[i] += 0.6f * snap.HighPass(crackle[i]);
        return OneShot(name, samples, 0.75f, 0.15);
    }

    /// <summary>Fire going out: the roar falls away into a hiss and a last few pops (1 s).</summary>
    private static AudioClip FireOut(string name, int variation)
    {
        var samples = new float[Signal.Samples(1.0)];
        var noise = new SynthNoise(Seed(name, variation));
        var hiss = new StateVariableFilter(3000f, 0.8f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = Signal.Time(i);
            // Rises from 2400 Hz to 4200 Hz over the second, replacing the constructor's 3000 Hz
            // before the first sample is processed.
            hiss.SetCutoff(2400f + 1800f * t);
            hiss.Process(noise.Next());
            samples[i] = hiss.Band * Envelope.AttackDecay(t, 0.05f, 0.3f);
        }
        AddNoiseBurst(samples, ref noise, 0, 400f, 0.7f, NoiseBand.Low, 0.01f, 0.12f, 1.2f);
        var pops = Crackles.Render(samples.Length, count: 6, minTau: 0.0006f, maxTau: 0.002f, seed: Seed(name, variation + 9), wrap: false);
        for (var i = 0; i < samples.Length; i++) samples[i] += 0.5f * pops[i];
        return OneShot(name, samples, 0.6f, 0.2);
    }
}
