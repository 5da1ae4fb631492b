/*
 * Searches the polygon graph of a NavMeshData and turns the chosen chain of polygons into corner
 * points. FindPath opens the start polygon, then pops the lowest estimate from a binary heap and
 * opens its neighbours through their links until the goal polygon is popped or the heap runs dry.
 * It then follows the parent links back into the corridor buffer, and StringPull cuts the corners
 * through those portals. Per-polygon records count only where seen equals the current stamp, so
 * starting a query needs no clearing. The buffers are shared by successive queries, so one
 * instance can run only one at a time.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Finds paths over one mesh: A* from polygon to polygon (each polygon entered at the point of its
/// portal that best lines up with the goal), then the string-pulling funnel through the portals
/// of the chosen corridor. All working memory is kept between queries, so a warm query allocates
/// nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private readonly NavMeshData mesh;
    /// <summary>
    /// The cost paid to reach a polygon's entry point, and that cost plus the estimate for the
    /// rest, by which the heap is ordered.
    /// </summary>
    private readonly float[] g, f;
    /// <summary>
    /// The link a polygon was entered by (-1 for the start), its place in the heap (-1 once
    /// popped), and the stamp of the query that last wrote its record.
    /// </summary>
    private readonly int[] parentLink, heapIndex, seen;
    private readonly Vector3[] entry;
    /// <summary>
    /// A polygon holds at most one slot at a time, so a heap as long as the polygon count cannot
    /// overflow.
    /// </summary>
    private readonly int[] heap;
    private int heapCount, stamp;
    private int[] corridor = new int[64];
    private Vector3[] lefts = new Vector3[64], rights = new Vector3[64];

    public NavPathfinder(NavMeshData mesh)
    {
        this.mesh = mesh;
        int n = mesh.PolygonCount;
        g = new float[n];
        f = new float[n];
        parentLink = new int[n];
        heapIndex = new int[n];
        seen = new int[n];
        entry = new Vector3[n];
        heap = new int[n];
    }

    /// <summary>
    /// The corners of a path from <paramref name="start"/> (on <paramref name="startPolygon"/>) to
    /// <paramref name="end"/> (on <paramref name="endPolygon"/>). When the goal cannot be reached the path
    /// ends at the reachable point nearest to it and the result is false.
    /// </summary>
    public bool FindPath(int startPolygon, Vector3 start, int endPolygon, Vector3 end, int areaMask, float[] areaCosts, List<Vector3> corners)
    {
        corners.Clear();
        // The cheapest allowed area prices the straight line to the goal, so the estimate does not
        // exceed the cost of crossing allowed areas. If areas cost 1 and 3 and the mask admits
        // only the second, the factor is 3.
        float minCost = float.MaxValue;
        for (int a = 0; a < areaCosts.Length; a++)
            if ((areaMask & (1 << a)) != 0) minCost = MathF.Min(minCost, areaCosts[a]);
        if (minCost == float.MaxValue) minCost = 1f;

        // Zero marks a record as never used, so the stamps are cleared and restarted at 1 before
        // the counter can overflow.
        if (++stamp == int.MaxValue) { Array.Clear(seen); stamp = 1; }
        heapCount = 0;
        // The start polygon is opened without a mask test, so a path can leave an area that it may
        // not enter.
        Open(startPolygon, 0f, Vector3.Distance(start, end) * minCost, -1, start);
        int best = startPolygon;
        float bestHeuristic = float.MaxValue;
        bool reached = false;
        while (heapCount > 0)
        {
            int p = Pop();
            float h = Vector3.Distance(entry[p], end);
            if (p == endPolygon) { reached = true; best = p; break; }
            // Remembers the polygon whose entry point came nearest to the goal, as the place to
            // end if the goal is never reached.
            if (h < bestHeuristic) { bestHeuristic = h; best = p; }
            for (int k = mesh.LinkStart[p]; k < mesh.LinkStart[p + 1]; k++)
            {
                int q = mesh.LinkTo[k];
                if ((areaMask & (1 << mesh.PolyArea[q])) == 0) continue;
                var cross = Crossing(entry[p], end, mesh.LinkLeft[k], mesh.LinkRight[k]);
                // The stretch inside p is priced by p's own area: with 5 paid so far, 2 units at
                // cost 3 make 11.
                float cost = g[p] + Vector3.Distance(entry[p], cross) * areaCosts[mesh.PolyArea[p]];
                // The last leg is added to the real cost and the estimate is left at zero, so
                // routes into the goal polygon compete on their full cost.
                if (q == endPolygon) cost += Vector3.Distance(cross, end) * areaCosts[mesh.PolyArea[q]];
                // A polygon already popped can be opened again when a cheaper way in turns up.
                if (seen[q] == stamp && cost >= g[q]) continue;
                Open(q, cost, cost + (q == endPolygon ? 0f : Vector3.Distance(cross, end) * minCost), k, cross);
            }
        }

        // For an unreachable goal, the path is aimed at the point of the best polygon closest to
        // it.
        var goal = reached ? end : mesh.ClosestPoint(best, end);
        int length = 0;
        // Stores links from the goal back to the start, ending with the start's -1, so length
        // equals the number of polygons in the corridor.
        for (int p = best; ; )
        {
            if (length == corridor.Length) Array.Resize(ref corridor, length * 2);
            corridor[length++] = parentLink[p];
            if (parentLink[p] < 0) break;
            p = FromOf(parentLink[p]);
        }
        StringPull(start, goal, length, corners);
        return reached;
    }

    /// <summary>The polygon a link leaves from: the one whose link range holds it.</summary>
    private int FromOf(int link)
    {
        // Finds the last polygon whose range starts at or before the link. Polygons without links
        // share a start with the next one, so the last match is the owner: with starts {0, 2, 2,
        // 3}, link 2 belongs to polygon 2. Rounding mid up keeps the loop moving when lo and hi
        // are neighbours.
        int lo = 0, hi = mesh.PolygonCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (mesh.LinkStart[mid] <= link) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Where the straight line from <paramref name="from"/> to the goal crosses the portal, else its nearer end.</summary>
    private static Vector3 Crossing(Vector3 from, Vector3 goal, Vector3 a, Vector3 b)
    {
        // Works in plan only; s is the position along the portal from a to b. From (0, 0) to (0,
        // 10) through a portal from (-1, 5) to (3, 5), s = -10 / -40 = 0.25, which is x = 0.
        float dx = goal.X - from.X, dz = goal.Z - from.Z;
        float ex = b.X - a.X, ez = b.Z - a.Z;
        float denom = dx * ez - dz * ex;
        if (MathF.Abs(denom) > 1e-9f)
        {
            float s = ((a.X - from.X) * dz - (a.Z - from.Z) * dx) / denom;
            if (s >= 0f && s <= 1f) return Vector3.Lerp(a, b, s);
        }
        // With parallel lines or a miss, the end that gives the shorter way from here through it
        // to the goal wins, and a tie goes to a.
        float da = Vector3.Distance(from, a) + Vector3.Distance(a, goal);
        float db = Vector3.Distance(from, b) + Vector3.Distance(b, goal);
        return da <= db ? a : b;
    }

    /// <summary>
    /// Narrows a funnel from the apex portal by portal. When one side would cross the other, the
    /// corner on the other side becomes a path corner and the new apex.
    /// </summary>
    private void StringPull(Vector3 start, Vector3 goal, int length, List<Vector3> corners)
    {
        // The corridor was collected goal first; portals run start first, framed by the two end points.
        int portals = length + 1;
        if (lefts.Length < portals) { Array.Resize(ref lefts, portals * 2); Array.Resize(ref rights, portals * 2); }
        lefts[0] = rights[0] = start;
        // The last corridor entry is the start's -1 and is skipped. For a corridor of {L2, L1,
        // -1}, portal 1 takes L1 and portal 2 takes L2.
        for (int i = 1; i < length; i++)
        {
            int link = corridor[length - 1 - i];
            lefts[i] = mesh.LinkLeft[link];
            rights[i] = mesh.LinkRight[link];
        }
        lefts[length] = rights[length] = goal;

        corners.Add(start);
        Vector3 apex = start, left = lefts[0], right = rights[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < portals; i++)
        {
            var l = lefts[i];
            var r = rights[i];
            if (TriArea2(apex, right, r) <= 0f)
            {
                // The new right point tightens the funnel while it stays right of the left side. A
                // side still at the apex has no direction, so it accepts the point at once.
                if (Same(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    // Scanning resumes at the portal after the new apex, since the later portals
                    // must be measured again from there.
                    i = apexIndex;
                    continue;
                }
            }
            // The same test mirrored for the left side.
            if (TriArea2(apex, left, l) >= 0f)
            {
                if (Same(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, goal);
    }

    /// <summary>
    /// Needs a list that already has a point, which StringPull ensures by adding the start first.
    /// Points that differ only in height count as equal and are left out.
    /// </summary>
    private static void AddCorner(List<Vector3> corners, Vector3 point)
    {
        if (!Same(corners[^1], point)) corners.Add(point);
    }

    /// <summary>Positive when <paramref name="c"/> lies to the right of a→b seen from above (x right, z up).</summary>
    private static float TriArea2(Vector3 a, Vector3 b, Vector3 c)
    {
        // Twice the signed area in plan: a = (0, 0), b = (0, 1), c = (1, 0) gives 1, so c is on
        // the right.
        float ax = b.X - a.X, az = b.Z - a.Z;
        float bx = c.X - a.X, bz = c.Z - a.Z;
        return bx * az - ax * bz;
    }

    /// <summary>
    /// Compares squared distances in plan, so the tolerance is 1e-4 units.
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-8f;

    private void Open(int p, float cost, float estimate, int link, Vector3 at)
    {
        // A heap index left by an earlier query means nothing, so the stamp must be checked before
        // seen is updated.
        bool inHeap = seen[p] == stamp && heapIndex[p] >= 0;
        seen[p] = stamp;
        g[p] = cost;
        f[p] = estimate;
        parentLink[p] = link;
        entry[p] = at;
        if (!inHeap)
        {
            heapIndex[p] = heapCount;
            heap[heapCount++] = p;
        }
        Up(heapIndex[p]);
    }

    /// <summary>
    /// The heap must not be empty. The last item fills the gap at the root and sinks to its place.
    /// </summary>
    private int Pop()
    {
        int top = heap[0];
        heapIndex[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    /// <summary>
    /// Shifts larger parents down and writes the moving item once at the end, keeping heapIndex in
    /// step. Slots 5 and 6 both have parent 2.
    /// </summary>
    private void Up(int i)
    {
        int p = heap[i];
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (f[heap[parent]] <= f[p]) break;
            heap[i] = heap[parent];
            heapIndex[heap[i]] = i;
            i = parent;
        }
        heap[i] = p;
        heapIndex[p] = i;
    }

    private void Down(int i)
    {
        int p = heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            // The smaller child has to move up; otherwise it would end up below its larger sibling
            // and break the heap order.
            if (child + 1 < heapCount && f[heap[child + 1]] < f[heap[child]]) child++;
            if (f[heap[child]] >= f[p]) break;
            heap[i] = heap[child];
            heapIndex[heap[i]] = i;
            i = child;
        }
        heap[i] = p;
        heapIndex[p] = i;
    }
}
