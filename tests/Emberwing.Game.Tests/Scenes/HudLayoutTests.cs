using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;
using Xunit.Abstractions;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// Every piece of the in-play HUD (each control and readout with what hangs on it: key badges,
/// captions, the English under a Chinese name) keeps to its own room: no two overlap, none runs
/// under the ad bar, none past the window's edge and none over the vehicle the hero drives, in every seat the hero takes, with and
/// without the touch controls, in both languages and at three window sizes.
/// </summary>
public class HudLayoutTests(ITestOutputHelper output)
{
    public enum Seat { OnFootBesideACar, PowerRecharging, GunInHand, AtTheWheel, OnTheBike }

    /// <summary>A small window, the reference one, and a large one of another shape.</summary>
    private static readonly Vector2[] Windows = [new(800f, 600f), new(1280f, 720f), new(2560f, 1080f)];

    public static TheoryData<Seat, bool, Language> Layouts()
    {
        var data = new TheoryData<Seat, bool, Language>();
        foreach (var seat in Enum.GetValues<Seat>())
            foreach (bool touch in new[] { false, true })
                foreach (var language in Enum.GetValues<Language>())
                    data.Add(seat, touch, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_control_or_readout_overlaps_another_the_ad_bar_the_window_edge_or_the_driven_vehicle(Seat seat, bool touch, Language language)
    {
        // The fire-from-above hero's power recharges under a ring; the fireball has none.
        using var run = new GamePlayRun(mode: 1, level: 1, hero: seat == Seat.PowerRecharging ? 2 : 1, language: language);
        if (touch)
        {
            var keeper = SettingsKeeper.Of(run.Game.World);
            keeper.Change(keeper.Settings with { OnScreenButtons = OnScreenButtons.Always });
        }
        // Past the dialogue's slide in, which passes under the tracker on its way.
        run.StepSeconds(1f);
        Take(run, seat);

        var faults = new List<string>();
        foreach (var window in Windows)
        {
            run.Keys.ScreenSize = window;
            run.Step();
            var pieces = HudPieces.Of(run.Game.World, window);
            output.WriteLine($"{window.X}x{window.Y}: " + string.Join("; ", pieces));
            Assert.Contains(pieces, p => p.Name == "Health Card");
            faults.AddRange(HudPieces.Faults(pieces, window).Select(f => $"{window.X}x{window.Y}: {f}"));
            if (HeroDriving.DrivenIn(run.Game.World) is { } driven)
                faults.AddRange(Covering(pieces, OnScreen(driven, window)).Select(p => $"{window.X}x{window.Y}: {p} covers the {driven.Name}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Where the chase camera shows the driven vehicle: the window rectangle round its body's corners.</summary>
    private static Rect OnScreen(VehicleController vehicle, Vector2 window)
    {
        var camera = Camera.Main!;
        var size = vehicle.Setup.OuterSize;
        var corners = from x in new[] { -0.5f, 0.5f } from y in new[] { 0f, 1f } from z in new[] { -0.5f, 0.5f }
                      select camera.WorldToViewportPoint(vehicle.Transform.TransformPoint(new Vector3(x * size.X, y * size.Y, z * size.Z))) * new Vector3(window, 1f);
        var points = corners.ToList();
        float left = points.Min(p => p.X), top = points.Min(p => p.Y);
        return new Rect(left, top, points.Max(p => p.X) - left, points.Max(p => p.Y) - top);
    }

    private static IEnumerable<HudPieces.Piece> Covering(IEnumerable<HudPieces.Piece> pieces, Rect body) =>
        pieces.Where(p => MathF.Min(p.Bounds.XMax, body.XMax) - MathF.Max(p.Bounds.X, body.X) > 0.5f
                          && MathF.Min(p.Bounds.YMax, body.YMax) - MathF.Max(p.Bounds.Y, body.Y) > 0.5f);

    /// <summary>Puts the hero where the layout is wanted: beside the start's car, with a gun out, or driving.</summary>
    private static void Take(GamePlayRun run, Seat seat)
    {
        var driving = run.Hero.GetComponent<HeroDriving>()!;
        var vehicles = GameObject.FindObjectsOfType<VehicleController>().ToList();
        VehicleController Nearest(bool bike) => vehicles.Where(v => v.Setup.IsBike == bike)
            .MinBy(v => Vector3.Distance(v.Transform.Position, run.HeroPosition))!;
        switch (seat)
        {
            case Seat.OnFootBesideACar:
                var car = Nearest(bike: false);
                var beside = car.Transform.Position + car.Transform.Right * 2.2f;
                Assert.True(run.WalkRoute([beside], 20f), "the hero never reached the car");
                Assert.True(run.StepUntil(() => driving.Target.Vehicle is not null, 2f), "no vehicle within reach");
                break;
            case Seat.PowerRecharging:
                // As a strike leaves it: the ring a third full over the power, which waits for it.
                var ring = run.Controller.loadingBarForBtn!;
                ring.GetComponent<Image>()!.FillAmount = 0.3f;
                ring.SetActive(true);
                GameConstants.isRocket = true;
                run.Step();
                Assert.True(ring.ActiveSelf);
                break;
            case Seat.GunInHand:
                run.Hero.GetComponent<Emberwing.Game.Shooter.WeaponInventory>()!.Give(GunBuilder.Pistol);
                run.StepSeconds(0.5f);
                break;
            case Seat.AtTheWheel or Seat.OnTheBike:
                driving.GetIn(Nearest(bike: seat == Seat.OnTheBike));
                Assert.True(run.StepUntil(() => driving.IsDriving, 3f), "never got in");
                run.StepSeconds(0.5f);
                break;
        }
    }
}
