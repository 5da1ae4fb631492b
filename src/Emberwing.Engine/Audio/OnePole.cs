/*
 * Filters a signal sample by sample, carrying its state between calls, so samples must arrive in
 * order.
 */
namespace Emberwing.Engine;

/// <summary>A one-pole low-pass (6 dB/octave); its complement is the matching high-pass.</summary>
internal struct OnePole
{
    private float _coefficient;
    private float _state;

    public OnePole(float cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz) =>
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SoundSynth.SampleRate);

    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    /// <summary>
    /// This advances the same state as LowPass, so calling both for one sample steps the filter
    /// twice.
    /// </summary>
    public float HighPass(float input) => input - LowPass(input);
}
