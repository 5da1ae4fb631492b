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

    internal void Register(NavMeshAgent agent) => agents.Add(agent);

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);

    internal void Register(NavMeshObstacle obstacle) => obstacles.Add(obstacle);

    internal void Unregister(NavMeshObstacle obstacle) => obstacles.Remove(obstacle);

    protected internal override void SceneUnloaded(Scene scene) => Mesh = null;
}
