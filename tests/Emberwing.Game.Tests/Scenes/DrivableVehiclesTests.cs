/*
 * Tests cars that can be driven: their lights, their drawn wheels and how they stand in the city.
 * The light rule is first checked alone, as a table of pedal and gear states, then on a van driven
 * through throttle, brake and reverse. The wheel test compares the rotation of the drawn wheels
 * with the one they had before the first step. These driving tests lay their own ground and set
 * the pedals on the controller directly, while the city test runs the whole game and drives
 * through the hero and the keyboard.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>A car figure made drivable: its drawn wheels follow the physics' wheels.</summary>
public sealed class DrivableVehiclesTests
{
    /// <summary>
    /// The box is 1 m thick and centred at -0.5, so its top lies at height zero, where the cars are
    /// built. It must exist before the game is stepped, or the car would fall.
    /// </summary>
    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>Driver, throttle, brake, handbrake, reverse gear, automatic box: brake lights, reversing lights.</summary>
    public static TheoryData<bool, float, float, bool, bool, bool, bool, bool> LightStates => new()
    {
        { true, 0.8f, 0f, false, false, true, false, false },
        { true, 0f, 0.6f, false, false, true, true, false },
        { true, 0f, 0.02f, false, false, true, false, false },
        { true, 0f, 0f, true, false, true, true, false },
        // In reverse an automatic box drives on the brake pedal and brakes on the throttle.
        { true, 0f, 0.7f, false, true, true, false, true },
        { true, 0.7f, 0f, false, true, true, true, true },
        { true, 0f, 0.7f, false, true, false, true, true },
        // Parked, a car rests on its brakes with its lights out.
        { false, 0f, 1f, true, false, true, false, false },
    };

    /// <summary>
    /// Compares both lights as one pair, so a failure shows the two together. The row with the
    /// brake at 0.02 keeps the lights out: a pedal barely touched does not count as braking.
    /// </summary>
    [Theory]
    [MemberData(nameof(LightStates))]
    public void Brake_and_reversing_lights_follow_the_pedals_and_the_gear(bool driver, float throttle, float brake, bool handbrake, bool reverse,
        bool automatic, bool braking, bool reversing) =>
        Assert.Equal((braking, reversing), CarLights.StateOf(driver, throttle, brake, handbrake, reverse, automatic));

    [Fact]
    public void A_driven_car_lights_its_tail_when_braking_and_its_reversing_lights_when_backing()
    {
        using var game = new GameFixture();
        Ground();
        var figure = VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false, shape: CarShape.Van);
        var car = DrivableVehicles.Make(figure, VehicleTable.Saloon);
        // The lights are found by their child names, so renaming them in the figure breaks this
        // test with a null reference.
        var tail = figure.Transform.Find("Tail Lights")!.GetComponent<MeshRenderer>()!;
        var reversing = figure.Transform.Find("Reversing Lights")!.GetComponent<MeshRenderer>()!;
        game.StepSeconds(0.5f);
        // Assert.Same compares instances, not colours: the lights must switch between the shared
        // materials of CarLights, and a copy of one would fail.
        Assert.Same(CarLights.TailDim, tail.Material);

        car.HasDriver = true;
        // The car needs forward speed first. Braking from a standstill would select reverse
        // instead, and the tail lights would not brighten.
        car.Throttle = 1f;
        game.StepSeconds(1.5f);
        Assert.Same(CarLights.TailDim, tail.Material);
        car.Throttle = 0f;
        car.Brake = 1f;
        // Kept short so that the car is still rolling forwards when the lights are read.
        game.StepSeconds(0.2f);
        Assert.Same(CarLights.TailBright, tail.Material);
        Assert.Same(CarLights.ReverseOff, reversing.Material);
        // Held at a stop, the brake puts the box in reverse and backs the car away.
        game.StepSeconds(4f);
        Assert.True(car.ForwardSpeed < -0.5f, $"moving at {car.ForwardSpeed:0.0} m/s");
        Assert.Same(CarLights.ReverseOn, reversing.Material);
        // The brake is still fully pressed, but in reverse that pedal drives the car, so the tail
        // lights have gone dim again.
        Assert.Same(CarLights.TailDim, tail.Material);
    }

    [Fact]
    public void The_drawn_front_wheels_turn_with_the_steering_and_all_of_them_roll()
    {
        using var game = new GameFixture();
        Ground();
        var figure = VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false);
        var car = DrivableVehicles.Make(figure, VehicleTable.Saloon);
        var wheels = figure.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == VehicleFigures.WheelName).Select(r => r.Transform).ToList();
        Assert.Equal(4, wheels.Count);
        // Taken before the first step and in the same order as the wheels, because the roll check
        // below looks up each wheel's rest by its index.
        var rest = wheels.Select(w => w.LocalRotation).ToList();
        game.StepSeconds(1f);
        // Standing on its springs, each wheel sits within a few centimetres of where the figure drew it.
        Assert.All(wheels, w => Assert.InRange(w.LocalPosition.Y, 0.3f, 0.42f));

        car.HasDriver = true;
        car.Throttle = 0.5f;
        car.Steer = 1f;
        game.StepSeconds(1f);
        // Positions are local, so the sign of Z tells front from back however far the car has
        // driven.
        var front = wheels.Where(w => w.LocalPosition.Z > 0f).ToList();
        var back = wheels.Where(w => w.LocalPosition.Z < 0f).ToList();
        // A wheel's axle is its cylinder's axis: across the car, swung round by the steering.
        static float AxleAlong(Transform w) => MathF.Abs(Vector3.Transform(Vector3.UnitY, w.LocalRotation).Z);
        Assert.All(front, w => Assert.InRange(AxleAlong(w), 0.2f, 1f));
        Assert.All(back, w => Assert.InRange(AxleAlong(w), 0f, 0.05f));
        // The roll is read from the back wheels, whose rotation the steering does not disturb; a
        // front wheel would differ from its rest by steering alone.
        Assert.All(back, w => Assert.InRange(Quat.Angle(w.LocalRotation, rest[wheels.IndexOf(w)]), 1f, 360f));
    }

    [Fact]
    public void The_city_s_parked_cars_stay_parked_on_their_springs_until_the_hero_takes_one()
    {
        using var run = new GamePlayRun(mode: 2, level: 1);
        var parked = GameObject.FindObjectsOfType<VehicleController>().Where(v => v.Name == "Parked Car").ToList();
        Assert.NotEmpty(parked);
        // Lets the cars settle on their springs before their places are noted, so that the first
        // sag is not counted as drifting.
        run.StepSeconds(2f);
        var at = parked.ToDictionary(v => v, v => v.Transform.Position);
        run.StepSeconds(5f);
        foreach (var car in parked)
        {
            Assert.InRange(Vector3.Distance(at[car], car.Transform.Position), 0f, 0.05f);
            // An up axis of 0.98 allows a lean of about 11 degrees.
            Assert.True(car.Transform.Up.Y > 0.98f, $"{car.Name} at {car.Transform.Position} leans");
        }

        var hero = run.Hero.GetComponent<Game.Hero.HeroDriving>()!;
        hero.GetIn(parked[0]);
        run.Keys.SetKey(Key.W, true);
        run.StepSeconds(2f);
        run.Keys.SetKey(Key.W, false);
        // Measured from the place noted while parked. Only the distance counts, so the car may
        // have gone in any direction.
        Assert.InRange(Vector3.Distance(at[parked[0]], parked[0].Transform.Position), 3f, float.MaxValue);
    }
}
