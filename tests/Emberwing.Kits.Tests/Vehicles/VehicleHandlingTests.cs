/*
 * Measures how a simulated vehicle drives and holds the results to ranges. Each test builds its
 * own TestTrack, sets controls on track.Car and lets Run advance the simulation; a control keeps
 * its value until the test changes it, so earlier lines still act in later runs. Run takes a time
 * limit, an optional condition that ends it early and an optional callback that samples or steers
 * along the way. Speeds read from the car are in metres per second and are multiplied by 3.6 for
 * km/h. The car sets off along +Z, so X shows sideways movement.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Kits.Tests;

/// <summary>
/// The saloon on a flat test ground, at 60 and at 30 fixed steps per second. The ranges are the
/// handling we want from an arcade city car: 0–60 km/h in 1.8–4 s, 0–100 in 4–8 s, a top speed of
/// 135–155 km/h, 28–50 m to stop from 100 km/h, a turning radius of 3.5–8 m at walking pace.
/// </summary>
public class VehicleHandlingTests
{
    public static readonly TheoryData<int> Rates = new() { 60, 30 };

    [Theory, MemberData(nameof(Rates))]
    public void Reaches_60_and_100_kmh_in_arcade_times(int rate)
    {
        using var track = new TestTrack(rate);
        float to60 = track.TimeTo(60f);
        // Back to the start, so the second time is a full run from 0 to 100 and not the stretch
        // from 60 onwards.
        track.Place(Vector3.Zero);
        float to100 = track.TimeTo(100f);
        Assert.InRange(to60, 1.8f, 4f);
        Assert.InRange(to100, 4f, 8f);
    }

    [Theory, MemberData(nameof(Rates))]
    public void Top_speed_is_near_140_with_the_engine_in_its_range(int rate)
    {
        using var track = new TestTrack(rate);
        track.Settle();
        track.Car.Throttle = 1f;
        // The extremes start at opposite ends, so the first sample replaces both.
        float lowest = float.MaxValue, highest = 0f;
        track.Run(40f, each: () =>
        {
            lowest = MathF.Min(lowest, track.Car.EngineRpm);
            highest = MathF.Max(highest, track.Car.EngineRpm);
        });
        Assert.InRange(track.Car.ForwardSpeed * 3.6f, 135f, 155f);
        // The engine may dip 1 rpm below idle and, on the next line, overshoot its maximum by 20.
        Assert.InRange(lowest, track.Car.Setup.Engine.IdleRpm - 1f, float.MaxValue);
        Assert.InRange(highest, 0f, track.Car.Setup.Engine.MaxRpm + 20f);
        Assert.Equal(track.Car.Gearbox.ForwardGears, track.Car.CurrentGear);
    }

    [Theory, MemberData(nameof(Rates))]
    public void Stops_from_100_kmh_in_a_short_distance_and_stays_straight(int rate)
    {
        using var track = new TestTrack(rate);
        track.TimeTo(100f);
        var start = track.Position;
        track.Car.Brake = 1f;
        // The run has to end just before standstill, because a brake still held there would put
        // the car into reverse and add distance.
        track.Run(10f, () => track.Car.ForwardSpeed < 0.05f);
        Assert.InRange(Vector3.Distance(start, track.Position), 28f, 50f);
        Assert.InRange(MathF.Abs(track.Position.X - start.X), 0f, 0.5f);
    }

    [Theory, MemberData(nameof(Rates))]
    public void Turns_in_a_tight_circle_at_low_speed(int rate)
    {
        using var track = new TestTrack(rate);
        track.TimeTo(15f);
        track.Car.Steer = 1f;
        // Two seconds go unsampled, so the entry into the turn does not widen the measured circle.
        track.Run(2f, each: () => HoldSpeed(track, 15f));
        float minX = float.MaxValue, maxX = float.MinValue;
        track.Run(10f, each: () =>
        {
            HoldSpeed(track, 15f);
            minX = MathF.Min(minX, track.Position.X);
            maxX = MathF.Max(maxX, track.Position.X);
        });
        // The spread in X over a lap is the diameter: a path from X = 1 to X = 11 gives a radius
        // of 5 m.
        Assert.InRange((maxX - minX) / 2f, 3.5f, 8f);
    }

    /// <summary>
    /// Each row gives the step rate, the seconds the key is held, and the least and most degrees
    /// the car may turn.
    /// </summary>
    [Theory]
    [InlineData(60, 0.15f, 0.3f, 3f)]
    [InlineData(60, 0.35f, 2.5f, 9f)]
    [InlineData(30, 0.35f, 2.5f, 9f)]
    [InlineData(60, 3f, 80f, 200f)]
    public void A_tap_on_a_steering_key_at_walking_pace_turns_the_car_a_little_and_a_held_key_turns_it_round(int rate, float held, float leastDegrees, float mostDegrees)
    {
        using var track = new TestTrack(rate);
        // Here the controls come from key presses through DrivingInput, so the test covers how a
        // held key builds up steering, which setting Steer directly would bypass.
        track.Car.GameObject.AddComponent<DrivingInput>();
        float yaw = 0f, turned = 0f;
        // The throttle key held to a walking pace, as the driver's foot would.
        void Pace() => track.Keys.SetKey(Key.W, track.Car.ForwardSpeed * 3.6f < 12f);
        track.Run(6f, each: Pace);
        yaw = Yaw(track);
        void Follow()
        {
            Pace();
            float now = Yaw(track);
            // DeltaAngle takes the short way round, so going from 350 to 10 degrees counts as 20,
            // not 340. Adding up step by step lets the total pass 180.
            turned += MathF.Abs(Mathf.DeltaAngle(yaw, now));
            yaw = now;
        }

        track.Keys.SetKey(Key.D, true);
        track.Run(held, each: Follow);
        track.Keys.SetKey(Key.D, false);
        // Turning goes on while the wheels straighten after release, so it is counted too; by the
        // end the steering must be within 0.5 of centre.
        track.Run(1.5f, each: Follow);

        Assert.InRange(turned, leastDegrees, mostDegrees);
        Assert.Equal(0f, track.Car.SteerAngle, 0.5f);
    }

    private static float Yaw(TestTrack track) => Foes.Bearing(track.Car.Transform.Forward);

    [Theory, MemberData(nameof(Rates))]
    public void Full_lock_at_100_kmh_turns_without_rolling_over(int rate)
    {
        using var track = new TestTrack(rate);
        track.TimeTo(100f);
        var heading = track.Car.Transform.Forward;
        track.Car.Steer = 1f;
        float lowestUp = 1f, turned = 0f;
        var last = heading;
        track.Run(5f, each: () =>
        {
            HoldSpeed(track, 100f);
            lowestUp = MathF.Min(lowestUp, track.Car.Transform.Up.Y);
            var now = track.Car.Transform.Forward;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and would spoil the sum, hence the clamp.
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(Flat(now), Flat(last)), -1f, 1f)) * Mathf.Rad2Deg;
            last = now;
        });
        // Up.Y is the cosine of the tilt, so 0.9 allows about 26 degrees.
        Assert.InRange(lowestUp, 0.9f, 1f);
        Assert.InRange(turned, 90f, float.MaxValue);
        Assert.Equal(4, track.Car.GroundedWheels);
    }

    [Theory, MemberData(nameof(Rates))]
    public void Rests_on_its_springs_and_mounts_a_15cm_curb(int rate)
    {
        using var track = new TestTrack(rate);
        track.Place(new Vector3(0f, 0.3f, 0f));
        track.Settle(3f);
        Assert.InRange(track.Position.Y, -0.03f, 0.05f);
        Assert.Equal(4, track.Car.GroundedWheels);

        // The box is 0.15 high and centred at 0.075, so it stands on the ground; 100 long and
        // centred at Z = 60, its near edge is at Z = 10.
        TestTrack.Solid("Curb", new Vector3(0f, 0.075f, 60f), new Vector3(40f, 0.15f, 100f));
        track.TimeTo(15f);
        track.Run(8f, () => track.Position.Z > 20f, () => HoldSpeed(track, 15f));
        Assert.InRange(track.Position.Z, 20f, float.MaxValue);
        track.Car.Throttle = 0f;
        track.Settle(2f);
        // The resting height must have risen by about the height of the curb.
        Assert.InRange(track.Position.Y, 0.12f, 0.2f);
        Assert.Equal(4, track.Car.GroundedWheels);
    }

    [Theory, MemberData(nameof(Rates))]
    public void The_automatic_box_changes_up_in_order_and_back_down_to_first(int rate)
    {
        using var track = new TestTrack(rate);
        track.Settle();
        var gears = new List<int>();
        // Only changes are stored: 1, 1, 2, 2, 3 becomes 1, 2, 3. A skipped gear or a shift back
        // and forth therefore breaks the comparison.
        void Record() { if (gears.Count == 0 || gears[^1] != track.Car.CurrentGear) gears.Add(track.Car.CurrentGear); }
        track.Car.Throttle = 1f;
        track.Run(25f, each: Record);
        Assert.Equal(Enumerable.Range(1, track.Car.Gearbox.ForwardGears), gears);

        gears.Clear();
        track.Car.Throttle = 0f;
        track.Car.Brake = 0.4f;
        // Stopping at 0.7 m/s keeps the held brake from engaging reverse, which would add gear 0
        // to the list.
        track.Run(20f, () => track.Car.ForwardSpeed < 0.7f, Record);
        Assert.Equal(Enumerable.Range(1, track.Car.Gearbox.ForwardGears).Reverse(), gears);
    }

    [Theory, MemberData(nameof(Rates))]
    public void Holding_the_brake_at_a_standstill_reverses_and_the_throttle_brings_it_back(int rate)
    {
        using var track = new TestTrack(rate);
        track.Settle();
        track.Car.Brake = 1f;
        track.Run(5f);
        Assert.Equal(0, track.Car.CurrentGear);
        // Gear 0 is reverse, and driving backwards makes ForwardSpeed negative.
        Assert.InRange(track.Car.ForwardSpeed * 3.6f, -32f, -15f);

        track.Car.Brake = 0f;
        track.Car.Throttle = 1f;
        track.Run(5f);
        Assert.InRange(track.Car.CurrentGear, 1, track.Car.Gearbox.ForwardGears);
        Assert.InRange(track.Car.ForwardSpeed, 1f, float.MaxValue);
    }

    [Theory, MemberData(nameof(Rates))]
    public void Left_without_a_driver_in_reverse_the_car_stops_and_stays_put(int rate)
    {
        using var track = new TestTrack(rate);
        track.Settle();
        track.Car.Brake = 1f;
        track.Run(3f);
        Assert.Equal(0, track.Car.CurrentGear);
        // The brake stays at 1, the input that was driving the car backwards, so the car must stop
        // despite a control left on.
        track.Car.HasDriver = false;
        track.Run(3f);
        var parked = track.Position;
        track.Run(3f);
        Assert.InRange(track.Car.Speed, 0f, 0.5f);
        Assert.InRange(Vector3.Distance(parked, track.Position), 0f, 0.05f);
    }

    [Theory, MemberData(nameof(Rates))]
    public void Parked_it_stays_put_on_its_settled_springs_and_a_knock_moves_it(int rate)
    {
        using var track = new TestTrack(rate);
        track.Car.HasDriver = false;
        track.Run(3f);
        var parked = track.Position;
        track.Run(5f);
        Assert.InRange(Vector3.Distance(parked, track.Position), 0f, 0.01f);
        Assert.Equal(4, track.Car.GroundedWheels);

        var ball = new GameObject("Ball");
        // The ball starts 4 m to the side and flies at 12 m/s, so it arrives within about a third
        // of a second, well inside the one-second run.
        ball.Transform.Position = parked + new Vector3(-4f, 0.9f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 400f;
        body.Velocity = new Vector3(12f, 0f, 0f);
        track.Run(1f);
        Assert.InRange(track.Position.X - parked.X, 0.2f, float.MaxValue);
        Assert.InRange(track.Position.Y, -0.05f, 0.1f);
    }

    [Theory, MemberData(nameof(Rates))]
    public void A_manual_box_in_neutral_revs_without_moving_and_stays_in_the_gear_chosen(int rate)
    {
        using var track = new TestTrack(rate);
        track.Car.AutomaticGear = false;
        // One step down from the starting gear is neutral and a second is reverse. Neutral has its
        // own flag, as CurrentGear 0 already means reverse.
        track.Car.ShiftDown();
        Assert.True(track.Car.NeutralGear);
        track.Settle();
        track.Car.Throttle = 1f;
        track.Run(2f);
        Assert.InRange(MathF.Abs(track.Car.ForwardSpeed), 0f, 0.1f);
        Assert.InRange(track.Car.EngineRpm, 5000f, track.Car.Setup.Engine.MaxRpm);

        track.Car.ShiftUp();
        Assert.False(track.Car.NeutralGear);
        track.Run(6f);
        // Six seconds at full throttle bring the engine near its limit, yet the box must stay in
        // first.
        Assert.Equal(1, track.Car.CurrentGear);
        Assert.InRange(track.Car.ForwardSpeed, 5f, float.MaxValue);
        Assert.InRange(track.Car.EngineRpm, 6000f, track.Car.Setup.Engine.MaxRpm + 20f);

        track.Car.ShiftDown();
        track.Car.ShiftDown();
        Assert.Equal(0, track.Car.CurrentGear);
        Assert.False(track.Car.NeutralGear);
    }

    [Theory, MemberData(nameof(Rates))]
    public void The_handbrake_lets_the_tail_slide_round(int rate)
    {
        // Each call drives a fresh track, so the two turns differ only in the handbrake.
        float YawAfterTurn(bool handbrake)
        {
            using var track = new TestTrack(rate);
            track.TimeTo(50f);
            track.Car.Steer = 0.6f;
            track.Car.Handbrake = handbrake;
            float slip = 0f;
            track.Run(0.8f, each: () => slip = MathF.Max(slip, track.Car.Wheels[2].Slip));
            if (handbrake) Assert.InRange(slip, 1f, float.MaxValue);
            return MathF.Abs(track.Car.Body!.AngularVelocity.Y);
        }
        // The yaw rate with the handbrake must be at least 1.3 times the rate without it: 1 rad/s
        // calls for 1.3.
        Assert.InRange(YawAfterTurn(true), YawAfterTurn(false) * 1.3f, float.MaxValue);
    }

    [Theory, MemberData(nameof(Rates))]
    public void The_power_shift_drains_while_held_pushes_harder_and_refills(int rate)
    {
        using var track = new TestTrack(rate);
        float plain = track.TimeTo(100f);
        track.Place(Vector3.Zero);
        track.Car.Boost = true;
        float boosted = track.TimeTo(100f);
        // If the plain run takes 6 s, the boosted one may take at most 5.1 s.
        Assert.InRange(boosted, 0f, plain * 0.85f);
        float drained = track.Car.PowerShiftAmount;
        Assert.InRange(drained, 0f, 99f);
        track.Car.Boost = false;
        track.Run(2f);
        Assert.InRange(track.Car.PowerShiftAmount, drained + 5f, 100f);
    }

    [Theory, MemberData(nameof(Rates))]
    public void A_bike_stays_up_and_leans_into_its_turns(int rate)
    {
        using var track = new TestTrack(rate, VehicleTable.Bike);
        track.Place(new Vector3(0f, 0.1f, 0f));
        track.Settle();
        float lowestUp = 1f;
        track.Car.Throttle = 1f;
        track.Run(4f, each: () => lowestUp = MathF.Min(lowestUp, track.Car.Transform.Up.Y));
        Assert.InRange(track.Car.ForwardSpeed * 3.6f, 50f, float.MaxValue);
        track.Car.Throttle = 0.3f;
        track.Car.Steer = 1f;
        float lean = 0f;
        track.Run(3f, each: () =>
        {
            lowestUp = MathF.Min(lowestUp, track.Car.Transform.Up.Y);
            // This is the height of the right-pointing vector's tip, negative when that side is
            // low; -0.1 is about 6 degrees of lean and -0.7 about 44. The last sample is the one
            // checked.
            lean = Vector3.Dot(track.Car.Transform.Right, Vector3.UnitY);
        });
        Assert.InRange(lowestUp, 0.7f, 1f);
        // Turning right, the right side dips.
        Assert.InRange(lean, -0.7f, -0.1f);
        Assert.Equal(2, track.Car.GroundedWheels);
    }

    /// <summary>
    /// Full throttle below the target and none at or above it. It never brakes, and it has to be
    /// called throughout a run to hold the speed.
    /// </summary>
    private static void HoldSpeed(TestTrack track, float kmh) =>
        track.Car.Throttle = track.Car.ForwardSpeed * 3.6f < kmh ? 1f : 0f;

    /// <summary>
    /// Drops pitch so that only heading is compared. The vector must not be vertical, as
    /// normalizing a zero length gives NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
