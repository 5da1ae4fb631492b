using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>
/// Answers where one can stand in a plan: the walkable tops (ground, paint, roofs, stairs) and the
/// solids a body must not stand in (buildings, stairs, furniture, water, parked cars).
/// </summary>
public sealed class CitySurfaces
{
    /// <summary>How far the feet may be from the surface below them.</summary>
    public const float FootingTolerance = 0.1f;

    private readonly List<Box> walkable;
    private readonly List<Box> solids;

    public CitySurfaces(CityPlan plan)
    {
        var stairs = plan.Stairs.SelectMany(s => s.Steps).ToList();
        walkable = plan.Ground.Concat(plan.Markings).Concat(plan.Buildings.SelectMany(b => b.Roofs)).Concat(stairs).ToList();
        var cars = plan.SpawnPoints.Where(s => s.Kind is SpawnKind.ParkedCar or SpawnKind.TrafficCar).Select(s => CarBox(s.Position, s.Yaw));
        solids = plan.Buildings.SelectMany(b => b.Parts).Concat(stairs).Concat(plan.Props).Concat(cars).ToList();
    }

    /// <summary>The footprint a car takes up, for a yaw that is a multiple of 90°.</summary>
    public static Box CarBox(Vector3 position, float yaw)
    {
        bool sideways = MathF.Abs(MathF.Sin(yaw * MathF.PI / 180f)) > 0.5f;
        var car = VehicleTable.Saloon.OuterSize;
        var size = sideways ? new Vector3(car.Z, car.Y, car.X) : car;
        return Box.Standing(position.X, position.Z, position.Y, size, SurfaceKind.PaintedMetal, isStatic: false);
    }

    /// <summary>The top of the walkable surface the feet rest on, or null when they hang in the air or sink into it.</summary>
    public float? FootingAt(Vector3 feet)
    {
        float? best = null;
        foreach (var box in walkable)
        {
            if (!box.ContainsXZ(feet) || MathF.Abs(box.Top - feet.Y) > FootingTolerance) continue;
            if (best is null || box.Top > best) best = box.Top;
        }
        return best;
    }

    /// <summary>The first solid that a body of this footprint and height, standing at <paramref name="feet"/>, would be inside.</summary>
    public Box? Obstacle(Vector3 feet, float halfWidth, float height) => Obstacle(Box.Standing(feet.X, feet.Z, feet.Y + 0.05f, new Vector3(2f * halfWidth, height, 2f * halfWidth), SurfaceKind.Concrete));

    public Box? Obstacle(Box body)
    {
        foreach (var solid in solids)
            if (solid.Overlaps(body)) return solid;
        return null;
    }

    /// <summary>True when the point is inside a building or stair: a camera there sees only walls.</summary>
    public bool InsideStructure(Vector3 point)
    {
        foreach (var solid in solids)
            if (solid.Static && solid.ContainsXZ(point) && point.Y >= solid.Bottom && point.Y <= solid.Top) return true;
        return false;
    }
}
