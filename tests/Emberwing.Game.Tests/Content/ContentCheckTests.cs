/*
 * Runs ContentCheck over the shipped tables, which must give no faults, and over copies with one
 * thing spoiled, which must give a fault naming it. FaultsWith swaps a single mission or the text
 * list into otherwise shipped content, so the expected message comes from that change.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Tests.Content;

/// <summary>The check that runs at start: one bad row is named, the shipped content passes.</summary>
public class ContentCheckTests
{
    /// <summary>
    /// The replacement is matched by mission number, so a spoiled row must keep its number; with an
    /// unknown one the shipped table would be checked unchanged.
    /// </summary>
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

    /// <summary>
    /// Each row holds a label for the failure message, a change to mission 3 and the exact fault
    /// expected. For example, 2 + 3 counting enemies make 5, short of a target of 9.
    /// </summary>
    public static TheoryData<string, Func<MissionContent, MissionContent>, string> BadRows => new()
    {
        { "no start", m => m with { HeroStart = null! }, "Mission 3 has no hero start." },
        { "count out of reach", m => m with { Goal = m.Goal with { Target = 9 } }, "Mission 3: 2 + 3 counting enemies never reach 9." },
        { "wave out of reach", m => m with { Goal = m.Goal with { ReinforceAt = 4 } }, "Mission 3: 2 counting enemies in the group never reach the wave at 4." },
        { "briefing key without text", m => m with { Briefing = "briefing.99" }, "Mission 3 briefing 'briefing.99' is not in the string table." },
        { "no briefing key", m => m with { Briefing = "" }, "Mission 3 briefing has no string key." },
        { "wave without its line", m => m with { WaveLine = null }, "Mission 3 wave line has no string key." },
        { "hero that cannot be earned", m => m with { UnlocksHero = 1 }, "Mission 3 unlocks hero 1, which is not an earned hero." },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_row_is_named(string fault, Func<MissionContent, MissionContent> spoil, string expected)
    {
        var faults = FaultsWith(spoil(MissionTable.For(3)!));

        // Looks for the expected fault among all those found, because one spoiled value may cause
        // others too.
        Assert.True(faults.Contains(expected), $"{fault}: got {string.Join(" | ", faults)}");
    }

    [Fact]
    public void A_briefing_whose_text_lacks_a_language_is_named()
    {
        // A single space stands in for the missing text, so blank counts as absent. Mission 12
        // itself goes in unchanged.
        var texts = Strings.All.Select(t => t.Id == "briefing.12" ? t with { English = " " } : t).ToList();

        var faults = FaultsWith(MissionTable.For(12)!, texts);

        Assert.Contains("Text 'briefing.12' has no English text.", faults);
    }

    [Fact]
    public void A_text_whose_languages_fill_different_holes_is_named()
    {
        // Plain "Mission" has no hole for the number, while the Chinese text still has one.
        var texts = Strings.All.Select(t => t.Id == "mission.number" ? t with { English = "Mission" } : t).ToList();

        Assert.Contains("Text 'mission.number' fills different holes in Chinese and English.", FaultsWith(MissionTable.For(1)!, texts));
    }
}
