/*
 * Checks the city's navigation mesh by asking it for points and paths. The constructor bakes the
 * standard plan into it, and xUnit builds a new instance for each test, so each one starts from a
 * fresh bake and ends by disposing the fixture. The tests never touch the bake's result directly:
 * they go through the static NavMesh calls and compare the answers with positions, areas and
 * heights taken from the same plan. Spawn points and mission places are sampled one by one, paths
 * are walked in small steps between their corners, and one test lets an agent make the climb in
 * simulated time.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Scenes;

public sealed class CityNavMeshTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fixture already exists when the
    /// mesh is baked.
    /// </summary>
    private readonly GameFixture game = new();
    private readonly CityPlan plan = CityObjects.Standard;

    public CityNavMeshTests() => CityNavMesh.BakeInto(plan);

    public void Dispose() => game.Dispose();

    /// <summary>Building parts standing on the ground, which no path at street level may cross.</summary>
    private IEnumerable<Box> Walls => plan.Buildings.SelectMany(b => b.Parts)
        .Where(p => p.Kind != SurfaceKind.Roof && p.Bottom <= CityHeights.Walk + 0.01f && p.Top > 2f);

    /// <summary>
    /// The sample may find mesh up to half a metre off, but the point counts only if that hit is
    /// under 5 cm away: a point 0.2 m beside the mesh gets a hit and is still refused.
    /// </summary>
    private static bool OnMesh(Vector3 point) => NavMesh.SamplePosition(point, out var hit, 0.5f, NavMesh.AllAreas) && hit.Distance < 0.05f;

    [Fact]
    public void Every_walker_spawn_point_is_on_the_walking_area()
    {
        foreach (var spot in plan.SpawnPointsOf(SpawnKind.Pedestrian))
        {
            // Area numbers are bit positions in the mask, hence the shift: the search sees walking
            // area only, and a spot on the road fails unless a walk lies within half a metre.
            Assert.True(NavMesh.SamplePosition(spot.Position, out var hit, 0.5f, 1 << CityNavMesh.WalkArea), $"{spot.Position} is off the mesh");
            Assert.Equal(1 << CityNavMesh.WalkArea, hit.Mask);
        }
    }

    [Fact]
    public void Every_mission_place_where_someone_stands_or_walks_is_on_the_mesh()
    {
        // The places are gathered with a label first and judged together at the end, so one
        // failing run names every misplaced spot instead of stopping at the first.
        var places = new List<(string What, Vector3 Where)>();
        foreach (var m in MissionTable.Missions)
        {
            places.Add(($"mission {m.Number} hero", m.HeroStart.Position));
            foreach (var e in m.Group.Concat(m.ReinforcementWave))
            {
                places.Add(($"mission {m.Number} {e.Kind}", e.Pose.Position));
                places.AddRange(e.Patrol.Select(p => ($"mission {m.Number} {e.Kind} patrol", p)));
            }
        }
        places.Add(("free-roam hero", MissionTable.FreeRoam.HeroStart.Position));
        foreach (var encounter in MissionTable.FreeRoam.Encounters)
            places.AddRange(encounter.CreationPoints.Select(p => ($"encounter {encounter.Tag}", p.Position)));

        // Only the half-metre search radius decides here, without the tighter distance check of
        // OnMesh, so a place may lie a little above or beside the mesh.
        var off = places.Where(p => !NavMesh.SamplePosition(p.Where, out var hit, 0.5f, NavMesh.AllAreas)).ToList();

        Assert.True(off.Count == 0, "off the mesh: " + string.Join("; ", off.Select(p => $"{p.What} at {p.Where}")));
    }

    [Fact]
    public void The_roads_are_their_own_area()
    {
        // The same point is sampled twice with a radius of only 0.2 m, too short to reach a
        // sidewalk from the middle of a crossing. The first answer must be road alone; the second,
        // limited to the walking area, must find nothing.
        var crossing = plan.Landmark(LandmarkNames.Crossing(2, 2)).Position;

        Assert.True(NavMesh.SamplePosition(crossing, out var hit, 0.2f, NavMesh.AllAreas));

        Assert.Equal(1 << CityNavMesh.RoadArea, hit.Mask);
        Assert.False(NavMesh.SamplePosition(crossing, out _, 0.2f, 1 << CityNavMesh.WalkArea));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(5, 5)]
    public void A_path_across_a_block_keeps_to_the_mesh_and_off_the_buildings(int column, int row)
    {
        // Start and goal lie 2 m outside opposite X edges of the block, the goal 10 m further
        // along Z, so the straight line between them runs through the lot. The rectangle is flat:
        // its Y is the world's Z.
        var lot = GroundRect.Around(plan.Layout.BlockCenter(column, row), plan.Layout.BlockSize, plan.Layout.BlockSize);
        var from = new Vector3(lot.MinX - 2f, CityHeights.Walk, lot.Center.Y);
        var to = new Vector3(lot.MaxX + 2f, CityHeights.Walk, lot.Center.Y + 10f);
        var corners = new List<Vector3>();

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners));

        var walls = Walls.ToList();
        // A path of n corners has n - 1 legs. Each is tested at 41 points, both ends included,
        // because corners that are all on the mesh do not prove that the line between them is.
        for (int i = 0; i + 1 < corners.Count; i++)
            for (int k = 0; k <= 40; k++)
            {
                var p = Vector3.Lerp(corners[i], corners[i + 1], k / 40f);
                Assert.True(OnMesh(p), $"{p} on leg {i} is off the mesh");
                // A wall counts only if the point's height is between half a metre under its
                // bottom and its top, so a part that starts slightly above the pavement still
                // blocks.
                Assert.DoesNotContain(walls, w => w.ContainsXZ(p, -0.05f) && p.Y < w.Top && p.Y > w.Bottom - 0.5f);
            }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Walkers_cross_a_street_on_the_short_way_and_keep_to_the_sidewalks_otherwise(float alongStreet)
    {
        var layout = plan.Layout;
        // The offset from the street's centre line to the middle of a sidewalk: half the road plus
        // half the walk.
        float street = layout.StreetLine(3), side = layout.HalfRoad + layout.SidewalkWidth / 2f;
        var from = new Vector3(street - side, CityHeights.Walk, layout.StreetLine(2) + 10f);
        var to = new Vector3(street + side, CityHeights.Walk, from.Z + alongStreet);
        var corners = new List<Vector3>();

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners));

        // Sums the metres walked on road. Each leg is sampled at the midpoints of 50 equal pieces,
        // and a piece on road adds a fiftieth of the leg: on a 10 m leg, 0.2 m each. The total
        // cannot be much below one road width, since the goal is across the street, and the upper
        // limit of one and a half widths rules out a long slant.
        float onRoad = 0f;
        for (int i = 0; i + 1 < corners.Count; i++)
        {
            float leg = Vector3.Distance(corners[i], corners[i + 1]);
            for (int k = 0; k < 50; k++)
            {
                var p = Vector3.Lerp(corners[i], corners[i + 1], (k + 0.5f) / 50f);
                if (NavMesh.SamplePosition(p, out var hit, 0.3f, NavMesh.AllAreas) && hit.Mask == 1 << CityNavMesh.RoadArea) onRoad += leg / 50f;
            }
        }
        // Straight at the goal would be two to four times as long on the road.
        Assert.InRange(onRoad, layout.RoadWidth - 0.5f, 1.5f * layout.RoadWidth);
    }

    [Theory]
    [InlineData(LandmarkNames.GrandHotelRoof, LandmarkNames.GrandHotelStairs)]
    [InlineData(LandmarkNames.CarParkRoof, LandmarkNames.CarParkStairs)]
    public void The_roofs_with_stairs_are_reached_by_climbing_them(string roof, string stairs)
    {
        var top = plan.Landmark(roof);
        var flight = plan.Landmark(stairs);
        // Goes 12 m outwards from the stair, on the line from the roof's centre through the stair,
        // at street height. The roof and its stair must therefore differ in X or Z, or there is no
        // direction to normalize.
        var start = new Vector3(flight.Position.X, CityHeights.Walk, flight.Position.Z) + Vector3.Normalize(new Vector3(flight.Position.X - top.Position.X, 0f, flight.Position.Z - top.Position.Z)) * 12f;
        Assert.True(OnMesh(start), $"{start} is off the mesh");
        var corners = new List<Vector3>();

        Assert.True(NavMesh.CalculatePath(start, top.Position, NavMesh.AllAreas, corners));

        Assert.Equal(top.Position.Y, corners[^1].Y, 2);
        // Corners near street or roof height are left out; those in between must lie over the
        // stair, give or take half a metre.
        foreach (var c in corners.Where(c => c.Y > CityHeights.Walk + 0.5f && c.Y < top.Position.Y - 0.1f))
            Assert.True(flight.ContainsXZ(c, 0.5f), $"{c} is up in the air off the stair");
    }

    [Fact]
    public void A_walker_sent_up_to_the_hotel_roof_climbs_the_stair_and_gets_there()
    {
        var roof = plan.Landmark(LandmarkNames.GrandHotelRoof);
        var flight = plan.Landmark(LandmarkNames.GrandHotelStairs);
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(flight.Position.X + 8f, CityHeights.Walk, flight.Position.Z);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 3f;
        agent.Radius = 0.3f;
        Assert.True(agent.SetDestination(roof.Position));

        // At 3 m/s a minute allows for 180 m of walking, so the time limit leaves room for the
        // detour to the stair.
        game.StepSeconds(60f);

        Assert.True(Vector3.Distance(roof.Position, walker.Transform.Position) < 0.1f, $"ended at {walker.Transform.Position}");
    }

    [Fact]
    public void Roofs_without_stairs_are_not_part_of_the_mesh()
    {
        // The highest roof of the first tower is tried, with a whole metre of search radius and
        // all areas allowed.
        var towerRoof = plan.Buildings.First(b => b.Name.StartsWith("Tower")).Roofs.MaxBy(r => r.Top);

        Assert.False(NavMesh.SamplePosition(new Vector3(towerRoof.Center.X, towerRoof.Top, towerRoof.Center.Z), out _, 1f, NavMesh.AllAreas));
    }

    [Fact]
    public void The_mesh_spans_the_city_and_its_highest_reachable_roof()
    {
        var t = NavMesh.CalculateTriangulation();
        // Vector3.Min and Max work on each axis separately, so these are the corners of the mesh's
        // bounding box, not two of its vertices.
        var min = t.Vertices.Aggregate(Vector3.Min);
        var max = t.Vertices.Aggregate(Vector3.Max);

        Assert.Equal(CityHeights.HotelTop, max.Y, 2);
        Assert.True(max.X > plan.Layout.StreetsHalfSpan && min.X < -plan.Layout.StreetsHalfSpan);
        Assert.True(min.Y >= -0.01f);
    }
}
