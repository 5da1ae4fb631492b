using Emberwing.Engine;
using Raylib_cs;
using Emberwing.Desktop.Window;

namespace Emberwing.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through the sound card. Each clip is uploaded once; each play is an
/// alias of it so one clip can sound several times at once. Loops restart when they run out.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private sealed class Voice(Sound alias, bool loop) : IAudioVoice
    {
        public readonly Sound Alias = alias;
        public readonly bool Loop = loop;
        public bool Stopped;

        public bool IsPlaying => !Stopped && (Loop || Raylib.IsSoundPlaying(Alias));
        public void SetVolume(float volume) => Raylib.SetSoundVolume(Alias, volume);
        public void SetPitch(float pitch) => Raylib.SetSoundPitch(Alias, Math.Max(0.05f, pitch));

        public void Stop()
        {
            if (Stopped) return;
            Stopped = true;
            Raylib.StopSound(Alias);
        }
    }

    private readonly Dictionary<AudioClip, Sound> uploaded = new();
    private readonly List<Voice> voices = new();

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound card, or returns null (after one log line) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(Logger log)
    {
        // Raylib's own warning, and the sound library's probe of every device, would repeat the one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        NativeErrorOutput.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(DesktopWindow.NativeLogLevel);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        log.Warning("No audio device: the game runs silent.");
        return null;
    }

    public bool IsReady => true;

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        var voice = new Voice(alias, loop);
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        Raylib.PlaySound(alias);
        voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Stopped && v.Loop && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
            if (v.IsPlaying) continue;
            Raylib.UnloadSoundAlias(v.Alias);
            voices.RemoveAt(i);
        }
    }

    private Sound Upload(AudioClip clip)
    {
        if (uploaded.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(clip.Samples[i] * short.MaxValue, short.MinValue, short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        uploaded[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in voices)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        voices.Clear();
        foreach (var sound in uploaded.Values) Raylib.UnloadSound(sound);
        uploaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
