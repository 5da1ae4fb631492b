namespace Emberwing.Engine;

/// <summary>One clip sounding in an <see cref="AudioMixer"/>: where it has got to, how loud, where from.</summary>
internal sealed class MixerVoice : IAudioVoice
{
    private readonly AudioMixer mixer;
    private readonly AudioClip clip;
    private readonly bool loop;
    private double position;
    private bool stopped;
    private float volume, pitch, pan, muffle;
    // The gains and filter the last block ended on, ramped towards the targets in the next.
    private float leftGain, rightGain, filter;
    private float lowLeft, lowRight;
    private bool started;

    public MixerVoice(AudioMixer mixer, AudioClip clip, bool loop, float volume, float pitch)
    {
        this.mixer = mixer;
        this.clip = clip;
        this.loop = loop;
        this.volume = Clean(volume);
        this.pitch = Math.Max(0.05f, Clean(pitch, 1f));
    }

    public bool Essential { get; private set; }

    /// <summary>How loud the voice is meant to be heard, distance included: what the cap ranks by.</summary>
    public float Loudness => volume;

    public bool IsPlaying { get { lock (mixer.Gate) return IsPlayingLocked; } }

    internal bool IsPlayingLocked => !stopped && (loop || position < clip.FrameCount);

    public void SetVolume(float value) { lock (mixer.Gate) volume = Clean(value); }

    public void SetPitch(float value) { lock (mixer.Gate) pitch = Math.Max(0.05f, Clean(value, 1f)); }

    public void SetPlacement(float panning, float muffling)
    {
        lock (mixer.Gate)
        {
            pan = Math.Clamp(Clean(panning), -1f, 1f);
            muffle = Math.Clamp(Clean(muffling), 0f, 1f);
        }
    }

    public void MarkEssential() { lock (mixer.Gate) Essential = true; }

    public void Stop() { lock (mixer.Gate) StopLocked(); }

    internal void StopLocked() => stopped = true;

    internal void Advance(int frames, int outputRate)
    {
        position += frames * Step(outputRate);
        if (loop && clip.FrameCount > 0) position %= clip.FrameCount;
        // A voice that was not heard comes back in at its gains, without a ramp from silence.
        started = false;
    }

    internal void MixInto(Span<float> output, int frames, int outputRate)
    {
        // Equal-power pan: the sum of the squared gains is the same wherever the sound is.
        float angle = (pan + 1f) * MathF.PI / 4f;
        float targetLeft = volume * MathF.Cos(angle), targetRight = volume * MathF.Sin(angle);
        // Open at hand; far off, a one-pole low-pass near 1.5 kHz.
        float targetFilter = 1f - muffle * 0.8f;
        if (!started)
        {
            (leftGain, rightGain, filter) = (targetLeft, targetRight, targetFilter);
            started = true;
        }
        float step = (float)Step(outputRate), inverse = 1f / Math.Max(1, frames);
        float dLeft = (targetLeft - leftGain) * inverse, dRight = (targetRight - rightGain) * inverse, dFilter = (targetFilter - filter) * inverse;
        var samples = clip.Samples;
        int count = clip.FrameCount, channels = clip.Channels;
        for (int f = 0; f < frames; f++)
        {
            if (position >= count)
            {
                if (!loop) break;
                position -= count;
            }
            int index = (int)position;
            float fraction = (float)(position - index);
            int next = index + 1 < count ? index + 1 : (loop ? 0 : index);
            float left = Lerp(samples[index * channels], samples[next * channels], fraction);
            float right = channels > 1 ? Lerp(samples[index * channels + 1], samples[next * channels + 1], fraction) : left;
            lowLeft += filter * (left - lowLeft);
            lowRight += filter * (right - lowRight);
            output[2 * f] += lowLeft * leftGain;
            output[2 * f + 1] += lowRight * rightGain;
            leftGain += dLeft;
            rightGain += dRight;
            filter += dFilter;
            position += step;
        }
        (leftGain, rightGain, filter) = (targetLeft, targetRight, targetFilter);
    }

    private double Step(int outputRate) => pitch * clip.SampleRate / outputRate;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Clean(float value, float fallback = 0f) => float.IsFinite(value) ? value : fallback;
}
