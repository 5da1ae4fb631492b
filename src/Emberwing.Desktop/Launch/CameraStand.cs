using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>A camera moved for one picture and put back where it was.</summary>
public sealed class CameraStand : IDisposable
{
    private readonly Transform transform;
    private readonly Vector3 position;
    private readonly Quaternion rotation;

    public CameraStand(Transform transform, Vector3 at, Quaternion facing)
    {
        this.transform = transform;
        // Kept as the local pose: a camera under a rig comes back to the same bits, not a recomputed near miss.
        (position, rotation) = (transform.LocalPosition, transform.LocalRotation);
        transform.SetPositionAndRotation(at, facing);
    }

    public void Dispose()
    {
        transform.LocalPosition = position;
        transform.LocalRotation = rotation;
    }
}
