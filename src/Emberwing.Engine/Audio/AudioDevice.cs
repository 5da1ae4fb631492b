namespace Emberwing.Engine;

/// <summary>One playing sound on the device.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Stop();

    /// <summary>
    /// Where the sound comes from: <paramref name="pan"/> from −1 (left) to 1 (right), and
    /// <paramref name="muffle"/> from 0 (at hand, the full band) to 1 (far off, dulled). An output
    /// that cannot place sounds plays them in the middle.
    /// </summary>
    void SetPlacement(float pan, float muffle) { }

    /// <summary>Music and ambience: never the voice a full mixer leaves out.</summary>
    void MarkEssential() { }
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

/// <summary>
/// Silent output that keeps time like a real one: the same mixer moves its voices on by the frame's
/// real seconds, so game logic sees the same playing states (and the same voice cap) as with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public AudioMixer Mixer { get; } = new();

    public bool IsReady => false;

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch) => Mixer.Play(clip, loop, volume, pitch);

    public void Update(float unscaledDeltaTime) => Mixer.Advance(unscaledDeltaTime);

    public void Dispose() => Mixer.StopAll();
}
