namespace Emberwing.Engine;

public static partial class SoundSynth
{
    private const float AmbienceSeconds = 4f;

    /// <summary>Traffic a few streets off: a low road rumble, engines far away and cars passing by, a seamless 4 s loop.</summary>
    private static AudioClip AmbienceTraffic(string name, int variation)
    {
        var length = Signal.Samples(AmbienceSeconds);
        var noise = new SynthNoise(Seed(name, variation));
        var rumble = noise.Fill(length);
        var low = new StateVariableFilter(140f, 0.8f);
        Signal.ProcessCircular(rumble, x => { low.Process(x); return low.Low; });
        var passing = noise.Fill(length);
        var swish = new StateVariableFilter(900f, 0.9f);
        Signal.ProcessCircular(passing, x => { swish.Process(x); return swish.Band; });
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            // Two cars pass in each loop; whole cycles of every wave keep the loop seamless.
            var t = i / (float)length;
            var pass = MathF.Pow(0.5f + 0.5f * MathF.Cos(2f * MathF.PI * 2f * (t - 0.2f)), 6f);
            var engines = 0.15f * MathF.Sin(CycleAngle(55, i) + MathF.Sin(CycleAngle(1, i))) + 0.08f * MathF.Sin(CycleAngle(83, i));
            samples[i] = 2.5f * rumble[i] + engines + 0.8f * pass * passing[i];
        }
        return Looped(name, samples, 0.25f);
    }

    /// <summary>A crowd murmuring: many voices too far off to make out, a seamless 4 s loop.</summary>
    private static AudioClip AmbienceCrowd(string name, int variation)
    {
        var length = Signal.Samples(AmbienceSeconds);
        var samples = new float[length];
        var noise = new SynthNoise(Seed(name, variation));
        for (var voice = 0; voice < 6; voice++)
        {
            var babble = noise.Fill(length);
            var formant = new StateVariableFilter(450f + 180f * voice, 4f);
            Signal.ProcessCircular(babble, x => { formant.Process(x); return formant.Band; });
            // Syllables: each voice speaks at its own whole number of syllables per loop.
            int syllables = 14 + 3 * voice;
            float offset = noise.NextUnit();
            for (var i = 0; i < length; i++)
            {
                var beat = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (syllables * (i / (float)length) + offset));
                samples[i] += babble[i] * beat * beat;
            }
        }
        return Looped(name, samples, 0.22f);
    }

    /// <summary>Wind between the buildings: a slow gusting rush with a faint whistle, a seamless 4 s loop.</summary>
    private static AudioClip AmbienceWind(string name, int variation)
    {
        var length = Signal.Samples(AmbienceSeconds);
        var noise = new SynthNoise(Seed(name, variation));
        var rush = noise.Fill(length);
        var filter = new StateVariableFilter(500f, 1.5f);
        var samples = new float[length];
        // Settle the sweeping filter over one pass, then write, so the loop joins itself.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                // One gust a loop, at its middle; the ends are alike, so the seam is not heard.
                var x = i / (float)length;
                var gust = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * x + 0.4f * MathF.Sin(2f * MathF.PI * 3f * x));
                filter.SetCutoff(300f + 900f * gust);
                filter.Process(rush[i]);
                if (pass == 1) samples[i] = filter.Band * (0.4f + 0.6f * gust) + 0.02f * MathF.Sin(CycleAngle(1760, i)) * gust;
            }
        }
        return Looped(name, samples, 0.25f);
    }
}
