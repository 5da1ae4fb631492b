using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Bench;

/// <summary>
/// What recording a run costs: one simulation frame of mission 15's staged fight
/// (<see cref="FullMission"/>: six spiders, eight street fighters, the crowd and traffic, the flame
/// thrower held and a power each second) plain, and the same frame with the replay recorder in
/// front of the scripted input, writing to a file as the game does (a frame's input each frame, a
/// state hash each second); then the recorder's two parts alone on the same loaded fight, which a
/// shared machine's noise does not drown: a frame's input, and the state hash. Every iteration starts from a freshly loaded mission and steps
/// <see cref="FramesPerIteration"/> frames; the mission's state at both ends and the bytes the
/// recording took per second of play are printed. Run it on one core: <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn, InvocationCount(FramesPerIteration)]
public class ReplayRecordingBenchmark
{
    private const float FrameTime = 1f / 60f;
    public const int FramesPerIteration = 600;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberwing-bench-replay-" + Environment.ProcessId);
    private World? world;
    private ReplayRecorder? recorder;
    private long startBytes;

    private void Load(bool recorded)
    {
        recorder?.Dispose();
        recorder = null;
        world?.Dispose();
        world = BenchWorld.Booted(FullMission.Mission, mode: 1, seed: FullMission.Mission, dataDirectory: folder);
        FullMission.Load(world, FrameTime);
        if (recorded)
        {
            var header = new ReplayHeader { GameVersion = "bench", ContentHash = "bench", Seed = FullMission.Mission, Scene = "GamePlay" };
            var stream = ReplayFolder.Create(folder, DateTime.UtcNow, out _);
            recorder = new ReplayRecorder(world, world.Input.Device, new ReplayWriter(stream, header));
            world.Input.Device = recorder;
            startBytes = recorder.Writer!.BytesWritten;
        }
        Console.WriteLine($"// iteration start: {MissionState.Of(world)}");
    }

    [IterationSetup(Target = nameof(Frame))]
    public void LoadPlain() => Load(recorded: false);

    [IterationSetup(Targets = [nameof(RecordedFrame), nameof(RecordInput), nameof(HashWorld)])]
    public void LoadRecorded() => Load(recorded: true);

    [IterationCleanup]
    public void Report()
    {
        Console.WriteLine($"// iteration end:   {MissionState.Of(world!)}");
        if (recorder?.Writer is { } writer)
        {
            writer.Flush();
            double seconds = FramesPerIteration * FrameTime;
            Console.WriteLine($"// recording: {(writer.BytesWritten - startBytes) / seconds:0} bytes per second of play ({writer.Frames} frames)");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        recorder?.Dispose();
        world?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Frame() => world!.Frame(FrameTime);

    [Benchmark]
    public void RecordedFrame()
    {
        world!.Frame(FrameTime);
        recorder!.AfterFrame();
    }

    /// <summary>The recorder's part of every frame alone: the input state captured and written (the frame itself is not stepped).</summary>
    [Benchmark]
    public void RecordInput() => recorder!.Poll(world!.Input.Current, world.Time.UnscaledElapsed);

    /// <summary>The recorder's part of one frame in sixty alone: the fight's state hashed (the recorder writes it once a second).</summary>
    [Benchmark]
    public ulong HashWorld() => WorldStateHash.Combine(WorldStateHash.PerEntry(world!, out _));
}
