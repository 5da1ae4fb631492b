using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Bench;

/// <summary>
/// One simulation frame (game code, physics, navigation, animation; nothing drawn) of mission 15
/// fully loaded. Run it on one core: <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class MissionFrameBenchmark
{
    private const float FrameTime = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = FullMission.Mission, DataDirectory = Path.Combine(Path.GetTempPath(), "emberwing-bench-" + Environment.ProcessId) });
        GameBoot.Prepare(world, new StartChoices(Level: FullMission.Mission, Hero: 1, Mode: 1));
        FullMission.Load(world, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(FrameTime);
}
