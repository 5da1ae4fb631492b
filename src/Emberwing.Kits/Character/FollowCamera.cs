using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A third-person camera behind its target: it swings round to the target's heading with a short
/// lag, looks at a point above the target's feet and pulls in when a wall comes between them. A
/// target that jumps far (a teleport to a mission's start) is followed at once, without a glide.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target { get; set; }
    public float Distance { get; set; } = 6.5f;
    /// <summary>Height of the camera above the target's feet.</summary>
    public float Height { get; set; } = 3f;
    /// <summary>Height of the point looked at above the target's feet.</summary>
    public float LookHeight { get; set; } = 1.5f;
    /// <summary>Seconds the heading takes to catch up with the target's.</summary>
    public float TurnLag { get; set; } = 0.45f;
    /// <summary>The camera keeps this far in front of a wall between it and the target.</summary>
    public float WallMargin { get; set; } = 0.3f;
    public float SnapDistance { get; set; } = 12f;

    private float yaw;
    private float yawVelocity;
    private Vector3 lastTargetPosition;
    private bool placed;

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed) return;
        var feet = Target.Position;
        float heading = Target.EulerAngles.Y;
        if (!placed || Vector3.Distance(feet, lastTargetPosition) > SnapDistance)
        {
            yaw = heading;
            yawVelocity = 0f;
            placed = true;
        }
        else yaw = Mathf.SmoothDamp(yaw, yaw + Mathf.DeltaAngle(yaw, heading), ref yawVelocity, TurnLag, Time.DeltaTime);
        lastTargetPosition = feet;

        var look = feet + new Vector3(0f, LookHeight, 0f);
        var back = -new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0f, MathF.Cos(yaw * Mathf.Deg2Rad));
        var wanted = feet + back * Distance + new Vector3(0f, Height, 0f);
        Transform.Position = ClearOfWalls(feet, wanted);
        Transform.LookAt(look, Vector3.UnitY);
    }

    /// <summary>Casts from above the target's head, clear of its own body, towards the wanted spot.</summary>
    private Vector3 ClearOfWalls(Vector3 feet, Vector3 wanted)
    {
        var origin = feet + new Vector3(0f, Height, 0f);
        var toward = wanted - origin;
        float length = toward.Length();
        if (length < 1e-4f) return wanted;
        var direction = toward / length;
        if (!Physics.Raycast(origin, direction, out var hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return wanted;
        return origin + direction * MathF.Max(0f, hit.Distance - WallMargin);
    }
}
