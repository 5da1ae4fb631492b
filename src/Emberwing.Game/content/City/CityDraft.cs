using Emberwing.Engine;

namespace Emberwing.Game.Content.City;

/// <summary>The city while it is being generated: the builders add to these lists in a fixed order.</summary>
internal sealed class CityDraft(CityLayout layout)
{
    public CityLayout Layout { get; } = layout;
    public RandomSource Random { get; } = new(layout.Seed);
    public List<Box> Ground { get; } = new();
    public List<Box> Markings { get; } = new();
    public List<Building> Buildings { get; } = new();
    public List<Stair> Stairs { get; } = new();
    public List<Box> Props { get; } = new();
    public List<Landmark> Landmarks { get; } = new();
    public List<SpawnPoint> SpawnPoints { get; } = new();
    public List<WaypointLoop> WaypointLoops { get; } = new();
    public List<TrafficLane> TrafficLanes { get; } = new();
    public CountryRoad? RoadOutOfTown { get; set; }

    /// <summary>The lot of a block: its buildable ground inside the sidewalk ring.</summary>
    public GroundRect Lot(int column, int row) => GroundRect.Around(Layout.BlockCenter(column, row), Layout.BlockSize, Layout.BlockSize);

    public float Between(float min, float max) => Random.Range(min, max);
    public bool Chance(float probability) => Random.Value < probability;
    public T Pick<T>(IReadOnlyList<T> options) => options[Random.Range(0, options.Count)];

    public CityPlan ToPlan() => new(Layout, Ground, Markings, Buildings, Stairs, Props, Landmarks, SpawnPoints, WaypointLoops, TrafficLanes,
        RoadOutOfTown ?? throw new InvalidOperationException("The road out of town was not built."));
}
