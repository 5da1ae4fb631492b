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
    [InlineData(1.5f, 0.5f, true, 0.80f, 0.5f, 90f)]
    [InlineData(0.5f, -2f, true, 0.5f, 0.22f, 0f)]
    [InlineData(-1f, 2f, true, 0.36f, 0.64f, -135f)]
    [InlineData(0.3f, 0.5f, false, 0.80f, 0.5f, 90f)]
    [InlineData(0.5f, 0.5f, false, 0.5f, 0.64f, 180f)]
    public void A_target_out_of_sight_gets_a_marker_on_the_edge_towards_it(float x, float y, bool inFront, float? edgeX, float? edgeY, float? angle)
    {
        var marker = GuidanceEdgeMarker.EdgePoint(new Vector2(x, y), inFront);
        if (edgeX is null)
        {
            Assert.Null(marker);
            return;
        }
        Assert.NotNull(marker);
        Assert.Equal(edgeX!.Value, marker!.Value.Point.X, 0.001f);
        Assert.Equal(edgeY!.Value, marker.Value.Point.Y, 0.001f);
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
    public void In_a_mission_of_cars_to_ram_the_edge_marker_points_to_the_nearest_one_out_of_sight(int mission)
    {
        using var run = new Scenes.GamePlayRun(mode: 1, level: mission);
        run.Step(2);
        var camera = run.Hero.GetComponent<Emberwing.Kits.ThirdPersonController>()!.View!.GetComponent<Emberwing.Kits.ThirdPersonCamera>()!;
        var marker = GameObject.FindObjectOfType<GuidanceEdgeMarker>()!;
        var cars = GameObject.FindObjectsOfType<ObjectivePosition>().Where(o => o.CompareTag(GameTags.Vehicle)).ToList();
        Assert.NotEmpty(cars);

        // Every way round: wherever a car to ram is off the screen, the marker says how far the nearest is.
        int seen = 0;
        for (int turn = 0; turn < 8; turn++)
        {
            camera.Rotate(45f / camera.Sensitivity, 0f);
            run.Step(2);
            if (!marker.Marker!.GameObject.ActiveSelf) continue;
            seen++;
            float nearest = cars.Min(c => Scenes.GamePlayRun.FlatDistance(c.Transform.Position, run.HeroPosition));
            Assert.Equal(MapTexts.Metres((int)MathF.Round(nearest)), marker.Distance!.Content);
        }
        Assert.InRange(seen, 3, 8);
    }
}
