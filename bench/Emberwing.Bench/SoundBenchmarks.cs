using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Bench;

/// <summary>
/// Synthesizing the whole sound bank (every family, every variation) from nothing, as a start does
/// on its worker thread: each invocation builds a fresh bank and ends with every clip in memory.
/// Run it on one core: <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    [Benchmark]
    public int WholeBank()
    {
        var bank = new SoundBank();
        int samples = 0;
        foreach (var name in bank.Names)
            foreach (var clip in bank.Variations(name))
                samples += clip.Samples.Length;
        return samples;
    }
}

/// <summary>
/// Mixing one frame's sound (1/60 s, 735 stereo frames) in mission 15's staged fight
/// (<see cref="FullMission"/>) with the voice cap reached: the fight's own voices (fire, the flame
/// thrower, blows, cars, ambience and music) plus short one-shots around the hero until more voices
/// play than the mixer lets through. The state is printed at the start; nothing is simulated while
/// it is measured, so every invocation mixes the same voices.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class MixFrameBenchmark
{
    private const float FrameTime = 1f / 60f;
    private World? world;
    private AudioMixer? mixer;
    private readonly float[] buffer = new float[735 * AudioMixer.Channels];

    [GlobalSetup]
    public void Load()
    {
        world = BenchWorld.Booted(FullMission.Mission, mode: 1, seed: FullMission.Mission);
        var output = new MixingDevice();
        mixer = output.Mixer;
        world.Audio.UseDevice(output);
        FullMission.Load(world, FrameTime);
        for (int i = 0; i < 120; i++) world.Frame(FrameTime);
        // Long one-shots all round the hero, so the cap is reached and stays reached.
        var loud = SoundBank.Shared.Get(SoundNames.CrashHeavy);
        var hum = new AudioClip("bench hum", SoundBank.Shared.Get(SoundNames.AmbienceCrowd).Samples, loop: true);
        while (mixer.PlayingCount <= mixer.MaxVoices + 8)
            mixer.Play(mixer.PlayingCount % 2 == 0 ? hum : loud, loop: true, 0.3f, 1f).SetPlacement(0.3f, 0.4f);
        Console.WriteLine($"// mixing: {mixer.PlayingCount} voices playing, the cap lets {mixer.MaxVoices} through; {MissionState.Of(world)}");
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void MixOneFrame() => mixer!.Mix(buffer);

    private sealed class MixingDevice : IAudioDevice
    {
        public AudioMixer Mixer { get; } = new();
        public bool IsReady => true;
        public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch) => Mixer.Play(clip, loop, volume, pitch);
        public void Update(float unscaledDeltaTime) { }
        public void Dispose() => Mixer.StopAll();
    }
}
