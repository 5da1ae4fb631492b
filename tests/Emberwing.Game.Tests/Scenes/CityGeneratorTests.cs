/*
 * Checks generated city plans as plain geometry, with no scene running. Most tests read the shared
 * plan City, while those about seeds or refused input call CityGenerator themselves. Boxes are
 * compared directly for overlaps and gaps, and CitySurfaces answers where a walker finds footing
 * or meets an obstacle. Roads, loops and lanes are checked by walking along each leg in small
 * steps and testing each sample point.
 */
using System.Numerics;
using Emberwing.Game.Scenes;

namespace Emberwing.Game.Tests.Scenes;

public class CityGeneratorTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, so they must leave it unchanged. Where a
    /// test needs an altered box it makes a copy with a with expression.
    /// </summary>
    private static readonly CityPlan City = CityGenerator.Generate(CityLayout.Default);

    /// <summary>Everything a plan holds, flattened so two plans can be compared value by value.</summary>
    private static IEnumerable<object> Contents(CityPlan plan) =>
        plan.AllBoxes.Cast<object>()
            .Concat(plan.Buildings.Select(b => b.Name)).Concat(plan.Stairs.Select(s => s.Name))
            .Concat(plan.Landmarks).Concat(plan.SpawnPoints)
            .Concat(plan.WaypointLoops.SelectMany(l => l.Points.Cast<object>().Prepend(l.Name)))
            .Concat(plan.TrafficLanes.SelectMany(l => l.Points.Cast<object>().Prepend(l.Name)))
            .Concat(plan.RoadOutOfTown.CentreLine.Cast<object>());

    /// <summary>
    /// The solid parts of buildings and the steps of stairs. Props, ground and markings are left
    /// out, so tests that care about those add them.
    /// </summary>
    private static IEnumerable<Box> Structures(CityPlan plan) =>
        plan.Buildings.SelectMany(b => b.Parts).Concat(plan.Stairs.SelectMany(s => s.Steps));

    [Fact]
    public void The_same_seed_gives_the_same_city_and_another_seed_another()
    {
        var again = CityGenerator.Generate(CityLayout.Default);
        var other = CityGenerator.Generate(CityLayout.Default.Seed + 1);

        // The sequences are compared in order, so the same boxes generated in another order would
        // fail too.
        Assert.Equal(Contents(City), Contents(again));
        Assert.NotEqual(City.Buildings.SelectMany(b => b.Parts), other.Buildings.SelectMany(b => b.Parts));
        Assert.NotEqual(City.SpawnPointsOf(SpawnKind.ParkedCar), other.SpawnPointsOf(SpawnKind.ParkedCar));
    }

    [Theory]
    [InlineData(1947)]
    [InlineData(1)]
    [InlineData(424242)]
    public void The_box_count_stays_within_the_drawing_budget(int seed)
    {
        int count = CityGenerator.Generate(seed).BoxCount;

        Assert.InRange(count, 1500, 2500);
    }

    [Theory]
    [InlineData(1947)]
    [InlineData(7)]
    public void No_two_structure_boxes_share_volume(int seed)
    {
        // Sorting by the left edge lets the inner loop stop early. If a box spans X 0 to 10, boxes
        // starting at 4 and 9 are compared with it, and one starting at 10 ends the loop, since
        // those after it start no further left. Without the sort, clashes would be missed.
        var boxes = Structures(CityGenerator.Generate(seed)).OrderBy(b => b.Min.X).ToList();

        var clashes = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count && boxes[j].Min.X < boxes[i].Max.X; j++)
                if (boxes[i].Overlaps(boxes[j])) clashes.Add($"{boxes[i]} and {boxes[j]}");

        Assert.Empty(clashes);
    }

    [Fact]
    public void Roads_and_sidewalks_are_clear_of_buildings_and_nothing_sinks_into_the_ground()
    {
        var structures = Structures(City).ToList();
        var furniture = City.Props;
        var clashes = new List<string>();
        foreach (var ground in City.Ground)
        {
            // The space above this piece of ground: centred 50 above its top and just under 100
            // high, it runs from one tolerance above the ground to one tolerance below 100.
            // Whatever stands on the ground reaches into it.
            var column = ground with { Center = ground.Center with { Y = ground.Top + 50f }, Size = ground.Size with { Y = 100f - 2f * Box.Tolerance } };
            bool street = ground.Kind is SurfaceKind.Asphalt or SurfaceKind.Sidewalk;
            foreach (var solid in structures.Concat(furniture))
            {
                // Nothing may sink into any ground. Standing on top is judged by kind: asphalt
                // must be free of structures and props, a sidewalk of structures alone, and other
                // ground may carry both.
                if (solid.Overlaps(ground)) clashes.Add($"{solid.Kind} at {solid.Center} sinks into {ground.Kind} at {ground.Center}");
                else if (street && solid.Overlaps(column) && (ground.Kind == SurfaceKind.Asphalt || structures.Contains(solid)))
                    clashes.Add($"{solid.Kind} at {solid.Center} stands on the {ground.Kind} at {ground.Center}");
            }
        }

        Assert.Empty(clashes);
    }

    [Fact]
    public void The_ground_is_one_layer_without_gaps_over_the_city()
    {
        // Slabs 0.05 thick or less are left out of both checks, so they neither count as overlaps
        // nor fill a gap.
        var flat = City.Ground.Where(g => g.Size.Y > 0.05f).ToList();
        for (int i = 0; i < flat.Count; i++)
            for (int j = i + 1; j < flat.Count; j++)
                Assert.False(flat[i].Overlaps(flat[j]), $"{flat[i]} overlaps {flat[j]}");

        float half = City.Layout.HalfSize;
        // Samples the city on a grid of 7 m, starting half a metre inside the edge so that no
        // point lies on the border itself.
        for (float x = -half + 0.5f; x < half; x += 7f)
            for (float z = -half + 0.5f; z < half; z += 7f)
                Assert.Contains(flat, g => g.ContainsXZ(new Vector3(x, 0f, z)));
    }

    [Theory]
    [InlineData(LandmarkNames.GrandHotelStairs, LandmarkNames.GrandHotel, CityHeights.HotelTop)]
    [InlineData(LandmarkNames.CarParkStairs, LandmarkNames.CarPark, CityHeights.CarParkTop)]
    [InlineData("Slum Tenement 1 Stairs", "Slum Tenement 1", CityHeights.TenementTop)]
    [InlineData("Slum Tenement 2 Stairs", "Slum Tenement 2", CityHeights.TenementTop)]
    public void A_continuous_stair_climbs_from_the_ground_onto_the_roof(string stairName, string buildingName, float roofTop)
    {
        var stair = City.Stairs.Single(s => s.Name == stairName);
        // A building can have several roofs, so the right one is picked by its height. Single
        // fails if none or more than one matches.
        var roof = City.Buildings.Single(b => b.Name == buildingName).Roofs.Single(r => MathF.Abs(r.Top - roofTop) < 1e-3f);
        var surfaces = new CitySurfaces(City);

        var start = stair.First.Center with { Y = stair.First.Bottom };
        Assert.NotNull(surfaces.FootingAt(start));
        Assert.InRange(stair.First.Top - start.Y, 0.01f, 0.35f);
        // Each step must rise by 0.01 to 0.35 and touch the one before it seen from above. Tops at
        // 0.30 and 0.60 pass; 0.30 and 0.70 would be too high to climb.
        for (int i = 1; i < stair.Steps.Count; i++)
        {
            var (below, above) = (stair.Steps[i - 1], stair.Steps[i]);
            Assert.InRange(above.Top - below.Top, 0.01f, 0.35f);
            Assert.True(below.GapXZ(above) < 0.01f, $"step {i} is {below.GapXZ(above)} m from the one before");
        }
        Assert.Equal(roof.Top, stair.Last.Top, 0.01f);
        Assert.True(stair.Last.GapXZ(roof) < 0.01f, "the top landing does not meet the roof");

        // Someone stepping off the landing onto the roof walks through the gap in the parapet.
        var offset = roof.Center - stair.Last.Center;
        // The landing lies beside the roof along X if their centres are at least the sum of their
        // half widths apart, less 1 cm. With half widths of 10 and 1, an offset of 11 means X,
        // while an offset of 3 means they meet along Z.
        bool meetsAcrossX = MathF.Abs(offset.X) >= roof.HalfBounds.X + stair.Last.HalfBounds.X - 0.01f;
        var towardsRoof = meetsAcrossX ? new Vector3(MathF.Sign(offset.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(offset.Z));
        // The dot product picks the landing's half size in the walking direction, so the point
        // lies 1 m past the landing's edge, at roof height.
        var onRoof = (stair.Last.Center + towardsRoof * (Vector3.Dot(stair.Last.HalfBounds, Vector3.Abs(towardsRoof)) + 1f)) with { Y = roof.Top };
        Assert.Null(surfaces.Obstacle(onRoof, 0.4f, 1.8f));
        // No footing becomes NaN, which equals no height, so a missing roof fails here instead of
        // throwing.
        Assert.Equal(roof.Top, surfaces.FootingAt(onRoof) ?? float.NaN, 0.01f);
    }

    [Fact]
    public void Every_stair_step_has_head_room()
    {
        var structures = Structures(City).ToList();
        foreach (var step in City.Stairs.SelectMany(s => s.Steps))
        {
            // A box of nearly 2 m resting on the step, with the same footprint. Structures that
            // begin at or below the step's top, the step itself among them, are not overhead and
            // are filtered out.
            var headroom = step with { Center = step.Center with { Y = step.Top + 1f }, Size = step.Size with { Y = 2f - 2f * Box.Tolerance } };
            Assert.DoesNotContain(structures, s => s.Bottom > step.Top + 0.01f && s.Overlaps(headroom));
        }
    }

    [Fact]
    public void The_road_out_of_town_runs_unbroken_from_a_city_street_to_the_destination()
    {
        var road = City.RoadOutOfTown;
        var asphalt = City.Ground.Where(g => g.Kind == SurfaceKind.Asphalt).ToList();
        float half = City.Layout.HalfSize;

        // The road starts at a city street: one metre back along Z from its first point there must
        // be asphalt whose centre lies within the city's bounds.
        Assert.Contains(asphalt, a => a.ContainsXZ(road.CentreLine[0] - new Vector3(0f, 0f, 1f)) && MathF.Abs(a.Center.Z) < half);
        for (int i = 1; i < road.CentreLine.Count; i++)
        {
            var (a, b) = (road.CentreLine[i - 1], road.CentreLine[i]);
            // A level vector at right angles to the leg, reaching to half a metre inside the
            // road's edge: 3.5 to each side for a road 8 wide.
            var across = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY)) * (road.Width / 2f - 0.5f);
            // Dividing by the length gives about one sample per metre: a leg of 50 m moves t by
            // 0.02.
            for (float t = 0f; t <= 1f; t += 1f / Vector3.Distance(a, b))
            {
                var point = Vector3.Lerp(a, b, t);
                foreach (var spot in new[] { point - across, point, point + across })
                    Assert.Contains(asphalt, r => r.ContainsXZ(spot));
            }
        }
        Assert.True(road.Destination.ContainsXZ(road.CentreLine[^1]));
        Assert.True(road.Destination.Position.Z - road.Destination.Size.Z / 2f > half, "the destination is not outside the city");
        Assert.Equal(road.Destination, City.Landmark(LandmarkNames.Lookout));
        var lane = City.TrafficLanes.Single(l => l.Name == "Country road out");
        Assert.True(road.Destination.ContainsXZ(lane.Points[^1], 1f));
    }

    [Fact]
    public void Walkers_loops_run_on_open_sidewalk()
    {
        var surfaces = new CitySurfaces(City);
        // One loop for each block of the map.
        Assert.Equal(City.Layout.Rows * City.Layout.Columns, City.WaypointLoops.Count);
        foreach (var loop in City.WaypointLoops)
            for (int i = 0; i < loop.Points.Count; i++)
            {
                // The remainder closes the loop: with four points, the last leg runs from point 3
                // back to point 0.
                var (a, b) = (loop.Points[i], loop.Points[(i + 1) % loop.Points.Count]);
                for (float t = 0f; t <= 1f; t += 1f / Vector3.Distance(a, b))
                {
                    var point = Vector3.Lerp(a, b, t);
                    Assert.Equal(CityHeights.Walk, surfaces.FootingAt(point) ?? float.NaN, 0.01f);
                    Assert.Null(surfaces.Obstacle(point, 0.3f, 1.8f));
                }
            }
    }

    [Fact]
    public void Traffic_lanes_stay_on_asphalt_and_parked_cars_stay_out_of_them()
    {
        var asphalt = City.Ground.Where(g => g.Kind == SurfaceKind.Asphalt).ToList();
        var parked = City.SpawnPointsOf(SpawnKind.ParkedCar).Select(p => CitySurfaces.CarBox(p.Position, p.Yaw)).ToList();
        // With no parked cars the check against them below would pass without testing anything.
        Assert.NotEmpty(parked);
        foreach (var lane in City.TrafficLanes)
            for (int i = 1; i < lane.Points.Count; i++)
            {
                var (a, b) = (lane.Points[i - 1], lane.Points[i]);
                // A vector of length 1 across the lane, so asphalt is required 1 m to either side
                // of the line driven. Lanes are open: unlike the walkers' loops, no leg joins the
                // last point to the first.
                var carHalfWidth = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY));
                for (float t = 0f; t <= 1f; t += 1f / Vector3.Distance(a, b))
                {
                    var point = Vector3.Lerp(a, b, t);
                    foreach (var side in new[] { point - carHalfWidth, point + carHalfWidth })
                        Assert.Contains(asphalt, r => r.ContainsXZ(side));
                    Assert.DoesNotContain(parked, car => car.ContainsXZ(point, 1f));
                }
            }
    }

    [Theory]
    [InlineData(LandmarkNames.Bank)]
    [InlineData(LandmarkNames.PoliceStation)]
    [InlineData(LandmarkNames.GrandHotel)]
    [InlineData(LandmarkNames.GrandHotelRoof)]
    [InlineData(LandmarkNames.ScienceLab)]
    [InlineData(LandmarkNames.CarParkRoof)]
    [InlineData("Slum Tenement 1 Roof")]
    [InlineData(LandmarkNames.Lookout)]
    [InlineData(LandmarkNames.RoadOutOfTown)]
    public void Each_landmark_is_named_once(string name)
    {
        Assert.Single(City.Landmarks, l => l.Name == name);
    }

    [Fact]
    public void Every_district_of_the_map_is_built()
    {
        var layout = City.Layout;
        var mapped = Enumerable.Range(0, layout.Rows).SelectMany(r => Enumerable.Range(0, layout.Columns).Select(c => CityLayout.DistrictOf(layout.BlockAt(c, r))));
        // Compared with the whole enum, so a new District value fails here until some block of the
        // default map belongs to it.
        Assert.Equal(Enum.GetValues<District>().Order(), mapped.Distinct().Order());
        var kinds = City.Buildings.Select(b => b.Block).ToHashSet();
        foreach (var kind in new[] { BlockKind.Downtown, BlockKind.Residential, BlockKind.Slum, BlockKind.Bank, BlockKind.PoliceStation, BlockKind.GrandHotel, BlockKind.ScienceLab, BlockKind.CarPark, BlockKind.Tenement })
            Assert.Contains(kind, kinds);
        Assert.Contains(City.Ground, g => g.Kind == SurfaceKind.Grass);
        Assert.Contains(City.Props, p => p.Kind == SurfaceKind.Water);
        Assert.Contains(City.Markings, m => m.Kind == SurfaceKind.CentreLine);
        Assert.Contains(City.Markings, m => m.Kind == SurfaceKind.LaneMarking);
        Assert.True(City.Buildings.Where(b => b.Block == BlockKind.Downtown).Max(b => b.Parts.Max(p => p.Top)) > 40f, "downtown has no towers");
        // The limit applies to buildings whose block is Slum. Those of kind Tenement are not held
        // to it.
        Assert.True(City.Buildings.Where(b => b.Block == BlockKind.Slum).Max(b => b.Parts.Max(p => p.Top)) < 5f, "slum roofs are not low");
    }

    [Fact]
    public void A_map_that_is_not_square_is_refused()
    {
        // Two rows of three blocks. Assert.Throws wants exactly ArgumentException, so a derived
        // type would fail as well.
        var layout = CityLayout.Default with { BlockMap = new[] { "RRR", "RRR" } };

        Assert.Throws<ArgumentException>(() => CityGenerator.Generate(layout));
    }
}
