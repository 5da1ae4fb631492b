/*
 * Runs the chase camera behind a real simulated car and measures where it ends up relative to that
 * car. Chase builds the track, aims the camera and lets the car settle; each test then changes one
 * thing, such as throttle, a wall or the look input, and runs on. Distances are projected on the
 * car's own axes.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Kits.Tests;

/// <summary>The chase camera: behind the car, further back at speed, short of a wall, swung by the look input for a moment.</summary>
public sealed class VehicleCameraTests
{
    /// <summary>
    /// The caller owns the returned track and must dispose it, which the tests do through a using
    /// local.
    /// </summary>
    private static (TestTrack Track, VehicleCamera Chase) Chase()
    {
        var track = new TestTrack(60);
        var chase = new GameObject("Chase Camera").AddComponent<VehicleCamera>();
        chase.Target = track.Car.Transform;
        track.Settle();
        return (track, chase);
    }

    /// <summary>
    /// Negated so that behind counts as positive: a camera 6 m back has a dot product of -6 and
    /// gives 6.
    /// </summary>
    private static float Behind(TestTrack track, VehicleCamera chase) =>
        -Vector3.Dot(chase.Transform.Position - track.Position, track.Car.Transform.Forward);

    [Fact]
    public void It_trails_behind_the_car_and_further_back_at_speed()
    {
        var (track, chase) = Chase();
        using var _ = track;
        track.Run(0.5f);
        float standing = Behind(track, chase);
        Assert.InRange(standing, chase.Distance * 0.8f, chase.Distance * 1.2f);
        Assert.True(Vector3.Dot(chase.Transform.Forward, track.Car.Transform.Forward) > 0.8f);

        track.Car.Throttle = 1f;
        track.Run(6f);
        Assert.InRange(Behind(track, chase), standing + 1f, standing + 6f);
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it()
    {
        var (track, chase) = Chase();
        using var _ = track;
        // Centred 4 m back and 0.4 m thick, the wall has its near face at 3.8 m, hence the limit
        // of 3.9.
        TestTrack.Solid("Wall", track.Position - track.Car.Transform.Forward * 4f + Vector3.UnitY * 3f, new Vector3(10f, 6f, 0.4f));
        track.Run(0.5f);
        Assert.InRange(Behind(track, chase), 0f, 3.9f);
    }

    [Fact]
    public void The_look_input_swings_it_round_and_it_comes_back_behind()
    {
        var (track, chase) = Chase();
        using var _ = track;
        var device = new ScriptedLook();
        // Takes the place of the track's own keyboard device, so it must come after the track is
        // built.
        track.World.Input.Device = device;
        track.Run(0.5f);
        device.LookX = 1f;
        track.Run(0.5f);
        device.LookX = 0f;
        track.Run(0.2f);
        // Read 0.2 s after the stick is released, so the swing has to outlast the input. The
        // absolute value accepts either side.
        float swung = MathF.Abs(Vector3.Dot(chase.Transform.Position - track.Position, track.Car.Transform.Right));
        Assert.InRange(swung, 2f, float.MaxValue);
        track.Run(chase.OrbitHold + 3f);
        Assert.InRange(MathF.Abs(Vector3.Dot(chase.Transform.Position - track.Position, track.Car.Transform.Right)), 0f, 0.5f);
    }

    /// <summary>A pad whose right stick is held at <see cref="LookX"/>.</summary>
    private sealed class ScriptedLook : IInputDevice
    {
        public float LookX;

        public void Poll(InputState state, double time)
        {
            state.GamepadConnected = true;
            state.SetGamepadAxis(GamepadAxis.RightStickX, LookX);
        }
    }
}
