using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberwing.Engine;
using Raylib_cs;
using Emberwing.Desktop.Window;

namespace Emberwing.Desktop.Audio;

/// <summary>
/// Plays the game's mixer through the sound card: one stereo stream of 32-bit samples whose
/// buffers the sound library's own thread asks the mixer to fill, so the sound keeps going
/// smoothly whatever the frame rate. Panning, distance muffling, the voice cap and the limiter are
/// all the mixer's (and so are the same in tests without a sound card).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // Frames per buffer the sound thread asks for: about 23 ms at 44.1 kHz.
    private const int BufferFrames = 1024;

    // The sound thread's callback is a static function; the one open device is its mixer's owner.
    private static AudioMixer? playing;

    private readonly AudioStream stream;

    private RaylibAudioDevice()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)Mixer.SampleRate, 32, AudioMixer.Channels);
        playing = Mixer;
        Raylib.SetAudioStreamCallback(stream, &FillBuffer);
        Raylib.PlayAudioStream(stream);
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>
    /// Opens the sound card on a worker while the caller goes on (the sound library's probe of the
    /// system's devices can take a while). The function it gives waits for the card: null when
    /// there is none, said once in <paramref name="log"/> on the caller's thread.
    /// </summary>
    public static Func<RaylibAudioDevice?> OpenAside(Logger log)
    {
        var opening = Task.Run(TryOpen);
        return () =>
        {
            var device = opening.GetAwaiter().GetResult();
            if (device is null) log.Warning(NoDevice);
            return device;
        };
    }

    private const string NoDevice = "No audio device: the game runs silent.";

    private static RaylibAudioDevice? TryOpen()
    {
        // Raylib's own warning, and the sound library's probe of every device, would repeat the game's one line.
        bool ready = NativeLog.Quieted(TraceLogLevel.Error, () =>
        {
            NativeErrorOutput.Silenced(Raylib.InitAudioDevice);
            return Raylib.IsAudioDeviceReady();
        });
        return ready ? new RaylibAudioDevice() : null;
    }

    public bool IsReady => true;

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch) => Mixer.Play(clip, loop, volume, pitch);

    // The sound thread keeps time; the frame has nothing to do.
    public void Update(float unscaledDeltaTime) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillBuffer(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        // An exception must not cross into the sound library's thread: a failed mix is a moment of silence.
        try
        {
            if (playing is { } mixer) mixer.Mix(output);
            else output.Clear();
        }
        catch (Exception) { output.Clear(); }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        playing = null;
        Mixer.StopAll();
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
