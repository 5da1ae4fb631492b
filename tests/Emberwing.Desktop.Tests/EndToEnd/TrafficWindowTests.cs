/*
 * Plays two traffic scenes in a real window through a CombatStage and checks both the drivers' own
 * state and the drawn picture. Each test picks a running TrafficDriver, steps the stage until that
 * car is in the wanted state, then places bodies by hand relative to it and steps again until the
 * drivers have reacted. Pictures are taken only after that, and screen checks project world points
 * with OnScreen, so stepping, placing and picturing must keep this order.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Engine;
using Emberwing.Game.Traffic;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// The city's traffic as the window shows it: a queue at a red light seen from the sidewalk behind
/// it, with the light's red lamp lit over the lanes, and a car stopped in front of the hero in the
/// road, honking at him.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TrafficWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_queue_waits_at_a_red_light_whose_red_lamp_shows_lit_over_its_lanes()
    {
        using var stage = new CombatStage(window, hero: 1);
        var signals = TrafficSignals.Of(stage.World)!;
        var drivers = GameObject.FindObjectsOfType<TrafficDriver>();
        TrafficDriver? first = null;
        // The polled condition also assigns the car it finds, so once the wait succeeds first is
        // not null and is the car that met it.
        Assert.True(stage.StepUntil(() => (first = drivers.FirstOrDefault(d => d.HeldBy == TrafficDriver.Hold.Signal && MathF.Abs(d.Speed) < 0.1f)) is not null, 60f),
            "no car stopped at a red light");
        // Two more cars put on its lane behind it, a way back, drive up and queue.
        var heading = Vector3.Normalize(first!.Transform.Forward with { Y = 0f });
        // Nearest first, and the order matters: others[0] becomes the second car in the queue and
        // others[1] its tail.
        var others = drivers.Where(d => d != first).OrderBy(d => Vector3.Distance(d.Transform.Position, first.Transform.Position)).Take(2).ToArray();
        for (int i = 0; i < others.Length; i++)
        {
            others[i].Lane = first.Lane;
            var body = others[i].GetComponent<Rigidbody>()!;
            // Places the cars 18 and 32 units behind the first, far enough to have to drive up,
            // and slightly above the road.
            body.Position = first.Transform.Position - heading * (18f + 14f * i) + Vector3.UnitY * 0.05f;
            body.Rotation = first.Transform.Rotation;
            body.Velocity = Vector3.Zero;
        }
        var second = others[0];
        // Lets the moved drivers react first; a car that was already queuing elsewhere could
        // otherwise meet the condition below at once.
        stage.StepSeconds(1f);
        Assert.True(stage.StepUntil(() => others.All(o => o.HeldBy == TrafficDriver.Hold.Queue && MathF.Abs(o.Speed) < 0.1f) && first.HeldBy == TrafficDriver.Hold.Signal, 12f),
            $"the cars behind are held by {string.Join(", ", others.Select(o => o.HeldBy))}, the first by {first.HeldBy}");

        // On the sidewalk to the right of the queue, a car's length behind its tail, looking the way it drives.
        var right = new Vector3(heading.Z, 0f, -heading.X);
        // For a heading of (0, 0, 1), right is (1, 0, 0), so the hero stands 9 units behind the
        // tail car and 6.5 to its side.
        var spot = others[1].Transform.Position - heading * 9f + right * 6.5f;
        stage.Hero.GetComponent<Rigidbody>()!.Position = spot with { Y = 0.2f };
        // A quarter of right taken off the heading turns him about 14 degrees left, towards the
        // lanes.
        stage.Hero.Transform.Rotation = Quat.LookRotation(heading - right * 0.25f);
        stage.StepSeconds(0.4f);
        var picture = stage.Picture("queue-at-red-light");

        // The light may have changed while the hero was being placed, so the hold is checked again
        // for the moment of the picture.
        Assert.Equal(TrafficDriver.Hold.Signal, first.HeldBy);
        // The dot product keeps only heads ahead of the first car; the nearest of those showing
        // stop is taken as its light.
        var head = signals.Heads.Where(h => h.Shown == SignalState.Stop && Vector3.Dot(h.LampPosition - first.Transform.Position, heading) > 0f)
            .MinBy(h => Vector3.Distance(h.LampPosition, first.Transform.Position))!;
        var lamp = stage.OnScreen(head.LampPosition);
        Assert.True(lamp.Z > 0f && lamp.X is > 0f and < 1280f && lamp.Y is > 0f and < 720f, $"the light over the queue is off screen at {lamp}");
        // Counts within a 24-pixel square centred on the lamp. The green and blue limits keep
        // bright white or yellow pixels from passing as red.
        int red = CombatWindowTests.Count(picture, new Rect(lamp.X - 12f, lamp.Y - 12f, 24f, 24f), (r, g, b) => r > 200 && g < 120 && b < 100);
        Assert.True(red >= 4, $"the red lamp shows in {red} pixels around {lamp}");
        // Taking one body length off the distance between positions leaves the space between
        // bumpers: 7.5 apart with a 4.5 body gives 3.
        float gap = Vector3.Distance(first.Transform.Position, second.Transform.Position) - first.GetComponent<VehicleController>()!.Setup.BodySize.Z;
        Assert.InRange(gap, 1.5f, 5f);
    }

    [WindowFact]
    public void A_car_stops_in_front_of_the_hero_standing_in_its_lane_and_honks_at_him()
    {
        using var stage = new CombatStage(window, hero: 1);
        var car = GameObject.FindObjectsOfType<TrafficDriver>().MinBy(d => Vector3.Distance(d.Transform.Position, stage.Hero.Transform.Position))!;
        // The car should be moving freely before the hero steps in, so that the stop that follows
        // is his doing.
        stage.StepUntil(() => car.Speed > 5f && car.HeldBy == TrafficDriver.Hold.None, 20f);
        var heading = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        // 22 units ahead leaves the car room to brake; the last check wants it to have closed to
        // under 10.
        stage.Hero.GetComponent<Rigidbody>()!.Position = (car.Transform.Position + heading * 22f) with { Y = 0.1f };
        stage.Hero.Transform.Rotation = Quat.LookRotation(-heading);
        var horn = car.GetComponent<VehicleSounds>()!;
        int before = horn.Honks;
        // Hold, honk and standstill must be true in the same step, and the count is compared with
        // before so earlier honks do not pass.
        Assert.True(stage.StepUntil(() => car.HeldBy == TrafficDriver.Hold.Hero && car.Honking && horn.Honks > before && MathF.Abs(car.Speed) < 0.3f, 8f),
            $"the car is held by {car.HeldBy}, honking {car.Honking}, {horn.Honks - before} honks");
        var picture = stage.Picture("honking-at-the-hero");

        Assert.InRange(MathF.Abs(car.Speed), 0f, 0.5f);
        var onScreen = stage.OnScreen(car.Transform.Position + Vector3.UnitY);
        // Stricter than being on screen: 200 pixels are kept clear at either side of the 1280.
        Assert.True(onScreen.Z > 0f && onScreen.X is > 200f and < 1080f, $"the car is at {onScreen} on screen");
        Assert.True(Vector3.Distance(car.Transform.Position, stage.Hero.Transform.Position) < 10f);
    }
}
