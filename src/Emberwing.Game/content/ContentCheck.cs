using System.Text.RegularExpressions;
using Emberwing.Engine;

namespace Emberwing.Game.Content;

/// <summary>
/// The check of the game's content that runs at start in Debug builds and with --check-content:
/// the mission rows and free-roam encounters against the standard city (with every text key they
/// name), every row of the string table with text in both languages and the same holes, and the
/// tuning rows within their ranges.
/// </summary>
public static partial class ContentCheck
{
    /// <summary>Every fault of the shipped content; empty when the game can be played.</summary>
    public static IReadOnlyList<string> Faults() =>
        [.. Faults(CityGenerator.Standard, MissionTable.Missions, MissionTable.FreeRoam, Strings.All), .. TuningCheck.Faults(TuningRows.Shipped)];

    public static IReadOnlyList<string> Faults(CityPlan plan, IReadOnlyList<MissionContent> missions, FreeRoamContent freeRoam, IEnumerable<TextEntry> texts)
    {
        var faults = MissionTable.Validate(plan, missions, freeRoam).ToList();
        foreach (var entry in texts)
        {
            foreach (var language in Enum.GetValues<Language>())
                if (string.IsNullOrWhiteSpace(entry.In(language))) faults.Add($"Text '{entry.Id}' has no {language} text.");
            if (!Holes(entry.Chinese).SetEquals(Holes(entry.English))) faults.Add($"Text '{entry.Id}' fills different holes in Chinese and English.");
        }
        return faults;
    }

    /// <summary>The one line a sound check prints.</summary>
    public static string Summary() =>
        $"Content sound: {MissionTable.Missions.Count} missions, {MissionTable.FreeRoam.Encounters.Count} encounter points, {Strings.All.Count()} texts in Chinese and English, "
        + $"{TuningRows.Shipped.Vehicles.Count} vehicles, {TuningRows.Shipped.Fighters.Count + 2} enemy kinds and {TuningRows.Shipped.Guns.Count} guns within their ranges.";

    private static HashSet<string> Holes(string text) => HoleOf().Matches(text).Select(m => m.Value).ToHashSet();

    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex HoleOf();
}
