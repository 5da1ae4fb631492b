namespace Emberwing.Engine;

/// <summary>Amplitude shapes over time in seconds; every shape starts and ends without a step.</summary>
internal static class Envelope
{
    /// <summary>Exponential decay from 1.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>A smooth rise over <paramref name="attack"/> seconds, then an exponential decay.</summary>
    public static float AttackDecay(float t, float attack, float tau) =>
        t < attack ? SmoothStep(t / attack) : MathF.Exp(-(t - attack) / tau);

    /// <summary>
    /// A held note: rise, decay towards <paramref name="sustain"/>, and after <paramref name="held"/>
    /// seconds a release that reaches exactly zero after <paramref name="release"/> more seconds.
    /// </summary>
    public static float Note(float t, float held, float attack, float decayTau, float sustain, float release)
    {
        if (t < held)
            return Hold(t, attack, decayTau, sustain);
        if (t >= held + release)
            return 0f;
        var fall = MathF.Cos(0.5f * MathF.PI * (t - held) / release);
        return Hold(held, attack, decayTau, sustain) * fall * fall;
    }

    /// <summary>1 until <paramref name="fade"/> seconds before <paramref name="length"/>, then down to exactly 0.</summary>
    public static float Tail(float t, float length, float fade)
    {
        var left = length - t;
        if (left >= fade)
            return 1f;
        if (left <= 0f)
            return 0f;
        var fall = MathF.Sin(0.5f * MathF.PI * left / fade);
        return fall * fall;
    }

    private static float Hold(float t, float attack, float decayTau, float sustain) =>
        t < attack ? SmoothStep(t / attack) : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decayTau);

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
