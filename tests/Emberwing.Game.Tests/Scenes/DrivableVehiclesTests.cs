using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>A car figure made drivable: its drawn wheels follow the physics' wheels.</summary>
public sealed class DrivableVehiclesTests
{
    [Fact]
    public void The_drawn_front_wheels_turn_with_the_steering_and_all_of_them_roll()
    {
        using var game = new GameFixture();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var figure = VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false);
        var car = DrivableVehicles.Make(figure, VehicleTable.Saloon);
        var wheels = figure.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == VehicleFigures.WheelName).Select(r => r.Transform).ToList();
        Assert.Equal(4, wheels.Count);
        var rest = wheels.Select(w => w.LocalRotation).ToList();
        game.StepSeconds(1f);
        // Standing on its springs, each wheel sits within a few centimetres of where the figure drew it.
        Assert.All(wheels, w => Assert.InRange(w.LocalPosition.Y, 0.3f, 0.42f));

        car.HasDriver = true;
        car.Throttle = 0.5f;
        car.Steer = 1f;
        game.StepSeconds(1f);
        var front = wheels.Where(w => w.LocalPosition.Z > 0f).ToList();
        var back = wheels.Where(w => w.LocalPosition.Z < 0f).ToList();
        // A wheel's axle is its cylinder's axis: across the car, swung round by the steering.
        static float AxleAlong(Transform w) => MathF.Abs(Vector3.Transform(Vector3.UnitY, w.LocalRotation).Z);
        Assert.All(front, w => Assert.InRange(AxleAlong(w), 0.2f, 1f));
        Assert.All(back, w => Assert.InRange(AxleAlong(w), 0f, 0.05f));
        Assert.All(back, w => Assert.InRange(Quat.Angle(w.LocalRotation, rest[wheels.IndexOf(w)]), 1f, 360f));
    }

    [Fact]
    public void The_city_s_parked_cars_stay_parked_on_their_springs_until_the_hero_takes_one()
    {
        using var run = new GamePlayRun(mode: 2, level: 1);
        var parked = GameObject.FindObjectsOfType<VehicleController>().Where(v => v.Name == "Parked Car").ToList();
        Assert.NotEmpty(parked);
        run.StepSeconds(2f);
        var at = parked.ToDictionary(v => v, v => v.Transform.Position);
        run.StepSeconds(5f);
        foreach (var car in parked)
        {
            Assert.InRange(Vector3.Distance(at[car], car.Transform.Position), 0f, 0.05f);
            Assert.True(car.Transform.Up.Y > 0.98f, $"{car.Name} at {car.Transform.Position} leans");
        }

        var hero = run.Hero.GetComponent<Game.Hero.HeroDriving>()!;
        hero.GetIn(parked[0]);
        run.Keys.SetKey(Key.W, true);
        run.StepSeconds(2f);
        run.Keys.SetKey(Key.W, false);
        Assert.InRange(Vector3.Distance(at[parked[0]], parked[0].Transform.Position), 3f, float.MaxValue);
    }
}
