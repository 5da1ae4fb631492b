using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// The world's navigation: the active mesh, the area costs, the agents walking on it and the
/// obstacles they walk round. The mesh
/// belongs to the scene that baked it and is dropped when that scene unloads.
/// </summary>
public sealed class NavMeshSystem : EngineSystem
{
    internal const int AreaCount = 32;

    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavMeshObstacle> obstacles = new();

    public NavMeshData? Mesh { get; set; }

    internal float[] AreaCosts { get; } = Enumerable.Repeat(1f, AreaCount).ToArray();

    /// <summary>Agents joined so far; each takes the next number, so ties between agents break the same way in every run.</summary>
    private int joined;

    internal List<NavMeshAgent> Agents => agents;

    internal List<NavMeshObstacle> Obstacles => obstacles;

    /// <summary>The navigation of the current world, added on first use.</summary>
    public static NavMeshSystem Current
    {
        get
        {
            var world = World.Current;
            return world.GetSystem<NavMeshSystem>() ?? world.AddSystem(new NavMeshSystem());
        }
    }

    internal void Register(NavMeshAgent agent)
    {
        agents.Add(agent);
        agent.JoinOrder = ++joined;
        gridFrame = -1;
    }

    internal void Unregister(NavMeshAgent agent)
    {
        agents.Remove(agent);
        gridFrame = -1;
    }

    // ---- Agents by place: a hash grid of square cells, rebuilt at the first look of each frame ----

    /// <summary>Side of a grid cell.</summary>
    internal const float AgentCell = 4f;
    private const int Buckets = 1024;

    private readonly int[] bucketHead = new int[Buckets];
    private int[] bucketNext = new int[64];
    private int[] cellX = new int[64], cellZ = new int[64];
    private int gridFrame = -1;

    /// <summary>Indices into <see cref="Agents"/> of the agents in the cells within <paramref name="reach"/> of the point (and a few more).</summary>
    internal NeighbourCells AgentsNear(Vector3 point, float reach)
    {
        int frame = World.Time.FrameCount;
        if (gridFrame != frame) BuildGrid(frame);
        return new NeighbourCells(this, Cell(point.X - reach), Cell(point.X + reach), Cell(point.Z - reach), Cell(point.Z + reach));
    }

    private void BuildGrid(int frame)
    {
        gridFrame = frame;
        Array.Fill(bucketHead, -1);
        if (bucketNext.Length < agents.Count)
        {
            int size = agents.Count * 2;
            Array.Resize(ref bucketNext, size);
            Array.Resize(ref cellX, size);
            Array.Resize(ref cellZ, size);
        }
        for (int i = 0; i < agents.Count; i++)
        {
            var p = agents[i].GridPosition;
            cellX[i] = Cell(p.X);
            cellZ[i] = Cell(p.Z);
            int b = Bucket(cellX[i], cellZ[i]);
            bucketNext[i] = bucketHead[b];
            bucketHead[b] = i;
        }
    }

    private static int Cell(float v) => (int)MathF.Floor(v / AgentCell);

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % Buckets);

    /// <summary>Walks the agents of a block of cells without allocating.</summary>
    internal readonly struct NeighbourCells(NavMeshSystem system, int x0, int x1, int z0, int z1)
    {
        public Enumerator GetEnumerator() => new(system, x0, x1, z0, z1);

        internal struct Enumerator(NavMeshSystem system, int x0, int x1, int z0, int z1)
        {
            private int x = x0 - 1, z = z0, item = -1;

            public readonly int Current => item;

            public bool MoveNext()
            {
                while (true)
                {
                    if (item >= 0) item = system.bucketNext[item];
                    while (item >= 0 && (system.cellX[item] != x || system.cellZ[item] != z)) item = system.bucketNext[item];
                    if (item >= 0) return true;
                    if (++x > x1)
                    {
                        x = x0;
                        if (++z > z1) return false;
                    }
                    item = system.bucketHead[Bucket(x, z)];
                    while (item >= 0 && (system.cellX[item] != x || system.cellZ[item] != z)) item = system.bucketNext[item];
                    if (item >= 0) return true;
                }
            }
        }
    }

    internal void Register(NavMeshObstacle obstacle) => obstacles.Add(obstacle);

    internal void Unregister(NavMeshObstacle obstacle) => obstacles.Remove(obstacle);

    protected internal override void SceneUnloaded(Scene scene) => Mesh = null;
}
