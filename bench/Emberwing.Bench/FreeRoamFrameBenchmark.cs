using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Traffic;

namespace Emberwing.Bench;

/// <summary>
/// One simulation frame (nothing drawn) of free roam with its traffic and its people
/// (<see cref="FreeRoam"/>): the hero stands at his start while the city goes about its business.
/// Every iteration loads the run afresh and steps <see cref="FramesPerIteration"/> frames; the cars
/// and people alive are printed with the state at each iteration's start and end. Run it on one
/// core: <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn, InvocationCount(FramesPerIteration)]
public class FreeRoamFrameBenchmark
{
    private const float FrameTime = 1f / 60f;
    public const int FramesPerIteration = 600;

    private World? world;

    [IterationSetup]
    public void Load()
    {
        world?.Dispose();
        world = BenchWorld.Booted(1, mode: 2, seed: 2);
        FreeRoam.Load(world, FrameTime);
        Console.WriteLine($"// iteration start: {City()}; {MissionState.Of(world)}");
    }

    /// <summary>The traffic's cars and the people on foot.</summary>
    private static string City()
    {
        int cars = GameObject.FindObjectsOfType<TrafficDriver>().Length;
        int people = GameObject.Find(CityPeople.RootName)?.GetComponentsInChildren<Animator>().Length ?? 0;
        return $"{cars} traffic cars, {people} people";
    }

    [IterationCleanup]
    public void Report() => Console.WriteLine($"// iteration end:   {City()}; {MissionState.Of(world!)}");

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void Frame() => world!.Frame(FrameTime);
}
