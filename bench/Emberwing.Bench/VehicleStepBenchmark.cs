using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Traffic;

namespace Emberwing.Bench;

/// <summary>
/// The vehicles' share of a fixed step in mission 15 fully loaded (<see cref="FullMission"/>): one
/// frame of one fixed step (0.02 s) with the city's traffic driving and the hero at the wheel of
/// the chosen car at full throttle, beside the same frame with every vehicle switched off (the
/// traffic's root and the hero's car inactive, the hero on foot). The difference of the medians is
/// the vehicle step. Run it on one core: <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class VehicleStepBenchmark
{
    private World world = null!;

    /// <summary>True: the traffic and the driven car run; false: the baseline without vehicles.</summary>
    [Params(true, false)]
    public bool Vehicles { get; set; }

    public int VehicleCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Booted(FullMission.Mission, mode: 1, seed: FullMission.Mission, dataDirectory: Path.Combine(Path.GetTempPath(), "emberwing-bench-vehicles-" + Environment.ProcessId));
        FullMission.Load(world, Clock.DefaultFixedDeltaTime);
        var hero = GameObject.FindObjectOfType<GamePlayManager>()!.player!.GetComponent<HeroDriving>()!;
        // The mission's own car or the chosen one: the vehicle nearest the hero that no traffic driver drives.
        var car = GameObject.FindObjectsOfType<VehicleController>()
            .Where(v => v.IsActiveAndEnabled && v.GetComponent<TrafficDriver>() is null)
            .MinBy(v => (v.Transform.Position - hero.Transform.Position).LengthSquared())!;
        if (Vehicles)
        {
            hero.GetIn(car);
            car.GetComponent<DrivingInput>()!.Enabled = false;
            car.Throttle = 1f;
            car.Steer = 0.3f;
        }
        else
        {
            GameObject.Find("Traffic")!.SetActive(false);
            car.GameObject.SetActive(false);
        }
        VehicleCount = GameObject.FindObjectsOfType<VehicleController>().Count(v => v.IsActiveAndEnabled);
        Console.WriteLine($"// vehicles running: {VehicleCount} ({GameObject.FindObjectsOfType<TrafficDriver>().Length} traffic drivers)");
        for (int i = 0; i < 100; i++) world.Frame(Clock.DefaultFixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void FixedStep() => world.Frame(Clock.DefaultFixedDeltaTime);
}
