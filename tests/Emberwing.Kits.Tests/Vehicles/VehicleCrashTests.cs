using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Kits.Tests;

/// <summary>
/// What a person at the wheel lives with: the lock narrowing with speed, a car that lands on its
/// side or roof standing up again, and crashes that wear the car by their speed without one of
/// them ending it.
/// </summary>
public class VehicleCrashTests
{
    // km/h held, and the share of the full lock the wheels reach at full steer
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(50f, 0.69f)]
    [InlineData(100f, 1f / 3f)]
    [InlineData(130f, 0.23f)]
    public void Full_steer_turns_the_wheels_by_a_lock_that_narrows_with_speed(float kmh, float share)
    {
        using var track = new TestTrack(60);
        track.Settle();
        var forward = track.Car.Transform.Forward;
        track.Car.Steer = 1f;
        // Held at the speed along a straight line, so the wheels settle at the lock of that speed.
        track.Run(1f, each: () =>
        {
            track.Car.Body!.Velocity = forward * (kmh / 3.6f);
            track.Car.Body.AngularVelocity = Vector3.Zero;
            track.Car.Body.Rotation = Quaternion.Identity;
        });
        Assert.InRange(track.Car.SteerAngle / track.Car.Setup.MaxSteer, share - 0.04f, share + 0.04f);
    }

    public static readonly TheoryData<string, float> Overturned = new()
    {
        { "on its left side", 90f },
        { "on its right side", -90f },
        { "on its roof", 180f },
    };

    [Theory, MemberData(nameof(Overturned))]
    public void Left_still_overturned_it_stands_up_on_its_wheels_two_seconds_later(string how, float roll)
    {
        using var track = new TestTrack(60);
        track.Car.Body!.Position = new Vector3(0f, 2.5f, 0f);
        track.Car.Body.Rotation = Quat.Euler(0f, 30f, roll);
        // Let it fall and come to rest where it lands.
        track.Run(0.6f);
        track.Run(3f, () => track.Car.Body.Velocity.Length() < 0.5f && track.Car.Body.AngularVelocity.Length() < 0.5f);
        Assert.True(track.Car.Transform.Up.Y < 0.5f, $"Placed {how}, it landed with up {track.Car.Transform.Up}.");

        track.Run(1.8f);
        Assert.True(track.Car.Transform.Up.Y < 0.5f, $"{how}: stood up before two seconds were out.");
        track.Run(0.4f);
        Assert.InRange(track.Car.Transform.Up.Y, 0.99f, 1.01f);
        track.Run(1.5f);
        Assert.Equal(4, track.Car.GroundedWheels);
        // It faces the way it lay.
        Assert.InRange(Vector3.Dot(track.Car.Transform.Forward, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, 30f, 0f))), 0.95f, 1f);
    }

    [Fact]
    public void Rocking_on_its_side_it_waits_until_it_lies_still()
    {
        using var track = new TestTrack(60);
        track.Car.Body!.Position = new Vector3(0f, 1.2f, 0f);
        track.Car.Body.Rotation = Quat.Euler(0f, 0f, 90f);
        track.Run(2f);
        // Shoved along every half second for three seconds: never two seconds still.
        for (int shove = 0; shove < 6; shove++)
        {
            track.Car.Body.Velocity = new Vector3(0f, 0f, 3f);
            track.Run(0.5f);
            Assert.True(track.Car.Transform.Up.Y < 0.5f, $"Stood up while being shoved ({shove}).");
        }
        // The last shove slides it for a while; two seconds after it stops it stands.
        track.Run(5f);
        Assert.InRange(track.Car.Transform.Up.Y, 0.99f, 1.01f);
    }

    /// <summary>The saloon, with its wear, driven head-on into a wall at a held speed; the health it loses.</summary>
    private static float Crash(TestTrack track, VehicleDamage damage, float kmh)
    {
        var wall = TestTrack.Solid("Wall", new Vector3(0f, 1.5f, 12f), new Vector3(20f, 3f, 1f));
        track.Place(Vector3.Zero);
        track.Settle(0.5f);
        float before = damage.Health;
        // Pushed at the speed until just short of the wall (the bonnet meets it with the car's middle at 9.25).
        track.Run(2f, () => track.Position.Z > 8.5f, () => track.Car.Body!.Velocity = Vector3.UnitZ * (kmh / 3.6f));
        track.Run(1f);
        GameObject.Destroy(wall);
        track.Run(track.Step);
        return before - damage.Health;
    }

    // km/h closing on the wall, and the health one crash takes (of 100)
    [Theory]
    [InlineData(20f, 0f, 0f)]
    [InlineData(40f, 0.3f, 3f)]
    [InlineData(60f, 3f, 10f)]
    [InlineData(100f, 22f, 30f)]
    [InlineData(140f, 28f, 30f)]
    public void A_crash_wears_the_car_by_its_speed_and_never_by_more_than_a_knock_takes(float kmh, float least, float most)
    {
        using var track = new TestTrack(60);
        var damage = track.Car.GameObject.AddComponent<VehicleDamage>();
        Assert.InRange(Crash(track, damage, kmh), least, most);
        Assert.False(damage.IsWrecked);
    }

    [Fact]
    public void A_saloon_drives_on_after_three_crashes_at_100_kmh_and_the_fourth_blows_it_up()
    {
        using var track = new TestTrack(60);
        var damage = track.Car.GameObject.AddComponent<VehicleDamage>();
        for (int crash = 1; crash <= 3; crash++)
        {
            Crash(track, damage, 100f);
            Assert.False(damage.IsWrecked, $"Wrecked by crash {crash}.");
            Assert.True(track.Car.Enabled);
        }
        Assert.InRange(damage.Health, 1f, damage.Durability.MaxHealth * VehicleDamage.FireBelow);
        Crash(track, damage, 100f);
        Assert.True(damage.IsWrecked);
        Assert.False(track.Car.Enabled);
    }

    [Fact]
    public void Fire_still_wrecks_a_car_that_no_crash_has_touched()
    {
        using var track = new TestTrack(60);
        var damage = track.Car.GameObject.AddComponent<VehicleDamage>();
        var flames = new GameObject("Flames") { Tag = damage.FireTag };
        int steps = 0;
        while (!damage.IsWrecked && steps++ < 1000) damage.SendMessage("OnParticleCollision", flames);
        // Between one and five seconds of flames on it, at 50 steps a second.
        Assert.True(damage.IsWrecked);
        Assert.InRange(steps, 50, 250);
    }
}
