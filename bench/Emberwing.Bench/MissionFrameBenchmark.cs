using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Bench;

/// <summary>
/// One simulation frame (game code, physics, navigation, animation; nothing drawn) of mission 15
/// with a fight under way (<see cref="FullMission"/>). Every iteration starts from a freshly
/// loaded mission and steps <see cref="FramesPerIteration"/> frames, so each one measures the same
/// ten seconds of the fight; the mission's state at the start and end of each iteration is
/// printed. Run it on one core: <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn, InvocationCount(FramesPerIteration)]
public class MissionFrameBenchmark
{
    private const float FrameTime = 1f / 60f;
    public const int FramesPerIteration = 600;

    private World? world;

    [IterationSetup]
    public void Load()
    {
        world?.Dispose();
        world = BenchWorld.Booted(FullMission.Mission, mode: 1, seed: FullMission.Mission);
        FullMission.Load(world, FrameTime);
        Console.WriteLine($"// iteration start: {MissionState.Of(world)}");
    }

    [IterationCleanup]
    public void Report() => Console.WriteLine($"// iteration end:   {MissionState.Of(world!)}");

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void Frame() => world!.Frame(FrameTime);
}
