using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;

namespace Emberwing.Bench;

/// <summary>
/// How fast a recording plays back headless, beside the play it recorded: mission 15's staged
/// fight (<see cref="FullMission"/>: six spiders, eight street fighters, the crowd and traffic, the
/// flame thrower held and a power each second) played live from its scripted input, and the same
/// frames played back from their recording (the recorded time steps and input, the world's state
/// compared with the recorded hash each second, as <c>--replay</c> does). The recording is made
/// once, before the measured runs, from a fresh load of the fight. Every iteration loads the
/// fight afresh and steps <see cref="FramesPerIteration"/> frames; its state at both ends, and
/// the speed of each iteration against the speed of play (a frame a sixtieth of a second), are
/// printed (by the wall clock and by the processor time the process took). Run it on one core: <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn, InvocationCount(FramesPerIteration)]
public class ReplayPlaybackBenchmark
{
    private const float FrameTime = 1f / 60f;
    public const int FramesPerIteration = 600;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberwing-bench-playback-" + Environment.ProcessId);
    private Replay? recording;
    private World? world;
    private ReplayPlayback? playback;
    private readonly Stopwatch clock = new();
    private TimeSpan cpuAtStart;

    private World LoadFight()
    {
        world?.Dispose();
        world = BenchWorld.Booted(FullMission.Mission, mode: 1, seed: FullMission.Mission, dataDirectory: folder);
        FullMission.Load(world, FrameTime);
        return world;
    }

    [GlobalSetup]
    public void Record()
    {
        var fight = LoadFight();
        var bytes = new MemoryStream();
        var header = new ReplayHeader { GameVersion = "bench", ContentHash = "bench", Seed = FullMission.Mission, Scene = "GamePlay" };
        using (var recorder = new ReplayRecorder(fight, fight.Input.Device, new ReplayWriter(bytes, header)))
        {
            fight.Input.Device = recorder;
            for (int i = 0; i < FramesPerIteration; i++)
            {
                fight.Frame(FrameTime);
                recorder.AfterFrame();
            }
            recorder.End();
        }
        recording = ReplayReader.Read(new MemoryStream(bytes.ToArray()));
        Console.WriteLine($"// recorded {recording.Frames.Count} frames, {recording.Hashes.Count} state hashes, {bytes.ToArray().Length} bytes");
    }

    private void Start(bool played)
    {
        var fight = LoadFight();
        playback = null;
        if (played) fight.Input.Device = playback = new ReplayPlayback(recording!, fight);
        Console.WriteLine($"// iteration start: {MissionState.Of(fight)}");
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        clock.Restart();
    }

    [IterationSetup(Target = nameof(Play))]
    public void StartPlay() => Start(played: false);

    [IterationSetup(Target = nameof(PlayBack))]
    public void StartPlayBack() => Start(played: true);

    [IterationCleanup]
    public void Report()
    {
        clock.Stop();
        // The processor time too: on a shared machine the wall clock also counts the others' turns on the core.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds;
        double played = FramesPerIteration * FrameTime;
        Console.WriteLine($"// iteration end:   {MissionState.Of(world!)}");
        Console.WriteLine($"// {(playback is null ? "play" : $"playback ({playback.FramesPlayed} frames, every hash matched)")}: "
            + $"{played:0} s of play in {clock.Elapsed.TotalSeconds:0.000} s, {played / clock.Elapsed.TotalSeconds:0.0}× the speed of play; "
            + $"{cpu:0.000} s of processor time, {played / cpu:0.0}×");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A frame of the fight as it was played: the scripted input, nothing recorded.</summary>
    [Benchmark(Baseline = true)]
    public void Play() => world!.Frame(FrameTime);

    /// <summary>The same frame played back: the recorded step and input, and the state hash compared once a second.</summary>
    [Benchmark]
    public void PlayBack()
    {
        if (!playback!.TryNextFrame(out float frameTime)) throw new InvalidOperationException("The recording ran out before the iteration.");
        world!.Frame(frameTime);
        if (playback.AfterFrame() is { } mismatch) throw new InvalidOperationException(mismatch.ToString());
    }
}
