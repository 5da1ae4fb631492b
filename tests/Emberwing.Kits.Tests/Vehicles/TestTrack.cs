using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Kits.Tests;

/// <summary>
/// A flat test ground (its top at height 0) with one vehicle on it, stepped one fixed step per
/// frame at the chosen rate, so the handling can be read at 60 and at 30 steps per second.
/// </summary>
public sealed class TestTrack : IDisposable, IInputDevice
{
    public TestTrack(int stepsPerSecond, VehicleSetup? setup = null)
    {
        Step = 1f / stepsPerSecond;
        World = new World(new WorldOptions { Seed = 1, FixedDeltaTime = Step });
        World.Scenes.Register("Track", _ =>
        {
            Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(5000f, 1f, 5000f));
            var car = new GameObject("Car");
            Car = VehicleBody.Equip(car, setup ?? VehicleTable.Saloon);
            Car.HasDriver = true;
        });
        World.Scenes.LoadNow("Track");
        World.Input.Device = this;
    }

    /// <summary>The keyboard and mouse as a driver's hands leave them, read each frame.</summary>
    public InputState Keys { get; } = new();

    void IInputDevice.Poll(InputState state, double time) => state.CopyFrom(Keys);

    public World World { get; }
    public float Step { get; }
    public VehicleController Car { get; private set; } = null!;
    public Vector3 Position => Car.Transform.Position;

    public static GameObject Solid(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var o = new GameObject(name);
        o.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public void Place(Vector3 position, float yaw = 0f)
    {
        Car.Body!.Position = position;
        Car.Body.Rotation = Quat.Euler(0f, yaw, 0f);
        Car.Body.Velocity = Vector3.Zero;
        Car.Body.AngularVelocity = Vector3.Zero;
    }

    public void Run(float seconds, Func<bool>? until = null, Action? each = null)
    {
        int steps = (int)MathF.Ceiling(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            World.Frame(Step);
            each?.Invoke();
            if (until?.Invoke() == true) return;
        }
    }

    /// <summary>Seconds of full throttle from standing until the speed is reached (infinity if never within the limit).</summary>
    public float TimeTo(float kmh, float limit = 30f)
    {
        Settle();
        Car.Throttle = 1f;
        double start = World.Time.Elapsed;
        Run(limit, () => Car.ForwardSpeed * 3.6f >= kmh);
        Car.Throttle = 0f;
        return Car.ForwardSpeed * 3.6f >= kmh ? (float)(World.Time.Elapsed - start) : float.PositiveInfinity;
    }

    /// <summary>Lets the car come to rest on its springs where it stands.</summary>
    public void Settle(float seconds = 1.5f)
    {
        Car.Throttle = 0f;
        Car.Brake = 0f;
        Car.Steer = 0f;
        Car.Handbrake = true;
        Run(seconds);
        Car.Handbrake = false;
    }

    public void Dispose() => World.Dispose();
}
