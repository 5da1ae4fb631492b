using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberwing.Engine;

namespace Emberwing.Bench;

/// <summary>
/// One fixed step of a city block: 600 static buildings on a ground slab, 150 dynamic bodies
/// (boxes, balls, upright capsules) pushed around the streets every step so they never sleep, and
/// 40 static triggers at the crossings they drive through.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsStepBenchmark
{
    private const int Columns = 25;
    private const int Rows = 24;
    private const float Spacing = 14f;

    private World world = null!;

    /// <summary>Shoves every body along its street, turning back now and then, as traffic would.</summary>
    private sealed class Traffic : Behaviour
    {
        public readonly List<Rigidbody> Bodies = new();
        private int step;

        protected override void FixedUpdate()
        {
            step++;
            float direction = (step / 100 % 2 == 0) ? 1f : -1f;
            for (int i = 0; i < Bodies.Count; i++)
            {
                var push = (i % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ) * (direction * 4f);
                Bodies[i].AddForce(push, ForceMode.Acceleration);
            }
        }
    }

    [GlobalSetup]
    public void Build()
    {
        world = new World(new WorldOptions { Seed = 7 });
        world.Scenes.Register("City", _ => { });
        world.Scenes.LoadNow("City");

        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(Columns * Spacing + 40f, 1f, Rows * Spacing + 40f));
        for (int i = 0; i < Columns * Rows; i++)
        {
            float height = 5f + i % 7 * 4f;
            Box($"building {i}", Cell(i % Columns, i / Columns) + new Vector3(0f, height / 2f, 0f), new Vector3(8f, height, 8f));
        }

        var traffic = new GameObject("traffic").AddComponent<Traffic>();
        for (int i = 0; i < 150; i++)
        {
            // On the streets: half a spacing off the building grid.
            var at = Cell(i % Columns, i / Columns * 4) + new Vector3(Spacing / 2f, 1f, Spacing / 2f);
            var o = new GameObject($"mover {i}");
            o.Transform.Position = at;
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f); break;
                case 1: o.AddComponent<SphereCollider>().Radius = 0.5f; break;
                default:
                    var capsule = o.AddComponent<CapsuleCollider>();
                    capsule.Height = 1.8f;
                    capsule.Radius = 0.3f;
                    break;
            }
            var body = o.AddComponent<Rigidbody>();
            body.Mass = i % 3 == 0 ? 1200f : 70f;
            if (i % 3 == 2) body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            traffic.Bodies.Add(body);
        }

        for (int i = 0; i < 40; i++)
        {
            var zone = Box($"zone {i}", Cell(i % Columns, i / Columns * 4) + new Vector3(Spacing / 2f, 1.5f, Spacing / 2f), new Vector3(6f, 3f, 6f));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        }

        // Settle, and let the JIT compile every path before measuring.
        for (int i = 0; i < 300; i++) world.Frame(0.02f);
    }

    private static Vector3 Cell(int column, int row) =>
        new((column - Columns / 2f) * Spacing, 0f, (row - Rows / 2f) * Spacing);

    private static GameObject Box(string name, Vector3 position, Vector3 size)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    [Benchmark(Description = "Physics fixed step (600 static, 150 dynamic, 40 triggers)")]
    public void FixedStep() => world.Frame(0.02f);

    private readonly Collider[] overlapBuffer = new Collider[64];

    /// <summary>Street-level rays, sphere casts and overlaps of the kind AI and weapons make each frame; should allocate nothing.</summary>
    [Benchmark(Description = "100 rays + 100 sphere casts + 100 overlaps (non-alloc)")]
    public int Queries()
    {
        var physics = world.Physics;
        int found = 0;
        for (int i = 0; i < 100; i++)
        {
            var origin = Cell(i % Columns, i / Columns * 4) + new Vector3(Spacing / 2f, 1f, Spacing / 2f);
            var direction = i % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
            if (physics.Raycast(origin, direction, out var hit, 100f)) found += hit.Distance > 0f ? 1 : 0;
            if (physics.SphereCast(origin, 0.5f, direction, out hit, 100f)) found++;
            found += physics.OverlapSphereNonAlloc(origin, 3f, overlapBuffer);
        }
        return found;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world.Physics.Dispose();
        world.Dispose();
    }
}
