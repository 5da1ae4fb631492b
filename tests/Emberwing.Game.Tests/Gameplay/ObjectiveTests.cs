/*
 * Exercises objective points in three roles: free-roam encounters that spawn enemies and hand over
 * to another point, the destination of mission five, and cars wrecked by repeated rams. The tests
 * call Entered, Collided or Rammed directly instead of moving bodies together, then read the
 * static counters in GameConstants, the rig's dialog and panels, and which points are active. The
 * helpers set the mission or mode first, build the objects next and step one frame last, so that
 * the first frame sees everything. Where the random picks matter, the world's generator is
 * reseeded before that frame and a second RandomSource with the same seed replays the picks.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class ObjectiveTests : IDisposable
{
    private readonly GameFixture game;

    /// <summary>
    /// The counters in GameConstants are static, and the tests compare them with exact totals, so
    /// they rely on every count standing at 0 when a new fixture begins.
    /// </summary>
    public ObjectiveTests() => game = new GameFixture();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Handed out by index modulo 4, so the fourteen points hold four gorilla, four spider, three
    /// attack and three robbery encounters.
    /// </summary>
    private static readonly string[] EncounterTags = { "gorilla", "spider", "attack", "robbery" };

    private static GameObject Tagged(string name, string tag) => new(name) { Tag = tag };

    private static readonly Prefab Thug = new("Spawned enemy", () => new GameObject("Spawned enemy") { Tag = "Enemy2" });

    /// <summary>
    /// The name is checked as well as the tag, so that a visitor tagged Enemy2 by a test is not
    /// taken for a spawned enemy.
    /// </summary>
    private static GameObject[] Spawned => GameObject.FindGameObjectsWithTag("Enemy2").Where(e => e.Name == "Spawned enemy").ToArray();

    private static int SpawnedEnemies => Spawned.Length;

    /// <summary>A free-roam run with fourteen encounter points, each with two creation points.</summary>
    private sealed class FreeRoam
    {
        public FreeRoam(int creationPointsEach = 2)
        {
            Rig = new MissionRig();
            for (int i = 0; i < 14; i++)
            {
                var point = Tagged($"Encounter {i}", EncounterTags[i % 4]);
                // Points begin switched off, so any that are active after the first frame were
                // switched on by the run's own picks.
                point.SetActive(false);
                var objective = point.AddComponent<ObjectivePosition>();
                objective.gpm = Rig.Controller;
                objective.enemy = Thug;
                objective.creationPoint = Enumerable.Range(0, creationPointsEach).Select(k =>
                {
                    var spawn = new GameObject($"Creation point {i}.{k}");
                    // The position encodes its origin: x is the index of the encounter and z that
                    // of the creation point, so a spawned enemy at (5, 0, 1) came from the second
                    // creation point of encounter 5.
                    spawn.Transform.Position = new Vector3(i, 0, k);
                    return (GameObject?)spawn;
                }).ToArray();
                Points[i] = objective;
            }
            // The controller gets the points in the same order as Points, which lets a replayed
            // pick of n be looked up as Points[n].
            Rig.Controller.objectivePoints = Points.Select(p => (GameObject?)p.GameObject).ToArray();
        }

        public MissionRig Rig { get; }
        public ObjectivePosition[] Points { get; } = new ObjectivePosition[14];

        /// <summary>
        /// A point counts as live when it is switched on and has not fired. Being active is not
        /// enough, because a later pick can switch a fired point on again.
        /// </summary>
        public IEnumerable<int> Live => Enumerable.Range(0, 14).Where(i => Points[i].GameObject.ActiveSelf && !Points[i].oneTimeCheck);
    }

    /// <summary>
    /// The opening picks are drawn during the frame stepped here, so a test that needs particular
    /// picks must reseed the world before calling this.
    /// </summary>
    private FreeRoam StartFreeRoam(int creationPointsEach = 2)
    {
        GameConstants.activeMode = 2;
        var run = game.Build(() => new FreeRoam(creationPointsEach));
        game.Step();
        return run;
    }

    /// <summary>The first seed whose four opening picks are distinct and whose first six picks match the condition.</summary>
    private static int SeedWhere(Func<int[], bool> condition)
    {
        for (int seed = 1; seed < 10_000; seed++)
        {
            var random = new RandomSource(seed);
            // Draws with the same range as the run does: numbers 0 to 3 are the opening picks, 4
            // is drawn by the first encounter and 5 by the second.
            var picks = Enumerable.Range(0, 6).Select(_ => random.Range(0, 14)).ToArray();
            // Repeated opening picks are refused because they would leave fewer than four points
            // live and upset the counts the tests expect.
            if (picks.Take(4).Distinct().Count() == 4 && condition(picks)) return seed;
        }
        throw new InvalidOperationException("No seed found.");
    }

    [Fact]
    public void An_encounter_shows_its_line_spawns_its_enemies_and_moves_the_objective_on()
    {
        // The fifth pick must be a new point, so that firing one point brings another to life.
        int seed = SeedWhere(p => !p.Take(4).Contains(p[4]));
        game.World.Random.Reseed(seed);
        var picks = new RandomSource(seed);
        // Replays the seed to learn the picks in advance: four for the opening and one for the
        // encounter fired below.
        var expected = Enumerable.Range(0, 5).Select(_ => picks.Range(0, 14)).ToArray();
        var run = StartFreeRoam();
        Assert.Equal(expected.Take(4).Order(), run.Live.Order());

        var hero = Tagged("Hero", "Player");
        var entered = run.Points[expected[0]];
        entered.Entered(hero);

        Assert.True(run.Rig.Dialog.GameObject.ActiveSelf);
        Assert.Equal(MissionBriefings.EncounterLine(entered.Tag), run.Rig.DialogShown);
        Assert.Equal(2, SpawnedEnemies);
        Assert.Equal(new[] { new Vector3(expected[0], 0, 0), new Vector3(expected[0], 0, 1) },
            Spawned.Select(e => e.Transform.Position));
        Assert.False(entered.GameObject.ActiveSelf);
        Assert.True(entered.oneTimeCheck);
        // One of the four live points goes out and the fifth pick comes in, so four remain.
        Assert.Equal(expected.Skip(1).Order(), run.Live.Order());
    }

    [Theory]
    [InlineData("gorilla", "阻止愤怒的大猩猩破坏城市！")]
    [InlineData("spider", "阻止愤怒的蜘蛛破坏城市！")]
    [InlineData("attack", "阻止恐怖分子摧毁城市！")]
    [InlineData("robbery", "阻止帮派成员破坏城市！")]
    public void Each_encounter_kind_has_its_line(string tag, string line)
    {
        var run = StartFreeRoam();
        var point = run.Points.First(p => p.Tag == tag);
        // The picks are not seeded here, so the first point of this kind may be off and is
        // switched on by hand.
        point.GameObject.SetActive(true);
        point.Entered(Tagged("Hero", "Player"));
        Assert.Equal(line, run.Rig.DialogShown);
    }

    [Fact]
    public void A_pick_that_falls_on_the_point_being_fired_leaves_one_live_point_fewer()
    {
        // The pick drawn while the first point fires is that very point, so nothing replaces it
        // and four live points become three.
        int seed = SeedWhere(p => p[4] == p[0]);
        game.World.Random.Reseed(seed);
        var run = StartFreeRoam();
        // The first number from a fresh generator with the same seed is the first opening pick,
        // which makes this point live.
        var fired = run.Points[new RandomSource(seed).Range(0, 14)];

        fired.Entered(Tagged("Hero", "Player"));

        Assert.False(fired.GameObject.ActiveSelf);
        Assert.Equal(3, run.Live.Count());
    }

    [Fact]
    public void A_later_pick_of_a_fired_point_switches_it_on_but_it_stays_inert()
    {
        // The fifth pick opens a new point and the sixth lands on the point that fired first.
        int seed = SeedWhere(p => !p.Take(4).Contains(p[4]) && p[5] == p[0]);
        game.World.Random.Reseed(seed);
        var picks = new RandomSource(seed);
        var expected = Enumerable.Range(0, 6).Select(_ => picks.Range(0, 14)).ToArray();
        var run = StartFreeRoam();
        var hero = Tagged("Hero", "Player");
        var first = run.Points[expected[0]];

        first.Entered(hero);
        // This second encounter draws the sixth pick and so switches the first point back on. The
        // live count goes from 4 to 4 after the first encounter, then to 3.
        run.Points[expected[1]].Entered(hero);

        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(3, run.Live.Count());
        // A known line is put up first, so that any encounter line shown by the repeated entry
        // would replace it and be noticed.
        run.Rig.Dialog.showDialog("earlier line");
        first.Entered(hero);
        Assert.Equal("earlier line", run.Rig.DialogShown);
        // Two encounters with two creation points each make four enemies; the third entry adds
        // none.
        Assert.Equal(4, SpawnedEnemies);
        Assert.True(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_chain_runs_dry_once_every_live_point_has_fired_into_a_dead_pick()
    {
        // No seed is set, since the chain has to end whatever the picks are.
        var run = StartFreeRoam(creationPointsEach: 0);
        var hero = Tagged("Hero", "Player");
        int encounters = 0;
        // The default is -1 because 0 is a valid index, so a negative value means that no point is
        // live.
        while (run.Live.FirstOrDefault(-1) is var next && next >= 0)
        {
            run.Points[next].Entered(hero);
            encounters++;
            // Firing takes a point out of Live for good, so fourteen rounds are the limit; the
            // check keeps a broken chain from looping forever.
            Assert.True(encounters <= 14, "every encounter fires once at most");
        }
        Assert.Empty(run.Live);
        Assert.Equal(encounters, run.Points.Count(p => p.oneTimeCheck));
    }

    [Fact]
    public void An_encounter_without_creation_points_still_shows_its_line_and_moves_on()
    {
        var run = StartFreeRoam(creationPointsEach: 0);
        int before = run.Live.Count();
        var point = run.Points[run.Live.First()];
        point.Entered(Tagged("Hero", "Player"));

        Assert.Equal(MissionBriefings.EncounterLine(point.Tag), run.Rig.DialogShown);
        Assert.False(point.GameObject.ActiveSelf);
        Assert.Equal(0, SpawnedEnemies);
        // The pick is not seeded: a fresh point keeps the count level, while one that is already
        // live or has fired lowers it by one.
        Assert.InRange(run.Live.Count(), before - 1, before);
    }

    [Theory]
    [InlineData("Vehicle")]
    [InlineData("Enemy2")]
    [InlineData("Untagged")]
    public void Only_the_hero_starts_an_encounter(string tag)
    {
        var run = StartFreeRoam();
        var point = run.Points[run.Live.First()];
        point.Entered(Tagged("Visitor", tag));
        Assert.True(point.GameObject.ActiveSelf);
        Assert.False(point.oneTimeCheck);
        Assert.Equal(0, SpawnedEnemies);
    }

    /// <summary>
    /// Builds the mission with its destination 400 along +Z, the direction the arrow test expects.
    /// The marker carries the "ways" tag and needs the controller in gpm.
    /// </summary>
    private (MissionRig rig, ObjectivePosition destination) StartMissionFive()
    {
        GameConstants.activeLevel = 5;
        var built = game.Build(() =>
        {
            var rig = new MissionRig();
            var marker = Tagged("Destination", "ways");
            marker.Transform.Position = new Vector3(0, 0, 400);
            var objective = marker.AddComponent<ObjectivePosition>();
            objective.gpm = rig.Controller;
            return (rig, objective);
        });
        game.Step();
        return built;
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Vehicle")]
    public void Reaching_the_destination_completes_mission_five_once(string arriving)
    {
        var (rig, destination) = StartMissionFive();
        destination.Entered(Tagged("Arrival", arriving));
        // A single arrival raises the dead count by 2 at once, before any further frame is run.
        Assert.Equal(2, GameConstants.enemyDeadCount);
        game.StepSeconds(1.1f);
        Assert.True(rig.Panels["complete"].ActiveSelf);

        // The destination stays active after completion, so it can be entered again; the second
        // arrival must add nothing.
        destination.Entered(Tagged("Arrival", arriving));
        Assert.Equal(2, GameConstants.enemyDeadCount);
        game.StepSeconds(2f);
        // The panel would look the same after a second completion, so the log is counted to prove
        // there was only one.
        Assert.Equal(1, game.Log.Count("Level Complete"));
        Assert.True(destination.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_at_the_destination_counts_nothing()
    {
        var (_, destination) = StartMissionFive();
        destination.Entered(Tagged("Thug", "Enemy2"));
        Assert.Equal(0, GameConstants.enemyDeadCount);
    }

    [Fact]
    public void The_arrows_point_at_the_destination_in_mission_five()
    {
        var (rig, destination) = StartMissionFive();
        Assert.All(rig.Controller.arrow, a => Assert.Same(destination.Transform, a!.GetComponent<MyLookAt>()!.target));
        // The targets are already set after the first frame; one more frame lets the arrows turn
        // towards them.
        game.Step();
        // A dot product above 0.99 allows about 8 degrees between an arrow and +Z.
        Assert.All(rig.Controller.arrow, a => Assert.True(Vector3.Dot(a!.Transform.Forward, Vector3.UnitZ) > 0.99f));
    }

    [Fact]
    public void A_destination_outside_mission_five_leaves_the_arrows_alone()
    {
        GameConstants.activeLevel = 3;
        var rig = game.Build(() =>
        {
            var r = new MissionRig();
            Tagged("Destination", "ways").AddComponent<ObjectivePosition>().gpm = r.Controller;
            return r;
        });
        game.Step();
        Assert.All(rig.Controller.arrow, a => Assert.Null(a!.GetComponent<MyLookAt>()!.target));
    }

    /// <summary>
    /// Builds just the car and its inactive explosion, without a mission rig, for tests that look
    /// only at hits, wrecks and removal.
    /// </summary>
    private ObjectivePosition RammableCar(int mission)
    {
        GameConstants.activeLevel = mission;
        var car = game.Build(() =>
        {
            var c = Tagged("Rammable car", "Vehicle");
            var objective = c.AddComponent<ObjectivePosition>();
            objective.explosion = MissionRig.Inactive("Explosion");
            return objective;
        });
        game.Step();
        return car;
    }

    [Fact]
    public void The_sixth_ram_blows_the_car_up_and_it_disappears_five_seconds_later()
    {
        var car = RammableCar(4);
        var hero = Tagged("Hero", "Player");
        for (int hit = 1; hit <= 5; hit++) car.Collided(hero);
        Assert.False(car.explosion!.ActiveSelf);
        Assert.Equal(0, GameConstants.carDestructionCount);

        car.Collided(hero);
        Assert.True(car.explosion.ActiveSelf);
        Assert.Equal(1, GameConstants.carDestructionCount);
        // The sixth hit starts the count over, which is why a wreck still standing can be counted
        // again.
        Assert.Equal(0, car.hitCount);
        // 4.9 seconds and then 0.2 more bracket the removal at five seconds.
        game.StepSeconds(4.9f);
        Assert.True(car.GameObject.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.False(car.GameObject.ActiveSelf);
    }

    [Fact]
    public void Six_more_rams_before_the_wreck_is_removed_count_a_second_wreck()
    {
        var car = RammableCar(4);
        var hero = Tagged("Hero", "Player");
        for (int hit = 0; hit < 6; hit++) car.Collided(hero);
        game.StepSeconds(2f);
        // Two seconds in, the wreck is still there and its hit count is back at 0, so six more
        // rams make another full set.
        for (int hit = 0; hit < 6; hit++) car.Collided(hero);
        Assert.Equal(2, GameConstants.carDestructionCount);

        // Removed five seconds after the first explosion; the second removal finds it gone.
        game.StepSeconds(3.1f);
        Assert.False(car.GameObject.ActiveSelf);
        // The clock now reaches 8.1 seconds, past the second removal due at 7.
        game.StepSeconds(3f);
        Assert.False(car.GameObject.ActiveSelf);
    }

    // mission, other party's tag, hits counted
    [Theory]
    [InlineData(7, "Vehicle", true)]
    [InlineData(4, "Vehicle", false)]
    [InlineData(1, "Vehicle", false)]
    [InlineData(7, "Player", true)]
    [InlineData(4, "Player", true)]
    [InlineData(7, "Enemy2", false)]
    public void Car_to_car_rams_count_only_in_mission_seven(int mission, string other, bool counts)
    {
        var car = RammableCar(mission);
        var rammer = Tagged("Rammer", other);
        // Six hits are exactly one wreck, so the total is 1 when this kind of ram counts and 0
        // when it does not.
        for (int hit = 0; hit < 6; hit++) car.Collided(rammer);
        Assert.Equal(counts ? 1 : 0, GameConstants.carDestructionCount);
    }

    // seconds between two knocks from a car closing at 8 m/s, hits counted
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.4f, 1)]
    [InlineData(0.7f, 2)]
    public void Knocks_within_half_a_second_of_a_counted_ram_are_the_same_impact(float gap, int hits)
    {
        var car = RammableCar(7);
        var rammer = Tagged("Rammer", "Vehicle");
        // Rammed applies the half-second rule, unlike Collided, which counts six calls within one
        // frame as six hits. A knock 0.4 seconds after the first is dropped, and one after 0.7 is
        // counted.
        car.Rammed(rammer, 8f, byVehicle: true);
        game.StepSeconds(gap);
        car.Rammed(rammer, 8f, byVehicle: true);
        Assert.Equal(hits, car.hitCount);
    }

    [Fact]
    public void Only_a_car_takes_ram_hits()
    {
        // The destination has the same component as a car but is tagged "ways", so six hits leave
        // both its own count and the wreck count at 0.
        var (_, destination) = StartMissionFive();
        var hero = Tagged("Hero", "Player");
        for (int hit = 0; hit < 6; hit++) destination.Collided(hero);
        Assert.Equal(0, destination.hitCount);
        Assert.Equal(0, GameConstants.carDestructionCount);
    }

    [Fact]
    public void Three_wrecks_complete_mission_four()
    {
        GameConstants.activeLevel = 4;
        var (rig, cars) = game.Build(() =>
        {
            var r = new MissionRig();
            // These cars have no explosion object assigned, and their wrecks must count all the
            // same.
            var list = Enumerable.Range(0, 3).Select(i => Tagged($"Car {i}", "Vehicle").AddComponent<ObjectivePosition>()).ToArray();
            return (r, list);
        });
        game.Step();
        var hero = Tagged("Hero", "Player");
        foreach (var car in cars)
        {
            for (int hit = 0; hit < 6; hit++) car.Collided(hero);
            // A frame is run after each car's six hits, so the mission sees the wrecks arrive one
            // at a time.
            game.Step();
        }
        game.StepSeconds(1.1f);
        Assert.True(rig.Panels["complete"].ActiveSelf);
    }
}
