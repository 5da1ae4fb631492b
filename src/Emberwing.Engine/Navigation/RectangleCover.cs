namespace Emberwing.Engine;

/// <summary>
/// Covers a rectangle less some holes with few rectangles that do not overlap: a grid between all
/// edges, free cells merged into runs along x, then runs of equal span stacked along z.
/// </summary>
internal static class RectangleCover
{
    public static List<NavRect> Cover(NavRect outer, IReadOnlyList<NavRect> holes)
    {
        var result = new List<NavRect>();
        if (outer.IsEmpty) return result;
        var xs = Edges(outer.MinX, outer.MaxX, holes, x: true);
        var zs = Edges(outer.MinZ, outer.MaxZ, holes, x: false);
        int columns = xs.Count - 1, rows = zs.Count - 1;
        var blocked = new bool[columns * rows];
        foreach (var h in holes)
        {
            if (!h.Overlaps(outer)) continue;
            int x0 = Index(xs, h.MinX), x1 = Index(xs, h.MaxX), z0 = Index(zs, h.MinZ), z1 = Index(zs, h.MaxZ);
            for (int j = z0; j < z1; j++)
                for (int i = x0; i < x1; i++)
                    blocked[j * columns + i] = true;
        }

        // Runs still open from the row below, keyed by their x span, so a run of the same span grows along z.
        var open = new Dictionary<(int, int), int>();
        for (int j = 0; j < rows; j++)
        {
            var next = new Dictionary<(int, int), int>();
            int start = -1;
            for (int i = 0; i <= columns; i++)
            {
                bool free = i < columns && !blocked[j * columns + i];
                if (free && start < 0) start = i;
                if (free || start < 0) continue;
                var key = (start, i);
                if (open.TryGetValue(key, out int below))
                {
                    result[below] = result[below] with { MaxZ = zs[j + 1] };
                    next[key] = below;
                }
                else
                {
                    next[key] = result.Count;
                    result.Add(new NavRect(xs[start], xs[i], zs[j], zs[j + 1]));
                }
                start = -1;
            }
            open = next;
        }
        return result;
    }

    private static List<float> Edges(float min, float max, IReadOnlyList<NavRect> holes, bool x)
    {
        var edges = new List<float> { min, max };
        foreach (var h in holes)
        {
            float a = x ? h.MinX : h.MinZ, b = x ? h.MaxX : h.MaxZ;
            if (a > min && a < max) edges.Add(a);
            if (b > min && b < max) edges.Add(b);
        }
        edges.Sort();
        int w = 1;
        for (int r = 1; r < edges.Count; r++)
            if (edges[r] - edges[w - 1] > 1e-4f) edges[w++] = edges[r];
        edges.RemoveRange(w, edges.Count - w);
        if (edges[^1] < max) edges[^1] = max;
        return edges;
    }

    /// <summary>The grid line nearest to a hole's edge, clamped into the outer rectangle.</summary>
    private static int Index(List<float> edges, float value)
    {
        if (value <= edges[0]) return 0;
        if (value >= edges[^1]) return edges.Count - 1;
        int i = edges.BinarySearch(value);
        if (i >= 0) return i;
        i = ~i;
        return value - edges[i - 1] < edges[i] - value ? i - 1 : i;
    }
}
