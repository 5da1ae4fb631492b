using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Scenes;

public class MissionCarTests
{
    /// <summary>Mission 7 (cars ram cars there), its first car to ram, and a heavy box tagged "Vehicle" lined up 6 m behind it.</summary>
    private static (GamePlayRun Run, ObjectivePosition Car, Rigidbody Rammer) Stage()
    {
        var run = GamePlayRun.Playing(7);
        run.Step(3);
        var car = run.Level.levels[6]!.GetComponentsInChildren<ObjectivePosition>().First(o => o.CompareTag(GameTags.Vehicle));
        var back = -Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        var rammer = new GameObject("Rammer") { Tag = GameTags.Vehicle };
        rammer.Transform.SetPositionAndRotation(car.Transform.Position + back * 6f + Vector3.UnitY * 0.1f, car.Transform.Rotation);
        var body = rammer.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        var box = rammer.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4.2f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        run.Step(2);
        return (run, car, body);
    }

    /// <summary>Drives the rammer at the car at a steady speed for a while (a long shove once it meets it).</summary>
    private static void Push(GamePlayRun run, Rigidbody rammer, ObjectivePosition car, float speed, float seconds)
    {
        run.StepUntil(() => false, seconds, () =>
        {
            var to = car.Transform.Position - rammer.Transform.Position;
            to.Y = 0f;
            rammer.Velocity = (Vector3.Normalize(to) * speed) with { Y = rammer.Velocity.Y };
        });
    }

    [Fact]
    public void A_mission_car_is_a_body_a_ram_shoves_and_turns()
    {
        var (run, car, rammer) = Stage();
        using var _ = run;
        var body = car.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.Equal(MissionObjects.RammableCarMass, body.Mass);
        var start = car.Transform.Position;
        float yaw = car.Transform.EulerAngles.Y;

        // Off-centre and straight along the car, so the knock turns it as well.
        rammer.Transform.Position += car.Transform.Right * 1.2f;
        var along = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        run.StepUntil(() => false, 1.2f, () => rammer.Velocity = (along * 8f) with { Y = rammer.Velocity.Y });
        rammer.Velocity = Vector3.Zero;
        run.StepSeconds(1f);

        Assert.True(GamePlayRun.FlatDistance(car.Transform.Position, start) > 1f, $"The car moved {GamePlayRun.FlatDistance(car.Transform.Position, start):F2} m.");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(yaw, car.Transform.EulerAngles.Y)) > 3f, $"The car turned {Mathf.DeltaAngle(yaw, car.Transform.EulerAngles.Y):F1} degrees.");
        Assert.InRange(car.Transform.Position.Y - start.Y, -0.2f, 0.5f);
    }

    // how long the rammer keeps shoving, then how many separate rams; hits counted
    [Theory]
    [InlineData(4f, 1, 1)]
    [InlineData(1.5f, 2, 2)]
    public void A_shove_counts_once_however_long_it_lasts_and_each_new_ram_again(float shove, int rams, int hits)
    {
        var (run, car, rammer) = Stage();
        using var _ = run;
        for (int i = 0; i < rams; i++)
        {
            Push(run, rammer, car, speed: 5f, seconds: shove);
            // Back off well clear, then come again.
            var away = Vector3.Normalize((rammer.Transform.Position - car.Transform.Position) with { Y = 0f });
            rammer.Velocity = Vector3.Zero;
            rammer.Transform.Position = car.Transform.Position + away * 6f + Vector3.UnitY * 0.1f;
            run.StepSeconds(1f);
        }

        Assert.Equal(hits, car.hitCount);
    }

    // closing speed in m/s (a short run-up at about 13 km/h is 3.6); hits counted
    [Theory]
    [InlineData(1.5f, 0)]
    [InlineData(3.6f, 1)]
    [InlineData(8f, 1)]
    public void A_ram_from_a_short_run_up_counts_and_a_nudge_does_not(float speed, int hits)
    {
        var (run, car, rammer) = Stage();
        using var _ = run;

        Push(run, rammer, car, speed, seconds: 6f / speed + 0.5f);

        Assert.Equal(hits, car.hitCount);
    }
}

public class HornButtonTests
{
    [Fact]
    public void At_the_wheel_the_on_screen_horn_button_sounds_the_horn()
    {
        using var run = GamePlayRun.Playing(4);
        // The touch controls show for a mouse player who has them always on.
        var keeper = Game.Menus.SettingsKeeper.Of(run.Game.World);
        keeper.Change(keeper.Settings with { OnScreenButtons = Game.Menus.OnScreenButtons.Always });
        run.Step(3);
        var car = run.Level.levelCar[3]!.GetComponent<VehicleController>()!;
        run.Hero.GetComponent<HeroDriving>()!.GetIn(car);
        run.Step(5);
        var horn = GameObject.FindObjectsOfType<OnScreenButton>().Single(b => b.ButtonName == DrivingInput.OnScreenHorn);
        Assert.True(horn.GameObject.ActiveInHierarchy);
        var sounds = car.GetComponent<VehicleSounds>()!;

        for (int i = 0; i < 2; i++)
        {
            run.Keys.MousePosition = horn.RectTransform.ScreenRect.Center;
            run.Keys.SetMouseButton(0, true);
            run.Step();
            run.Keys.SetMouseButton(0, false);
            run.Step(3);
        }

        Assert.Equal(2, sounds.Honks);
    }
}
