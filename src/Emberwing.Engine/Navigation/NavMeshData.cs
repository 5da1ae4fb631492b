/*
 * Flattens the builder's polygons and links into index-addressed arrays and answers point lookups
 * on them. The constructor renumbers the kept polygons, packs their corners, then their links,
 * then works out the bounds and the grid, and hands itself to the pathfinder last, since each step
 * reads what the earlier ones filled. FindFloor looks in the one grid cell around a point and
 * falls back on FindNearest, which searches each cell within reach; both leave the exact geometry
 * to ClosestPoint. FindNearest writes the shared visit stamps, so lookups on one mesh must not run
 * at the same time.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// A baked navigation mesh: convex polygons with their areas, the portals between neighbours and
/// a grid over the ground plane for nearest-point lookups. Made by <see cref="NavMeshBuilder"/>;
/// read-only afterwards.
/// </summary>
public sealed class NavMeshData
{
    private const float CellSize = 8f;

    /// <summary>
    /// Polygon p owns Corners[PolyStart[p]] up to but not including Corners[PolyStart[p + 1]]. The
    /// builder has them run counter-clockwise in plan, which ContainsXZ relies on.
    /// </summary>
    internal readonly Vector3[] Corners;
    internal readonly int[] PolyStart;
    internal readonly int[] PolyArea;
    internal readonly Vector3[] PolyMin, PolyMax;
    /// <summary>
    /// Same layout as PolyStart: the links leaving polygon p are entries LinkStart[p] up to
    /// LinkStart[p + 1] of the three link arrays, which share one index.
    /// </summary>
    internal readonly int[] LinkStart;
    internal readonly int[] LinkTo;
    internal readonly Vector3[] LinkLeft, LinkRight;

    private readonly float gridMinX, gridMinZ;
    private readonly int gridColumns, gridRows;
    private readonly int[] cellStart, cellItems;
    /// <summary>
    /// The number of the last FindNearest search that looked at each polygon; a polygon is seen in
    /// this search when its entry equals stamp.
    /// </summary>
    private readonly int[] visitStamp;
    private int stamp;

    internal NavMeshData(List<Vector3[]> polygons, List<int> areas, List<NavLink> links, bool[]? keep)
    {
        // Maps the builder's numbers to the packed ones, -1 for a dropped polygon: keep of true,
        // false, true gives 0, -1, 1. Links still carry the builder's numbers and must go through
        // this map.
        var index = new int[polygons.Count];
        int count = 0;
        for (int i = 0; i < polygons.Count; i++) index[i] = keep is null || keep[i] ? count++ : -1;

        PolyStart = new int[count + 1];
        PolyArea = new int[count];
        PolyMin = new Vector3[count];
        PolyMax = new Vector3[count];
        var corners = new List<Vector3>();
        for (int i = 0; i < polygons.Count; i++)
        {
            int p = index[i];
            if (p < 0) continue;
            PolyStart[p] = corners.Count;
            PolyArea[p] = areas[i];
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var c in polygons[i]) { corners.Add(c); min = Vector3.Min(min, c); max = Vector3.Max(max, c); }
            PolyMin[p] = min;
            PolyMax[p] = max;
        }
        PolyStart[count] = corners.Count;
        Corners = corners.ToArray();

        // A link with either end dropped goes too. Sorting by the new source number puts each
        // polygon's links side by side, as LinkStart needs.
        var kept = links.Where(l => index[l.From] >= 0 && index[l.To] >= 0).OrderBy(l => index[l.From]).ToList();
        LinkStart = new int[count + 1];
        LinkTo = new int[kept.Count];
        LinkLeft = new Vector3[kept.Count];
        LinkRight = new Vector3[kept.Count];
        for (int k = 0; k < kept.Count; k++)
        {
            // Counts go one slot late so that the running sum below turns them into starts: 2, 0
            // and 1 links are stored as 0, 2, 0, 1 and become 0, 2, 2, 3.
            LinkStart[index[kept[k].From] + 1]++;
            LinkTo[k] = index[kept[k].To];
            LinkLeft[k] = kept[k].Left;
            LinkRight[k] = kept[k].Right;
        }
        for (int p = 0; p < count; p++) LinkStart[p + 1] += LinkStart[p];

        // Aggregate throws on an empty sequence, so an empty mesh gets zero bounds.
        Min = count == 0 ? Vector3.Zero : PolyMin.Aggregate(Vector3.Min);
        Max = count == 0 ? Vector3.Zero : PolyMax.Aggregate(Vector3.Max);
        gridMinX = Min.X;
        gridMinZ = Min.Z;
        // At least one column and row, even for an empty mesh, because Cell clamps to gridColumns
        // - 1 and needs a valid range. A mesh 20 wide gets 3 columns.
        gridColumns = Math.Max(1, (int)MathF.Ceiling((Max.X - Min.X) / CellSize));
        gridRows = Math.Max(1, (int)MathF.Ceiling((Max.Z - Min.Z) / CellSize));
        (cellStart, cellItems) = FillGrid(count);
        visitStamp = new int[count];
        Pathfinder = new NavPathfinder(this);
    }

    public int PolygonCount => PolyArea.Length;

    /// <summary>Lower corner of the mesh's bounding box.</summary>
    public Vector3 Min { get; }

    /// <summary>Upper corner of the mesh's bounding box.</summary>
    public Vector3 Max { get; }

    internal NavPathfinder Pathfinder { get; }

    internal int CornerCount(int polygon) => PolyStart[polygon + 1] - PolyStart[polygon];

    internal Vector3 Centroid(int polygon)
    {
        var sum = Vector3.Zero;
        for (int i = PolyStart[polygon]; i < PolyStart[polygon + 1]; i++) sum += Corners[i];
        return sum / CornerCount(polygon);
    }

    /// <summary>
    /// Lists the polygons of each cell in two passes: count per cell and sum into starts, then
    /// write the items. A polygon goes into each cell its bounding box touches, so it may appear in
    /// several, and in some it does not itself reach.
    /// </summary>
    private (int[] Start, int[] Items) FillGrid(int count)
    {
        var start = new int[gridColumns * gridRows + 1];
        void Cells(int p, Action<int> visit)
        {
            var (x0, z0) = Cell(PolyMin[p].X, PolyMin[p].Z);
            var (x1, z1) = Cell(PolyMax[p].X, PolyMax[p].Z);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    visit(z * gridColumns + x);
        }
        for (int p = 0; p < count; p++) Cells(p, c => start[c + 1]++);
        for (int c = 0; c < gridColumns * gridRows; c++) start[c + 1] += start[c];
        var items = new int[start[^1]];
        // The write position of each cell, advanced as items go in; a copy, so that start keeps
        // the beginnings.
        var fill = (int[])start.Clone();
        for (int p = 0; p < count; p++) Cells(p, c => items[fill[c]++] = p);
        return (start, items);
    }

    /// <summary>
    /// Points off the grid land in its border cells. With gridMinX 0 and 3 columns, x = 20 gives
    /// column 2, x = -5 gives 0 and x = 30 gives 2.
    /// </summary>
    private (int X, int Z) Cell(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x - gridMinX) / CellSize), 0, gridColumns - 1),
         Math.Clamp((int)MathF.Floor((z - gridMinZ) / CellSize), 0, gridRows - 1));

    /// <summary>
    /// The nearest point of a polygon in <paramref name="areaMask"/> within <paramref name="maxDistance"/>
    /// of <paramref name="point"/>; -1 when there is none.
    /// </summary>
    public int FindNearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        nearest = default;
        // Written as a negation so that a NaN distance is refused too. A NaN or infinite
        // coordinate makes the sum non-finite, so one test covers all three.
        if (PolygonCount == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X + point.Y + point.Z)) return -1;
        float best = maxDistance * maxDistance;
        int found = -1;
        var (x0, z0) = Cell(point.X - maxDistance, point.Z - maxDistance);
        var (x1, z1) = Cell(point.X + maxDistance, point.Z + maxDistance);
        // A new number marks all polygons unseen without clearing the array. Before the counter
        // can overflow, the array is cleared and counting restarts at 1, as 0 means never seen.
        if (++stamp == int.MaxValue) { Array.Clear(visitStamp); stamp = 1; }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * gridColumns + x;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    int p = cellItems[k];
                    if (visitStamp[p] == stamp) continue;
                    visitStamp[p] = stamp;
                    if ((areaMask & (1 << PolyArea[p])) == 0) continue;
                    // The bounding box is never farther away than the polygon inside it, so a box
                    // beyond the best distance rules the polygon out before the costlier triangle
                    // tests.
                    var boxPoint = Vector3.Clamp(point, PolyMin[p], PolyMax[p]);
                    if (Vector3.DistanceSquared(boxPoint, point) > best) continue;
                    var candidate = ClosestPoint(p, point);
                    float d = Vector3.DistanceSquared(candidate, point);
                    if (d <= best) { best = d; found = p; nearest = candidate; }
                }
            }
        return found;
    }

    /// <summary>
    /// The floor under or over <paramref name="point"/>: of the polygons in <paramref name="areaMask"/>
    /// that hold it in plan, the one at the height nearest to it, within <paramref name="maxRise"/>;
    /// else the nearest point of the mesh within that distance. A walker stepping up onto a stair
    /// is then on the step, not back on the floor beside it. -1 when there is neither.
    /// </summary>
    public int FindFloor(Vector3 point, float maxRise, int areaMask, out Vector3 floor)
    {
        floor = default;
        if (PolygonCount == 0 || !float.IsFinite(point.X + point.Y + point.Z)) return -1;
        // One cell is enough here: a polygon over or under the point has a bounding box covering
        // it, so FillGrid listed it in this cell.
        var (x, z) = Cell(point.X, point.Z);
        int cell = z * gridColumns + x;
        int found = -1;
        float best = maxRise;
        for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
        {
            int p = cellItems[k];
            // The height window narrows as best shrinks. With the point at height 1 and maxRise 2,
            // a floor at 0 sets best to 1, then a step at 0.9 wins with 0.1; met in the other
            // order, the floor is skipped here.
            if ((areaMask & (1 << PolyArea[p])) == 0 || point.Y < PolyMin[p].Y - best || point.Y > PolyMax[p].Y + best) continue;
            if (!ContainsXZ(p, point)) continue;
            var under = ClosestPoint(p, point);
            float rise = MathF.Abs(under.Y - point.Y);
            if (rise <= best) { best = rise; found = p; floor = under; }
        }
        // The fallback measures maxRise as straight-line distance in space, not as height alone,
        // and sets floor anew.
        return found >= 0 ? found : FindNearest(point, maxRise, areaMask, out floor);
    }

    /// <summary>The point of a polygon nearest to <paramref name="point"/>.</summary>
    internal Vector3 ClosestPoint(int polygon, Vector3 point)
    {
        // Splits the polygon into a fan from its first corner, (0, 1, 2) and (0, 2, 3) for four
        // corners, which covers it exactly only because it is convex. Nearest is meant in space,
        // so over a slope the result can shift sideways from the point.
        int first = PolyStart[polygon], n = CornerCount(polygon);
        var a = Corners[first];
        var best = a;
        float bestDistance = float.MaxValue;
        for (int i = 1; i + 1 < n; i++)
        {
            var c = Vec3.ClosestOnTriangle(point, a, Corners[first + i], Corners[first + i + 1]);
            float d = Vector3.DistanceSquared(c, point);
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    /// <summary>True when the point lies over or under the polygon in plan.</summary>
    internal bool ContainsXZ(int polygon, Vector3 point)
    {
        int first = PolyStart[polygon], n = CornerCount(polygon);
        for (int i = 0; i < n; i++)
        {
            var a = Corners[first + i];
            var b = Corners[first + (i + 1) % n];
            // The cross product is negative when the point is right of the edge, which is outside
            // for counter-clockwise corners. It equals distance times edge length, so the slack on
            // an edge of length 2 is 0.00005; points on a shared edge count as in both polygons.
            if ((b.X - a.X) * (point.Z - a.Z) - (b.Z - a.Z) * (point.X - a.X) < -1e-4f) return false;
        }
        return true;
    }

    /// <summary>
    /// Null until Triangulate is first called; it needs no refresh because the polygon arrays do
    /// not change after construction.
    /// </summary>
    private NavMeshTriangulation? triangulation;

    /// <summary>Every polygon as a fan of triangles over shared vertices; made once and shared, so read it only.</summary>
    public NavMeshTriangulation Triangulate() => triangulation ??= MakeTriangulation();

    private NavMeshTriangulation MakeTriangulation()
    {
        var vertexIndex = new Dictionary<Vector3, int>();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var triangleAreas = new List<int>();
        // Returns the index of a vertex, adding it when new. Only exactly equal corners are
        // merged, so edges that meet at a step keep separate vertices.
        int Vertex(Vector3 v)
        {
            if (!vertexIndex.TryGetValue(v, out int i)) { i = vertices.Count; vertexIndex.Add(v, i); vertices.Add(v); }
            return i;
        }
        for (int p = 0; p < PolygonCount; p++)
        {
            int first = PolyStart[p], n = CornerCount(p);
            for (int i = 1; i + 1 < n; i++)
            {
                indices.Add(Vertex(Corners[first]));
                indices.Add(Vertex(Corners[first + i]));
                indices.Add(Vertex(Corners[first + i + 1]));
                // One area per triangle, so triangle t has its corners at indices 3t to 3t + 2 and
                // its area at t.
                triangleAreas.Add(PolyArea[p]);
            }
        }
        return new NavMeshTriangulation(vertices.ToArray(), indices.ToArray(), triangleAreas.ToArray());
    }
}
