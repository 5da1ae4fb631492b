/*
 * Drives the HUD's big map directly, with bare objects for its panels and no gameplay scene around
 * it. Build wires the HUD, camera and optional drag component together and steps once, because the
 * HUD remembers the camera's start position and makes the hero's icon on its first frame. Tests
 * then call ShowBigMap, MapSize or the pointer handlers. Some results are there at once, while the
 * zoom clamp, the drag and the on-foot panels need a further step. The icon is reached through a
 * static member of GameUI, so it must be read after the HUD of the current test has run.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Minimap;

/// <summary>The HUD's map switching, zoom clamp and drag on a small scene of plain panels and a big-map camera.</summary>
public class GameUIMapTests : IDisposable
{
    /// <summary>
    /// The camera and the hero's icon differ in X, Y and Z, so a test can tell which of the two
    /// each coordinate was taken from.
    /// </summary>
    private static readonly Vector3 CameraStart = new(10f, 300f, 20f);
    private static readonly Vector3 HeroAt = new(-40f, 0f, 75f);

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private sealed record Hud(GameUI UI, MapCamera Camera, MoveMap? Move, GameObject Tachometer, GameObject MiniMap, GameObject BigMap, GameObject Driving, GameObject OnFoot);

    /// <summary>
    /// Without withMoveMap the map plane carries no drag component and Move is null. Without
    /// withControls the two control panels are still created, but the HUD's references to them stay
    /// unset.
    /// </summary>
    private Hud Build(bool withMoveMap, bool withControls = true)
    {
        var hud = game.Build(() =>
        {
            var ui = new GameObject("Game UI").AddComponent<GameUI>();
            var camera = new GameObject("Big Map Camera").AddComponent<MapCamera>();
            camera.Transform.SetPositionAndRotation(CameraStart, MapCamera.LookingDown(180f));
            // Sizes are negative here, and nearer zero means zoomed in. -400 lies inside the open
            // map's range of -1200 to -200, so opening the map leaves it unclamped.
            camera.OrthographicSize = -400f;
            var plane = new GameObject("Map Plane");
            MoveMap? move = null;
            if (withMoveMap)
            {
                move = plane.AddComponent<MoveMap>();
                move.bigMapView = camera;
                // The drag starts switched off, so a test that finds it enabled knows that opening
                // the map did it.
                move.Enabled = false;
            }
            var tachometer = new GameObject("Tachometer");
            var mini = new GameObject("Mini Map");
            var big = new GameObject("Big Map");
            big.SetActive(false);
            var driving = new GameObject("Vehicle Controls");
            var onFoot = new GameObject("Player Controls");
            ui.panels.tachometer = tachometer;
            ui.panels.miniMap = mini;
            ui.panels.bigMap = big;
            if (withControls)
            {
                ui.panels.vehicleControl = driving;
                ui.panels.playerControl = onFoot;
            }
            ui.mapUI.bigMapView = camera;
            ui.mapUI.mapPlane = plane.Transform;
            ui.mapUI.playerIcon = new Prefab("Icon", () => new GameObject("Player Icon"));
            return new Hud(ui, camera, move, tachometer, mini, big, driving, onFoot);
        });
        game.Step();
        // The icon exists only after the step above, and it is made at the origin, so it can be
        // moved to the hero's place no earlier than this.
        GameUI.instPlayerIcon!.Transform.Position = HeroAt;
        return hud;
    }

    [Fact]
    public void The_first_frame_remembers_the_big_map_camera_and_makes_the_heros_icon_at_the_origin()
    {
        // Build is not used because it moves the icon after the first frame, which would hide
        // where the icon was made. This HUD also gets no panels, so its first frame has to manage
        // without them.
        var hud = game.Build(() =>
        {
            var ui = new GameObject("Game UI").AddComponent<GameUI>();
            var camera = new GameObject("Big Map Camera").AddComponent<MapCamera>();
            camera.Transform.Position = CameraStart;
            ui.mapUI.bigMapView = camera;
            ui.mapUI.playerIcon = new Prefab("Icon", () => new GameObject("Player Icon"));
            return ui;
        });
        game.Step();
        Assert.Equal(CameraStart, hud.curPosBigMap);
        Assert.Equal("Player Icon", GameUI.instPlayerIcon!.Name);
        Assert.Equal(Vector3.Zero, GameUI.instPlayerIcon.Transform.Position);
    }

    [Fact]
    public void Opening_with_the_drag_centres_over_the_heros_icon_at_the_start_height_and_closing_puts_the_camera_back()
    {
        var hud = Build(withMoveMap: true);
        hud.UI.ShowBigMap(true);
        // X and Z come from the icon and Y from the camera's start, which gives (-40, 300, 75).
        Assert.Equal(new Vector3(HeroAt.X, CameraStart.Y, HeroAt.Z), hud.Camera.Transform.Position);
        Assert.True(hud.Move!.Enabled);
        Assert.True(hud.BigMap.ActiveSelf);
        Assert.False(hud.MiniMap.ActiveSelf);
        Assert.False(hud.Tachometer.ActiveSelf);
        Assert.False(hud.OnFoot.ActiveSelf);
        Assert.False(hud.Driving.ActiveSelf);

        // The hero walks on; opening again centres over where he is now, still at the start height.
        hud.UI.ShowBigMap(false);
        Assert.Equal(CameraStart, hud.Camera.Transform.Position);
        Assert.False(hud.Move.Enabled);
        GameUI.instPlayerIcon!.Transform.Position = new Vector3(5f, 2f, -5f);
        hud.UI.ShowBigMap(true);
        Assert.Equal(new Vector3(5f, CameraStart.Y, -5f), hud.Camera.Transform.Position);
    }

    [Fact]
    public void Opening_without_the_drag_shows_the_map_at_its_start_position()
    {
        var hud = Build(withMoveMap: false);
        // The camera is moved away first; otherwise it would already stand at its start, and the
        // check would pass even if opening did nothing.
        hud.Camera.Transform.Position = new Vector3(99f, 1f, 99f);
        hud.UI.ShowBigMap(true);
        Assert.Equal(CameraStart, hud.Camera.Transform.Position);
        Assert.True(hud.BigMap.ActiveSelf);
    }

    [Fact]
    public void Zooming_while_closed_is_not_clamped_until_the_map_is_open()
    {
        var hud = Build(withMoveMap: true);
        hud.UI.MapSize(500f);
        game.Step();
        // -400 + 500 = 100, far outside the open map's range, and it survives a step because the
        // map is closed.
        Assert.Equal(100f, hud.Camera.OrthographicSize);

        hud.UI.ShowBigMap(true);
        game.Step();
        // Opening brings the left-over 100 back to the nearest allowed size, -200.
        Assert.Equal(-200f, hud.Camera.OrthographicSize);
        hud.UI.MapSize(-5000f);
        game.Step();
        // -200 - 5000 = -5200 is held at the far limit of -1200, and the 60 added next counts from
        // that limit, not from -5200.
        Assert.Equal(-1200f, hud.Camera.OrthographicSize);
        hud.UI.MapSize(60f);
        game.Step();
        Assert.Equal(-1140f, hud.Camera.OrthographicSize);
    }

    [Fact]
    public void A_drag_moves_the_camera_against_the_pointer_by_what_the_pointer_covers_from_where_the_press_began()
    {
        var hud = Build(withMoveMap: true);
        hud.UI.ShowBigMap(true);
        game.Keys.MousePosition = new Vector2(600f, 400f);
        // The pointer is in place a frame before the press, so the drag is measured from (600,
        // 400).
        game.Step();
        var start = hud.Camera.Transform.Position;
        hud.Move!.OnPointerDown(new PointerEventData());
        Assert.Equal(start, hud.Move.offset);

        // A size of -400 shows 800 m over the 720 pixels of the screen: 40 px right and 20 px up, over two frames.
        const float metresPerPixel = 800f / 720f;
        game.Keys.MousePosition = new Vector2(620f, 390f);
        game.Step();
        game.Keys.MousePosition = new Vector2(640f, 380f);
        game.Step();
        // 40 px is about 44.4 m and 20 px about 22.2 m, so the camera goes from (-40, 300, 75) to
        // about (-84.4, 300, 52.8). The distance counts from the press: adding each frame's total
        // to the last would give 20 + 40 = 60 px to the side.
        var dragged = start + new Vector3(-40f, 0f, -20f) * metresPerPixel;
        AssertNear(dragged, hud.Camera.Transform.Position);
        AssertNear(new Vector3(-40f, 0f, -20f) * metresPerPixel, hud.Move.curScreenPoint);

        // Let go: further movement leaves the map where it is; a new press starts from there.
        hud.Move.OnPointerUp(new PointerEventData());
        game.Keys.MousePosition = new Vector2(700f, 380f);
        game.Step();
        AssertNear(dragged, hud.Camera.Transform.Position);
        hud.Move.OnPointerDown(new PointerEventData());
        // A new press clears the distance dragged and takes the camera's present position as its
        // base, so the map does not jump back to where the first drag began.
        Assert.Equal(Vector3.Zero, hud.Move.curScreenPoint);
        AssertNear(dragged, hud.Move.offset);
    }

    /// <summary>
    /// Turning pixels into metres leaves small rounding errors, so positions that went through a
    /// drag are compared to within a millimetre.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Closing_on_foot_briefly_shows_the_tachometer_and_both_control_sets_and_the_next_frame_hides_them_again()
    {
        var hud = Build(withMoveMap: true);
        hud.UI.ShowBigMap(true);
        game.Step();
        hud.UI.ShowBigMap(false);
        // These checks run before any step, because closing switches everything on at once and the
        // next frame sorts out what a hero on foot should see.
        Assert.True(hud.Tachometer.ActiveSelf);
        Assert.True(hud.Driving.ActiveSelf);
        Assert.True(hud.OnFoot.ActiveSelf);
        Assert.True(hud.MiniMap.ActiveSelf);

        game.Step();
        Assert.False(hud.Tachometer.ActiveSelf);
        Assert.False(hud.Driving.ActiveSelf);
        Assert.True(hud.OnFoot.ActiveSelf);
    }

    [Fact]
    public void A_hud_without_on_screen_control_panels_opens_and_closes_the_map()
    {
        var hud = Build(withMoveMap: true, withControls: false);
        hud.UI.ShowBigMap(true);
        // A step with the map open and another after closing run the HUD's frame update in both
        // states with the control panels unset.
        game.Step();
        hud.UI.ShowBigMap(false);
        game.Step();
        Assert.True(hud.MiniMap.ActiveSelf);
        Assert.False(hud.BigMap.ActiveSelf);
    }
}
