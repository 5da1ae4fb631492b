using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Menus;

/// <summary>The few menu captions that depend on the player's choice.</summary>
public static class MenuTexts
{
    public static string MissionNumber(int mission) => $"第 {mission} 关";

    public static string ChosenMission(int mission) =>
        MissionNumber(mission) + "  " + (MissionBriefings.For(mission) ?? "");

    public static string LockedMission(int mission) => MissionNumber(mission) + "  尚未解锁：先完成前面的任务";
}
