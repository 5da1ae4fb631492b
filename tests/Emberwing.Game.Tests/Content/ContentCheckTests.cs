using Emberwing.Kits.Vehicles;
using Emberwing.Engine;

namespace Emberwing.Game.Tests.Content;

/// <summary>The check that runs at start: one bad row is named, the shipped content passes.</summary>
public class ContentCheckTests
{
    private static IReadOnlyList<string> FaultsWith(MissionContent replacement, IEnumerable<TextEntry>? texts = null) =>
        ContentCheck.Faults(CityGenerator.Standard, MissionTable.Missions.Select(m => m.Number == replacement.Number ? replacement : m).ToList(),
            MissionTable.FreeRoam, texts ?? Strings.All);

    [Fact]
    public void The_shipped_content_is_sound()
    {
        var faults = ContentCheck.Faults();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.StartsWith("Content sound: 15 missions, 14 encounter points, ", ContentCheck.Summary());
    }

    public static TheoryData<string, Func<MissionContent, MissionContent>, string> BadRows => new()
    {
        { "no start", m => m with { HeroStart = null! }, "Mission 3 has no hero start." },
        { "count out of reach", m => m with { Goal = m.Goal with { Target = 9 } }, "Mission 3: 2 + 3 counting enemies never reach 9." },
        { "wave out of reach", m => m with { Goal = m.Goal with { ReinforceAt = 4 } }, "Mission 3: 2 counting enemies in the group never reach the wave at 4." },
        { "briefing key without text", m => m with { Briefing = "briefing.99" }, "Mission 3 briefing 'briefing.99' is not in the string table." },
        { "no briefing key", m => m with { Briefing = "" }, "Mission 3 briefing has no string key." },
        { "wave without its line", m => m with { WaveLine = null }, "Mission 3 wave line has no string key." },
        { "wave line without a wave", m => m with { Goal = m.Goal with { ReinforceAt = null }, Reinforcements = null }, "Mission 3 has a wave line but no wave." },
        { "hero that cannot be earned", m => m with { UnlocksHero = 1 }, "Mission 3 unlocks hero 1, which is not an earned hero." },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_row_is_named(string fault, Func<MissionContent, MissionContent> spoil, string expected)
    {
        var faults = FaultsWith(spoil(MissionTable.For(3)!));

        Assert.True(faults.Contains(expected), $"{fault}: got {string.Join(" | ", faults)}");
    }

    public static TheoryData<string, VehicleSetup, string> BadVehicles => new()
    {
        { "the mass in grams", VehicleTable.Bike with { Mass = 260000f }, "Vehicle 'Bike' mass 260000 is outside 50…40000." },
        { "a car a tap wrecks", VehicleTable.Saloon with { Durability = VehicleTable.Saloon.Durability with { MaxHealth = 5f, MostPerKnock = 3f } }, "Vehicle 'Saloon' health 5 is outside 10…1000." },
        { "every touch a knock", VehicleTable.Coupe with { Durability = VehicleTable.Coupe.Durability with { ImpactThreshold = 0f } }, "Vehicle 'Coupe' harmless knock 0 is outside 1…30." },
        { "a car on two wheels", VehicleTable.Saloon with { Wheels = VehicleTable.Bike.Wheels }, "Vehicle 'Saloon' wheels 2 is outside 4…18." },
        { "not a number", VehicleTable.Saloon with { Durability = VehicleTable.Saloon.Durability with { FireDamage = float.NaN } }, "Vehicle 'Saloon' health per flame NaN is outside 0.01…10." },
    };

    [Theory]
    [MemberData(nameof(BadVehicles))]
    public void A_vehicle_row_out_of_range_is_named(string fault, VehicleSetup spoiled, string expected)
    {
        var faults = TuningCheck.Faults(VehicleTable.All.Select(v => v.Name == spoiled.Name ? spoiled : v));

        Assert.True(faults.SequenceEqual([expected]), $"{fault}: got {string.Join(" | ", faults)}");
    }

    [Fact]
    public void A_bike_gives_out_before_a_coupe_and_a_coupe_before_the_saloon()
    {
        float[] health = [VehicleTable.Bike.Durability.MaxHealth, VehicleTable.Coupe.Durability.MaxHealth, VehicleTable.Saloon.Durability.MaxHealth];

        Assert.Equal(health.Order(), health);
        Assert.Equal(health.Length, health.Distinct().Count());
    }

    [Fact]
    public void A_briefing_whose_text_lacks_a_language_is_named()
    {
        var texts = Strings.All.Select(t => t.Id == "briefing.12" ? t with { English = " " } : t).ToList();

        var faults = FaultsWith(MissionTable.For(12)!, texts);

        Assert.Contains("Text 'briefing.12' has no English text.", faults);
    }

    [Fact]
    public void A_text_whose_languages_fill_different_holes_is_named()
    {
        var texts = Strings.All.Select(t => t.Id == "mission.number" ? t with { English = "Mission" } : t).ToList();

        Assert.Contains("Text 'mission.number' fills different holes in Chinese and English.", FaultsWith(MissionTable.For(1)!, texts));
    }
}
