using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>The briefing shown when a story mission starts, and the lines of free-roam encounters, from the string table.</summary>
public static class MissionBriefings
{
    /// <summary>The briefing of a story mission, or null outside the table.</summary>
    public static string? For(int mission) => MissionTable.For(mission) is { } row ? Strings.Get(row.Briefing) : null;

    /// <summary>Missions whose briefing hides the guidance arrows: there is nobody to point at.</summary>
    public static bool HidesArrows(int mission) => MissionTable.For(mission) is { Arrows: not ArrowsShown.Shown };

    /// <summary>The line of a free-roam encounter point, by its tag; null for any other tag.</summary>
    public static string? EncounterLine(string tag) => GameTags.Encounters.Contains(tag) ? Strings.Get(EncounterPoint.LineKey(tag)) : null;
}
