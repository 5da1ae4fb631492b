namespace Emberwing.Engine;

/// <summary>Whole-buffer steps shared by the synthesized sounds.</summary>
internal static class Signal
{
    public static int Samples(double seconds) => (int)Math.Round(seconds * SoundSynth.SampleRate);

    public static float Time(int index) => (float)index / SoundSynth.SampleRate;

    /// <summary>
    /// Runs a stateful filter over a loop as if it had been playing forever: a first pass settles
    /// the filter's state, the second pass writes. The result joins its own start without a seam.
    /// </summary>
    public static void ProcessCircular(float[] samples, Func<float, float> filter)
    {
        foreach (var sample in samples)
            filter(sample);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = filter(samples[i]);
    }

    /// <summary>
    /// Tanh saturation relative to the buffer's own peak: the peak is driven to <paramref name="drive"/>,
    /// so the same drive colours a sound the same way whatever its raw level.
    /// </summary>
    public static void SoftClip(float[] samples, float drive)
    {
        Normalize(samples, 1f);
        var scale = 1f / MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(samples[i] * drive) * scale;
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot starts and stops at silence.</summary>
    public static void FadeEdges(float[] samples, double fadeInSeconds, double fadeOutSeconds)
    {
        var fadeIn = Math.Min(Samples(fadeInSeconds), samples.Length);
        for (var i = 0; i < fadeIn; i++)
            samples[i] *= RaisedCosine((float)i / fadeIn);
        var fadeOut = Math.Min(Samples(fadeOutSeconds), samples.Length);
        for (var i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= RaisedCosine((float)i / fadeOut);
    }

    /// <summary>Takes the buffer's mean off every sample, so it sits on zero.</summary>
    public static void RemoveOffset(float[] samples)
    {
        var sum = 0.0;
        foreach (var sample in samples) sum += sample;
        var mean = (float)(sum / Math.Max(1, samples.Length));
        for (var i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>Scales the buffer so its largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var sample in samples)
            max = Math.Max(max, Math.Abs(sample));
        if (max == 0f)
            return;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(samples[i] * gain, -1f, 1f);
    }

    private static float RaisedCosine(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
