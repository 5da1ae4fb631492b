namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>Tyres sliding on asphalt: a wavering squeal over hiss, a seamless 1 s loop.</summary>
    public static AudioClip TyreScreech(string name, int variation)
    {
        var length = SampleRate;
        var random = new SynthNoise(131);
        var hiss = random.Fill(length);
        var band = new StateVariableFilter(2600f, 4f);
        Signal.ProcessCircular(hiss, x => { band.Process(x); return band.Band; });
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            // The squeal wavers four times a second around 1.2 kHz; whole hertz keep the loop seamless.
            var squeal = MathF.Sin(CycleAngle(1200, i) + 6f * MathF.Sin(CycleAngle(4, i)));
            samples[i] = 0.55f * squeal + 0.45f * hiss[i];
        }
        Signal.SoftClip(samples, 1.3f);
        return Looped(name, samples, 0.6f);
    }

    /// <summary>A car horn: two reedy tones a third apart, held, then let go.</summary>
    public static AudioClip Horn(string name, int variation) => HornOf(name, [415f, 523f], 0.35f, 2.5f);

    private static AudioClip HornOf(string name, float[] tones, float heldSeconds, float reed)
    {
        var length = Signal.Samples(heldSeconds + 0.2f);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            float t = Signal.Time(i);
            float held = t < heldSeconds ? 1f : MathF.Exp(-(t - heldSeconds) * 25f);
            foreach (var hz in tones) samples[i] += held * MathF.Tanh(reed * MathF.Sin(2f * MathF.PI * hz * t));
        }
        return OneShot(name, samples, 0.7f, 0.05);
    }
}
