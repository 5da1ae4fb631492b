namespace Emberwing.Game.Content.City;

/// <summary>
/// Generates the city from a layout: the same layout and seed always give the same plan. The
/// builders run in a fixed order and draw from one seeded random source.
/// </summary>
public static class CityGenerator
{
    public static CityPlan Generate(CityLayout layout)
    {
        if (layout.BlockMap.Count == 0 || layout.BlockMap.Any(row => row.Length != layout.BlockMap.Count))
            throw new ArgumentException("The block map must be a square of letters.", nameof(layout));
        var city = new CityDraft(layout);
        StreetBuilder.Build(city);
        LandmarkBuilder.Build(city);
        BlockBuilder.Build(city);
        StreetFurnitureBuilder.Build(city);
        CountrysideBuilder.Build(city);
        return city.ToPlan();
    }

    /// <summary>The city of <see cref="CityLayout.Default"/> with another seed.</summary>
    public static CityPlan Generate(int seed) => Generate(CityLayout.Default with { Seed = seed });

    /// <summary>The city every mission is played in, generated once.</summary>
    public static CityPlan Standard => StandardPlan.Value;

    private static readonly Lazy<CityPlan> StandardPlan = new(() => Generate(CityLayout.Default));
}
