/*
 * Checks how the car screen steps between its two cars and shows the chosen one. The buttons
 * change currentCar at once, while the car objects and the name follow on the next frame, so the
 * tests step the game between a click and AssertShowing.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

public class VehicleSelectionTests
{
    /// <summary>
    /// Checks both car objects, since exactly one of them may be active at a time.
    /// </summary>
    private static void AssertShowing(VehicleSelection vs, bool large, string name)
    {
        Assert.Equal(large, vs.largeCar!.ActiveSelf);
        Assert.Equal(!large, vs.smallCar!.ActiveSelf);
        Assert.Equal(name, vs.carName!.Content);
    }

    [Fact]
    public void The_first_visit_shows_the_large_car_and_logs_the_car_every_frame()
    {
        using var rig = new SelectionRig();
        rig.ToCars();
        AssertShowing(rig.Cars, large: true, "Luxury Saloon");
        // Frames already run have logged this line too, so only the growth counts: 3 steps must
        // add 3 lines.
        int before = rig.Game.Log.Count("currentCar: 1");
        rig.Game.Step(3);
        Assert.Equal(before + 3, rig.Game.Log.Count("currentCar: 1"));
    }

    [Fact]
    public void Next_wraps_and_the_display_follows_on_the_next_frame()
    {
        using var rig = new SelectionRig();
        rig.ToCars();
        var vs = rig.Cars;
        rig.Click(vs, "Next Button");
        Assert.Equal(2, vs.currentCar);
        AssertShowing(vs, large: true, "Luxury Saloon");
        rig.Game.Step();
        AssertShowing(vs, large: false, "HunchBack Coupe");
        rig.Click(vs, "Next Button");
        Assert.Equal(1, vs.currentCar);
        rig.Game.Step();
        AssertShowing(vs, large: true, "Luxury Saloon");
    }

    [Fact]
    public void Previous_goes_from_car_2_to_car_1_and_stops_there()
    {
        // The callback sets the active car before the screen is opened, so the screen starts on
        // car 2.
        using var rig = new SelectionRig(() => GameConstants.activeCar = 2);
        rig.ToCars();
        var vs = rig.Cars;
        AssertShowing(vs, large: false, "HunchBack Coupe");
        rig.Click(vs, "Previous Button");
        Assert.Equal(1, vs.currentCar);
        // A second press at car 1 stays there, whereas Next wraps from 2 to 1.
        rig.Click(vs, "Previous Button");
        Assert.Equal(1, vs.currentCar);
        rig.Game.Step();
        AssertShowing(vs, large: true, "Luxury Saloon");
    }

    [Fact]
    public void A_car_number_outside_1_and_2_leaves_the_display_as_it_was()
    {
        using var rig = new SelectionRig(() => GameConstants.activeCar = 2);
        rig.ToCars();
        rig.Cars.currentCar = 5;
        rig.Game.Step();
        AssertShowing(rig.Cars, large: false, "HunchBack Coupe");
        Assert.True(rig.Game.Log.Contains("currentCar: 5"));
    }
}
