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
/// The world's navigation mesh. Until a scene bakes one, sampling finds nothing and agents walk
/// straight to their destination.
/// </summary>
public static class NavMesh
{
    /// <summary>All areas.</summary>
    public const int AllAreas = -1;

    /// <summary>The nearest point of the mesh to <paramref name="source"/> within <paramref name="maxDistance"/>, in the areas of <paramref name="areaMask"/>.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        return false;
    }

    public static NavMeshTriangulation CalculateTriangulation() => new([], [], []);
}
