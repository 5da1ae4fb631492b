namespace Emberwing.Engine;

public static partial class SoundSynth
{
    // One full cycle of a four-stroke four-cylinder engine at 1320 rpm: two crank turns, four
    // firings. Every partial is a whole multiple of it, so a 1 s loop holds whole cycles of all.
    private const int EngineCycleHz = 11;
    private const int EnginePartials = 60;

    /// <summary>A car engine idling: a harmonic hum with intake noise, a seamless 1 s loop.</summary>
    public static AudioClip CarEngine()
    {
        var length = SampleRate;
        var samples = new float[length];
        var random = new SynthNoise(83);
        for (var k = 1; k <= EnginePartials; k++)
        {
            var hz = k * EngineCycleHz;
            // Firing orders (every fourth partial) dominate; the rest are the small unevenness
            // between cylinders that makes an engine sound like one.
            var order = k % 4 == 0 ? 1f : k % 2 == 0 ? 0.22f : 0.1f;
            var rolloff = 1f / (1f + hz * hz / (350f * 350f));
            var amplitude = order * rolloff * random.Range(0.8f, 1.2f);
            var phase = random.Range(0f, 2f * MathF.PI);
            for (var i = 0; i < length; i++)
                samples[i] += amplitude * MathF.Sin(CycleAngle(hz, i) + phase);
        }

        var intake = random.Fill(length);
        var intakeFilter = new StateVariableFilter(700f, 1f);
        Signal.ProcessCircular(intake, x => { intakeFilter.Process(x); return intakeFilter.Band; });
        const int firingHz = 4 * EngineCycleHz;
        for (var i = 0; i < length; i++)
        {
            var pulse = 0.5f + 0.5f * MathF.Sin(CycleAngle(firingHz, i));
            samples[i] += 0.25f * intake[i] * pulse;
        }
        Signal.SoftClip(samples, 1.5f);
        return Looped(SoundNames.CarEngine, samples, 0.8f);
    }

    /// <summary>Phase of a whole-hertz tone at a sample, reduced exactly so it repeats every second.</summary>
    private static float CycleAngle(int hz, int sample) =>
        2f * MathF.PI * (hz * sample % SampleRate) / SampleRate;
}
