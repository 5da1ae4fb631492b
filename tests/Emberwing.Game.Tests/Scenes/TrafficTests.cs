using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Enemies;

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

        int moving = 0;
        foreach (var d in drivers)
        {
            var p = d.Transform.Position;
            Assert.InRange(p.Y, CityHeights.Road - 0.3f, CityHeights.Road + 0.5f);
            var lane = d.Lane[^1] - d.Lane[0];
            var offLane = Vector3.Cross(Vector3.Normalize(lane), p - d.Lane[0]).Y;
            Assert.InRange(MathF.Abs(offLane), 0f, 0.3f);
            if (Vector3.Distance(start[d], p) > 20f) moving++;
        }
        Assert.True(moving >= drivers.Length / 2, $"{moving} of {drivers.Length} cars got going");
    }

    [Fact]
    public void A_car_stops_short_of_a_block_in_its_lane_and_drives_on_once_it_is_gone()
    {
        using var game = new GameFixture();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var car = VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = Traffic.CarMass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var driver = car.AddComponent<TrafficDriver>();
        driver.Lane = [new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 90f)];
        driver.SpeedLimit = 10f;
        var block = new GameObject("Block");
        block.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 1f);
        block.Transform.Position = new Vector3(0f, 1f, 40f);

        for (int i = 0; i < 60 * 8; i++) game.World.Frame(GameFixture.FrameTime);
        float front = car.Transform.Position.Z + VehicleFigures.CarSize.Z / 2f;
        Assert.InRange(front, 30f, 39.5f);
        Assert.True(driver.Speed < 0.1f);

        GameObject.Destroy(block);
        for (int i = 0; i < 60 * 2; i++) game.World.Frame(GameFixture.FrameTime);
        Assert.True(car.Transform.Position.Z > 40f);
    }
}
