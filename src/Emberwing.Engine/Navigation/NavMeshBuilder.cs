using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Collects walkable areas (flat rectangles with holes, or convex polygons for slopes) and bakes
/// them into <see cref="NavMeshData"/>. Two polygons are neighbours where their edges lie on one
/// line in plan, overlap, and meet within <see cref="StepHeight"/> of each other, so curbs and
/// stair steps join and a roof above a street does not.
/// </summary>
public sealed class NavMeshBuilder
{
    private const float LineTolerance = 0.005f;
    private const float MinPortal = 0.05f;

    private readonly List<Vector3[]> polygons = new();
    private readonly List<int> areas = new();

    /// <summary>The highest rise an agent steps up or down between neighbouring polygons.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>Keep only the polygons connected to the largest island (by area), dropping roofs nobody can reach.</summary>
    public bool KeepLargestIsland { get; set; }

    public int PolygonCount => polygons.Count;

    /// <summary>A convex polygon; its corners in order around it, either way round.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, int area = 0)
    {
        if (corners.Length < 3) throw new ArgumentException("A polygon needs three corners.", nameof(corners));
        if ((uint)area >= 32u) throw new ArgumentOutOfRangeException(nameof(area), "Areas are 0 to 31.");
        var points = corners.ToArray();
        if (SignedArea(points) < 0f) Array.Reverse(points);
        polygons.Add(points);
        areas.Add(area);
    }

    /// <summary>A flat rectangle at <paramref name="height"/>, less the <paramref name="holes"/> (which may reach past it).</summary>
    public void AddRectangle(NavRect rect, float height, int area = 0, IReadOnlyList<NavRect>? holes = null)
    {
        var pieces = holes is { Count: > 0 } ? RectangleCover.Cover(rect, holes) : rect.IsEmpty ? new List<NavRect>() : new List<NavRect> { rect };
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var r in pieces)
        {
            if (r.Width < MinPortal || r.Depth < MinPortal) continue;
            corners[0] = new Vector3(r.MinX, height, r.MinZ);
            corners[1] = new Vector3(r.MaxX, height, r.MinZ);
            corners[2] = new Vector3(r.MaxX, height, r.MaxZ);
            corners[3] = new Vector3(r.MinX, height, r.MaxZ);
            AddPolygon(corners, area);
        }
    }

    public NavMeshData Build()
    {
        var links = FindLinks();
        var keep = KeepLargestIsland ? LargestIsland(links) : null;
        return new NavMeshData(polygons, areas, links, keep);
    }

    /// <summary>Twice the signed area in plan; positive when the corners run counter-clockwise seen from above (x right, z up).</summary>
    private static float SignedArea(Vector3[] p)
    {
        float sum = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            sum += a.X * b.Z - b.X * a.Z;
        }
        return sum;
    }

    private readonly record struct Edge(int Polygon, Vector3 A, Vector3 B, int Direction, float Offset, float From, float To);

    /// <summary>The shared stretches of neighbouring polygons, found by sorting the edges by the line they lie on.</summary>
    private List<NavLink> FindLinks()
    {
        var edges = new List<Edge>();
        for (int p = 0; p < polygons.Count; p++)
        {
            var poly = polygons[p];
            for (int i = 0; i < poly.Length; i++)
            {
                var a = poly[i];
                var b = poly[(i + 1) % poly.Length];
                var d = new Vector2(b.X - a.X, b.Z - a.Z);
                float length = d.Length();
                if (length < 1e-5f) continue;
                d /= length;
                if (d.X < -1e-6f || (MathF.Abs(d.X) <= 1e-6f && d.Y < 0f)) d = -d;
                int direction = (int)MathF.Round(MathF.Atan2(d.Y, d.X) * 10000f);
                float offset = d.X * a.Z - d.Y * a.X;
                float ta = d.X * a.X + d.Y * a.Z, tb = d.X * b.X + d.Y * b.Z;
                edges.Add(new Edge(p, a, b, direction, offset, MathF.Min(ta, tb), MathF.Max(ta, tb)));
            }
        }
        edges.Sort((x, y) => x.Direction != y.Direction ? x.Direction.CompareTo(y.Direction) : x.Offset.CompareTo(y.Offset));

        var links = new List<NavLink>();
        for (int i = 0; i < edges.Count; i++)
        {
            var e = edges[i];
            for (int j = i + 1; j < edges.Count; j++)
            {
                var f = edges[j];
                if (f.Direction != e.Direction || f.Offset - e.Offset > LineTolerance) break;
                if (f.Polygon == e.Polygon) continue;
                float from = MathF.Max(e.From, f.From), to = MathF.Min(e.To, f.To);
                if (to - from < MinPortal) continue;
                if (!Joins(e, f, from, to, out var left, out var right)) continue;
                links.Add(new NavLink(e.Polygon, f.Polygon, left, right));
                links.Add(new NavLink(f.Polygon, e.Polygon, right, left));
            }
        }
        return links;
    }

    /// <summary>
    /// True when the two edges meet within a step along their shared stretch and the polygons lie
    /// on opposite sides; <paramref name="left"/> and <paramref name="right"/> are the portal's ends
    /// as seen crossing from <paramref name="e"/>'s polygon into <paramref name="f"/>'s.
    /// </summary>
    private bool Joins(in Edge e, in Edge f, float from, float to, out Vector3 left, out Vector3 right)
    {
        var pe = At(e, from);
        var qe = At(e, to);
        var pf = At(f, from);
        var qf = At(f, to);
        var p = (pe + pf) / 2f;
        var q = (qe + qf) / 2f;
        left = q;
        right = p;
        if (MathF.Abs(pe.Y - pf.Y) > StepHeight || MathF.Abs(qe.Y - qf.Y) > StepHeight) return false;
        var line = new Vector2(q.X - p.X, q.Z - p.Z);
        float se = Side(line, p, Centroid(polygons[e.Polygon])), sf = Side(line, p, Centroid(polygons[f.Polygon]));
        if (se * sf >= 0f) return false;
        // Leaving from the left of p→q one faces its right-hand normal, which has q on its left.
        if (se < 0f) (left, right) = (p, q);
        return true;
    }

    private static float Side(Vector2 line, Vector3 origin, Vector3 point) =>
        line.X * (point.Z - origin.Z) - line.Y * (point.X - origin.X);

    /// <summary>The point of the edge at a distance along its line's direction.</summary>
    private static Vector3 At(in Edge edge, float t)
    {
        var d = new Vector2(edge.B.X - edge.A.X, edge.B.Z - edge.A.Z);
        var n = Vector2.Normalize(d);
        if (n.X < -1e-6f || (MathF.Abs(n.X) <= 1e-6f && n.Y < 0f)) n = -n;
        float ta = n.X * edge.A.X + n.Y * edge.A.Z, tb = n.X * edge.B.X + n.Y * edge.B.Z;
        float s = MathF.Abs(tb - ta) < 1e-6f ? 0f : (t - ta) / (tb - ta);
        return Vector3.Lerp(edge.A, edge.B, s);
    }

    internal static Vector3 Centroid(Vector3[] points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }

    private bool[] LargestIsland(List<NavLink> links)
    {
        int n = polygons.Count;
        var neighbours = new List<int>[n];
        for (int i = 0; i < n; i++) neighbours[i] = new List<int>();
        foreach (var link in links) neighbours[link.From].Add(link.To);
        var island = new int[n];
        Array.Fill(island, -1);
        var islandArea = new List<float>();
        var stack = new Stack<int>();
        for (int s = 0; s < n; s++)
        {
            if (island[s] >= 0) continue;
            int id = islandArea.Count;
            float area = 0f;
            island[s] = id;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                area += MathF.Abs(SignedArea(polygons[p])) / 2f;
                foreach (int q in neighbours[p])
                    if (island[q] < 0) { island[q] = id; stack.Push(q); }
            }
            islandArea.Add(area);
        }
        int best = 0;
        for (int i = 1; i < islandArea.Count; i++)
            if (islandArea[i] > islandArea[best]) best = i;
        return island.Select(i => i == best).ToArray();
    }
}

/// <summary>One way across a shared edge: from a polygon into its neighbour, through the portal <see cref="Left"/>–<see cref="Right"/> as seen going across.</summary>
internal readonly record struct NavLink(int From, int To, Vector3 Left, Vector3 Right);
