using System.Numerics;

namespace Emberwing.Engine;

/// <summary>The nearest point of the navigation mesh that a sample found.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public int Mask;
    public bool Hit;
}

/// <summary>The navigation mesh as triangles: vertices, three indices per triangle and each triangle's area.</summary>
public sealed record NavMeshTriangulation(Vector3[] Vertices, int[] Indices, int[] Areas);

/// <summary>
/// The current world's navigation mesh (static facade of <see cref="NavMeshSystem"/>). Until a
/// scene bakes one, sampling finds nothing and agents walk straight to their destination.
/// Areas are numbered 0 to 31; an area mask has bit <c>1 &lt;&lt; area</c> set for every area it allows.
/// </summary>
public static class NavMesh
{
    /// <summary>All areas.</summary>
    public const int AllAreas = -1;

    /// <summary>The mesh agents walk on, or null.</summary>
    public static NavMeshData? Active
    {
        get => World.CurrentOrNull?.GetSystem<NavMeshSystem>()?.Mesh;
        set => NavMeshSystem.Current.Mesh = value;
    }

    /// <summary>
    /// The nearest point of the mesh to <paramref name="source"/> within <paramref name="maxDistance"/>,
    /// in the areas of <paramref name="areaMask"/>. When nothing is found the hit's position is infinite.
    /// </summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { Position = new Vector3(float.PositiveInfinity), Distance = float.PositiveInfinity };
        if (Active is not { } mesh) return false;
        int polygon = mesh.FindNearest(source, maxDistance, areaMask, out var nearest);
        if (polygon < 0) return false;
        hit = new NavMeshHit { Position = nearest, Distance = Vector3.Distance(source, nearest), Mask = 1 << mesh.PolyArea[polygon], Hit = true };
        return true;
    }

    /// <summary>The whole mesh as triangles; empty without a mesh.</summary>
    public static NavMeshTriangulation CalculateTriangulation() => Active?.Triangulate() ?? new NavMeshTriangulation([], [], []);

    /// <summary>How much a metre in <paramref name="area"/> counts when paths are chosen (1 unless set).</summary>
    public static void SetAreaCost(int area, float cost)
    {
        if ((uint)area >= NavMeshSystem.AreaCount) throw new ArgumentOutOfRangeException(nameof(area));
        if (!(cost >= 1f)) throw new ArgumentOutOfRangeException(nameof(cost), "Area costs are 1 or more.");
        NavMeshSystem.Current.AreaCosts[area] = cost;
    }

    public static float GetAreaCost(int area) => NavMeshSystem.Current.AreaCosts[area];

    /// <summary>
    /// The corners of the path from <paramref name="from"/> to <paramref name="to"/> written into
    /// <paramref name="corners"/>; false when either end is off the mesh or the goal cannot be reached
    /// (the corners then end at the reachable point nearest to it).
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        if (Active is not { } mesh) return false;
        int start = mesh.FindFloor(from, NavMeshAgent.SnapDistance, areaMask, out var a);
        int end = mesh.FindFloor(to, NavMeshAgent.SnapDistance, areaMask, out var b);
        if (start < 0 || end < 0) return false;
        return mesh.Pathfinder.FindPath(start, a, end, b, areaMask, NavMeshSystem.Current.AreaCosts, corners);
    }
}
