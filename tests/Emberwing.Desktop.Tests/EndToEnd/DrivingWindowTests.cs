/*
 * Drives the game through a CombatStage in the shared window and checks both the live objects and
 * the pixels of the pictures it takes. Both tests start from CarBesideHero, which puts a car on a
 * lane and the hero next to it, then step half a second before looking at anything. One test
 * boards the car with E and holds W; the other damages the car and counts fire-coloured pixels
 * before and after. Input and damage take effect in stepped frames, so each action is followed by
 * a Tap, Step or StepSeconds before its result is read.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Hud;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Driving as the window shows it: the hero gets into a car beside him with the use key, drives
/// off on W, and the HUD swaps the on-foot controls for the driving ones with the tachometer,
/// speed and gear, read back from the pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrivingWindowTests(WindowFixture window)
{
    [WindowFact]
    public void At_the_wheel_the_hud_shows_the_tachometer_speed_and_gear_and_the_driving_controls()
    {
        var stage = new CombatStage(window, hero: 1);
        using var _ = stage;
        var car = CarBesideHero(stage);
        stage.StepSeconds(0.5f);
        var ui = GameObject.FindObjectOfType<GameUI>()!;
        Assert.False(ui.panels.tachometer!.ActiveSelf);
        Assert.True(ui.panels.playerControl!.ActiveSelf);
        // The get-in button is a touch control: it shows once a touch was the last input.
        var getIn = GameObject.FindObjectOfType<GetInButton>(includeInactive: true)!.button!;
        // The hero already stands by the car here, so the button is hidden because of the input
        // device, not the distance.
        Assert.False(getIn.ActiveInHierarchy);
        stage.World.Input.ActiveDevice = InputDeviceKind.OnScreen;
        stage.Step(2);
        Assert.True(getIn.ActiveInHierarchy, "no get-in button beside the car");
        stage.Picture("beside-the-car");

        stage.Tap(Key.E);
        var driving = stage.Hero.GetComponent<HeroDriving>()!;
        Assert.Same(car, driving.Vehicle);
        stage.Keys.SetKey(Key.W, true);
        stage.StepSeconds(3f);
        // The picture is taken with W still held, so the dial is caught under throttle; no step is
        // asked for afterwards, so the HUD texts read below belong to this drive.
        var picture = stage.Picture("driving");
        stage.Keys.SetKey(Key.W, false);

        Assert.True(ui.panels.tachometer.ActiveSelf && ui.panels.vehicleControl!.ActiveSelf);
        Assert.False(getIn.ActiveInHierarchy);
        Assert.False(ui.panels.playerControl.ActiveSelf);
        // int.Parse throws on anything but a whole number, so the speed text must carry no unit.
        // The long message gives the car's state, to tell a car that never moved from a wrong
        // readout.
        Assert.True(int.Parse(ui.vehicleUI.speedText!.Content) is >= 30 and <= 120, $"speed {ui.vehicleUI.speedText.Content} wheels {car.GroundedWheels} throttle {car.Throttle} rpm {car.EngineRpm} gear {car.CurrentGear} at {car.Transform.Position} up {car.Transform.Up} kin {car.Body!.IsKinematic} sleep {car.Body.IsSleeping} driver {car.HasDriver} c {car.Wheels[0].Compression} {car.Wheels[0].Ground?.GameObject.Name} {car.Wheels[2].Ground?.GameObject.Name}");
        Assert.Equal(car.CurrentGear.ToString(), ui.vehicleUI.gearText!.Content);
        var dial = ui.panels.tachometer.GetComponent<RectTransform>()!.ScreenRect;
        // Orange such as (230, 130, 40) counts as needle; near-white lettering cannot, as its blue
        // is over 215 and this needs it under 90.
        int needle = CombatWindowTests.Count(picture, dial, (r, g, b) => r > 200 && g is > 90 and < 180 && b < 90);
        int lettering = CombatWindowTests.Count(picture, dial, (r, g, b) => r > 215 && g > 215 && b > 215);
        Assert.True(needle > 200, $"the needle's ember shows in {needle} pixels of the dial {dial}");
        Assert.True(lettering > 300, $"the speed and gear show in {lettering} light pixels of the dial");
        // The car must stay near the middle of the view while driving: at most 240 pixels either
        // side of x = 640.
        var carOnScreen = stage.OnScreen(car.Transform.Position + Vector3.UnitY);
        Assert.InRange(carOnScreen.X, 400f, 880f);
        Assert.InRange(carOnScreen.Y, 250f, 650f);
    }

    /// <summary>A saloon on the lane nearest the hero, facing along it, with the hero standing beside its door.</summary>
    private static VehicleController CarBesideHero(CombatStage stage)
    {
        // The nearest lane is picked by its first point alone, and the car goes 25 units from that
        // point towards the last one.
        var hero = stage.Hero.Transform;
        var lane = CityObjects.Standard.TrafficLanes.MinBy(l => Vector3.Distance(l.Points[0], hero.Position))!;
        var along = Vector3.Normalize(lane.Points[^1] - lane.Points[0]);
        var at = lane.Points[0] + along * 25f;
        // For a lane along +Z, along is (0, 0, 1), right is (1, 0, 0) and the yaw below is 0
        // degrees; along +X the yaw is 90. The hero then stands 2.4 units to the car's left.
        var right = new Vector3(along.Z, 0f, -along.X);
        var car = DrivableVehicles.Make(VehicleFigures.Car("Test Car", new Pose(at, MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg), 0, isStatic: false),
            VehicleTable.Saloon);
        stage.Hero.GetComponent<Rigidbody>()!.Position = at - right * 2.4f;
        stage.Hero.Transform.Rotation = Quat.LookRotation(along);
        return car;
    }

    [WindowFact]
    public void A_car_worn_below_a_quarter_burns_where_the_window_shows_it()
    {
        var stage = new CombatStage(window, hero: 1);
        using var _ = stage;
        var car = CarBesideHero(stage);
        stage.StepSeconds(0.5f);
        // The box is fixed before the damage, so both counts cover the same screen area.
        var box = Around(stage, car.Transform.Position + Vector3.UnitY);
        int before = CombatWindowTests.Count(stage.Picture("car-intact"), box, Fiery);
        var damage = car.GetComponent<VehicleDamage>()!;
        damage.Damage(80f);
        stage.StepSeconds(1.5f);
        int burning = CombatWindowTests.Count(stage.Picture("car-on-fire"), box, Fiery);
        Assert.True(damage.Fire!.ActiveSelf && damage.Smoke!.ActiveSelf);
        // The floor of 800 decides when the intact car shows few such pixels; with 200 before,
        // more than 1000 are needed.
        Assert.True(burning > 800 && burning > 5 * before, $"fire-coloured pixels round the car in {box}: {before} intact, {burning} burning");
    }

    /// <summary>
    /// Blue must lie at least 25 below green, which keeps white out: (255, 160, 60) passes, (255,
    /// 255, 255) does not. The sum is an int, so a high blue does not wrap round.
    /// </summary>
    private static bool Fiery(byte r, byte g, byte b) => r >= 235 && g >= 120 && b + 25 <= g;

    /// <summary>
    /// A box 400 wide and 320 high, reaching 220 pixels above the point and 100 below, which leaves
    /// more room for rising flames.
    /// </summary>
    private static Rect Around(CombatStage stage, Vector3 point)
    {
        var p = stage.OnScreen(point);
        return new Rect(p.X - 200f, p.Y - 220f, 400f, 320f);
    }
}
