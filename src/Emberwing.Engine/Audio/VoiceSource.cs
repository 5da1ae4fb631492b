namespace Emberwing.Engine;

/// <summary>
/// The buzz of a throat: a sawtooth at the voice's pitch with some breath noise on it, to be shaped
/// by formant filters into a grunt, a cry or a roar.
/// </summary>
internal struct VoiceSource(uint seed, float breath)
{
    private SynthNoise noise = new(seed);
    private float phase;

    public float Next(float hz)
    {
        var sample = phase - 1f + breath * noise.Next();
        phase += 2f * hz / SoundSynth.SampleRate;
        if (phase >= 2f) phase -= 2f;
        return sample;
    }
}
