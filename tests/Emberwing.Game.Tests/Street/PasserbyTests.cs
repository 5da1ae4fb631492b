/*
 * Checks how pedestrians react to street alarms, a fireball, a car's horn and being run over, and
 * that they return to calm afterwards. Each test builds its scene inside game.Build, laying the
 * pavement before placing people with Person, then steps the game and reads the state of each
 * person's Passerby. Alarms are raised directly on the world's alarm board, or arise from a thrown
 * fireball or a honk. Random choices are seeded from a person's index, so a crowd is the same on
 * every run. Distances are measured on the ground plane, ignoring height.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Street;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Street;

/// <summary>The city's three kinds of passer-by on a plain 200 × 200 m square of pavement.</summary>
public sealed class PasserbyTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public enum Kind { Wanderer, CrowdWalker, LoopWalker }

    /// <summary>
    /// Lays the walkable mesh and a solid floor at the same height: the floor box is 1 m thick and
    /// centred at -0.5, so its top is at 0. The mesh becomes the active one for everything built
    /// after it.
    /// </summary>
    private static void Pavement()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(-100f, 100f, -100f, 100f), 0f, area: 0);
        NavMesh.Active = builder.Build();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>One passer-by of the kind at <paramref name="at"/>, built as the city builds them.</summary>
    private static GameObject Person(Kind kind, Vector3 at, int index, float loopSide = 10f)
    {
        var parent = new GameObject("People").Transform;
        // Looks and nerves draw from separate seeds, index + 5 and index + 11. People with
        // different indices can differ, while the same index gives the same person again.
        var dress = new RandomSource(index + 5);
        // The crowd walker gets a walk only 1 m square, so it stays close to where it was put. The
        // loop walker's square has sides of loopSide, and the wanderer gets just a spawn point.
        var person = kind switch
        {
            Kind.Wanderer => CityPeople.Wanderer(parent, new SpawnPoint(SpawnKind.Pedestrian, at, 0f), index, dress),
            Kind.CrowdWalker => CityPeople.CrowdWalker(parent, Walk(at, 1f), index, dress),
            _ => CityPeople.LoopWalker(parent, new WaypointLoop("Loop", BlockKind.Downtown, Square(at, loopSide)), index, dress),
        };
        // Done for all three kinds, after the kind's own builder has made the person.
        CityPeople.Nerves(person, new RandomSource(index + 11));
        return person;
    }

    /// <summary>A square walk whose first corner is at <paramref name="at"/>, east and then north of it (south for a negative side).</summary>
    private static List<Vector3> Square(Vector3 at, float side) =>
        [at, at + new Vector3(MathF.Abs(side), 0f, 0f), at + new Vector3(MathF.Abs(side), 0f, side), at + new Vector3(0f, 0f, side)];

    private static WaypointArea Walk(Vector3 at, float side)
    {
        var area = new GameObject("Walk").AddComponent<WaypointArea>();
        area.waypoints.AddRange(Square(at, side));
        return area;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Each pair of distances brackets the reach of its alarm: gunfire carries past 29 m but not to
    /// 31 m, a blast past 33 m but not to 37 m.
    /// </summary>
    [Theory]
    [InlineData(AlarmKind.Gunfire, 29f, true)]
    [InlineData(AlarmKind.Gunfire, 31f, false)]
    [InlineData(AlarmKind.Blast, 33f, true)]
    [InlineData(AlarmKind.Blast, 37f, false)]
    [InlineData(AlarmKind.Fire, 12f, true)]
    [InlineData(AlarmKind.Fire, 16f, false)]
    [InlineData(AlarmKind.CarOnPavement, 10f, true)]
    [InlineData(AlarmKind.CarOnPavement, 14f, false)]
    // A horn with no car's heading to clear asks nobody to move.
    [InlineData(AlarmKind.Horn, 5f, false)]
    public void Who_runs_from_an_alarm_and_who_walks_on(AlarmKind kind, float distance, bool runs)
    {
        var people = game.Build(() =>
        {
            // The three stand 40 m apart, farther than the widest reach tried here, so each is
            // within range of its own alarm at most.
            Pavement();
            return new[] { Kind.Wanderer, Kind.CrowdWalker, Kind.LoopWalker }
                .Select((k, i) => Person(k, new Vector3(-40f + 40f * i, 0f, 0f), i)).ToArray();
        });
        game.StepSeconds(0.5f);
        // Taken after half a second of walking, so that the alarm distance and the ground gained
        // are measured from where each person really is.
        var starts = people.Select(p => p.Transform.Position).ToArray();

        // Each alarm is raised due south of its person, so running away shows as a gain in Z. More
        // than 4 m is asked for within the 2 s that follow.
        foreach (var (person, i) in people.Select((p, i) => (p, i)))
            StreetAlarms.Of(game.World).Raise(new StreetAlarm(kind, starts[i] + new Vector3(0f, 0f, -distance), StreetAlarm.ReachOf(kind)));
        game.StepSeconds(2f);

        foreach (var (person, i) in people.Select((p, i) => (p, i)))
        {
            var passerby = person.GetComponent<Passerby>()!;
            Assert.Equal(runs ? PasserbyState.Fleeing : PasserbyState.Calm, passerby.State);
            if (runs) Assert.True(person.Transform.Position.Z - starts[i].Z > 4f, $"{person.Name} ran only to {person.Transform.Position} from {starts[i]}");
        }
    }

    [Theory]
    [InlineData(Kind.Wanderer)]
    [InlineData(Kind.CrowdWalker)]
    [InlineData(Kind.LoopWalker)]
    public void A_runner_keeps_running_while_alarms_go_on_then_calms_down_and_walks_at_its_own_pace(Kind kind)
    {
        var person = game.Build(() =>
        {
            Pavement();
            return Person(kind, Vector3.Zero, 3);
        });
        var passerby = person.GetComponent<Passerby>()!;
        var board = StreetAlarms.Of(game.World);
        game.StepSeconds(0.5f);

        // Six alarms a second apart, each 5 m east of wherever the runner has got to, so it stays
        // in range however far it has run.
        for (int shot = 0; shot < 6; shot++)
        {
            board.Raise(new StreetAlarm(AlarmKind.Gunfire, person.Transform.Position + new Vector3(5f, 0f, 0f), 30f));
            game.StepSeconds(1f);
            Assert.Equal(PasserbyState.Fleeing, passerby.State);
        }
        // Not every runner raises its hands, so this only asks that the animation flag agrees with
        // the person's own state.
        Assert.True(person.GetComponent<Animator>()!.GetBool(HumanoidParameters.HandsUp) == passerby.HandsUp);
        // MaxFright is the longest a fright may last after the final alarm. The extra half second
        // is margin.
        game.StepSeconds(Passerby.MaxFright + 0.5f);

        Assert.Equal(PasserbyState.Calm, passerby.State);
        Assert.False(person.GetComponent<Animator>()!.GetBool(HumanoidParameters.HandsUp));
        var before = person.Transform.Position;
        game.StepSeconds(2f);
        // Straight-line distance over two seconds, so a turn in the path lowers the figure. The
        // upper bound of 2 m/s separates walking from running.
        float pace = Flat(before, person.Transform.Position) / 2f;
        Assert.InRange(pace, 0.3f, 2f);
    }

    [Fact]
    public void A_crowd_runs_from_where_a_fireball_bursts_and_off_its_line_then_calms_down_and_walks_on()
    {
        // A wall at z = 20; people of every kind about the spot the fireball will strike, and one far off.
        var (people, faraway) = game.Build(() =>
        {
            Pavement();
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0f, 3f, 21f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 6f, 2f);
            var kinds = new[] { Kind.Wanderer, Kind.CrowdWalker, Kind.LoopWalker };
            // Nine people from x = -6 to 3.6, alternately at z = 12 and 15, with the kinds
            // repeating in threes. The negative side lays the loops southward, away from the wall,
            // so loop walkers have somewhere to retreat to.
            var near = Enumerable.Range(0, 9).Select(i => Person(kinds[i % 3], new Vector3(-6f + 1.2f * i, 0f, 12f + (i % 2) * 3f), i, loopSide: -8f)).ToArray();
            // About 41 m from the burst, this one has to stay calm throughout.
            return (near, Person(Kind.Wanderer, new Vector3(40f, 0f, 12f), 20));
        });
        game.StepSeconds(0.5f);
        // The wall is 2 m thick and centred at z = 21, so its near face, where the fireball
        // strikes, is at z = 20.
        var burst = new Vector3(0f, 1f, 20f);
        var starts = people.Select(p => DistanceTo(p, burst)).ToArray();

        // Thrown from just north of them, so it meets nobody on its way to the wall.
        FireEffects.Fireball.Instantiate(new Vector3(0f, 1f, 16.8f), Quat.Euler(0f, 0f, 0f));
        game.StepSeconds(3f);

        var passers = people.Select(p => p.GetComponent<Passerby>()!).ToArray();
        Assert.All(passers, p => Assert.Equal(PasserbyState.Fleeing, p.State));
        // A loop walker keeps to its loop (an eight-metre square here), so it gains less.
        for (int i = 0; i < people.Length; i++)
            Assert.True(DistanceTo(people[i], burst) > starts[i] + (i % 3 == 2 ? 1f : 3f), $"{people[i].Name} is {DistanceTo(people[i], burst):0.0} m from the burst, was {starts[i]:0.0}");
        Assert.Equal(PasserbyState.Calm, faraway.GetComponent<Passerby>()!.State);

        // Three seconds have already gone by, so a further MaxFright is enough for the whole crowd
        // to settle.
        game.StepSeconds(Passerby.MaxFright);
        Assert.All(passers, p => Assert.Equal(PasserbyState.Calm, p.State));
        Assert.DoesNotContain(passers, p => p.HandsUp);
    }

    private static float DistanceTo(GameObject person, Vector3 point) => Flat(person.Transform.Position, point);

    [Fact]
    public void Of_a_crowd_some_run_with_hands_up_and_some_cry_out_but_nobody_cries_twice_in_one_fright()
    {
        var people = game.Build(() =>
        {
            Pavement();
            // A four by four grid, 3 m apart. The blast at (4, 0, -8) is at most about 18 m from
            // any of them, well inside its 35 m radius.
            return Enumerable.Range(0, 16).Select(i => Person(Kind.Wanderer, new Vector3(3f * (i % 4), 0f, 3f * (i / 4)), i)).ToArray();
        });
        game.StepSeconds(0.5f);
        var board = StreetAlarms.Of(game.World);

        // Five blasts within 1.5 s fall into a single fright, which is what makes the limit of one
        // cry each worth checking.
        for (int i = 0; i < 5; i++)
        {
            board.Raise(new StreetAlarm(AlarmKind.Blast, new Vector3(4f, 0f, -8f), 35f));
            game.StepSeconds(0.3f);
        }

        var passers = people.Select(p => p.GetComponent<Passerby>()!).ToArray();
        Assert.All(passers, p => Assert.Equal(PasserbyState.Fleeing, p.State));
        // Between 2 and 14 of the sixteen means some but not all, without tying the test to an
        // exact number.
        Assert.InRange(passers.Count(p => p.HandsUp), 2, 14);
        Assert.InRange(passers.Count(p => p.Cries == 1), 2, 14);
        Assert.DoesNotContain(passers, p => p.Cries > 1);
    }

    /// <summary>
    /// The last three rows each break one condition: behind the car, too far to the side, too far
    /// ahead.
    /// </summary>
    [Theory]
    // Metres ahead of the car along its heading, metres to its right, whether the person steps off the line.
    [InlineData(6f, 0f, true)]
    [InlineData(10f, 1.5f, true)]
    [InlineData(8f, -2f, true)]
    [InlineData(-6f, 0f, false)]
    [InlineData(6f, 5f, false)]
    [InlineData(20f, 0f, false)]
    public void A_honk_makes_a_person_in_front_of_the_car_step_off_its_line(float ahead, float right, bool stepsAside)
    {
        // A car at the origin heading east (+X): its right is -Z.
        var (car, person) = game.Build(() =>
        {
            Pavement();
            var o = new GameObject("Car");
            o.Transform.SetPositionAndRotation(Vector3.Zero, Quat.Euler(0f, 90f, 0f));
            DrivableVehicles.Make(o, VehicleTable.Saloon);
            // Converts car-relative metres to world ones. For example, 8 ahead and -2 to the right
            // becomes x = 8, z = 2, on the car's left.
            return (o, Person(Kind.Wanderer, new Vector3(ahead, 0f, -right), 1));
        });
        var passerby = person.GetComponent<Passerby>()!;
        game.StepSeconds(0.3f);
        float sideBefore = person.Transform.Position.Z;

        car.GetComponent<VehicleSounds>()!.Honk();
        // Long enough to clear the lane, yet short enough that the person is still in the
        // making-way state.
        game.StepSeconds(1.8f);

        Assert.Equal(stepsAside ? PasserbyState.MakingWay : PasserbyState.Calm, passerby.State);
        if (stepsAside)
        {
            // The car's line is the X axis, so the distance from it is simply the size of Z.
            float off = MathF.Abs(person.Transform.Position.Z);
            Assert.True(off >= Passerby.HornLane, $"still {off:0.00} m off the car's line");
            // Off to the side it stood on, not across the car's front.
            if (right != 0f) Assert.Equal(MathF.Sign(sideBefore), MathF.Sign(person.Transform.Position.Z));
        }
        // Counted on top of the 1.8 s already passed, so the making-way time has run out by now.
        game.StepSeconds(Passerby.MakeWaySeconds);
        Assert.Equal(PasserbyState.Calm, passerby.State);
    }

    /// <summary>
    /// The third row drives at 1 m/s, slow enough that contact must not knock the person over.
    /// </summary>
    [Theory]
    [InlineData(Kind.CrowdWalker, 8f, true)]
    [InlineData(Kind.LoopWalker, 6f, true)]
    [InlineData(Kind.CrowdWalker, 1f, false)]
    public void A_passer_by_hit_by_a_car_falls_limp_and_gets_up_again_and_no_mission_counts_it(Kind kind, float carSpeed, bool falls)
    {
        // The count is static and could hold deaths from an earlier test, so it is cleared before
        // the final check relies on it.
        GameConstants.enemyDeadCount = 0;
        var (person, car) = game.Build(() =>
        {
            Pavement();
            // Mission 3 counts every fighter who dies.
            GameConstants.activeLevel = 3;
            var p = Person(kind, new Vector3(0f, 0f, 0f), 2);
            // Holds a walker that follows a route in place, so the car driving along z = 0 meets
            // it.
            if (p.GetComponent<MyWayPoint>() is { } route) route.go = false;
            var c = new GameObject("Car") { Tag = GameTags.Vehicle };
            // The box reaches 2.2 m ahead of the car's centre, so its front starts 2.8 m short of
            // the person.
            c.Transform.Position = new Vector3(-5f, 0.3f, 0f);
            var box = c.AddComponent<BoxCollider>();
            box.Size = new Vector3(4.4f, 1.3f, 1.9f);
            box.Center = new Vector3(0f, 0.65f, 0f);
            var body = c.AddComponent<Rigidbody>();
            body.Mass = 1200f;
            // Without gravity, turning or vertical movement the car glides straight on at its
            // given speed, 0.3 m above the ground.
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
            body.Velocity = new Vector3(carSpeed, 0f, 0f);
            return (p, c);
        });
        var fall = person.GetComponent<StreetFall>()!;
        var passerby = person.GetComponent<Passerby>()!;
        // A person without a CharacterBase reads as 0 both here and at the end, so the health
        // check bites only for those that have one.
        float health = person.GetComponent<CharacterBase>()?.currentHealth ?? 0f;
        var ragdoll = person.GetComponent<Ragdoll>()!;

        float closest = float.PositiveInfinity;
        // Stops at the first frame in which the person is down, or after 300 frames when no fall
        // comes.
        for (int frame = 0; frame < 300 && !fall.IsDown; frame++)
        {
            game.Step();
            closest = MathF.Min(closest, Flat(car.Transform.Position, person.Transform.Position));
        }
        Assert.True(falls == fall.IsDown, $"car at {car.Transform.Position}, person at {person.Transform.Position}");
        if (!falls)
        {
            // It was a touch, not a miss.
            Assert.True(closest < 2.8f, $"the car came no closer than {closest:0.00} m");
            // What follows describes lying down and getting up, which only applies after a fall.
            return;
        }
        // Takes the car away so that it can't push the body about or knock the person down a
        // second time.
        car.SetActive(false);
        game.StepSeconds(2f);
        Assert.True(ragdoll.Simulated);
        Assert.Equal(PasserbyState.Down, passerby.State);
        var hips = ragdoll.Skeleton!.Bone(HumanBodyBones.Hips)!;
        Assert.True(hips.Position.Y < 0.6f, $"the hips are still {hips.Position.Y:0.00} m up");
        // Down, it hears nothing.
        StreetAlarms.Of(game.World).Raise(new StreetAlarm(AlarmKind.Gunfire, person.Transform.Position, 30f));
        Assert.Equal(PasserbyState.Down, passerby.State);

        // Two seconds of lying have already passed, so what remains is the rest of the longest
        // time down, the getting up and half a second of margin.
        game.StepSeconds(StreetFall.MostDownSeconds - 2f + StreetFall.GetUpSeconds + 0.5f);

        Assert.False(fall.IsDown);
        Assert.False(ragdoll.Simulated);
        Assert.True(person.GetComponent<Animator>()!.Enabled);
        Assert.Equal(PasserbyState.Calm, passerby.State);
        // The hips are read afresh here, so this compares the standing body with the person's own
        // position: the two must have come back together.
        Assert.True(Flat(person.Transform.Position, hips.Position) < 1.2f, "it got up away from where it lay");
        Assert.True(hips.Position.Y > 0.7f, $"standing, the hips are only {hips.Position.Y:0.00} m up");
        Assert.Equal(1, fall.Falls);
        // Even with mission 3 active, the fall must not count as a fighter's death.
        Assert.Equal(0, GameConstants.enemyDeadCount);
        Assert.Equal(health, person.GetComponent<CharacterBase>()?.currentHealth ?? 0f);
    }
}
