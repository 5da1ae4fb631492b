namespace Emberwing.Engine;

/// <summary>
/// Plays clips from a point in the world. With a spatial blend of 1 the volume falls with the
/// distance to the listener: full up to MinDistance, silent from MaxDistance on.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? voice;
    private readonly List<(IAudioVoice Voice, float Scale)> oneShots = new();

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }
    /// <summary>Music follows the player's music volume; everything else the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Never left out when more sounds play than the mixer lets through (music, ambience).</summary>
    public bool Essential { get; set; }

    /// <summary>0 plays flat (UI, music), 1 attenuates with distance.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 2f;
    public float MaxDistance { get; set; } = 60f;

    public bool IsPlaying => voice?.IsPlaying == true;

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnEnable() => World.Current.Audio.Track(this);

    protected internal override void OnDisable()
    {
        Stop();
        World.Current.Audio.Untrack(this);
    }

    public void Play()
    {
        if (Clip is null) return;
        voice?.Stop();
        voice = Start(Clip, Loop, 1f, Pitch);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, Pitch);

    /// <summary>One of the sound's variations, picked by the world's sound dice, a little detuned so repeats never drone.</summary>
    public void PlayVariation(string sound, float volumeScale = 1f)
    {
        var audio = World.Current.Audio;
        PlayOneShot(SoundBank.Shared.Pick(sound, audio.Variations), volumeScale, Pitch * audio.Variations.Range(0.96f, 1.04f));
    }

    private void PlayOneShot(AudioClip clip, float volumeScale, float pitch) =>
        oneShots.Add((Start(clip, false, volumeScale, pitch), volumeScale));

    private IAudioVoice Start(AudioClip clip, bool loop, float volumeScale, float pitch)
    {
        var started = World.Current.Audio.Device.Play(clip, loop, EffectiveVolume(volumeScale), pitch);
        if (IsMusic || Essential) started.MarkEssential();
        Place(started);
        return started;
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
        foreach (var shot in oneShots) shot.Voice.Stop();
        oneShots.Clear();
    }

    /// <summary>
    /// Where the listener hears this source: pan by its side of the listener's facing (centred
    /// when it is on top of him), and muffled the farther it is, both scaled by the spatial blend.
    /// </summary>
    public (float Pan, float Muffle) Placement()
    {
        var listener = World.Current.Audio.Listener;
        if (SpatialBlend <= 0f || listener is null) return (0f, 0f);
        var offset = Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        if (distance < 1e-3f) return (0f, 0f);
        float side = System.Numerics.Vector3.Dot(offset / distance, listener.Transform.Right) * Math.Min(1f, distance);
        float far = Mathf.Clamp01((distance - MinDistance) / Math.Max(1e-3f, MaxDistance - MinDistance));
        return (Math.Clamp(side, -1f, 1f) * SpatialBlend, far * SpatialBlend);
    }

    private void Place(IAudioVoice target)
    {
        var (pan, muffle) = Placement();
        target.SetPlacement(pan, muffle);
    }

    /// <summary>The gain heard at the listener, from 0 to 1, before the volume.</summary>
    public float DistanceGain()
    {
        var listener = World.Current.Audio.Listener;
        if (SpatialBlend <= 0f || listener is null) return 1f;
        float distance = System.Numerics.Vector3.Distance(Transform.Position, listener.Transform.Position);
        float attenuated = Attenuation(distance, MinDistance, MaxDistance);
        return Mathf.Lerp(1f, attenuated, SpatialBlend);
    }

    /// <summary>Inverse-distance falloff that reaches silence at the maximum distance.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        float inverse = minDistance / distance;
        float fade = 1f - (distance - minDistance) / (maxDistance - minDistance);
        return inverse * fade;
    }

    private float EffectiveVolume(float scale) =>
        Mute ? 0f : Mathf.Clamp01(Volume * scale) * DistanceGain() * World.Current.Audio.VolumeFor(IsMusic);

    internal void Refresh()
    {
        if (voice is { IsPlaying: true })
        {
            voice.SetVolume(EffectiveVolume(1f));
            voice.SetPitch(Pitch);
            Place(voice);
        }
        oneShots.RemoveAll(s => !s.Voice.IsPlaying);
        foreach (var shot in oneShots)
        {
            shot.Voice.SetVolume(EffectiveVolume(shot.Scale));
            Place(shot.Voice);
        }
    }
}

/// <summary>The ears of the scene; usually on the main camera.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => World.Current.Audio.Listener = this;

    protected internal override void OnDisable()
    {
        if (World.Current.Audio.Listener == this) World.Current.Audio.Listener = null;
    }
}
