namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>Tyres sliding on asphalt: a wavering squeal over hiss, a seamless 1 s loop.</summary>
    public static AudioClip TyreScreech()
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
        return Looped(SoundNames.TyreScreech, samples, 0.6f);
    }

    /// <summary>A car horn: two reedy tones a third apart, held, then let go.</summary>
    public static AudioClip Horn()
    {
        var length = (int)(SampleRate * 0.55);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            float t = (float)i / SampleRate;
            float a = MathF.Sin(2f * MathF.PI * 415f * t), b = MathF.Sin(2f * MathF.PI * 523f * t);
            float held = t < 0.35f ? 1f : MathF.Exp(-(t - 0.35f) * 25f);
            samples[i] = held * (MathF.Tanh(2.5f * a) + MathF.Tanh(2.5f * b));
        }
        return OneShot(SoundNames.Horn, samples, 0.7f, 0.05);
    }
}
