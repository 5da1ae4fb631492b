/*
 * Plays the hero's use of a car through simulated keys and real physics steps: getting in,
 * driving, getting out on a free side, ramming targets and being thrown from a wreck. Build lays
 * out flat ground with the car at the origin, and each test places the hero and adds its own walls
 * or cars. A typical test lets the scene settle for half a second, presses the use key, holds
 * driving keys while time is stepped, and then checks positions and component states. Getting out
 * soon after getting in needs a wait of HeroDriving.SwitchGuard between the two presses.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Menus;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Hero;

/// <summary>
/// The hero getting in and out of a car with the use key on flat ground: riding along, the
/// cameras swapping, and stepping out on the free side when a wall or other cars stand beside it.
/// </summary>
public sealed class HeroDrivingTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both cameras sit on the same object, so the tests tell which one is in charge by its Enabled
    /// flag.
    /// </summary>
    private sealed record Rig(GameObject Hero, HeroDriving Driving, VehicleController Car, VehicleCamera Chase, ThirdPersonCamera Own);

    /// <summary>A car at the origin facing +Z and the hero standing <paramref name="heroAt"/>; <paramref name="extras"/> adds walls or cars.</summary>
    private Rig Build(Vector3 heroAt, Action? extras = null) => game.Build(() =>
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var view = new GameObject("Main Camera");
        var own = view.AddComponent<ThirdPersonCamera>();
        var chase = view.AddComponent<VehicleCamera>();
        chase.Enabled = false;
        new GameObject("Traffic").AddComponent<TrafficManager>().vehicleCamera = chase;
        var car = DrivableVehicles.Make(VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false), VehicleTable.Saloon);
        // Obstacles are added before the hero is built and before any frame runs, so they are in
        // place when he first moves.
        extras?.Invoke();
        var hero = HeroBuilder.Build(0, new Pose(heroAt, 0f), view.Transform).Hero;
        hero.SetActive(true);
        own.Target = hero.Transform;
        return new Rig(hero, hero.GetComponent<HeroDriving>()!, car, chase, own);
    });

    /// <summary>
    /// To the left of the car, which faces +Z from the origin; the driver's side is at negative X.
    /// </summary>
    private static readonly Vector3 BesideDriverDoor = new(-2.2f, 0f, 0f);

    [Fact]
    public void The_use_key_puts_the_hero_at_the_wheel_where_he_rides_along_and_drives()
    {
        var rig = Build(BesideDriverDoor);
        // Half a second lets the hero and the car settle on the ground before the key is pressed.
        game.StepSeconds(0.5f);
        game.Press(Key.E);

        Assert.Same(rig.Car, rig.Driving.Vehicle);
        Assert.True(rig.Car.HasDriver);
        Assert.True(rig.Chase.Enabled);
        Assert.Same(rig.Car.Transform, rig.Chase.Target);
        Assert.False(rig.Own.Enabled);
        Assert.False(rig.Hero.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(rig.Hero.GetComponent<Animator>()!.GetBool(HumanoidParameters.Driving));

        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(2f);
        game.Keys.SetKey(Key.W, false);
        Assert.InRange(rig.Car.Transform.Position.Z, 5f, float.MaxValue);
        // The hero must stay within a metre of the car after it has driven off, which shows that
        // he is carried along.
        Assert.InRange(Vector3.Distance(rig.Hero.Transform.Position, rig.Car.Transform.Position), 0f, 1f);
    }

    /// <summary>
    /// Presses the key, runs the given time and releases it; other keys already held down stay down
    /// meanwhile.
    /// </summary>
    private void Hold(Key key, float seconds)
    {
        game.Keys.SetKey(key, true);
        game.StepSeconds(seconds);
        game.Keys.SetKey(key, false);
    }

    [Theory]
    [InlineData("use")]
    [InlineData("throttle")]
    public void A_use_key_or_throttle_moved_to_G_gets_him_in_and_drives_and_the_old_key_no_longer_does(string moved)
    {
        var action = moved == "use" ? ThirdPersonInput.UseAction : DrivingInput.ThrottleAction;
        // The key is rebound before the scene is built, so the hero and the car start out with the
        // new binding.
        game.World.Input.Rebinds.Rebind(action, InputDeviceKind.KeyboardMouse, "G");
        var rig = Build(BesideDriverDoor);
        // Just one of the two actions moves to G in each case; the other keeps its usual key.
        Key use = moved == "use" ? Key.G : Key.E, throttle = moved == "throttle" ? Key.G : Key.W;
        game.StepSeconds(0.5f);
        if (moved == "use")
        {
            // The old key is tried first, while the hero is still on foot, so that a leftover
            // binding would seat him and fail the test.
            game.Press(Key.E);
            Assert.False(rig.Driving.IsDriving);
        }
        game.Press(use);
        Assert.True(rig.Driving.IsDriving);
        if (moved == "throttle")
        {
            Hold(Key.W, 2f);
            // Two seconds on the old throttle key may move the car by 0.3 at most, which leaves
            // room for it to settle on its wheels.
            Assert.InRange(rig.Car.Transform.Position.Z, -0.3f, 0.3f);
        }
        Hold(throttle, 2f);
        Assert.InRange(rig.Car.Transform.Position.Z, 5f, float.MaxValue);
    }

    [Fact]
    public void The_keys_the_settings_file_gives_the_use_key_throttle_and_steering_are_the_ones_that_drive()
    {
        // The settings file has to be written before the keeper is installed, and the keeper
        // installed before the scene is built, for its keys to be in force.
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, GameSettings.FileName),
            "emberwing-preferences 1\nstring bind.use.keys=U\nstring bind.throttle.keys=I\nstring bind.steer-left.keys=J\n");
        SettingsKeeper.Install(game.World);
        var rig = Build(BesideDriverDoor);
        game.StepSeconds(0.5f);
        game.Press(Key.U);
        Assert.True(rig.Driving.IsDriving);
        // The steering key stays down throughout the throttle hold, so the car turns while it
        // gathers speed.
        game.Keys.SetKey(Key.J, true);
        Hold(Key.I, 2f);
        game.Keys.SetKey(Key.J, false);
        // Forward and off to the left (-X) of where it faced.
        Assert.InRange(rig.Car.Transform.Position.Z, 3f, float.MaxValue);
        Assert.InRange(rig.Car.Transform.Position.X, float.MinValue, -0.5f);
    }

    [Fact]
    public void Pressed_again_the_car_brakes_and_he_steps_out_beside_the_driver_door()
    {
        var rig = Build(BesideDriverDoor);
        game.StepSeconds(0.5f);
        game.Press(Key.E);
        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(2f);
        game.Keys.SetKey(Key.W, false);
        game.Press(Key.E);
        // At speed the press only starts the leaving: the car has to brake first, so he is still
        // aboard at this point.
        Assert.True(rig.Driving.IsLeaving);
        game.StepSeconds(4f);

        Assert.False(rig.Driving.IsDriving);
        Assert.False(rig.Car.HasDriver);
        Assert.InRange(rig.Car.Speed, 0f, HeroDriving.StepOutSpeed);
        Assert.False(rig.Chase.Enabled);
        Assert.True(rig.Own.Enabled);
        Assert.True(rig.Hero.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(rig.Hero.GetComponent<Rigidbody>()!.IsKinematic);
        // The car has rolled on and may have turned, so his place is measured in its own frame,
        // where the driver's side is negative X.
        var local = rig.Car.Transform.InverseTransformPoint(rig.Hero.Transform.Position);
        Assert.InRange(local.X, -3f, -1.2f);
        Assert.InRange(rig.Hero.Transform.Position.Y, -0.1f, 0.2f);
    }

    [Fact]
    public void With_a_wall_at_the_driver_door_he_gets_out_on_the_other_side()
    {
        // The wall fills x from -1.7 to -1.3, right beside the driver's door, so the hero starts
        // on the other side, where he can reach the car.
        var rig = Build(new Vector3(2.2f, 0f, 0f), () => Wall(new Vector3(-1.5f, 1.5f, 0f), new Vector3(0.4f, 3f, 12f)));
        game.StepSeconds(0.5f);
        game.Press(Key.E);
        Assert.True(rig.Driving.IsDriving);
        game.StepSeconds(HeroDriving.SwitchGuard);
        game.Press(Key.E);
        game.StepSeconds(0.5f);

        Assert.False(rig.Driving.IsDriving);
        Assert.InRange(rig.Car.Transform.InverseTransformPoint(rig.Hero.Transform.Position).X, 1.2f, 3f);
    }

    [Fact]
    public void Parked_between_two_cars_he_gets_out_behind()
    {
        // Both sides are taken by neighbours at x = -2.3 and 2.3, so he starts behind the car and
        // has to come out there too.
        var rig = Build(new Vector3(0f, 0f, -4f), () =>
        {
            foreach (float x in new[] { -2.3f, 2.3f })
                VehicleFigures.Car("Neighbour", new Pose(new Vector3(x, 0f, 0f), 0f), 1, isStatic: true);
        });
        game.StepSeconds(0.5f);
        game.Press(Key.E);
        Assert.True(rig.Driving.IsDriving);
        game.StepSeconds(HeroDriving.SwitchGuard);
        game.Press(Key.E);
        game.StepSeconds(0.5f);

        Assert.False(rig.Driving.IsDriving);
        var local = rig.Car.Transform.InverseTransformPoint(rig.Hero.Transform.Position);
        Assert.InRange(local.Z, -4f, -2.5f);
        Assert.InRange(MathF.Abs(local.X), 0f, 0.5f);
    }

    [Fact]
    public void Boxed_in_on_every_side_he_stays_at_the_wheel()
    {
        // Walls close the left, the right and the front; the rear is left open at first so that he
        // can get in from z = -3.6.
        var rig = Build(new Vector3(0f, 0f, -3.6f), () =>
        {
            Wall(new Vector3(-1.6f, 1.5f, 0f), new Vector3(0.4f, 3f, 12f));
            Wall(new Vector3(1.6f, 1.5f, 0f), new Vector3(0.4f, 3f, 12f));
            Wall(new Vector3(0f, 1.5f, 2.9f), new Vector3(4f, 3f, 0.4f));
        });
        game.StepSeconds(0.5f);
        game.Press(Key.E);
        Assert.True(rig.Driving.IsDriving);
        // Once he is in, the way he came is shut too.
        Wall(new Vector3(0f, 1.5f, -2.9f), new Vector3(4f, 3f, 0.4f));
        game.StepSeconds(HeroDriving.SwitchGuard);
        game.Press(Key.E);
        game.StepSeconds(0.5f);

        Assert.True(rig.Driving.IsDriving);
        // A refused exit must also end the leaving state, and the driving input must stay on, or
        // he would be stuck in a car he could not drive.
        Assert.False(rig.Driving.IsLeaving);
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("No room"));
        Assert.True(rig.Car.GetComponent<DrivingInput>()!.Enabled);
    }

    [Fact]
    public void Far_from_any_vehicle_the_use_key_leaves_him_on_foot()
    {
        var rig = Build(new Vector3(-8f, 0f, 0f));
        game.StepSeconds(0.5f);
        game.Press(Key.E);
        Assert.False(rig.Driving.IsDriving);
        Assert.False(rig.Chase.Enabled);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void Ramming_a_target_car_at_the_wheel_counts_one_hit_whether_or_not_cars_ramming_cars_count(int mission)
    {
        // Mission seven counts cars ramming cars and mission four does not, yet the hero's own ram
        // must give one hit in both.
        var (_, target) = AtTheWheelBeforeATarget(mission);
        game.Keys.SetKey(Key.W, true);
        // The car reaches the target and keeps pushing within these three seconds, and all of that
        // is one impact.
        game.StepSeconds(3f);
        game.Keys.SetKey(Key.W, false);
        game.StepSeconds(0.5f);
        Assert.Equal(1, target.hitCount);
    }

    // mission, km/h it closes at, rams, seconds it pushes on against the car after each, hits counted
    [Theory]
    [InlineData(4, 30f, 1, 0f, 1)]
    [InlineData(7, 30f, 1, 0f, 1)]
    [InlineData(4, 30f, 1, 3f, 1)]
    [InlineData(7, 60f, 1, 3f, 1)]
    [InlineData(4, 30f, 3, 0f, 3)]
    [InlineData(7, 30f, 3, 1f, 3)]
    [InlineData(4, 5f, 1, 3f, 0)]
    [InlineData(7, 5f, 2, 3f, 0)]
    public void A_ram_at_the_wheel_counts_once_per_impact_and_a_resting_touch_not_at_all(int mission, float kmh, int rams, float pushOn, int hits)
    {
        var (rig, target) = AtTheWheelBeforeATarget(mission);
        var body = rig.Car.Body!;
        for (int ram = 0; ram < rams; ram++)
        {
            // Back to the same run-up each time, then in at the speed; held at it until the bonnet meets the target (the car's middle at 10.7).
            game.Keys.SetKey(Key.S, true);
            // On the first round the car is already behind z = 4, so this returns without running
            // a frame; later rounds back away from the target.
            StepUntil(() => rig.Car.Transform.Position.Z < 4f, 6f);
            game.Keys.SetKey(Key.S, false);
            // The velocity is set again before every frame, so drag and engine cannot change the
            // closing speed. Dividing by 3.6 turns km/h into m/s: 30 becomes about 8.3 and 5 about
            // 1.4.
            StepUntil(() => rig.Car.Transform.Position.Z > 10.75f, 10f, () => body.Velocity = rig.Car.Transform.Forward * (kmh / 3.6f));
            game.Keys.SetKey(Key.W, true);
            // The throttle presses the car against the target after contact. With pushOn at 3 that
            // is 3.3 seconds, far beyond half a second, and still no further hit may be counted.
            game.StepSeconds(0.3f + pushOn);
            game.Keys.SetKey(Key.W, false);
            game.StepSeconds(0.3f);
        }
        Assert.Equal(hits, target.hitCount);
    }

    [Fact]
    public void A_car_smokes_from_half_burns_below_a_quarter_and_blowing_up_throws_the_hero_out_hurt()
    {
        var rig = Build(BesideDriverDoor);
        var damage = rig.Car.GetComponent<VehicleDamage>()!;
        game.StepSeconds(0.5f);
        game.Press(Key.E);
        // Read once he is seated, so that the comparison at the end covers only what the explosion
        // takes from him.
        float health = rig.Hero.GetComponent<ThirdPersonController>()!.currentHealth;

        // The three blows add up to 55, 80 and 105: the first brings smoke, the second fire and
        // the third the explosion.
        damage.Damage(55f);
        game.Step();
        Assert.True(damage.Smoke!.ActiveSelf);
        Assert.False(damage.Fire!.ActiveSelf);
        Assert.True(rig.Driving.IsDriving);
        damage.Damage(25f);
        game.Step();
        Assert.True(damage.Fire.ActiveSelf);
        Assert.False(damage.Explosion!.ActiveSelf);
        damage.Damage(25f);
        game.Step(2);

        Assert.True(damage.IsWrecked);
        Assert.True(damage.Explosion.ActiveSelf);
        Assert.False(rig.Car.Enabled);
        Assert.False(rig.Driving.IsDriving);
        Assert.Equal(health - HeroDriving.WreckDamage, rig.Hero.GetComponent<ThirdPersonController>()!.currentHealth);
        // Pressing the key beside the wreck must not seat him again.
        game.Press(Key.E);
        Assert.False(rig.Driving.IsDriving);
    }

    [Fact]
    public void Driving_into_a_wall_at_speed_wears_the_car_that_driving_alone_did_not()
    {
        var rig = Build(BesideDriverDoor, () => Wall(new Vector3(0f, 1.5f, 40f), new Vector3(10f, 3f, 1f)));
        var damage = rig.Car.GetComponent<VehicleDamage>()!;
        game.StepSeconds(0.5f);
        game.Press(Key.E);
        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(1.2f);
        game.Keys.SetKey(Key.W, false);
        game.StepSeconds(2f);
        // The wall's near face is at z = 39.5. This range shows that the car has driven a fair way
        // but has not touched the wall, so full health here clears plain driving.
        Assert.InRange(rig.Car.Transform.Position.Z, 10f, 38f);
        float beforeCrash = damage.Health;
        Assert.Equal(damage.Durability.MaxHealth, beforeCrash);

        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(4f);
        game.Keys.SetKey(Key.W, false);
        // The crash must cost at least one point without wrecking the car.
        Assert.InRange(damage.Health, 1f, damage.Durability.MaxHealth - 1f);
    }

    /// <summary>In the given mission, the hero at the wheel of the car with a rammable car broadside 14 m ahead.</summary>
    private (Rig Rig, ObjectivePosition Target) AtTheWheelBeforeATarget(int mission)
    {
        GameConstants.activeLevel = mission;
        // Filled in by the callback, which Build runs before it returns, so it is set by the time
        // the tuple is made.
        ObjectivePosition? target = null;
        var rig = Build(BesideDriverDoor, () =>
        {
            var car = VehicleFigures.Car("Target", new Pose(new Vector3(0f, 0f, 14f), 90f), 2, isStatic: true);
            // The target needs the vehicle tag as well as the component, because ram hits are
            // taken only by cars.
            car.Tag = GameTags.Vehicle;
            target = car.AddComponent<ObjectivePosition>();
        });
        game.StepSeconds(0.5f);
        game.Press(Key.E);
        return (rig, target!);
    }

    /// <summary>Steps frames (doing <paramref name="each"/> before every one) until the condition holds, for at most the seconds given.</summary>
    private void StepUntil(Func<bool> done, float seconds, Action? each = null)
    {
        // The condition is tested before each frame, so nothing is stepped when it already holds.
        // Running out of time raises no error; the caller's own checks have to notice it.
        for (int frame = 0; frame < seconds / GameFixture.FrameTime && !done(); frame++)
        {
            each?.Invoke();
            game.Step();
        }
    }

    /// <summary>
    /// The size is the full extent around the centre, so a wall 3 high centred at y = 1.5 stands on
    /// the ground. It has no rigid body and stays put when hit.
    /// </summary>
    private static void Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
