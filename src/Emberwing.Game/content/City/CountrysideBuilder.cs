/*
 * Lays out the land beyond the streets by adding boxes, landmarks, lanes and a spawn point to a
 * CityDraft. Build drives it all from the draft's layout: RoadRects turns the road's centre line
 * into rectangles, GroundRect.Subtract fills the rest with grass, and the private helpers add
 * paint, lanes, trees and the clearing. The road rectangles come first because the grass is cut
 * round them. The road needs at least two points, with legs parallel to X or Z.
 */
using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>
/// Everything outside the streets: the greenbelt round the city, the fields north of it, the road
/// out of town through them and the lakeside clearing it ends in, and a fence round the world.
/// </summary>
internal static class CountrysideBuilder
{
    private const float CountrySpeed = 20f, LaneOffset = 2.5f;

    public static void Build(CityDraft city)
    {
        var layout = city.Layout;
        // The streets with their sidewalk end at inner, the greenbelt reaches from there to half,
        // and the fields carry on in Z from half to north.
        float half = layout.HalfSize, inner = layout.StreetsHalfSpan + layout.SidewalkWidth, north = half + layout.CountryDepth;
        var roads = RoadRects(layout);
        var clearing = GroundRect.Around(layout.CountryDestination, layout.CountryDestinationSize.X, layout.CountryDestinationSize.Y);

        foreach (var road in roads)
            city.Ground.Add(road.ToBox(-0.2f, CityHeights.Road, SurfaceKind.Asphalt));
        city.Ground.Add(clearing.ToBox(-0.2f, CityHeights.Road, SurfaceKind.Sand));
        // Belt and fields are cut separately and meet at Z = half. The road is a hole in both,
        // since grass and asphalt share one top height and must not overlap.
        foreach (var green in GroundRect.Subtract(new GroundRect(-half, half, -half, half), roads.Append(new GroundRect(-inner, inner, -inner, inner))))
            city.Ground.Add(green.ToBox(-0.2f, CityHeights.Road, SurfaceKind.Grass));
        foreach (var field in GroundRect.Subtract(new GroundRect(-half, half, half, north), roads.Append(clearing)))
            city.Ground.Add(field.ToBox(-0.2f, CityHeights.Road, SurfaceKind.Grass));

        PaintRoad(city, layout);
        AddLanes(city, layout);
        LineRoadWithTrees(city, layout);
        Clearing(city, clearing);

        const float fence = 1.2f, t = 0.3f;
        // The two runs along Z include the corners, and the two along X fit between them, so the
        // boxes meet without overlapping. The fence stands just outside the ground's edge.
        foreach (var run in new[]
        {
            new GroundRect(-half - t, -half, -half - t, north + t), new GroundRect(half, half + t, -half - t, north + t),
            new GroundRect(-half, half, -half - t, -half), new GroundRect(-half, half, north, north + t),
        })
            city.Props.Add(run.ToBox(CityHeights.Road, CityHeights.Road + fence, SurfaceKind.Wood));

        var path = layout.CountryRoad.Select(p => new Vector3(p.X, CityHeights.Road, p.Y)).ToList();
        var destination = new Landmark(LandmarkNames.Lookout, new Vector3(clearing.Center.X, CityHeights.Road, clearing.Center.Y), new Vector3(clearing.Width, 4f, clearing.Depth));
        city.Landmarks.Add(destination);
        // Grows one rectangle round all the legs, so on a bent road it also takes in land beside
        // it. Aggregate throws on an empty list, which a road of fewer than two points would give.
        var extent = roads.Aggregate((a, b) => new GroundRect(MathF.Min(a.MinX, b.MinX), MathF.Max(a.MaxX, b.MaxX), MathF.Min(a.MinZ, b.MinZ), MathF.Max(a.MaxZ, b.MaxZ)));
        city.Landmarks.Add(new Landmark(LandmarkNames.RoadOutOfTown, new Vector3(extent.Center.X, CityHeights.Road, extent.Center.Y), new Vector3(extent.Width, 0f, extent.Depth)));
        city.RoadOutOfTown = new CountryRoad(path, layout.CountryRoadWidth, destination);
    }

    /// <summary>One rectangle per leg of the axis-aligned road; each corner square belongs to the leg before it.</summary>
    public static List<GroundRect> RoadRects(CityLayout layout)
    {
        var path = layout.CountryRoad;
        float hw = layout.CountryRoadWidth / 2f;
        var rects = new List<GroundRect>();
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var d = Vector2.Normalize(path[i + 1] - path[i]);
            // Each leg but the last runs half a width past its end, and the next starts that much
            // later. With width 10, the path (0,0), (0,100), (50,100) gives X -5..5, Z 0..105 and
            // then X 5..50, Z 95..105, which touch at X = 5.
            var a = path[i] + (i > 0 ? d * hw : Vector2.Zero);
            var b = path[i + 1] + (i + 2 < path.Count ? d * hw : Vector2.Zero);
            // Swapping the components of d widens the leg only across its direction; this holds
            // for axis-aligned legs alone.
            var across = new Vector2(MathF.Abs(d.Y), MathF.Abs(d.X)) * hw;
            rects.Add(new GroundRect(MathF.Min(a.X, b.X) - across.X, MathF.Max(a.X, b.X) + across.X, MathF.Min(a.Y, b.Y) - across.Y, MathF.Max(a.Y, b.Y) + across.Y));
        }
        return rects;
    }

    private static void PaintRoad(CityDraft city, CityLayout layout)
    {
        var path = layout.CountryRoad;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var d = Vector2.Normalize(path[i + 1] - path[i]);
            var a = path[i] + d;
            // Paint stops 1 short of the corner square, so it stays clear of the next leg's lines:
            // with width 10 that is 6 before the corner point.
            var b = path[i + 1] - d * (layout.CountryRoadWidth / 2f + 1f);
            var across = new Vector2(MathF.Abs(d.Y), MathF.Abs(d.X));
            // Offsets are measured from the centre line and are fixed, so a road narrower than
            // about 9.2 would have its edge lines off the asphalt.
            foreach (var (offset, width, kind) in new[] { (0f, 0.3f, SurfaceKind.CentreLine), (4.5f, 0.15f, SurfaceKind.LaneMarking), (-4.5f, 0.15f, SurfaceKind.LaneMarking) })
            {
                var p = a + across * (offset - width / 2f);
                var q = b + across * (offset + width / 2f);
                city.Markings.Add(new GroundRect(MathF.Min(p.X, q.X), MathF.Max(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.Y, q.Y))
                    .ToBox(CityHeights.Road, CityHeights.Marking, kind));
            }
        }
    }

    /// <summary>Out on the right of the road, back on the right of the way home; both meet the city's lanes at the edge crossing.</summary>
    private static void AddLanes(CityDraft city, CityLayout layout)
    {
        // The first road point is replaced by one on the last street line, at the same X, so that
        // the lanes start in the middle of a crossing and not at the road's own start.
        var start = layout.CountryRoad[0];
        var path = layout.CountryRoad.Skip(1).Select(p => new Vector3(p.X, CityHeights.Road, p.Y))
            .Prepend(new Vector3(start.X, CityHeights.Road, layout.StreetLine(layout.StreetLines - 1))).ToList();
        var outbound = Offset(path, LaneOffset);
        // Reversing the points turns right into the other side: going +Z the lane lies at X + 2.5,
        // coming back at X - 2.5.
        var inbound = Offset(path.AsEnumerable().Reverse().ToList(), LaneOffset);
        city.TrafficLanes.Add(new TrafficLane("Country road out", outbound, CountrySpeed));
        city.TrafficLanes.Add(new TrafficLane("Country road in", inbound, CountrySpeed));
        // Halfway along the first outbound segment; yaw 0 faces +Z, which suits a first leg that
        // runs north.
        city.SpawnPoints.Add(new SpawnPoint(SpawnKind.TrafficCar, Vector3.Lerp(outbound[0], outbound[1], 0.5f), 0f));
    }

    /// <summary>A polyline moved sideways to the right of its direction, mitred at the corners.</summary>
    public static List<Vector3> Offset(IReadOnlyList<Vector3> points, float offset)
    {
        static Vector3 Right(Vector3 a, Vector3 b) { var d = Vector3.Normalize(b - a); return new Vector3(d.Z, 0f, -d.X); }
        var result = new List<Vector3>();
        for (int i = 0; i < points.Count; i++)
        {
            // An end point has only one neighbouring segment, so it takes that segment's normal
            // for both. Fewer than two points would index out of range.
            var before = i > 0 ? Right(points[i - 1], points[i]) : Right(points[i], points[i + 1]);
            var after = i + 1 < points.Count ? Right(points[i], points[i + 1]) : before;
            // Dividing by 1 + dot keeps the full offset from both segments. On a straight, dot is
            // 1 and the sum halves to one normal; turning from +Z to +X, the normals (1,0,0) and
            // (0,0,-1) move the corner by (2.5,0,-2.5). A path that doubles back gives dot -1 and
            // no usable point.
            result.Add(points[i] + (before + after) / (1f + Vector3.Dot(before, after)) * offset);
        }
        return result;
    }

    private static void LineRoadWithTrees(CityDraft city, CityLayout layout)
    {
        var path = layout.CountryRoad;
        float start = layout.HalfSize + 5f;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var d = Vector2.Normalize(path[i + 1] - path[i]);
            var across = new Vector2(d.Y, -d.X);
            float length = Vector2.Distance(path[i], path[i + 1]);
            // Keeps 10 clear at both ends of a leg: one of length 100 gets pairs at 10, 28, 46, 64
            // and 82.
            for (float s = 10f; s < length - 10f; s += 18f)
            {
                var p = path[i] + d * s;
                // Y here is the world's Z, so no trees are planted until 5 past the city's
                // northern edge.
                if (p.Y < start) continue;
                foreach (int side in new[] { 1, -1 })
                {
                    var spot = p + across * side * (layout.CountryRoadWidth / 2f + 4f + city.Between(0f, 3f));
                    Props.Tree(city.Props, spot.X, spot.Y, CityHeights.Road, city.Between(5f, 8f));
                }
            }
        }
    }

    /// <summary>The destination: a sandy clearing with a lake at its far side and a lookout hut.</summary>
    private static void Clearing(CityDraft city, GroundRect clearing)
    {
        // Hut roof and lake are both placed from the clearing's edges: the roof ends at MinZ +
        // 10.9 and the lake starts at MaxZ - 14, so a depth under 24.9 would make them overlap,
        // and a width of 16 or less leaves no lake.
        var lake = new GroundRect(clearing.MinX + 12f, clearing.MaxX - 4f, clearing.MaxZ - 14f, clearing.MaxZ - 4f);
        city.Props.Add(lake.ToBox(CityHeights.Road, CityHeights.Road + 0.05f, SurfaceKind.Water));
        var hut = GroundRect.Around(new Vector2(clearing.MaxX - 8f, clearing.MinZ + 8f), 5f, 5f);
        // The negative inset widens the roof by 0.4 on each side, making 5.8 over walls of 5.
        city.Buildings.Add(new Building("Lookout Hut", BlockKind.Park, new[]
        {
            hut.ToBox(CityHeights.Road, 3f, SurfaceKind.Wood),
            hut.Inset(-0.4f).ToBox(3f, 3.3f, SurfaceKind.Roof),
        }));
    }
}
