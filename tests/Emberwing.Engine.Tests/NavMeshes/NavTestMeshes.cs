using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.NavMeshes;

/// <summary>Small meshes the navigation tests walk on.</summary>
internal static class NavTestMeshes
{
    /// <summary>The block in the middle of <see cref="Square"/>.</summary>
    public static readonly NavRect Block = new(-5f, 5f, -5f, 5f);

    /// <summary>A 40 m square of ground with a 10 m block cut out of its middle.</summary>
    public static NavMeshData Square()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(-20f, 20f, -20f, 20f), 0f, 0, new[] { Block });
        return builder.Build();
    }

    /// <summary>True when the segment passes through the inside of the rectangle (touching its edges is allowed).</summary>
    public static bool Crosses(Vector3 a, Vector3 b, NavRect rect, float margin = 0.01f)
    {
        var r = rect.Grow(-margin);
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (p.X > r.MinX && p.X < r.MaxX && p.Z > r.MinZ && p.Z < r.MaxZ) return true;
        }
        return false;
    }

    public static bool Inside(Vector3 p, NavRect rect, float margin = 0.01f)
    {
        var r = rect.Grow(-margin);
        return p.X > r.MinX && p.X < r.MaxX && p.Z > r.MinZ && p.Z < r.MaxZ;
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float total = 0f;
        for (int i = 0; i + 1 < corners.Count; i++) total += Vector3.Distance(corners[i], corners[i + 1]);
        return total;
    }
}
