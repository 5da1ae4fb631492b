/*
 * Describes flat rectangles that the city builders combine before giving them height. Subtract is
 * the main step: it cuts holes out of an area and returns plain rectangles, which ToBox then turns
 * into solid boxes. The two axes are world X and Z, so a Vector2's Y stands for Z.
 */
using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>An axis-aligned rectangle on the ground plane (x, z).</summary>
public readonly record struct GroundRect(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public static GroundRect Around(Vector2 center, float width, float depth) =>
        new(center.X - width / 2f, center.X + width / 2f, center.Y - depth / 2f, center.Y + depth / 2f);

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector2 Center => new((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);

    /// <summary>
    /// A negative value grows the rectangle; more than half the width or depth turns it inside out,
    /// as nothing is clamped.
    /// </summary>
    public GroundRect Inset(float by) => new(MinX + by, MaxX - by, MinZ + by, MaxZ - by);

    public bool Contains(float x, float z) => x > MinX && x < MaxX && z > MinZ && z < MaxZ;

    public Box ToBox(float bottom, float top, SurfaceKind kind, bool isStatic = true) =>
        Box.Span(MinX, MaxX, MinZ, MaxZ, bottom, top, kind, isStatic);

    /// <summary>
    /// Covers <paramref name="outer"/> less the <paramref name="holes"/> with few rectangles that
    /// do not overlap: grid cells between all edges, merged along x, then stacked strips merged along z.
    /// </summary>
    public static List<GroundRect> Subtract(GroundRect outer, IEnumerable<GroundRect> holes)
    {
        // A 10 by 10 square with a hole at 4..6 on both axes gives four rectangles: one full strip
        // below, two pieces beside the hole and one full strip above. Holes may overlap; if they
        // cover the area, the list is empty.
        var cut = holes.ToList();
        var xs = Edges(outer.MinX, outer.MaxX, cut.SelectMany(h => new[] { h.MinX, h.MaxX }));
        var zs = Edges(outer.MinZ, outer.MaxZ, cut.SelectMany(h => new[] { h.MinZ, h.MaxZ }));
        var strips = new List<GroundRect>();
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            float? start = null;
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                // Every hole edge inside the area is a grid line, so a cell lies wholly inside or
                // outside each hole and testing its centre is enough.
                float cx = (xs[i] + xs[i + 1]) / 2f, cz = (zs[j] + zs[j + 1]) / 2f;
                bool free = !cut.Any(h => h.Contains(cx, cz));
                if (free && start is null) start = xs[i];
                if (!free && start is { } s) { strips.Add(new GroundRect(s, xs[i], zs[j], zs[j + 1])); start = null; }
            }
            if (start is { } open) strips.Add(new GroundRect(open, xs[^1], zs[j], zs[j + 1]));
        }
        var merged = new List<GroundRect>();
        foreach (var strip in strips)
        {
            // Exact float comparison works because the strips copy their edges from the same xs
            // and zs lists.
            int below = merged.FindIndex(m => m.MinX == strip.MinX && m.MaxX == strip.MaxX && m.MaxZ == strip.MinZ);
            if (below >= 0) merged[below] = merged[below] with { MaxZ = strip.MaxZ };
            else merged.Add(strip);
        }
        return merged;
    }

    /// <summary>
    /// Cuts on or beyond the border are dropped, and Distinct prevents cells of zero width where
    /// holes share an edge.
    /// </summary>
    private static List<float> Edges(float min, float max, IEnumerable<float> cuts) =>
        cuts.Where(c => c > min && c < max).Append(min).Append(max).Distinct().Order().ToList();
}
