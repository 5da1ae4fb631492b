using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Bench;

/// <summary>
/// The city's navigation: baking its mesh, one long path across it, and one frame of
/// <see cref="Walkers"/> pedestrians wandering it (agents, wander components, locomotion), with
/// nothing else in the scene.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class NavigationBenchmarks
{
    private readonly CityPlan plan = CityObjects.Standard;
    private readonly List<Vector3> corners = new(64);
    private World world = null!;

    [Params(60)]
    public int Walkers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Crowd", _ =>
        {
            CityNavMesh.BakeInto(plan);
            var spots = plan.SpawnPointsOf(SpawnKind.Pedestrian).ToList();
            for (int i = 0; i < Walkers; i++)
            {
                var o = new GameObject($"Walker {i}");
                o.Transform.Position = spots[i % spots.Count].Position + new Vector3(i / spots.Count, 0f, 0f);
                o.AddComponent<NavMeshAgent>().Speed = 1.4f;
                o.AddComponent<CharacterLocomotion>();
                o.AddComponent<My_AI_Controller>();
                o.AddComponent<AICharacterControl>();
            }
        });
        world.Scenes.LoadNow("Crowd");
        // Warm: every walker has picked and walked a few places.
        for (int i = 0; i < 60 * 30; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Description = "Bake the city's navigation mesh")]
    public int Bake() => CityNavMesh.Bake(plan).PolygonCount;

    [Benchmark(Description = "Path across the city (corner to corner)")]
    public int PathAcross()
    {
        world.MakeCurrent();
        NavMesh.CalculatePath(new Vector3(-278f, 0.15f, -278f), new Vector3(278f, 0.15f, 278f), NavMesh.AllAreas, corners);
        return corners.Count;
    }

    [Benchmark(Description = "One frame of the wandering crowd")]
    public void CrowdFrame()
    {
        world.MakeCurrent();
        world.Frame(1f / 60f);
    }
}
