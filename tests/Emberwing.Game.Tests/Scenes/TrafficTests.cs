/*
 * Checks traffic cars in two settings. Three tests start a GamePlayRun of the whole city, step it
 * by seconds and read the TrafficDriver components found in the scene. The other two lay a bare
 * ground box in a GameFixture, build a car with a physics body, give its driver a lane and a speed
 * limit, and advance the world frame by frame. Most checks compare a reading taken before the
 * steps with one taken after, so the order of reading, stepping and asserting must be kept.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Enemies;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Traffic;

namespace Emberwing.Game.Tests.Scenes;

public sealed class TrafficTests
{
    [Fact]
    public void Cars_drive_their_lanes_on_the_road_and_keep_to_them()
    {
        using var run = new GamePlayRun(mode: 1, level: 1);
        var drivers = GameObject.FindObjectsOfType<TrafficDriver>();
        Assert.NotEmpty(drivers);
        var start = drivers.ToDictionary(d => d, d => d.Transform.Position);

        run.StepSeconds(6f);

        // Counted instead of asserted per car, because a car may rightly be waiting behind another
        // one.
        int moving = 0;
        foreach (var d in drivers)
        {
            var p = d.Transform.Position;
            Assert.InRange(p.Y, CityHeights.Road - 0.3f, CityHeights.Road + 0.5f);
            var lane = d.Lane[^1] - d.Lane[0];
            // With a unit vector along the lane, the Y part of the cross product is the signed
            // sideways distance from the lane's line. For a lane along +Z and a car 0.2 m off in X
            // it gives 0.2, wherever along the lane the car is.
            var offLane = Vector3.Cross(Vector3.Normalize(lane), p - d.Lane[0]).Y;
            Assert.InRange(MathF.Abs(offLane), 0f, 0.3f);
            // Straight-line distance from the start: 20 m in six seconds needs an average of more
            // than 3.3 m/s.
            if (Vector3.Distance(start[d], p) > 20f) moving++;
        }
        // Integer division rounds down, so three moving cars out of seven are enough.
        Assert.True(moving >= drivers.Length / 2, $"{moving} of {drivers.Length} cars got going");
    }

    [Fact]
    public void A_car_stops_short_of_a_block_in_its_lane_and_drives_on_once_it_is_gone()
    {
        using var game = new GameFixture();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 200f);
        // The box is 1 m thick and centred half a metre down, so its top lies at height zero,
        // where the car is placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var car = VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = CityTraffic.CarMass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var driver = car.AddComponent<TrafficDriver>();
        // The lane runs on to 90 m, well past the block at 40 m, so the end of the lane can't be
        // what stops the car.
        driver.Lane = [new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 90f)];
        driver.SpeedLimit = 10f;
        var block = new GameObject("Block");
        block.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 1f);
        block.Transform.Position = new Vector3(0f, 1f, 40f);

        for (int i = 0; i < 60 * 8; i++) game.World.Frame(GameFixture.FrameTime);
        float front = car.Transform.Position.Z + VehicleFigures.CarSize.Z / 2f;
        // The block is 1 m deep around Z = 40, so its near face is at 39.5. A front beyond that
        // would be inside the block, and one short of 30 would mean the car stopped far too early.
        Assert.InRange(front, 30f, 39.5f);
        Assert.True(driver.Speed < 0.1f);

        GameObject.Destroy(block);
        for (int i = 0; i < 60 * 2; i++) game.World.Frame(GameFixture.FrameTime);
        // The car's centre must now be past the spot where the block stood, which it can't reach
        // without driving through there.
        Assert.True(car.Transform.Position.Z > 40f);
    }

    [Fact]
    public void Five_minutes_on_the_physics_the_traffic_turns_into_other_streets_and_keeps_going_without_a_pile_up()
    {
        using var run = new GamePlayRun(mode: 2, level: 1);
        var drivers = GameObject.FindObjectsOfType<TrafficDriver>();
        Assert.True(drivers.Length >= 20, $"only {drivers.Length} traffic cars");
        var lastSeen = drivers.ToDictionary(d => d, d => d.Transform.Position);
        var stuckFor = drivers.ToDictionary(d => d, _ => 0);
        // Holds the cars that lay on their side at the previous check, ten seconds earlier.
        var upset = new HashSet<TrafficDriver>();
        for (int check = 0; check < 30; check++)
        {
            run.StepSeconds(10f);
            foreach (var d in drivers)
            {
                var p = d.Transform.Position;
                // A crash may leave a car on its side for a moment; it must not still lie there ten seconds on.
                bool onItsSide = d.Transform.Up.Y < 0.8f;
                // Asserted before the set is updated, so a car fails at the second check in a row
                // that finds it tipped. Updating first would fail it at once.
                Assert.False(onItsSide && upset.Contains(d), $"{d.Name} has lain on its side at {p} for ten seconds");
                if (onItsSide) upset.Add(d); else upset.Remove(d);
                if (!onItsSide) Assert.InRange(p.Y, CityHeights.Road - 0.5f, CityHeights.Road + 1.6f);
                // Counts the ten-second checks in a row in which a car moved less than 5 m. Moves
                // of 4, 3 and 2 m bring it to 3, and a move of 12 m puts it back to 0.
                stuckFor[d] = Vector3.Distance(lastSeen[d], p) < 5f ? stuckFor[d] + 1 : 0;
                lastSeen[d] = p;
            }
        }
        // Three checks make thirty seconds. A car that got going again has been reset to 0, so
        // this counts those still stuck at the end.
        int stuck = stuckFor.Values.Count(n => n >= 3);
        // Multiplying avoids the rounding of integer division: of 23 cars, 4 may be stuck (20 <=
        // 23) but not 5 (25 > 23).
        Assert.True(stuck * 5 <= drivers.Length, $"{stuck} of {drivers.Length} cars have not moved for half a minute");
        int turned = drivers.Count(d => d.LanesDriven > 1);
        Assert.True(turned * 2 >= drivers.Length, $"only {turned} of {drivers.Length} cars turned into another street");
    }

    [Fact]
    public void A_traffic_car_rammed_from_the_side_is_pushed_dented_and_stops_short()
    {
        using var game = new GameFixture();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var car = VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false);
        var vehicle = DrivableVehicles.Make(car, VehicleTable.Saloon);
        var driver = car.AddComponent<TrafficDriver>();
        driver.Lane = [new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 190f)];
        driver.SpeedLimit = 8f;
        for (int i = 0; i < 60 * 4; i++) game.World.Frame(GameFixture.FrameTime);
        // Makes sure the car is cruising near its limit of 8, so the low speed at the end must
        // come from the crash.
        Assert.InRange(driver.Speed, 6f, 9f);

        // The ram starts 9 m to the side, turned to face +X. It is set 2.5 m further along the
        // lane because the car keeps driving while the ram crosses to it.
        var ram = VehicleFigures.Car("Ram", new Pose(car.Transform.Position + new Vector3(-9f, 0f, 2.5f), 90f), 1, isStatic: false);
        var rammer = DrivableVehicles.Make(ram, VehicleTable.Saloon);
        rammer.Body!.Velocity = new Vector3(16f, 0f, 0f);
        // Health and X are read before the hit, as the marks that the push and the dent are
        // measured from.
        float health = car.GetComponent<VehicleDamage>()!.Health;
        float x = car.Transform.Position.X;
        for (int i = 0; i < 60; i++) game.World.Frame(GameFixture.FrameTime);

        Assert.InRange(car.Transform.Position.X - x, 0.5f, float.MaxValue);
        Assert.InRange(car.GetComponent<VehicleDamage>()!.Health, 0f, health - 1f);
        // The range reaches below zero so that a car rolling back slightly after the hit still
        // passes.
        Assert.InRange(driver.Speed, -1f, 3f);
    }

    [Fact]
    public void Taking_a_traffic_car_puts_its_driver_out_on_foot_and_the_hero_drives_it()
    {
        using var run = new GamePlayRun(mode: 2, level: 1);
        run.StepSeconds(1f);
        var driver = GameObject.FindObjectsOfType<TrafficDriver>()[0];
        var car = driver.GetComponent<VehicleController>()!;
        // Must be counted before the hero gets in, since the driver put out joins this same group.
        var people = GameObject.Find(CityPeople.RootName)!.Transform.ChildCount;
        var hero = run.Hero.GetComponent<Game.Hero.HeroDriving>()!;
        hero.GetIn(car);
        run.StepSeconds(0.5f);

        Assert.False(driver.Enabled);
        Assert.Same(car, hero.Vehicle);
        Assert.Equal(people + 1, GameObject.Find(CityPeople.RootName)!.Transform.ChildCount);
        // Child indices start at zero, so the old count is the index of the one walker added
        // since.
        var walker = GameObject.Find(CityPeople.RootName)!.Transform.GetChild(people);
        // At least 1 m away, so not inside the car, and at most 4 m, so still beside it.
        Assert.InRange(Vector3.Distance(walker.Position, car.Transform.Position), 1f, 4f);
    }
}
