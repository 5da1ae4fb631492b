/*
 * Runs the real gameplay scene and checks that the minimap, the hero's icon and the big map agree
 * with where the hero is and what he does. Each test starts its own run from a mode and level and
 * lets a few frames pass before looking anything up. It then acts through keys, clicks, walking or
 * getting into a car, and compares the map cameras and icons with world positions. Further steps
 * after an action matter, because the maps catch up as frames run.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Tests.Minimap;

/// <summary>The minimap in the real gameplay scene: whom it follows, and what it shows around him.</summary>
public class MiniMapRunTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(1, 5)]
    public void The_minimap_follows_the_hero_as_he_walks_and_shows_his_icon_at_its_centre(int mode, int level)
    {
        using var run = new GamePlayRun(mode, level);
        run.Step(3);
        var view = MiniMapView(run);
        Assert.Same(run.Hero.Transform, view.Camera!.Target);

        var start = run.HeroPosition;
        // The aim lies 20 m along X, well beyond the 6 m waited for, so he is still walking
        // towards it when the loop ends.
        run.StepUntil(() => GamePlayRun.FlatDistance(run.HeroPosition, start) > 6f, 8f,
            () => run.SteerTowards(start + new Vector3(20f, 0f, 0f)));
        run.ReleaseStick();
        run.Step();

        var camera = view.Camera.Transform.Position;
        Assert.Equal(run.HeroPosition.X, camera.X, 0.5f);
        Assert.Equal(run.HeroPosition.Z, camera.Z, 0.5f);
        var icon = GameUI.instPlayerIcon!.Transform.Position;
        Assert.Equal(run.HeroPosition.X, icon.X, 0.5f);
        // Half the view's size is its middle, and the icon's world position, turned into view
        // coordinates, must land within one unit of it.
        var centre = view.RectTransform().Size / 2f;
        Assert.True(Vector2.Distance(centre, view.ToViewPoint(icon)) < 1f);
    }

    [Fact]
    public void The_maps_show_where_mission_13s_gun_lies_until_it_is_taken()
    {
        using var run = new GamePlayRun(mode: 1, level: 13);
        run.Step(3);
        // MinBy gives null when no icon has the gun colour, so the check below fails with a clear
        // message instead of an exception here.
        MapIcon? Nearest() => GameObject.FindObjectsOfType<MapIcon>()
            .Where(i => i.Color == MapMarkers.GunColor)
            .MinBy(i => GamePlayRun.FlatDistance(i.Transform.Position, run.HeroPosition));
        var gun = Nearest();
        Assert.NotNull(gun);
        Assert.True(gun.PinToEdge, "a gun off the minimap should wait at its edge");
        Assert.Contains(MapMarkers.Legend, entry => entry.Color == MapMarkers.GunColor);

        // The position is copied now because the icon may be gone by the time the hero arrives.
        var at = gun.Transform.Position;
        Assert.True(run.WalkRoute([at], 30f, within: 1f), "the hero never reached the gun");
        run.Tap(Key.E);
        run.Step(3);
        // Either removing the icon or switching it off counts as taken. IsDestroyed is asked
        // first, so a destroyed icon's GameObject is not touched.
        Assert.True(gun.IsDestroyed || !gun.GameObject.ActiveInHierarchy, "the taken case is still on the map");
    }

    [Fact]
    public void While_the_hero_drives_the_minimap_and_his_icon_follow_his_car_and_not_a_camera_left_on_another()
    {
        using var run = new GamePlayRun(2, 1);
        run.Step(3);
        var view = MiniMapView(run);
        // The two nearest cars are taken in order of distance: the hero gets into the first, and
        // the second is the false target for the chase camera below.
        var cars = GameObject.FindObjectsOfType<Emberwing.Kits.Vehicles.VehicleController>()
            .OrderBy(v => System.Numerics.Vector3.Distance(v.Transform.Position, run.HeroPosition)).Take(2).ToArray();
        var driving = run.Hero.GetComponent<Emberwing.Game.Hero.HeroDriving>()!;

        driving.GetIn(cars[0]);
        run.Step(2);
        var car = cars[0].Transform;
        Assert.Same(car, view.Camera!.Target);
        Assert.Equal(car.Position.X, GameUI.instPlayerIcon!.Transform.Position.X, 0.01f);
        Assert.Equal(car.Position.Z, view.Camera.Transform.Position.Z, 0.01f);

        // A chase camera pointed at another car does not say who drives.
        var chase = Emberwing.Kits.Vehicles.TrafficManager.Instance!.vehicleCamera!;
        // The minimap has to go by the car the hero sits in; if it copied the chase camera's
        // target, it would switch to the second car here.
        chase.Target = cars[1].Transform;
        run.Step(2);
        Assert.Same(car, view.Camera.Target);
    }

    [Fact]
    public void M_a_click_on_the_minimap_and_the_close_button_open_and_close_the_big_map_and_the_wheel_and_buttons_zoom_it()
    {
        using var run = new GamePlayRun(2, 1);
        run.Step(3);
        var ui = GameObject.FindObjectOfType<GameUI>()!;
        var big = ui.panels.bigMap!;
        var camera = ui.mapUI.bigMapView!;
        run.Controller.hideModeTutorial();

        run.Tap(Key.M);
        run.Step();
        Assert.True(big.ActiveSelf);
        Assert.False(run.Controller.miniMap!.ActiveSelf);
        // The on-foot controls are put away and the mouse is free to drag the map.
        Assert.False(ui.panels.playerControl!.ActiveSelf);
        Assert.False(Cursor.Locked);
        // The hero waits meanwhile: no walking blind, no weapon change on the wheel.
        var heroInput = run.Hero.GetComponent<ThirdPersonInput>()!;
        Assert.True(heroInput.lockInput);
        Assert.True(heroInput.lockInventory);
        var hero = run.HeroPosition;
        Assert.Equal(hero.X, camera.Transform.Position.X, 0.5f);
        Assert.Equal(hero.Z, camera.Transform.Position.Z, 0.5f);

        // The size is noted once as the base for all three zooms. The button adds one ZoomStep,
        // the minus key takes the same amount off again, and the wheel therefore starts from the
        // base.
        float size = camera.OrthographicSize;
        run.Click(Button(big, "Zoom In Button"));
        Assert.Equal(size + HudMap.ZoomStep, camera.OrthographicSize, 0.01f);
        run.Tap(Key.Minus);
        run.Step();
        Assert.Equal(size, camera.OrthographicSize, 0.01f);
        run.Keys.Scroll = new Vector2(0f, 1f);
        run.Step();
        // The scroll value stays set until it is cleared, so leaving it would go on zooming with
        // each further step.
        run.Keys.Scroll = Vector2.Zero;
        run.Step();
        // One notch of the wheel adds a tenth of WheelStep to the size.
        Assert.Equal(size + MapKeys.WheelStep * 0.1f, camera.OrthographicSize, 0.01f);

        run.Click(Button(big, "Close Button"));
        Assert.False(big.ActiveSelf);
        Assert.True(run.Controller.miniMap.ActiveSelf);
        Assert.True(ui.panels.playerControl.ActiveSelf);
        Assert.True(Cursor.Locked);
        Assert.False(heroInput.lockInput);

        // The map is opened by the click and closed by the key, which shows that the two ways
        // share one open state.
        run.Click(run.Controller.miniMap.GetComponent<Button>()!);
        Assert.True(big.ActiveSelf);
        run.Tap(Key.M);
        run.Step();
        Assert.False(big.ActiveSelf);
    }

    [Fact]
    public void The_big_map_names_the_landmarks_at_their_places_and_hides_the_names_out_of_view()
    {
        using var run = new GamePlayRun(2, 1);
        run.Step(3);
        run.Controller.hideModeTutorial();
        var ui = GameObject.FindObjectOfType<GameUI>()!;
        ui.ShowBigMap(true);
        run.Step(2);
        var view = ui.panels.bigMap!.GetComponentInChildren<MapView>()!;
        var bank = CityObjects.Standard.Landmark(LandmarkNames.Bank).Position;
        // Inactive objects are searched too, so a name that is wrongly hidden fails the check
        // below and not this lookup.
        var chip = ui.panels.bigMap.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Name == "Place " + LandmarkNames.Bank);
        Assert.True(chip.GameObject.ActiveSelf);
        var at = view.ToViewPoint(bank);
        Assert.Equal(at.X, chip.AnchoredPosition.X, 0.5f);
        Assert.Equal(Strings.Get("map.place.bank"), chip.GetComponentInChildren<Text>()!.Content);

        // Zoomed in far from the bank, its name goes.
        ui.mapUI.bigMapView!.Transform.Position = bank + new Vector3(400f, 0f, 0f) with { Y = ui.mapUI.bigMapView.Transform.Position.Y };
        // Sizes stay between -1200 and -200 while the map is open, so adding 1000 reaches or
        // passes the near limit from any start, and the next step holds it at -200.
        ui.MapSize(1000f);
        run.Step(2);
        Assert.False(chip.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The search includes inactive buttons, and First throws when no button has the name, so a
    /// renamed button fails right here.
    /// </summary>
    private static Button Button(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    /// <summary>
    /// Inactive children are included, so the view is found even while the minimap is put away.
    /// </summary>
    private static MapView MiniMapView(GamePlayRun run) => run.Controller.miniMap!.GetComponentInChildren<MapView>(includeInactive: true)!;
}

internal static class MapViewExtensions
{
    public static RectTransform RectTransform(this MapView view) => view.GetComponent<RectTransform>()!;
}
