/*
 * Measures navigation work in two separate worlds built from one shared city plan: a wandering
 * crowd, and chasers after a moving target. Setup builds and warms both, leaving the chase world
 * current, so the path and frame benchmarks each make their own world current before touching it.
 * Both worlds keep running between calls, so a frame continues from where the last one stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;
using Emberwing.Game.Content.City;

namespace Emberwing.Bench;

/// <summary>
/// The city's navigation: baking its mesh, one long path across it, one frame of
/// <see cref="Walkers"/> pedestrians wandering it (agents, wander components, locomotion), and one
/// frame of as many agents chasing a target that walks round a block, setting their destination
/// every frame; nothing else is in the scene.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class NavigationBenchmarks
{
    private readonly CityPlan plan = CityObjects.Standard;
    private readonly List<Vector3> corners = new(64);
    private World world = null!;
    private World chase = null!;
    private Transform quarry = null!;
    private NavMeshAgent[] chasers = [];
    /// <summary>
    /// Simulated seconds of the chase, never reset, so the quarry carries on round its circle from
    /// the warm-up into the measured frames.
    /// </summary>
    private float clock;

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
                // Walkers beyond the number of spots start another lap, shifted one unit along X
                // so they don't share a place: with 25 spots, walker 30 stands at spot 5 plus 1.
                // The plan must hold at least one pedestrian spot, or the remainder divides by
                // zero.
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

        chase = new World(new WorldOptions { Seed = 1 });
        chase.Scenes.Register("Chase", _ =>
        {
            CityNavMesh.BakeInto(plan);
            quarry = new GameObject("Quarry").Transform;
            var centre = plan.Layout.BlockCenter(2, 2);
            // The projection creates objects as a side effect; ToArray runs it once, here, while
            // the scene is being built.
            chasers = Enumerable.Range(0, Walkers).Select(i =>
            {
                var o = new GameObject($"Chaser {i}");
                // Ten to a row, 9 apart in X and 1.5 between rows: chaser 37 starts at X +18, Z
                // -48 from the block's centre, whose Y holds the world's Z.
                o.Transform.Position = new Vector3(centre.X - 45f + i % 10 * 9f, 0.15f, centre.Y - 45f - i / 10 * 1.5f);
                var agent = o.AddComponent<NavMeshAgent>();
                agent.Speed = 3f;
                agent.StoppingDistance = 1.5f;
                return agent;
            }).ToArray();
        });
        chase.Scenes.LoadNow("Chase");
        for (int i = 0; i < 60 * 10; i++) ChaseFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        chase.Dispose();
    }

    [Benchmark(Description = "Bake the city's navigation mesh")]
    public int Bake() => CityNavMesh.Bake(plan).PolygonCount;

    [Benchmark(Description = "Path across the city (corner to corner)")]
    public int PathAcross()
    {
        // CalculatePath is static and is given no world, so the one to search has to be made
        // current first.
        world.MakeCurrent();
        NavMesh.CalculatePath(new Vector3(-278f, 0.15f, -278f), new Vector3(278f, 0.15f, 278f), NavMesh.AllAreas, corners);
        return corners.Count;
    }

    [Benchmark(Description = "One frame of chasers after a moving target")]
    public void ChaseFrame()
    {
        chase.MakeCurrent();
        clock += 1f / 60f;
        var centre = plan.Layout.BlockCenter(2, 2);
        // 0.08 radians a second at radius 40 is 3.2 units a second, slightly above the chasers'
        // speed of 3; a full circle takes about 79 seconds.
        float angle = clock * 0.08f;
        quarry.Position = new Vector3(centre.X + 40f * MathF.Cos(angle), 0.15f, centre.Y + 40f * MathF.Sin(angle));
        // Destinations are set before the frame so that the frame includes the agents' response to
        // them.
        foreach (var agent in chasers) agent.SetDestination(quarry.Position);
        chase.Frame(1f / 60f);
    }

    [Benchmark(Description = "One frame of the wandering crowd")]
    public void CrowdFrame()
    {
        world.MakeCurrent();
        world.Frame(1f / 60f);
    }
}
