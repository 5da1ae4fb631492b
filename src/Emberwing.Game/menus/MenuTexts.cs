/*
 * Builds mission captions from translated strings, each beginning with the mission number.
 */
using Emberwing.Game.Gameplay;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>The few menu captions that depend on the player's choice.</summary>
public static class MenuTexts
{
    public static string MissionNumber(int mission) => Strings.Format("mission.number", mission);

    /// <summary>
    /// A mission without a briefing shows its number followed by two spaces.
    /// </summary>
    public static string ChosenMission(int mission) =>
        MissionNumber(mission) + "  " + (MissionBriefings.For(mission) ?? "");

    public static string LockedMission(int mission) => MissionNumber(mission) + "  " + Strings.Get("mission.locked");
}
