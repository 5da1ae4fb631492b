using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Tests.Minimap;

public class GuidanceTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Viewport points (y down) of a target and where its edge marker goes, pointing which way: on
    /// the edge of the band clear of the top row, the minimap and power button, and the bottom controls.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true, null, null, null)]
    [InlineData(0.9f, 0.2f, true, null, null, null)]
    [InlineData(1.5f, 0.5f, true, 0.78f, 0.5f, 90f)]
    [InlineData(0.5f, -2f, true, 0.5f, 0.22f, 0f)]
    [InlineData(-1f, 2f, true, 0.36f, 0.64f, -135f)]
    [InlineData(0.3f, 0.5f, false, 0.78f, 0.5f, 90f)]
    [InlineData(0.5f, 0.5f, false, 0.5f, 0.64f, 180f)]
    public void A_target_out_of_sight_gets_a_marker_on_the_edge_towards_it(float x, float y, bool inFront, float? edgeX, float? edgeY, float? angle)
    {
        // Markers stay 0.07 inside the edge, and angles run clockwise from 0 at the top. A target
        // behind the camera is mirrored through the centre: 0.3 becomes 0.7, right of centre, so
        // its marker goes to 0.93 at 90 degrees. One exactly at the centre behind goes to the
        // bottom.
        var marker = GuidanceEdgeMarker.EdgePoint(new Vector2(x, y), inFront);
        if (edgeX is null)
        {
            Assert.Null(marker);
            return;
        }
        Assert.NotNull(marker);
        Assert.Equal(edgeX!.Value, marker!.Value.Point.X, 0.001f);
        Assert.Equal(edgeY!.Value, marker.Value.Point.Y, 0.001f);
        // Compares by the shortest turn, so -135 and 225 count as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(angle!.Value, marker.Value.Angle), 0.01f);
    }

    /// <summary>The hero at the origin, the camera behind him looking north; the arrow's target where the case puts it.</summary>
    [Theory]
    [InlineData(0f, 15f, true)]
    [InlineData(0f, 60f, false)]
    [InlineData(0f, -15f, false)]
    [InlineData(25f, 5f, false)]
    public void An_arrow_fades_while_its_target_is_near_and_on_screen(float x, float z, bool faded)
    {
        var (mount, glow) = game.Build(() =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 2f, -5f);
            var gpm = new GameObject("Game Play Manager").AddComponent<GamePlayManager>();
            gpm.mainPlayers[0] = new GameObject("Hero");
            var target = new GameObject("Target");
            target.Transform.Position = new Vector3(x, 1f, z);
            var arrows = GuidanceArrows.Build(gpm);
            arrows[0].GetComponent<MyLookAt>()!.target = target.Transform;
            var m = arrows[0].GetComponent<ArrowMount>()!;
            return (m, m.Glow!);
        });
        game.StepSeconds(1f);
        Assert.Equal(faded ? ArrowMount.FadedAlpha : 1f, glow.Color.A, 0.01f);
        Assert.Equal(ArrowMount.HeightAboveFeet, mount.Transform.Position.Y, 0.01f);
    }
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void In_a_mission_of_cars_to_ram_the_arrow_points_to_the_nearest_one_at_the_edge_or_over_its_roof(int mission)
    {
        using var run = new Scenes.GamePlayRun(mode: 1, level: mission);
        run.Step(2);
        var camera = run.Hero.GetComponent<Emberwing.Kits.ThirdPersonController>()!.View!.GetComponent<Emberwing.Kits.ThirdPersonCamera>()!;
        var marker = GameObject.FindObjectOfType<GuidanceEdgeMarker>()!;
        var cars = GameObject.FindObjectsOfType<ObjectivePosition>().Where(o => o.CompareTag(GameTags.Vehicle)).ToList();
        Assert.NotEmpty(cars);

        // Every way round the arrow shows how far the nearest car is: at the edge towards it, or over it in sight.
        var angles = new List<float>();
        for (int turn = 0; turn < 8; turn++)
        {
            camera.Rotate(45f / camera.Sensitivity, 0f);
            run.Step(2);
            Assert.True(marker.Marker!.GameObject.ActiveSelf, $"no arrow after turning {45 * (turn + 1)} degrees");
            float nearest = cars.Min(c => Scenes.GamePlayRun.FlatDistance(c.Transform.Position, run.HeroPosition));
            Assert.Equal(MapTexts.Metres((int)MathF.Round(nearest)), marker.Distance!.Content);
            angles.Add(marker.Marker.Rotation);
        }
        Assert.Contains(180f, angles);
        Assert.Contains(angles, a => a != 180f);
    }

    // a viewport point over a car's roof (y down), where the arrow hangs
    [Theory]
    [InlineData(0.5f, 0.4f, 0.5f, 0.4f)]
    [InlineData(0.95f, 0.1f, 0.78f, 0.22f)]
    [InlineData(0.02f, 0.9f, 0.05f, 0.64f)]
    public void Over_a_car_in_sight_the_arrow_points_down_inside_the_free_band(float x, float y, float atX, float atY)
    {
        var (point, angle) = GuidanceEdgeMarker.OverRoof(new Vector3(x, y, 10f));
        Assert.Equal(180f, angle);
        Assert.Equal(atX, point.X, 3);
        Assert.Equal(atY, point.Y, 3);
    }
}
