using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Street;

namespace Emberwing.Bench;

/// <summary>
/// What the street's reactions cost in free roam's simulation frame (<see cref="FreeRoam"/>: 32
/// traffic cars, 61 people, the hero standing at his start), each case in the same binary and run:
/// <c>Off</c> with every passer-by, car alarm and fire alarm switched off (the city as it was
/// before they came), <c>Calm</c> with them on and nothing to fear, <c>Fleeing</c> with a blast
/// going off at the hero every five seconds with a reach of the whole city, so everyone is always
/// running. Each iteration loads the run afresh and steps <see cref="FramesPerIteration"/> frames;
/// the people running are printed at each iteration's start and end. Run it on one core:
/// <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn, InvocationCount(FramesPerIteration)]
public class StreetReactionsBenchmark
{
    private const float FrameTime = 1f / 60f;
    public const int FramesPerIteration = 600;
    private const int FramesBetweenBlasts = 300;

    public enum Reactions { Off, Calm, Fleeing }

    [Params(Reactions.Off, Reactions.Calm, Reactions.Fleeing)]
    public Reactions Case { get; set; }

    private World? world;
    private GameObject? hero;
    private int frame;

    [IterationSetup]
    public void Load()
    {
        world?.Dispose();
        world = BenchWorld.Booted(1, mode: 2, seed: 2);
        FreeRoam.Load(world, FrameTime);
        if (Case == Reactions.Off)
        {
            foreach (var passerby in GameObject.FindObjectsOfType<Passerby>()) passerby.Enabled = false;
            foreach (var car in GameObject.FindObjectsOfType<CarAlarms>()) car.Enabled = false;
            foreach (var fire in GameObject.FindObjectsOfType<AlarmWhileActive>(includeInactive: true)) fire.Enabled = false;
        }
        hero = GameObject.FindObjectOfType<GamePlayManager>()!.player!;
        frame = 0;
        Console.WriteLine($"// iteration start: {Street()}");
    }

    private static string Street()
    {
        var people = GameObject.FindObjectsOfType<Passerby>();
        return $"{people.Length} passers-by listening, {people.Count(p => p.State == PasserbyState.Fleeing)} running";
    }

    [IterationCleanup]
    public void Report() => Console.WriteLine($"// iteration end:   {Street()}");

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Case == Reactions.Fleeing && frame++ % FramesBetweenBlasts == 0)
            StreetAlarms.Raise(hero!, AlarmKind.Blast, hero!.Transform.Position, radius: 1000f);
        world!.Frame(FrameTime);
    }
}
