namespace Emberwing.Engine;

/// <summary>Keeps every playing source's volume in step with where the listener is.</summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = new();

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();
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
