/*
 * Checks the driving side of the HUD against a small world of ground, one car, a chase camera, a
 * traffic manager and a hero. Build wires the HUD's panels and readouts by hand, Drive seats the
 * hero with a direct call, and GetOut takes him out again through the use key. Each of those tests
 * then steps the game, because the panels and readouts are read only after frames have run. The
 * gear label and needle angle are also checked as static functions, without building the rig.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Gameplay;

/// <summary>The HUD's driving half: the control-set switch, the gear label, the needle and the shift bar.</summary>
public sealed class GameUITests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private sealed record Rig(GameUI Ui, VehicleCamera Chase, VehicleController Car, HeroDriving Hero);

    /// <summary>
    /// With withControlPanels false, both control panel fields are left unassigned, while the
    /// tachometer and mini map are still there.
    /// </summary>
    private Rig Build(bool withControlPanels = true) => game.Build(() =>
    {
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var car = VehicleBody.Equip(new GameObject("Car"), VehicleTable.Saloon);
        var chase = new GameObject("Camera").AddComponent<VehicleCamera>();
        // The chase camera starts switched off, as it should be for a hero on foot; one test turns
        // it on by hand.
        chase.Enabled = false;
        new GameObject("Traffic").AddComponent<TrafficManager>().vehicleCamera = chase;

        var ui = new GameObject("HUD").AddComponent<GameUI>();
        ui.panels.tachometer = new GameObject("Tachometer");
        ui.panels.miniMap = new GameObject("Mini Map");
        if (withControlPanels)
        {
            ui.panels.vehicleControl = new GameObject("Vehicle Control");
            ui.panels.playerControl = new GameObject("Player Control");
        }
        ui.vehicleUI.tachometerNeedle = new GameObject("Needle").AddComponent<Image>();
        ui.vehicleUI.barShiftGUI = new GameObject("Shift Bar").AddComponent<Image>();
        ui.vehicleUI.speedText = new GameObject("Speed").AddComponent<Text>();
        ui.vehicleUI.gearText = new GameObject("Gear").AddComponent<Text>();
        var hero = new GameObject("Hero").AddComponent<HeroDriving>();
        return new Rig(ui, chase, car, hero);
    });

    /// <summary>
    /// Calls GetIn directly, so these tests depend neither on the hero's distance from the car nor
    /// on the key that seats him.
    /// </summary>
    private static void Drive(Rig rig) => rig.Hero.GetIn(rig.Car);

    /// <summary>The use key again, once it answers: the standing car lets him out beside it.</summary>
    private void GetOut(Rig rig)
    {
        // The key answers again only after the guard time that follows getting in, so an earlier
        // press would leave him seated.
        game.StepSeconds(HeroDriving.SwitchGuard);
        game.Press(Key.E);
        game.Step(5);
        // A failed exit stops the test here instead of showing up later as a wrong panel.
        Assert.False(rig.Hero.IsDriving);
    }

    [Fact]
    public void The_controls_follow_the_hero_at_the_wheel_and_the_instruments_show_only_while_driving()
    {
        var rig = Build();
        var panels = rig.Ui.panels;
        game.Step();
        Assert.False(panels.tachometer!.ActiveSelf);
        Assert.False(panels.vehicleControl!.ActiveSelf);
        Assert.True(panels.playerControl!.ActiveSelf);

        Drive(rig);
        game.Step();
        Assert.True(panels.tachometer.ActiveSelf);
        Assert.True(panels.vehicleControl.ActiveSelf);
        Assert.False(panels.playerControl.ActiveSelf);
        Assert.Same(rig.Car, rig.Ui.AIVehicleComponent);

        GetOut(rig);
        Assert.False(panels.tachometer.ActiveSelf);
        Assert.True(panels.playerControl.ActiveSelf);
    }

    [Fact]
    public void A_chase_camera_left_on_a_car_nobody_drives_shows_the_on_foot_controls()
    {
        var rig = Build();
        // Nobody calls GetIn here, so a HUD that judged by the camera alone would wrongly show the
        // vehicle panel.
        rig.Chase.Target = rig.Car.Transform;
        rig.Chase.Enabled = true;
        game.Step(2);

        Assert.True(rig.Ui.panels.playerControl!.ActiveSelf);
        Assert.False(rig.Ui.panels.vehicleControl!.ActiveSelf);
        Assert.False(rig.Ui.panels.tachometer!.ActiveSelf);
    }

    [Fact]
    public void A_scene_without_control_panels_still_switches_the_instruments()
    {
        var rig = Build(withControlPanels: false);
        Drive(rig);
        game.Step();
        Assert.True(rig.Ui.panels.tachometer!.ActiveSelf);
        GetOut(rig);
        Assert.False(rig.Ui.panels.tachometer.ActiveSelf);
    }

    /// <summary>
    /// The columns are automatic, neutral, gear and speed, then the expected colour and text.
    /// </summary>
    public static readonly TheoryData<bool, bool, int, float, string, string> Labels = new()
    {
        // automatic: a forward gear while rolling shows its number in green
        { true, false, 3, 40f, "green", "3" },
        // automatic, rolling in gear 0: a red R
        { true, false, 0, 12f, "red", "R" },
        // automatic, standing still (speed ≤ 1): a white N whatever the gear
        { true, false, 2, 1f, "white", "N" },
        { true, false, 0, 0.5f, "white", "N" },
        // manual: neutral first, then any gear but 0 in green, gear 0 a red R, whatever the speed
        { false, true, 2, 30f, "white", "N" },
        { false, false, 4, 0f, "green", "4" },
        { false, false, 0, 0f, "red", "R" },
    };

    [Theory, MemberData(nameof(Labels))]
    public void The_gear_label_follows_the_six_row_table(bool automatic, bool neutral, int gear, float speed, string colour, string text)
    {
        var (color, label) = GameUI.GearLabel(automatic, neutral, gear, speed);
        // Names other than green and red fall through to white, so a misspelt colour in the table
        // would be tested as white.
        var expected = colour switch { "green" => Color.Green, "red" => Color.Red, _ => Color.White };
        Assert.Equal(expected, color);
        Assert.Equal(text, label);
    }

    /// <summary>
    /// 3500 / 20 - 175 gives 0, and 5300 / 20 - 175 gives exactly 90, where the clamp starts. 7000
    /// would give 175 and is held at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(3500f, 0f)]
    [InlineData(5300f, 90f)]
    [InlineData(7000f, 90f)]
    public void The_needle_angle_is_rpm_over_20_less_175_clamped_to_90(float rpm, float angle) =>
        Assert.Equal(angle, GameUI.NeedleAngle(rpm), 3);

    [Fact]
    public void Standing_in_an_automatic_shows_a_white_n_the_idle_needle_and_a_full_shift_bar()
    {
        var rig = Build();
        Drive(rig);
        game.StepSeconds(1f);
        var readouts = rig.Ui.vehicleUI;
        Assert.Equal("N", readouts.gearText!.Content);
        Assert.Equal(Color.White, readouts.gearText.Color);
        Assert.Equal("0", readouts.speedText!.Content);
        float idleAngle = GameUI.NeedleAngle(rig.Car.Setup.Engine.IdleRpm);
        Assert.Equal(idleAngle, rig.Ui.thisAngle, 1);
        // The image is turned by the negated angle: a needle angle of -125 becomes a Z rotation of
        // +125.
        Assert.Equal(-idleAngle, Quat.ToEuler(readouts.tachometerNeedle!.Transform.LocalRotation).Z, 1);
        Assert.Equal(new Vector3(1f, 1f, 1f), readouts.barShiftGUI!.Transform.LocalScale);
    }

    [Fact]
    public void Rolling_back_in_reverse_shows_a_red_r_and_the_speed_truncated()
    {
        var rig = Build();
        Drive(rig);
        // Brake held from a standstill, with no throttle, is what sends the automatic backwards in
        // gear 0.
        rig.Car.Brake = 1f;
        game.StepSeconds(3f);
        var readouts = rig.Ui.vehicleUI;
        Assert.Equal(0, rig.Ui.gearst);
        Assert.Equal("R", readouts.gearText!.Content);
        Assert.Equal(Color.Red, readouts.gearText.Color);
        // The cast drops the fraction, so a speed of 12.9 reads 12.
        Assert.Equal(((int)rig.Car.Speed).ToString(), readouts.speedText!.Content);
        // Speed is positive in reverse too. This also proves the car really rolled, since at 1 or
        // less the label would be N.
        Assert.True(rig.Car.Speed > 5f);
    }

    [Fact]
    public void The_shift_bar_shrinks_with_the_power_shift_held()
    {
        var rig = Build();
        Drive(rig);
        rig.Car.Throttle = 1f;
        rig.Car.Boost = true;
        game.StepSeconds(1.5f);
        float share = rig.Ui.vehicleUI.barShiftGUI!.Transform.LocalScale.X;
        // The range demands that some power shift has been spent but not all of it, so neither a
        // stuck full bar nor an empty one passes.
        Assert.InRange(share, 0.3f, 0.8f);
        // The amount runs on a scale of 100, so 60 left gives a bar scaled to 0.6.
        Assert.Equal(rig.Car.PowerShiftAmount / 100f, share, 2);
    }
}
