/*
 * Builds a small world round a hero and checks which single thing the use key settles on, the
 * prompt shown for it and what pressing E then does. Build places the floor, the cameras, the
 * named things and the hero; a test then steps time and reads the choice from the hero's
 * HeroDriving. The tables hold arrangements whose outcomes depend on facing, distance, device or
 * language. The last two tests follow presses over time: double taps on the way in and out, and a
 * press made while walking.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Hero;
using Emberwing.Game.Hud;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Hero;

/// <summary>
/// The use key picks one thing by what the hero faces and how near it is, says it on screen, acts
/// on the first press (walking or standing) and ignores a second tap just after getting in or out.
/// </summary>
public sealed class UseKeyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the world
    /// another one left behind.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// PistolCase has no arm of its own in Build's switch: it takes the default one, and so would
    /// any value added here without an arm.
    /// </summary>
    public enum Thing { Car, Bike, TrafficCar, PistolCase }

    /// <summary>
    /// Things is keyed by the name given in the table row, which lets a test look up the expected
    /// object by the expected text.
    /// </summary>
    private sealed record Rig(GameObject Hero, HeroDriving Driving, Dictionary<string, GameObject> Things);

    /// <summary>The hero at the origin facing +Z (yaw 0) and each thing at its place, by name.</summary>
    private Rig Build(float heroYaw, params (string Name, Thing Kind, Vector3 At, float Yaw)[] things) => game.Build(() =>
    {
        HeroRig.Floor();
        var view = new GameObject("Main Camera");
        var own = view.AddComponent<ThirdPersonCamera>();
        var chase = view.AddComponent<VehicleCamera>();
        // Both cameras sit on the same object, so the vehicle one starts switched off and the hero
        // begins under the third-person view.
        chase.Enabled = false;
        new GameObject("Traffic").AddComponent<TrafficManager>().vehicleCamera = chase;
        var placed = new Dictionary<string, GameObject>();
        // A pistol case is built without the row's name or yaw. Its row must therefore use "Pistol
        // Ammo", the name the pickup carries itself, or the expected text and the dictionary key
        // would not agree.
        foreach (var (name, kind, at, yaw) in things)
            placed[name] = kind switch
            {
                Thing.Car => DrivableVehicles.Make(VehicleFigures.Car(name, new Pose(at, yaw), 0, isStatic: false), VehicleTable.Saloon).GameObject,
                Thing.TrafficCar => DrivableVehicles.Make(VehicleFigures.Car(name, new Pose(at, yaw), 3, isStatic: false), VehicleTable.Coupe).GameObject,
                Thing.Bike => DrivableVehicles.Make(VehicleFigures.Bike(name, new Pose(at, yaw), 1, isStatic: false), VehicleTable.Bike).GameObject,
                _ => CityPickups.Pickup(new AmmoPlacement(CityPickups.Pistol, 12, at)),
            };
        // The hero needs the view's transform to be built and the camera needs the hero's as its
        // target, so the view comes first and its target is set afterwards.
        var hero = HeroBuilder.Build(0, new Pose(Vector3.Zero, heroYaw), view.Transform).Hero;
        hero.SetActive(true);
        own.Target = hero.Transform;
        return new Rig(hero, hero.GetComponent<HeroDriving>()!, placed);
    });

    /// <summary>
    /// Turns a target into the text of the expected column: the vehicle's name if there is one,
    /// else the pickup's, else "nothing".
    /// </summary>
    private static string Chosen(UseTarget target) =>
        target.Vehicle?.Name ?? (target.Pickup is { } pickup ? pickup.Name : "nothing");

    /// <summary>
    /// Yaw 0 looks along +Z and -90 along -X. The third and fourth rows place the same bike at z
    /// 2.2 and the same car at x -2.3; only the yaw differs, and the pick moves from the bike to
    /// the car. In the last row the car is straight ahead, but 8 units is too far.
    /// </summary>
    public static TheoryData<string, float, (string, Thing, Vector3, float)[], string> Arrangements => new()
    {
        // what, the hero's yaw, the things round him, what the key picks
        { "car ahead, pistol case at his heels", 0f, [("Car", Thing.Car, new(0f, 0f, 3.2f), 90f), ("Pistol Ammo", Thing.PistolCase, new(0f, 0f, -0.6f), 0f)], "Car" },
        { "pistol case ahead, car behind", 0f, [("Car", Thing.Car, new(0f, 0f, -3.2f), 90f), ("Pistol Ammo", Thing.PistolCase, new(0f, 0f, 1f), 0f)], "Pistol Ammo" },
        { "bike ahead, car nearer at his side", 0f, [("Bike", Thing.Bike, new(0f, 0f, 2.2f), 0f), ("Car", Thing.Car, new(-2.3f, 0f, 0f), 0f)], "Bike" },
        { "facing the car, the bike beside", -90f, [("Bike", Thing.Bike, new(0f, 0f, 2.2f), 0f), ("Car", Thing.Car, new(-2.3f, 0f, 0f), 0f)], "Car" },
        { "case ahead, traffic car beside", 0f, [("Pistol Ammo", Thing.PistolCase, new(0f, 0f, 1f), 0f), ("Traffic", Thing.TrafficCar, new(2.3f, 0f, 0.5f), 0f)], "Pistol Ammo" },
        { "nothing within reach", 0f, [("Car", Thing.Car, new(0f, 0f, 8f), 90f)], "nothing" },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void The_use_key_acts_on_what_the_hero_faces_before_what_is_merely_nearest(string what, float heroYaw, (string, Thing, Vector3, float)[] things, string expected)
    {
        var rig = Build(heroYaw, things);
        // The target is kept by the running game, so some frames must pass after the build before
        // it is read.
        game.StepSeconds(0.3f);
        Assert.True(Chosen(rig.Driving.Target) == expected, $"{what}: picked {Chosen(rig.Driving.Target)}");

        // The expected name now decides which outcome to check: still on foot, the case taken, or
        // that very vehicle driven.
        game.Press(Key.E);
        if (expected == "nothing") Assert.False(rig.Driving.IsDriving);
        else if (expected == "Pistol Ammo")
        {
            Assert.False(rig.Driving.IsDriving);
            // Taking a case uses it up and puts its weapon in the hero's hands; he must not end up
            // in a vehicle as well.
            Assert.True(rig.Things["Pistol Ammo"].IsDestroyed);
            Assert.Equal(CityPickups.Pistol, rig.Hero.GetComponent<ShooterManager>()?.CurrentWeapon?.WeaponName);
        }
        else Assert.Same(rig.Things[expected].GetComponent<VehicleController>(), rig.Driving.Vehicle);
    }

    /// <summary>
    /// The verb follows the target (Drive, Ride, Take pistol), the key's label follows the device
    /// (E or X for the same case), and the language changes the verb but not the key. A null means
    /// no line at all, as for the car 9 units off.
    /// </summary>
    public static TheoryData<string, (string, Thing, Vector3, float)[], InputDeviceKind, string?> Prompts => new()
    {
        { "en", [("Car", Thing.Car, new(0f, 0f, 3.2f), 90f)], InputDeviceKind.KeyboardMouse, "E Drive" },
        { "en", [("Bike", Thing.Bike, new(0f, 0f, 2f), 0f)], InputDeviceKind.KeyboardMouse, "E Ride" },
        { "en", [("Pistol Ammo", Thing.PistolCase, new(0f, 0f, 0.8f), 0f)], InputDeviceKind.KeyboardMouse, "E Take pistol" },
        { "en", [("Pistol Ammo", Thing.PistolCase, new(0f, 0f, 0.8f), 0f)], InputDeviceKind.Gamepad, "X Take pistol" },
        { "zh", [("Car", Thing.Car, new(0f, 0f, 3.2f), 90f)], InputDeviceKind.KeyboardMouse, "E 驾驶" },
        { "en", [("Car", Thing.Car, new(0f, 0f, 9f), 90f)], InputDeviceKind.KeyboardMouse, null },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_prompt_names_the_bound_key_and_what_it_will_do_in_the_shown_language(string language, (string, Thing, Vector3, float)[] things, InputDeviceKind device, string? expected)
    {
        // Any code but "en" is taken as Chinese, so a row for a third language would need a change
        // here.
        Strings.Use(language == "en" ? Language.English : Language.Chinese);
        var rig = Build(0f, things);
        game.StepSeconds(0.3f);
        Assert.Equal(expected, UsePrompt.Line(rig.Driving, device));
    }

    [Fact]
    public void A_double_tap_does_not_undo_getting_in_and_at_the_wheel_the_prompt_offers_the_way_out()
    {
        Strings.Use(Language.English);
        var rig = Build(0f, ("Car", Thing.Car, new Vector3(0f, 0f, 3.2f), 90f));
        game.StepSeconds(0.3f);
        // The second press follows with no time stepped between, so it falls inside the guard.
        // Without the guard it would count as a wish to get out.
        game.Press(Key.E);
        game.Press(Key.E);
        game.StepSeconds(1f);
        Assert.True(rig.Driving.IsDriving);
        Assert.Equal("E Get out", UsePrompt.Line(rig.Driving, InputDeviceKind.KeyboardMouse));

        game.Press(Key.E);
        // Getting out may take several frames. The count stops the wait after 60, so a hero who
        // stays in fails the next assertion instead of hanging the run.
        int frames = 0;
        while (rig.Driving.IsDriving && frames++ < 60) game.Step();
        Assert.False(rig.Driving.IsDriving);
        // A second tap just after stepping out leaves him out; a later press gets him back in.
        game.Press(Key.E);
        Assert.False(rig.Driving.IsDriving);
        // Waits for the game's own constant, so the test keeps its meaning if the guard is made
        // longer or shorter.
        game.StepSeconds(HeroDriving.SwitchGuard);
        game.Press(Key.E);
        Assert.True(rig.Driving.IsDriving);
    }

    [Fact]
    public void The_first_press_while_walking_up_to_a_car_gets_him_in()
    {
        var rig = Build(0f, ("Car", Thing.Car, new Vector3(0f, 0f, 4.5f), 90f));
        game.StepSeconds(0.3f);
        game.Keys.SetKey(Key.W, true);
        // The car starts out of reach at 4.5 units. W stays held until it becomes the target, or
        // for 120 frames at most; if it never does, the press finds nothing and the last assertion
        // fails.
        int frames = 0;
        while (rig.Driving.Target.Vehicle is null && frames++ < 120) game.Step();
        game.Press(Key.E);
        // W is released only after the press, so the press is made in mid-walk and not after a
        // halt.
        game.Keys.SetKey(Key.W, false);
        Assert.True(rig.Driving.IsDriving);
    }
}
