namespace Emberwing.Engine;

/// <summary>Keeps every playing source's volume in step with where the listener is.</summary>
public sealed class AudioSystem(int seed) : EngineSystem
{
    private readonly List<AudioSource> sources = new();

    /// <summary>
    /// Picks sound variations. Seeded from the world's seed but apart from the world's own random
    /// source, so what is heard never changes what happens.
    /// </summary>
    public RandomSource Variations { get; } = new(seed ^ 0x50D5EED);

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>The player's volumes, each from 0 to 1: everything, then the music or the sound effects.</summary>
    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>How far the music is lowered under speech and briefings: 1 at full, less while something is read.</summary>
    public float MusicDuck { get; set; } = 1f;

    /// <summary>The factor the player's volumes put on a source of this kind; playing sources follow a change within the frame.</summary>
    public float VolumeFor(bool music) =>
        Mathf.Clamp01(MasterVolume) * (music ? Mathf.Clamp01(MusicVolume) * Mathf.Clamp01(MusicDuck) : Mathf.Clamp01(EffectsVolume));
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
