namespace Emberwing.Engine;

/// <summary>Keeps every playing source's volume in step with where the listener is.</summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = new();

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>The player's volumes, each from 0 to 1: everything, then the music or the sound effects.</summary>
    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The factor the player's volumes put on a source of this kind; playing sources follow a change within the frame.</summary>
    public float VolumeFor(bool music) => Mathf.Clamp01(MasterVolume) * Mathf.Clamp01(music ? MusicVolume : EffectsVolume);
    public AudioListener? Listener { get; internal set; }

    /// <summary>Plays through another output from now on; the old one is closed.</summary>
    public void UseDevice(IAudioDevice device)
    {
        Device.Dispose();
        Device = device;
    }

    internal void Track(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Untrack(AudioSource source) => sources.Remove(source);

    protected internal override void EndFrame()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Refresh();
        Device.Update(World.Time.UnscaledDeltaTime);
    }
}
