/*
 * Runs the content and tuning checks over the shipped tables and over copies with one thing
 * spoiled. The shipped data must give no faults, and each spoiled copy must give a fault with an
 * exact text, so these tests also pin the wording and the ranges shown in the messages. Helpers
 * build the copies by swapping one row and leave the shared tables as they are. Mission and text
 * faults go through ContentCheck, vehicle, enemy and gun faults through TuningCheck.
 */
using Emberwing.Kits.Vehicles;
using Emberwing.Engine;

namespace Emberwing.Game.Tests.Content;

/// <summary>The check that runs at start: one bad row is named, the shipped content passes.</summary>
public class ContentCheckTests
{
    /// <summary>
    /// Swaps in the replacement for the mission with the same number; a number that is not in the
    /// table would change nothing. Without texts the shipped strings are used, so only the mission
    /// differs.
    /// </summary>
    private static IReadOnlyList<string> FaultsWith(MissionContent replacement, IEnumerable<TextEntry>? texts = null) =>
        ContentCheck.Faults(CityGenerator.Standard, MissionTable.Missions.Select(m => m.Number == replacement.Number ? replacement : m).ToList(),
            MissionTable.FreeRoam, texts ?? Strings.All);

    [Fact]
    public void The_shipped_content_is_sound()
    {
        var faults = ContentCheck.Faults();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        // The counts are pinned here, so adding a mission or an encounter point means changing
        // this line. What follows the last comma is left open.
        Assert.StartsWith("Content sound: 15 missions, 14 encounter points, ", ContentCheck.Summary());
    }

    /// <summary>
    /// Each function is applied to mission 3, and the expected texts carry that mission's own
    /// numbers. It has 2 counting enemies in the group and 3 in the wave: a target of 9 is beyond
    /// their 5, and a wave due at 4 is beyond the first 2. Changing mission 3's enemies changes
    /// these messages.
    /// </summary>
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

        // Other faults may stand beside the expected one, since spoiling one field can upset more
        // than one rule; the tuning test below is stricter.
        Assert.True(faults.Contains(expected), $"{fault}: got {string.Join(" | ", faults)}");
    }

    private static TuningRows Shipped => TuningRows.Shipped;

    /// <summary>
    /// Rows are matched by name, which a with-expression keeps unless it is set, so the spoiled row
    /// takes the place of its shipped one.
    /// </summary>
    private static TuningRows WithVehicle(VehicleSetup spoiled) =>
        Shipped with { Vehicles = Shipped.Vehicles.Select(v => v.Name == spoiled.Name ? spoiled : v).ToList() };

    private static TuningRows WithFighter(EnemyKind kind, FighterStats? spoiled)
    {
        // ToDictionary makes a new dictionary, so the removal or replacement below does not reach
        // the shipped rows.
        var fighters = Shipped.Fighters.ToDictionary();
        // Null stands for a missing row, which the check must name just as it names a bad value.
        if (spoiled is null) fighters.Remove(kind);
        else fighters[kind] = spoiled;
        return Shipped with { Fighters = fighters };
    }

    private static TuningRows WithGun(string name, GunStats spoiled)
    {
        var guns = Shipped.Guns.ToDictionary();
        // The name must be one already in the table: the indexer would add an unknown one as an
        // extra gun and leave the shipped row unspoiled.
        guns[name] = spoiled;
        return Shipped with { Guns = guns };
    }

    /// <summary>
    /// Each entry may break just one rule. The saloon with health 5 therefore has its most per
    /// knock lowered to 3 as well, and only the health may be named. The NaN entry matters because
    /// every ordered comparison with NaN is false, so a plain test for below the minimum or above
    /// the maximum would let it through.
    /// </summary>
    public static TheoryData<string, TuningRows, string> BadTuning => new()
    {
        { "the mass in grams", WithVehicle(VehicleTable.Bike with { Mass = 260000f }), "Vehicle 'Bike' mass 260000 is outside 50…40000." },
        { "a car a tap wrecks", WithVehicle(VehicleTable.Saloon with { Durability = VehicleTable.Saloon.Durability with { MaxHealth = 5f, MostPerKnock = 3f } }), "Vehicle 'Saloon' health 5 is outside 10…1000." },
        { "every touch a knock", WithVehicle(VehicleTable.Coupe with { Durability = VehicleTable.Coupe.Durability with { ImpactThreshold = 0f } }), "Vehicle 'Coupe' harmless knock 0 is outside 1…30." },
        { "one crash wrecks a whole car", WithVehicle(VehicleTable.Saloon with { Durability = VehicleTable.Saloon.Durability with { MostPerKnock = 100f } }), "Vehicle 'Saloon' most one knock takes 100 is outside 1…90." },
        { "a car on two wheels", WithVehicle(VehicleTable.Saloon with { Wheels = VehicleTable.Bike.Wheels }), "Vehicle 'Saloon' wheels 2 is outside 4…18." },
        { "not a number", WithVehicle(VehicleTable.Saloon with { Durability = VehicleTable.Saloon.Durability with { FireDamage = float.NaN } }), "Vehicle 'Saloon' health per flame NaN is outside 0.01…10." },
        { "a thug nothing hurts", Shipped with { Thug = EnemyTable.Thug with { Health = 0 } }, "Thug health 0 is outside 1…1000." },
        { "a thug that stops short of its own reach", Shipped with { Thug = EnemyTable.Thug with { StoppingDistance = 2f } }, "Thug stopping distance 2 is outside 0.3…1.6." },
        { "a gunman firing from across the city", Shipped with { Gunman = EnemyTable.Gunman with { FiringDistance = 500f } }, "Gunman firing distance 500 is outside 2…60." },
        { "a gorilla that patrols faster than it chases", WithFighter(EnemyKind.RobotGorilla, FighterTable.Rows[EnemyKind.RobotGorilla] with { PatrolSpeed = 5f }), "Fighter 'RobotGorilla' patrol speed 5 is outside 0.2…3." },
        { "a creature without a row", WithFighter(EnemyKind.GiantSpider, null), "Fighter 'GiantSpider' has no row." },
        { "a rifle that fires every frame", WithGun("Rifle", GunTable.Rifle with { ShotInterval = 0f }), "Gun 'Rifle' shot interval 0 is outside 0.03…3." },
        { "a pistol with an empty clip", WithGun("Pistol", GunTable.Pistol with { Clip = 0 }), "Gun 'Pistol' clip 0 is outside 1…200." },
    };

    [Fact]
    public void The_shipped_tuning_is_within_its_ranges() => Assert.Empty(TuningCheck.Faults(Shipped));

    [Theory]
    [MemberData(nameof(BadTuning))]
    public void A_tuning_row_out_of_range_is_named_alone(string fault, TuningRows spoiled, string expected)
    {
        var faults = TuningCheck.Faults(spoiled);

        // The list must hold exactly this one fault, so an extra or repeated message fails the
        // test too.
        Assert.True(faults.SequenceEqual([expected]), $"{fault}: got {string.Join(" | ", faults)}");
    }

    [Fact]
    public void A_bike_gives_out_before_a_coupe_and_a_coupe_before_the_saloon()
    {
        float[] health = [VehicleTable.Bike.Durability.MaxHealth, VehicleTable.Coupe.Durability.MaxHealth, VehicleTable.Saloon.Durability.MaxHealth];

        Assert.Equal(health.Order(), health);
        // The sorted comparison alone would accept ties: 50, 50, 100 equals its own sorted order
        // but has only two distinct values.
        Assert.Equal(health.Length, health.Distinct().Count());
    }

    [Fact]
    public void A_briefing_whose_text_lacks_a_language_is_named()
    {
        // A single space must count as no text, so a check for null or empty alone would miss it.
        var texts = Strings.All.Select(t => t.Id == "briefing.12" ? t with { English = " " } : t).ToList();

        // Mission 12 replaces itself here, which leaves the missions as shipped and the changed
        // text as the only difference.
        var faults = FaultsWith(MissionTable.For(12)!, texts);

        Assert.Contains("Text 'briefing.12' has no English text.", faults);
    }

    [Fact]
    public void A_text_whose_languages_fill_different_holes_is_named()
    {
        // The English text loses its placeholder while the Chinese one keeps its own, so the two
        // no longer take the same values.
        var texts = Strings.All.Select(t => t.Id == "mission.number" ? t with { English = "Mission" } : t).ToList();

        Assert.Contains("Text 'mission.number' fills different holes in Chinese and English.", FaultsWith(MissionTable.For(1)!, texts));
    }
}
