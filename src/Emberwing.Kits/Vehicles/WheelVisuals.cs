using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// Moves the drawn wheels with the physics: each rides up and down on its spring, the front ones
/// turn with the steering, and all of them roll. Each drawn wheel goes with the controller's wheel
/// nearest to it.
/// </summary>
public sealed class WheelVisuals : Behaviour
{
    private VehicleController? vehicle;
    private Transform[] drawn = Array.Empty<Transform>();
    private int[] wheelOf = Array.Empty<int>();
    private Vector3[] restPosition = Array.Empty<Vector3>();
    private Quaternion[] restRotation = Array.Empty<Quaternion>();

    /// <summary>The drawn wheels, children of the vehicle posed as at rest.</summary>
    public void Attach(VehicleController controller, IReadOnlyList<Transform> wheels)
    {
        vehicle = controller;
        drawn = wheels.ToArray();
        wheelOf = new int[drawn.Length];
        restPosition = new Vector3[drawn.Length];
        restRotation = new Quaternion[drawn.Length];
        var mounts = controller.Setup.Wheels;
        for (int i = 0; i < drawn.Length; i++)
        {
            restPosition[i] = drawn[i].LocalPosition;
            restRotation[i] = drawn[i].LocalRotation;
            var at = controller.Transform.InverseTransformPoint(drawn[i].Position);
            int best = 0;
            for (int w = 1; w < mounts.Length; w++)
                if (Vector3.DistanceSquared(mounts[w], at) < Vector3.DistanceSquared(mounts[best], at)) best = w;
            wheelOf[i] = best;
        }
    }

    protected override void LateUpdate()
    {
        if (vehicle is null) return;
        var states = vehicle.Wheels;
        float rest = vehicle.Setup.RestCompression(states.Length);
        for (int i = 0; i < drawn.Length; i++)
        {
            var state = states[wheelOf[i]];
            float lift = state.Grounded ? state.Compression - rest : -(vehicle.Setup.SuspensionTravel - rest);
            drawn[i].LocalPosition = restPosition[i] + Vector3.UnitY * lift;
            drawn[i].LocalRotation = Quat.Euler(0f, state.SteerAngle, 0f) * Quat.Euler(state.Spin, 0f, 0f) * restRotation[i];
        }
    }
}
