using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>
/// The generated city as plain data, grouped by what the scene builder does with each group:
/// <see cref="Ground"/> is walked and driven on, <see cref="Markings"/> are painted on the road
/// (drawn, no collider), <see cref="Buildings"/> and <see cref="Stairs"/> are static solids,
/// <see cref="Props"/> are street furniture (the non-static ones can be knocked over).
/// </summary>
public sealed record CityPlan(
    CityLayout Layout,
    IReadOnlyList<Box> Ground,
    IReadOnlyList<Box> Markings,
    IReadOnlyList<Building> Buildings,
    IReadOnlyList<Stair> Stairs,
    IReadOnlyList<Box> Props,
    IReadOnlyList<Landmark> Landmarks,
    IReadOnlyList<SpawnPoint> SpawnPoints,
    IReadOnlyList<WaypointLoop> WaypointLoops,
    IReadOnlyList<TrafficLane> TrafficLanes,
    CountryRoad RoadOutOfTown)
{
    /// <summary>Every box of the city, in group order.</summary>
    public IEnumerable<Box> AllBoxes =>
        Ground.Concat(Markings).Concat(Buildings.SelectMany(b => b.Parts)).Concat(Stairs.SelectMany(s => s.Steps)).Concat(Props);

    public int BoxCount => Ground.Count + Markings.Count + Buildings.Sum(b => b.Parts.Count) + Stairs.Sum(s => s.Steps.Count) + Props.Count;

    public Landmark Landmark(string name) =>
        Landmarks.FirstOrDefault(l => l.Name == name) ?? throw new KeyNotFoundException($"No landmark named '{name}'.");

    public IEnumerable<SpawnPoint> SpawnPointsOf(SpawnKind kind) => SpawnPoints.Where(s => s.Kind == kind);
}

/// <summary>
/// One structure: its parts stack or sit side by side without sharing volume. Parts of kind
/// <see cref="SurfaceKind.Roof"/> are the roof slabs one can stand on.
/// </summary>
public sealed record Building(string Name, BlockKind Block, IReadOnlyList<Box> Parts)
{
    public IEnumerable<Box> Roofs => Parts.Where(p => p.Kind == SurfaceKind.Roof);
}

/// <summary>
/// A walkable flight from the ground to a raised floor: <see cref="Steps"/> in climbing order,
/// landings included, each one rise above the last and touching it.
/// </summary>
public sealed record Stair(string Name, IReadOnlyList<Box> Steps)
{
    public Box First => Steps[0];
    public Box Last => Steps[^1];
}

/// <summary>
/// A named place. <see cref="Position"/> is the centre of its footprint at the height one stands
/// on it (the ground for a building, the roof surface for a roof); <see cref="Size"/> its full extents.
/// </summary>
public sealed record Landmark(string Name, Vector3 Position, Vector3 Size)
{
    public bool ContainsXZ(Vector3 point, float margin = 0f) =>
        MathF.Abs(point.X - Position.X) <= Size.X / 2f + margin && MathF.Abs(point.Z - Position.Z) <= Size.Z / 2f + margin;
}

public enum SpawnKind { ParkedCar, TrafficCar, Pedestrian }

/// <summary>Where something is put when the scene starts; <see cref="Yaw"/> in degrees, 0 facing +Z.</summary>
public sealed record SpawnPoint(SpawnKind Kind, Vector3 Position, float Yaw);

/// <summary>A closed walking route along the sidewalks around one block; the last point leads back to the first.</summary>
public sealed record WaypointLoop(string Name, BlockKind Block, IReadOnlyList<Vector3> Points);

/// <summary>One driving lane as a polyline in driving order, with a point at every crossing; speed in m/s.</summary>
public sealed record TrafficLane(string Name, IReadOnlyList<Vector3> Points, float SpeedLimit);

/// <summary>The road out of town: its centre line from the city's edge to the destination clearing.</summary>
public sealed record CountryRoad(IReadOnlyList<Vector3> CentreLine, float Width, Landmark Destination);
