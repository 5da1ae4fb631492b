using Emberwing.Engine;

using System.Numerics;

namespace Emberwing.Kits.Vehicles;

/// <summary>What one wheel did in the last fixed step, for drawing, sound and tests.</summary>
public struct WheelState
{
    public bool Grounded;
    /// <summary>Metres the spring is pressed in, 0 (fully out) to the setup's travel.</summary>
    public float Compression;
    /// <summary>Degrees the wheel is turned by the steering.</summary>
    public float SteerAngle;
    /// <summary>Degrees the wheel has rolled, for a turning tyre.</summary>
    public float Spin;
    /// <summary>m/s of sliding: sideways past the grip, or spinning or locked along.</summary>
    public float Slip;
    public Vector3 ContactPoint;
    public Collider? Ground;
}
