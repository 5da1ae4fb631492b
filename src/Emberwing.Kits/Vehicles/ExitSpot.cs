using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// Where a driver can step out: beside the driver's door, else the other door, else behind, else in
/// front, on walkable ground (the navigation mesh when there is one) with room for a standing
/// person that no wall or other vehicle takes.
/// </summary>
public static class ExitSpot
{
    public const float Gap = 0.7f;
    /// <summary>How far above or below the vehicle's wheels the ground may be: a curb, not a roof or a ledge.</summary>
    public const float MaxStep = 0.6f;

    public static bool Find(VehicleController vehicle, float personRadius, float personHeight, out Vector3 spot)
    {
        var t = vehicle.Transform;
        var size = vehicle.Setup.BodySize;
        Span<Vector3> offsets =
        [
            -t.Right * (size.X / 2f + Gap + personRadius),
            t.Right * (size.X / 2f + Gap + personRadius),
            -t.Forward * (size.Z / 2f + Gap + personRadius),
            t.Forward * (size.Z / 2f + Gap + personRadius),
        ];
        foreach (var offset in offsets)
        {
            var candidate = t.Position + offset with { Y = 0f };
            if (!OnGround(candidate, out var ground) || MathF.Abs(ground.Y - t.Position.Y) > MaxStep) continue;
            var bottom = ground + Vector3.UnitY * (personRadius + 0.05f);
            if (Blocked(bottom, personRadius, personHeight)) continue;
            spot = ground;
            return true;
        }
        spot = default;
        return false;
    }

    private static bool OnGround(Vector3 candidate, out Vector3 ground)
    {
        if (NavMesh.Active is not null)
        {
            bool found = NavMesh.SamplePosition(candidate, out var hit, 1.2f, NavMesh.AllAreas);
            ground = hit.Position;
            return found && MathF.Abs(hit.Position.Y - candidate.Y) < 2f && Flat(hit.Position - candidate).Length() < 1.2f;
        }
        bool below = Physics.Raycast(candidate + Vector3.UnitY * 2f, -Vector3.UnitY, out var floor, 4f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        ground = below ? floor.Point : candidate;
        return below;
    }

    /// <summary>Any solid thing in the standing person's capsule, sampled as spheres up its height.</summary>
    private static bool Blocked(Vector3 bottom, float radius, float height)
    {
        for (float y = 0f; y <= height - 2f * radius + 1e-3f; y += radius)
            if (Physics.CheckSphere(bottom + Vector3.UnitY * y, radius, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return true;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
