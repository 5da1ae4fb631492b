namespace Emberwing.Game.Gameplay;

/// <summary>The briefing shown when a story mission starts, and the lines of free-roam encounters.</summary>
public static class MissionBriefings
{
    private static readonly string[] Briefings =
    {
        "一些小流氓在扰乱公共秩序，阻止他们！",
        "在市区拦住两个小流氓，然后在楼顶捶扁另一个小流氓。",
        "到达目的地，阻止两个搞破坏的小流氓！然后阻止两个在楼顶放火的坏蛋。",
        "有人偷了你英雄的电话，毁了3辆车让你的英雄冷静下来！",
        "在你的英雄再次发疯之前，到城外去让他平静下来！",
        "有人打架，砸烂公共设施，这让你的英雄发疯了，让他冷静下来！",
        "在城市里开任何一辆车，砸碎任何一辆车，直到它爆炸！",
        "阻止两个小流氓，然后在贫民区屋顶阻止另一个流氓和放火的坏蛋。",
        "两个帮派在市中心打架，阻止他们造成严重破坏！",
        "一只愤怒的大猩猩机器人逃出了科学实验室，抓住它！",
        "一些恐怖分子正在抢劫银行！阻止他们！",
        "怪物蜘蛛正在对公众造成严重破坏，把他们全部杀死！",
        "一些恐怖分子袭击了警察局，阻止他们！",
        "一些愤怒的机器人大猩猩正在攻击屋顶上的大酒店，阻止他们！",
        // Mission 15 repeats the spider briefing of mission 12.
        "怪物蜘蛛正在对公众造成严重破坏，把他们全部杀死！",
    };

    /// <summary>The briefing of a story mission, or null outside 1..15.</summary>
    public static string? For(int mission) => mission is >= 1 and <= 15 ? Briefings[mission - 1] : null;

    /// <summary>Missions whose briefing hides the guidance arrows: there is nobody to point at.</summary>
    public static bool HidesArrows(int mission) => mission is 4 or 6 or 7;

    /// <summary>The line of a free-roam encounter point, by its tag; null for any other tag.</summary>
    public static string? EncounterLine(string tag) => tag switch
    {
        GameTags.Gorilla => "阻止愤怒的大猩猩破坏城市！",
        GameTags.Spider => "阻止愤怒的蜘蛛破坏城市！",
        GameTags.Attack => "阻止恐怖分子摧毁城市！",
        GameTags.Robbery => "阻止帮派成员破坏城市！",
        _ => null,
    };
}
