using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Minimap;

/// <summary>The big map in free roam: it holds a car the hero drives, and a drag keeps the map under the pointer.</summary>
public class BigMapHandsTests
{
    private static GamePlayRun FreeRoam()
    {
        var run = new GamePlayRun(2, 1);
        run.Step(3);
        run.Controller.hideModeTutorial();
        return run;
    }

    [Fact]
    public void With_the_map_open_the_car_gets_no_throttle_and_rolls_to_a_stop_on_its_brakes_and_drives_again_once_it_closes()
    {
        using var run = FreeRoam();
        var driving = run.Hero.GetComponent<HeroDriving>()!;
        var car = GameObject.FindObjectsOfType<VehicleController>().Where(v => v.Name == "Parked Car")
            .MinBy(v => Vector3.Distance(v.Transform.Position, run.HeroPosition))!;
        driving.GetIn(car);
        run.Keys.SetKey(Key.W, true);
        run.StepSeconds(2.5f);
        Assert.InRange(car.Speed, 10f, float.MaxValue);

        // Still holding W, the player opens the map.
        run.Tap(Key.M);
        var big = GameObject.FindObjectOfType<GameUI>()!.panels.bigMap!;
        Assert.True(big.ActiveSelf);
        var opened = car.Transform.Position;
        float metresASecond = car.Speed / 3.6f;
        run.StepSeconds(3f);
        Assert.InRange(car.Speed, 0f, 1f);
        // It stopped within what one and a half seconds at that speed would have covered, and never crept backwards.
        Assert.InRange(Vector3.Distance(opened, car.Transform.Position), 0f, 1.5f * metresASecond);
        Assert.InRange(car.ForwardSpeed, -0.2f, float.MaxValue);
        // Nor does the use key put him out blind.
        run.Tap(Key.E);
        run.StepSeconds(0.5f);
        Assert.True(driving.IsDriving);

        run.Tap(Key.M);
        Assert.False(big.ActiveSelf);
        run.StepSeconds(2f);
        run.Keys.SetKey(Key.W, false);
        Assert.InRange(car.Speed, 5f, float.MaxValue);
    }

    [Theory]
    [InlineData(-1200f)]
    [InlineData(-420f)]
    [InlineData(-200f)]
    public void A_drag_moves_the_map_as_far_as_the_pointer_at_every_zoom(float size)
    {
        using var run = FreeRoam();
        run.Tap(Key.M);
        var ui = GameObject.FindObjectOfType<GameUI>()!;
        var camera = ui.mapUI.bigMapView!;
        camera.OrthographicSize = size;
        run.Step();
        var plane = ui.mapUI.mapPlane!.GetComponent<RectTransform>()!;
        var view = plane.GetComponentInChildren<MapView>()!;
        float pixelsPerUnit = plane.ScreenRect.Height / plane.Rect.Height;
        var spot = camera.Transform.Position with { Y = 0f };
        var before = view.ToViewPoint(spot) * pixelsPerUnit;

        // The pointer comes to the map first, then presses: only the drag moves it.
        run.Keys.MousePosition = plane.ScreenRect.Center;
        run.Step();
        run.Keys.SetMouseButton(0, true);
        run.Step();
        var hand = new Vector2(90f, -60f);
        for (int i = 1; i <= 3; i++)
        {
            run.Keys.MousePosition = plane.ScreenRect.Center + hand * (i / 3f);
            run.Step();
        }
        run.Keys.SetMouseButton(0, false);
        run.Step();

        var moved = view.ToViewPoint(spot) * pixelsPerUnit - before;
        Assert.True(Vector2.Distance(hand, moved) < 1f, $"at size {size} a drag of {hand} px moved the map {moved} px");
    }
}
