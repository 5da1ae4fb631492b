using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>
/// The street grid: carriageways, their paint, the sidewalk ring and lot of every block, the
/// traffic lanes, the parked cars and the walkers' loops. North–south streets run the whole
/// length; east–west streets are cut between them, so no two road boxes share a crossing.
/// </summary>
internal static class StreetBuilder
{
    private const float RoadBottom = -0.2f;
    private const float MarkingInset = 1f;
    private const float EdgeLineOffset = 0.5f;
    private const float DashLength = 3f, DashGap = 6f;
    private const float BoulevardSpeed = 14f, StreetSpeed = 10f;

    /// <summary>Lane centres from the street's centre line: boulevards have two lanes each way, streets one with room to park.</summary>
    public static float[] LaneOffsets(CityLayout layout, int line) =>
        layout.IsBoulevard(line) ? new[] { 1.5f, 4.5f } : new[] { 2.5f };

    public const float ParkingOffset = 4.9f;

    public static void Build(CityDraft city)
    {
        var layout = city.Layout;
        float span = layout.StreetsHalfSpan;
        for (int i = 0; i < layout.StreetLines; i++)
        {
            float line = layout.StreetLine(i);
            city.Ground.Add(Box.Span(line - layout.HalfRoad, line + layout.HalfRoad, -span, span, RoadBottom, CityHeights.Road, SurfaceKind.Asphalt));
            for (int k = 0; k + 1 < layout.StreetLines; k++)
            {
                float from = layout.StreetLine(k) + layout.HalfRoad, to = layout.StreetLine(k + 1) - layout.HalfRoad;
                city.Ground.Add(Box.Span(from, to, line - layout.HalfRoad, line + layout.HalfRoad, RoadBottom, CityHeights.Road, SurfaceKind.Asphalt));
                PaintSegment(city, i, from, to, alongZ: true);
                PaintSegment(city, i, from, to, alongZ: false);
                ParkCars(city, i, from, to, alongZ: true);
                ParkCars(city, i, from, to, alongZ: false);
            }
            AddLanes(city, i);
        }
        for (int row = 0; row < layout.Rows; row++)
            for (int column = 0; column < layout.Columns; column++)
                BuildBlockEdge(city, column, row);
        BuildOuterSidewalks(city);
    }

    /// <summary>Paint of one stretch between crossings: a centre line, two edge lines, and on boulevards the dashed lane dividers.</summary>
    private static void PaintSegment(CityDraft city, int line, float from, float to, bool alongZ)
    {
        var layout = city.Layout;
        float c = layout.StreetLine(line);
        float start = from + MarkingInset, end = to - MarkingInset;
        void Strip(float offset, float width, float a, float b, SurfaceKind kind) =>
            city.Markings.Add(alongZ
                ? Box.Span(c + offset - width / 2f, c + offset + width / 2f, a, b, CityHeights.Road, CityHeights.Marking, kind)
                : Box.Span(a, b, c + offset - width / 2f, c + offset + width / 2f, CityHeights.Road, CityHeights.Marking, kind));

        Strip(0f, 0.3f, start, end, SurfaceKind.CentreLine);
        Strip(layout.HalfRoad - EdgeLineOffset, 0.15f, start, end, SurfaceKind.LaneMarking);
        Strip(-(layout.HalfRoad - EdgeLineOffset), 0.15f, start, end, SurfaceKind.LaneMarking);
        if (!layout.IsBoulevard(line)) return;
        float divider = (LaneOffsets(layout, line)[0] + LaneOffsets(layout, line)[1]) / 2f;
        for (float a = start + DashGap / 2f; a + DashLength <= end; a += DashLength + DashGap)
        {
            Strip(divider, 0.15f, a, a + DashLength, SurfaceKind.LaneMarking);
            Strip(-divider, 0.15f, a, a + DashLength, SurfaceKind.LaneMarking);
        }
    }

    /// <summary>Cars parked at the curb of ordinary streets, facing the way their side drives.</summary>
    private static void ParkCars(CityDraft city, int line, float from, float to, bool alongZ)
    {
        var layout = city.Layout;
        if (layout.IsBoulevard(line)) return;
        float c = layout.StreetLine(line), mid = (from + to) / 2f;
        foreach (float along in new[] { mid - 25f, mid, mid + 25f })
        {
            foreach (int side in new[] { 1, -1 })
            {
                if (!city.Chance(0.15f)) continue;
                // Driving on the right: north-bound on the east side of a north–south street,
                // east-bound on the south side of an east–west one.
                city.SpawnPoints.Add(alongZ
                    ? new SpawnPoint(SpawnKind.ParkedCar, new Vector3(c + side * ParkingOffset, CityHeights.Road, along), side > 0 ? 0f : 180f)
                    : new SpawnPoint(SpawnKind.ParkedCar, new Vector3(along, CityHeights.Road, c - side * ParkingOffset), side > 0 ? 90f : 270f));
            }
        }
    }

    /// <summary>Each street's lanes in both directions, with a point at every crossing so traffic can turn there, and a car on each.</summary>
    private static void AddLanes(CityDraft city, int line)
    {
        var layout = city.Layout;
        float c = layout.StreetLine(line);
        var stations = Enumerable.Range(0, layout.StreetLines).Select(layout.StreetLine).ToList();
        var reversed = stations.AsEnumerable().Reverse().ToList();
        float speed = layout.IsBoulevard(line) ? BoulevardSpeed : StreetSpeed;
        void Add(string name, List<Vector3> points, float yaw)
        {
            city.TrafficLanes.Add(new TrafficLane(name, points, speed));
            city.SpawnPoints.Add(new SpawnPoint(SpawnKind.TrafficCar, (points[1] + points[2]) / 2f, yaw));
        }
        var offsets = LaneOffsets(layout, line);
        for (int lane = 0; lane < offsets.Length; lane++)
        {
            float o = offsets[lane];
            Add($"Avenue {line} north {lane + 1}", stations.Select(s => new Vector3(c + o, CityHeights.Road, s)).ToList(), 0f);
            Add($"Avenue {line} south {lane + 1}", reversed.Select(s => new Vector3(c - o, CityHeights.Road, s)).ToList(), 180f);
            Add($"Street {line} east {lane + 1}", stations.Select(s => new Vector3(s, CityHeights.Road, c - o)).ToList(), 90f);
            Add($"Street {line} west {lane + 1}", reversed.Select(s => new Vector3(s, CityHeights.Road, c + o)).ToList(), 270f);
        }
    }

    /// <summary>The block's lot and the sidewalk ring around it, with a walkers' loop along the ring's middle.</summary>
    private static void BuildBlockEdge(CityDraft city, int column, int row)
    {
        var layout = city.Layout;
        var kind = layout.BlockAt(column, row);
        var lot = city.Lot(column, row);
        float w = layout.SidewalkWidth;
        city.Ground.Add(lot.ToBox(RoadBottom, CityHeights.Walk, LotSurface(kind)));
        city.Ground.Add(Box.Span(lot.MinX - w, lot.MaxX + w, lot.MaxZ, lot.MaxZ + w, RoadBottom, CityHeights.Walk, SurfaceKind.Sidewalk));
        city.Ground.Add(Box.Span(lot.MinX - w, lot.MaxX + w, lot.MinZ - w, lot.MinZ, RoadBottom, CityHeights.Walk, SurfaceKind.Sidewalk));
        city.Ground.Add(Box.Span(lot.MinX - w, lot.MinX, lot.MinZ, lot.MaxZ, RoadBottom, CityHeights.Walk, SurfaceKind.Sidewalk));
        city.Ground.Add(Box.Span(lot.MaxX, lot.MaxX + w, lot.MinZ, lot.MaxZ, RoadBottom, CityHeights.Walk, SurfaceKind.Sidewalk));

        var walk = lot.Inset(-w / 2f);
        var loop = new[]
        {
            new Vector3(walk.MinX, CityHeights.Walk, walk.MaxZ), new Vector3(walk.MaxX, CityHeights.Walk, walk.MaxZ),
            new Vector3(walk.MaxX, CityHeights.Walk, walk.MinZ), new Vector3(walk.MinX, CityHeights.Walk, walk.MinZ),
        };
        city.WaypointLoops.Add(new WaypointLoop($"Block {column},{row} sidewalk", kind, loop));
        var center = walk.Center;
        city.SpawnPoints.Add(new SpawnPoint(SpawnKind.Pedestrian, new Vector3(center.X, CityHeights.Walk, walk.MaxZ), 90f));
        city.SpawnPoints.Add(new SpawnPoint(SpawnKind.Pedestrian, new Vector3(center.X, CityHeights.Walk, walk.MinZ), 270f));
    }

    private static SurfaceKind LotSurface(BlockKind kind) => kind switch
    {
        BlockKind.Residential or BlockKind.Park or BlockKind.ScienceLab => SurfaceKind.Grass,
        BlockKind.Slum or BlockKind.Tenement => SurfaceKind.Sand,
        _ => SurfaceKind.Concrete,
    };

    /// <summary>The sidewalk along the city side of the outermost streets, open where the road out of town leaves.</summary>
    private static void BuildOuterSidewalks(CityDraft city)
    {
        var layout = city.Layout;
        float inner = layout.StreetsHalfSpan, outer = inner + layout.SidewalkWidth;
        float gate = layout.CountryRoadWidth / 2f, gateX = layout.CountryRoad[0].X;
        var strips = new List<GroundRect>
        {
            new(-outer, -inner, -outer, outer),
            new(inner, outer, -outer, outer),
            new(-inner, inner, -outer, -inner),
            new(-inner, gateX - gate, inner, outer),
            new(gateX + gate, inner, inner, outer),
        };
        foreach (var strip in strips)
            city.Ground.Add(strip.ToBox(RoadBottom, CityHeights.Walk, SurfaceKind.Sidewalk));
    }
}
