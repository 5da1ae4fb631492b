namespace Emberwing.Engine;

/// <summary>
/// Mixes every playing voice into one interleaved stereo stream: each voice resampled by its pitch,
/// panned with equal power, dulled by a one-pole low-pass as it moves away, its gains ramped across
/// a block so a change never clicks. At most <see cref="MaxVoices"/> are heard at once: past the
/// cap the quietest voices that are not essential (music, ambience) fall silent, yet keep time, so
/// whatever asks whether a sound is still playing gets the same answer with or without the cap. A
/// soft limiter on the sum keeps a loud fight from clipping. Thread-safe: the sound card's thread
/// mixes while the game's thread starts, moves and stops voices.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;

    private readonly object gate = new();
    private readonly List<MixerVoice> voices = new();
    private readonly List<MixerVoice> ranked = new();

    public AudioMixer(int sampleRate = SoundSynth.SampleRate, int maxVoices = 24)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxVoices);
        SampleRate = sampleRate;
        MaxVoices = maxVoices;
    }

    public int SampleRate { get; }

    /// <summary>Voices heard at once; the rest play on silently.</summary>
    public int MaxVoices { get; }

    /// <summary>Voices started and not yet finished or stopped, heard or not.</summary>
    public int PlayingCount { get { lock (gate) return voices.Count; } }

    /// <summary>The voices the last mix let through, loudest first: what a listener heard.</summary>
    public IReadOnlyList<IAudioVoice> Audible { get { lock (gate) return ranked.Take(Math.Min(ranked.Count, MaxVoices)).ToArray(); } }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new MixerVoice(this, clip, loop, volume, pitch);
        lock (gate) voices.Add(voice);
        return voice;
    }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the next frames of every audible voice.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / Channels;
        lock (gate)
        {
            Rank();
            for (int i = 0; i < ranked.Count; i++)
            {
                if (i < MaxVoices) ranked[i].MixInto(output, frames, SampleRate);
                else ranked[i].Advance(frames, SampleRate);
            }
            voices.RemoveAll(v => !v.IsPlayingLocked);
        }
        Limit(output);
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> without producing sound: a silent device's clock.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Round(seconds * SampleRate);
        lock (gate)
        {
            foreach (var voice in voices) voice.Advance(frames, SampleRate);
            voices.RemoveAll(v => !v.IsPlayingLocked);
            Rank();
        }
    }

    /// <summary>Stops everything at once (the device closes).</summary>
    public void StopAll()
    {
        lock (gate)
        {
            foreach (var voice in voices) voice.StopLocked();
            voices.Clear();
            ranked.Clear();
        }
    }

    internal object Gate => gate;

    // Essential voices first, then the loudest: the cap drops the quietest, which are mostly the far ones.
    private void Rank()
    {
        ranked.Clear();
        foreach (var voice in voices)
            if (voice.IsPlayingLocked) ranked.Add(voice);
        ranked.Sort(static (a, b) => a.Essential != b.Essential ? (a.Essential ? -1 : 1) : b.Loudness.CompareTo(a.Loudness));
    }

    // Transparent below the knee, then bends smoothly towards full scale: a sum of many voices never clips.
    private static void Limit(Span<float> output)
    {
        const float knee = 0.8f, headroom = 1f - knee;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i], magnitude = MathF.Abs(x);
            if (magnitude <= knee) continue;
            float over = (magnitude - knee) / headroom;
            output[i] = MathF.CopySign(knee + headroom * over / (1f + over), x);
        }
    }
}
