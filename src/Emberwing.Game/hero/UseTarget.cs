using System.Numerics;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Hero;

/// <summary>The one thing the use key acts on next: a vehicle to get into, or the pick-up the hero stands at; neither for nothing.</summary>
public readonly record struct UseTarget(VehicleController? Vehicle, TriggerAction? Pickup)
{
    public bool IsNone => Vehicle is null && Pickup is null;

    /// <summary>
    /// Metres straight behind him count this much more than straight ahead (half that at his
    /// side): what he faces wins over what merely stands nearest, a car in front over the case at
    /// his heels.
    /// </summary>
    public const float BehindPenalty = 3f;

    /// <summary>How far off a candidate counts from <paramref name="from"/>, facing <paramref name="facing"/>: its distance on the ground plus the penalty for its bearing.</summary>
    public static float Weigh(Vector3 from, Vector3 facing, Vector3 nearestPoint)
    {
        var to = new Vector3(nearestPoint.X - from.X, 0f, nearestPoint.Z - from.Z);
        float distance = to.Length();
        var ahead = new Vector3(facing.X, 0f, facing.Z);
        if (distance < 1e-3f || ahead.LengthSquared() < 1e-6f) return distance;
        float cos = Math.Clamp(Vector3.Dot(to / distance, Vector3.Normalize(ahead)), -1f, 1f);
        return distance + BehindPenalty * MathF.Acos(cos) / MathF.PI;
    }
}
