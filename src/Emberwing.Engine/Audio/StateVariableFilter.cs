namespace Emberwing.Engine;

/// <summary>
/// A resonant 12 dB/octave filter (trapezoidal state-variable form) that stays stable while its
/// cutoff sweeps, giving low-, band- and high-pass outputs from one step.
/// </summary>
internal struct StateVariableFilter
{
    private float _damping;
    private float _a1, _a2, _a3;
    private float _ic1, _ic2;

    public StateVariableFilter(float cutoffHz, float q)
    {
        _damping = 1f / q;
        SetCutoff(cutoffHz);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void SetCutoff(float cutoffHz)
    {
        var nyquistSafe = Math.Min(cutoffHz, SoundSynth.SampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * nyquistSafe / SoundSynth.SampleRate);
        _a1 = 1f / (1f + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - _damping * v1 - v2;
    }
}
