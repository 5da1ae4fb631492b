namespace Emberwing.Engine;

/// <summary>One playing sound on the device.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Stop();
}

/// <summary>The sound output the audio system plays through: a real device, or silence.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when there is no sound output; voices then play silently.</summary>
    bool IsReady { get; }

    IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch);

    /// <summary>Called once a frame with real seconds, to keep voices going.</summary>
    void Update(float unscaledDeltaTime);
}

/// <summary>Silent output that keeps time like a real one, so game logic sees the same playing states.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice(AudioClip clip, bool loop, float pitch) : IAudioVoice
    {
        public double Remaining = clip.Length;
        public float Pitch = pitch;
        public bool Stopped;

        public bool IsPlaying => !Stopped && (loop || Remaining > 0);
        public void SetVolume(float volume) { }
        public void SetPitch(float value) => Pitch = value;
        public void Stop() => Stopped = true;
    }

    private readonly List<Voice> voices = new();

    public bool IsReady => false;

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        var voice = new Voice(clip, loop, pitch);
        voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in voices) v.Remaining -= unscaledDeltaTime * Math.Max(0.01f, v.Pitch);
        voices.RemoveAll(v => !v.IsPlaying);
    }

    public void Dispose() => voices.Clear();
}
