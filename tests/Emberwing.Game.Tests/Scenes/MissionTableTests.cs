/*
 * Checks the mission and free-roam table against a generated city, and checks that the table's own
 * validator notices broken entries. The first tests pin goals, vehicles, cut scenes, enemy
 * counting and rooftop placement to expected values. The "check reports" tests take a good
 * mission, break one property through a record copy, run the validator over the table and look for
 * the matching fault text. The tests share one city built from the default layout, so they must
 * read it and not change it. The last test samples a camera path on its own, without the table.
 */
using System.Numerics;
using Emberwing.Game.Scenes;

namespace Emberwing.Game.Tests.Scenes;

public class MissionTableTests
{
    /// <summary>
    /// Generated once for the class. The default layout is used here, while the seed test builds
    /// its own cities.
    /// </summary>
    private static readonly CityPlan City = CityGenerator.Generate(CityLayout.Default);

    /// <summary>
    /// The null-forgiving mark means a number missing from the table surfaces as a null reference
    /// in the calling test, not here.
    /// </summary>
    private static MissionContent Mission(int number) => MissionTable.For(number)!;

    /// <summary>
    /// Swaps in the replacement by its Number and keeps the other missions and free roam as they
    /// are. A replacement whose number is not in the table would change nothing, so the broken
    /// copies keep the number of the mission they come from.
    /// </summary>
    private static IReadOnlyList<string> ValidateWith(MissionContent replacement) =>
        MissionTable.Validate(City, MissionTable.Missions.Select(m => m.Number == replacement.Number ? replacement : m).ToList(), MissionTable.FreeRoam);

    [Theory]
    [InlineData(1947)]
    [InlineData(3)]
    [InlineData(90210)]
    public void The_table_fits_the_city_whatever_the_seed(int seed)
    {
        // The validator returns its complaints as text. Joining them into the assert message shows
        // the whole list when a seed fails, instead of only a count.
        var faults = MissionTable.Validate(CityGenerator.Generate(seed));

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // Mission, what it counts, the completion count, the count that releases the reinforcements.
    [Theory]
    [InlineData(1, GoalCounter.EnemiesDefeated, 2, 0)]
    [InlineData(2, GoalCounter.EnemiesDefeated, 4, 2)]
    [InlineData(3, GoalCounter.EnemiesDefeated, 5, 2)]
    [InlineData(4, GoalCounter.CarsWrecked, 3, 0)]
    [InlineData(5, GoalCounter.DestinationReached, 2, 0)]
    [InlineData(6, GoalCounter.EnemiesDefeated, 3, 0)]
    [InlineData(7, GoalCounter.CarsWrecked, 1, 0)]
    [InlineData(8, GoalCounter.EnemiesDefeated, 6, 3)]
    [InlineData(9, GoalCounter.EnemiesDefeated, 4, 0)]
    [InlineData(10, GoalCounter.EnemiesDefeated, 1, 0)]
    [InlineData(11, GoalCounter.EnemiesDefeated, 3, 0)]
    [InlineData(12, GoalCounter.EnemiesDefeated, 2, 0)]
    [InlineData(13, GoalCounter.EnemiesDefeated, 4, 0)]
    [InlineData(14, GoalCounter.EnemiesDefeated, 3, 0)]
    [InlineData(15, GoalCounter.EnemiesDefeated, 6, 0)]
    public void Each_mission_holds_enough_to_reach_its_count(int number, GoalCounter counter, int target, int reinforceAt)
    {
        var mission = Mission(number);

        // InlineData here uses 0 for "no reinforcements", which the goal stores as null. Mission 2
        // therefore expects (4, 2) and mission 1 expects (2, null).
        Assert.Equal(new MissionGoal(counter, target, reinforceAt == 0 ? null : reinforceAt), mission.Goal);
        switch (counter)
        {
            // The guarded case has to come before the plain one, which would otherwise match every
            // EnemiesDefeated goal.
            case GoalCounter.EnemiesDefeated when reinforceAt > 0:
                // The wave is released by kills in the first group, so that group alone must reach
                // the release count, and both together the target. For mission 2 that means at
                // least 2 in the group and at least 4 in total.
                Assert.InRange(mission.CountingInGroup, reinforceAt, int.MaxValue);
                Assert.InRange(mission.CountingInGroup + mission.CountingInWave, target, int.MaxValue);
                break;
            case GoalCounter.EnemiesDefeated:
                Assert.InRange(mission.CountingInGroup, target, int.MaxValue);
                // With no release count nothing would bring a wave in, so enemies listed there
                // could not help reach the target.
                Assert.Empty(mission.ReinforcementWave);
                break;
            case GoalCounter.CarsWrecked:
                // The upper bound of int.MaxValue turns the range check into "at least target",
                // with the actual count shown on failure.
                Assert.InRange(mission.RammableCars.Count, target, int.MaxValue);
                break;
            case GoalCounter.DestinationReached:
                Assert.NotNull(mission.Destination);
                break;
        }
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, false, false)]
    [InlineData(4, true, true)]
    [InlineData(5, true, true)]
    [InlineData(6, true, true)]
    [InlineData(7, false, true)]
    [InlineData(8, true, false)]
    [InlineData(9, false, true)]
    [InlineData(10, true, true)]
    [InlineData(11, false, false)]
    [InlineData(12, false, false)]
    [InlineData(13, false, false)]
    [InlineData(14, false, false)]
    [InlineData(15, false, false)]
    public void Each_mission_has_the_vehicles_its_set_up_switches_on(int number, bool car, bool secondVehicle)
    {
        var mission = Mission(number);

        // Presence is compared in both directions, so an unexpected vehicle fails the test just as
        // a missing one does.
        Assert.Equal(car, mission.Car is not null);
        Assert.Equal(secondVehicle, mission.SecondVehicle is not null);
    }

    [Fact]
    public void Only_missions_9_to_15_fly_a_cut_scene_and_each_lasts_until_the_game_takes_over()
    {
        // Range takes a start and a count, so (9, 7) yields 9 to 15. The comparison is ordered,
        // which also requires these missions to appear in the table by ascending number.
        Assert.Equal(Enumerable.Range(9, 7), MissionTable.Missions.Where(m => m.CutScene is not null).Select(m => m.Number));
        Assert.All(MissionTable.Missions.Where(m => m.CutScene is not null), m => Assert.Equal(CameraPath.CutSceneLength, m.CutScene!.Duration, 0.001f));
    }

    [Fact]
    public void Kit_fighters_count_on_the_counting_layer_or_in_the_missions_that_count_them_all()
    {
        // The three placements differ by one property at a time: marked changes only the layer
        // flag and thug only the kind. Any difference in the results below therefore comes from
        // that one property.
        var stray = new EnemyPlacement(EnemyKind.StreetFighter, new Pose(0, 0, 0, 0), [], OnCountingLayer: false);
        var marked = stray with { OnCountingLayer = true };
        var thug = stray with { Kind = EnemyKind.Thug };

        // A street fighter off the counting layer counts only in these four missions. Setting the
        // layer flag or using a thug makes the enemy count in all fifteen.
        Assert.Equal(new[] { 3, 6, 8, 10 }, Enumerable.Range(1, 15).Where(stray.CountsIn));
        Assert.All(Enumerable.Range(1, 15), m => Assert.True(marked.CountsIn(m) && thug.CountsIn(m)));
        Assert.Equal((16, "Enemy"), (marked.Layer, marked.Tag));
        Assert.Equal(("Enemy2", "Enemy3"), (thug.Tag, (stray with { Kind = EnemyKind.Gunman }).Tag));
        // Assert.All passes on an empty sequence, so this line constrains gorillas and spiders
        // where they are placed but does not prove that any exist.
        Assert.All(MissionTable.Missions.SelectMany(m => m.Group.Concat(m.ReinforcementWave)).Where(e => e.Kind is EnemyKind.RobotGorilla or EnemyKind.GiantSpider),
            e => Assert.Equal(EnemyKinds.AlwaysCountsLayer, e.Layer));
    }

    [Theory]
    [InlineData(14, LandmarkNames.GrandHotelRoof, CityHeights.HotelTop)]
    [InlineData(8, "Slum Tenement 1 Roof", CityHeights.TenementTop)]
    [InlineData(3, "Slum Tenement 2 Roof", CityHeights.TenementTop)]
    [InlineData(2, LandmarkNames.CarParkRoof, CityHeights.CarParkTop)]
    public void Rooftop_fights_stand_on_the_roof_the_briefing_names(int number, string roofName, float roofTop)
    {
        var roof = City.Landmark(roofName);
        var mission = Mission(number);
        // Roof fighters are picked by height alone, within 0.01 of the roof top, and their
        // horizontal position is tested afterwards. Enemies of the mission at other heights are
        // left out of the check.
        var onRoof = mission.Group.Concat(mission.ReinforcementWave).Where(e => MathF.Abs(e.Pose.Position.Y - roofTop) < 0.01f).ToList();

        // Needed because the Assert.All below would pass with no enemies at all, for example after
        // a roof height changed without the poses following it.
        Assert.NotEmpty(onRoof);
        Assert.All(onRoof, e => Assert.True(roof.ContainsXZ(e.Pose.Position), $"{e.Kind} at {e.Pose.Position} is off {roofName}"));
    }

    [Fact]
    public void Mission_5_ends_at_the_lookout_outside_the_city()
    {
        var destination = Mission(5).Destination!;

        Assert.True(City.Landmark(LandmarkNames.Lookout).ContainsXZ(destination.Position));
        // Being within the lookout's footprint is not enough: the point must also lie past the
        // city edge on the positive Z side, which the validator demands as well.
        Assert.True(destination.Position.Z > City.Layout.HalfSize);
    }

    [Fact]
    public void Free_roam_has_fourteen_points_with_every_encounter_tag_and_its_enemy()
    {
        var points = MissionTable.FreeRoam.Encounters;

        // Fourteen is a minimum, so points may be added freely. The tag list below is exact, so a
        // new tag needs a change here and an enemy from EnemyFor.
        Assert.InRange(points.Count, 14, int.MaxValue);
        Assert.Equal(new[] { "attack", "gorilla", "robbery", "spider" }, points.Select(p => p.Tag).Distinct().Order());
        Assert.All(points, p => Assert.Equal(MissionTable.EnemyFor(p.Tag), p.Enemy));
        Assert.All(points, p => Assert.NotEmpty(p.CreationPoints));
    }

    [Fact]
    public void The_check_reports_an_enemy_inside_a_building_or_in_the_air()
    {
        var hotel = City.Landmark(LandmarkNames.GrandHotel).Position;
        // One broken mission provokes two faults. The first enemy is moved to the hotel's own
        // position, inside its walls, and the second is hung at height 3 with nothing walkable
        // beneath it.
        var broken = Mission(1) with
        {
            Group = [Mission(1).Group[0] with { Pose = new Pose(hotel, 0) }, Mission(1).Group[1] with { Pose = new Pose(-90, 3, 12, 0) }],
        };

        var faults = ValidateWith(broken);

        // Matching on the start and a fragment of the text leaves coordinates free and tolerates
        // further faults in the list.
        Assert.Contains(faults, f => f.StartsWith("Mission 1 group Thug") && f.Contains("stands in a BuildingWindows box"));
        Assert.Contains(faults, f => f.StartsWith("Mission 1 group Thug") && f.Contains("stands on nothing walkable"));
    }

    [Fact]
    public void The_check_reports_groups_that_cannot_reach_their_count()
    {
        // With one enemy left in the group, mission 2 fails twice: 1 is below the release count of
        // 2, and 1 plus the wave's 2 makes 3, below the target of 4.
        var faults = ValidateWith(Mission(2) with { Group = Mission(2).Group.Take(1).ToList() });
        // Mission 9 is not among those that count every street fighter, so clearing the layer flag
        // drops its count to 0.
        var uncounted = ValidateWith(Mission(9) with { Group = Mission(9).Group.Select(e => e with { OnCountingLayer = false }).ToList() });
        // The cut is made through RamTargets, while the fault reports the RammableCars count. Two
        // remaining cars fall short of the three wrecks required.
        var noWrecks = ValidateWith(Mission(4) with { RamTargets = Mission(4).RammableCars.Take(2).ToList() });

        Assert.Contains("Mission 2: 1 counting enemies in the group never reach the wave at 2.", faults);
        Assert.Contains("Mission 2: 1 + 2 counting enemies never reach 4.", faults);
        Assert.Contains("Mission 9: 0 counting enemies never reach 4.", uncounted);
        Assert.Contains("Mission 4: 2 rammable cars never reach 3 wrecks.", noWrecks);
    }

    [Fact]
    public void The_check_reports_a_destination_inside_the_city_and_a_camera_inside_a_tower()
    {
        var inTown = Mission(5) with { Destination = Mission(5).Destination! with { Position = new Vector3(8, CityHeights.Walk, 240) } };
        var hotel = City.Landmark(LandmarkNames.GrandHotel).Position;
        // Flyover takes the start, the end and the point to look at. This path starts 5 above the
        // hotel's position, inside the building, and so has to pass through its structure on the
        // way out.
        var blind = Mission(14) with { CutScene = CameraPath.Flyover(hotel + new Vector3(0, 5, 0), hotel + new Vector3(0, 40, -60), hotel) };
        var parked = Mission(1) with { Car = new Pose(City.Landmark(LandmarkNames.GrandHotel).Position, 0) };

        // Each broken mission is validated in a table of its own, so one fault cannot be mistaken
        // for the effect of another.
        Assert.Contains(ValidateWith(inTown), f => f.StartsWith("Mission 5 destination") && f.EndsWith("is inside the city."));
        Assert.Contains(ValidateWith(blind), f => f.StartsWith("Mission 14 cut-scene camera passes through a structure"));
        Assert.Contains(ValidateWith(parked), f => f.StartsWith("Mission 1 car") && f.EndsWith("is not on a road."));
    }

    [Fact]
    public void The_check_reports_free_roam_without_enough_points_or_a_tag()
    {
        // Dropping one tag triggers both free-roam faults at once: the tag is missing, and the
        // remaining 11 points are below the required 14.
        var thin = MissionTable.FreeRoam with { Encounters = MissionTable.FreeRoam.Encounters.Where(p => p.Tag != "spider").ToList() };

        var faults = MissionTable.Validate(City, MissionTable.Missions, thin);

        Assert.Contains("Free roam has no 'spider' encounter.", faults);
        Assert.Contains(faults, f => f.StartsWith("Free roam has 11 encounter points"));
    }

    [Fact]
    public void A_cut_scene_camera_moves_between_its_keys_and_holds_at_the_ends()
    {
        var path = CameraPath.Flyover(new Vector3(0, 30, -40), new Vector3(0, 20, 20), new Vector3(0, 1, 47));

        // Times before the start and after the end are held at the nearest key instead of being
        // extrapolated.
        Assert.Equal(new Vector3(0, 30, -40), path.Sample(-1f).Position);
        Assert.Equal(new Vector3(0, 20, 20), path.Sample(10f).Position);
        // Halfway in time is halfway in space: Y is (30 + 20) / 2 = 25 and Z is (-40 + 20) / 2 =
        // -10.
        Assert.Equal(new Vector3(0, 25, -10), path.Sample(CameraPath.CutSceneLength / 2f).Position);
        var early = path.Sample(0.5f).Position;
        var later = path.Sample(1.0f).Position;
        // Z must keep growing from -40 across the samples at 0.5, 1.0 and 3.1 seconds, which rules
        // out a camera that jumps from key to key.
        Assert.True(early.Z > -40f && later.Z > early.Z && later.Z < path.Sample(3.1f).Position.Z);
        Assert.Equal(new Vector3(0, 1, 47), path.Sample(2f).LookAt);
    }
}
