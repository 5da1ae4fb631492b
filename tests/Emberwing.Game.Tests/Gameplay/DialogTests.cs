/*
 * Checks when the mission dialog opens, what it shows and when it closes, by stepping game time to
 * just before and just after each expected change. A MissionRig built in the fixture's world
 * supplies the dialog, its text and its closing state. Briefings come from showLevelDialogs and
 * depend on the active mission; single lines come from showDialog. Both use the same panel, so the
 * tests also cover what happens when one overlaps the other.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class DialogTests : IDisposable
{
    private readonly GameFixture game = new();
    private MissionRig rig;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with its own world and rig.
    /// </summary>
    public DialogTests()
    {
        rig = new MissionRig(withLevelManager: false);
        game.Step();
    }

    /// <summary>The rig again, in a scene that plays <paramref name="mission"/>.</summary>
    private void Play(int mission)
    {
        // The level is set before the rig is built, so code that runs while the scene starts
        // already sees the new mission.
        GameConstants.activeLevel = mission;
        rig = game.Build(() => new MissionRig(withLevelManager: false));
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read through the rig on each use, because Play replaces the rig and a stored panel would
    /// belong to the old scene.
    /// </summary>
    private GameObject Panel => rig.Dialog.GameObject;

    public static TheoryData<int, string> Briefings => new()
    {
        { 1, "一些小流氓在扰乱公共秩序，阻止他们！" },
        { 2, "在市区拦住两个小流氓，然后在楼顶捶扁另一个小流氓。" },
        { 3, "到达目的地，阻止两个搞破坏的小流氓！然后阻止两个在楼顶放火的坏蛋。" },
        { 4, "有人偷了你英雄的电话，毁了3辆车让你的英雄冷静下来！" },
        { 5, "在你的英雄再次发疯之前，到城外去让他平静下来！" },
        { 6, "有人打架，砸烂公共设施，这让你的英雄发疯了，让他冷静下来！" },
        { 7, "在城市里开任何一辆车，砸碎任何一辆车，直到它爆炸！" },
        { 8, "阻止两个小流氓，然后在贫民区屋顶阻止另一个流氓和放火的坏蛋。" },
        { 9, "两个帮派在市中心打架，阻止他们造成严重破坏！" },
        { 10, "一只愤怒的大猩猩机器人逃出了科学实验室，抓住它！" },
        { 11, "一些恐怖分子正在抢劫银行！阻止他们！" },
        { 12, "怪物蜘蛛正在对公众造成严重破坏，把他们全部杀死！" },
        { 13, "一些恐怖分子袭击了警察局，阻止他们！" },
        { 14, "一些愤怒的机器人大猩猩正在攻击屋顶上的大酒店，阻止他们！" },
        { 15, "怪物蜘蛛正在对公众造成严重破坏，把他们全部杀死！" },
    };

    [Theory, MemberData(nameof(Briefings))]
    public void Each_mission_opens_its_briefing_and_only_the_arrowless_missions_hide_the_arrows(int mission, string briefing)
    {
        Play(mission);
        rig.Dialog.showLevelDialogs();
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(briefing, rig.DialogShown);
        // Missions 4, 6 and 7 must hide the whole set of arrows; in the other twelve each arrow
        // must be active.
        bool arrowsHidden = mission is 4 or 6 or 7;
        Assert.All(rig.Controller.arrow, a => Assert.Equal(!arrowsHidden, a!.ActiveSelf));
    }

    [Fact]
    public void A_briefing_stays_six_and_a_half_seconds_then_closes_for_one_point_two()
    {
        // Times count from here, not from zero, because the constructor has already stepped the
        // world.
        double opened = game.World.Time.Elapsed;
        rig.Dialog.showLevelDialogs();
        // Each pair of steps brackets one change: 6.45 and 6.52 surround the start of closing at
        // 6.5, and 7.65 and 7.72 surround the hiding at 6.5 + 1.2 = 7.7.
        game.StepUntil(opened + 6.45);
        Assert.False(rig.DialogClosing);
        game.StepUntil(opened + 6.52);
        Assert.True(rig.DialogClosing);
        Assert.True(Panel.ActiveSelf);
        game.StepUntil(opened + 7.65);
        Assert.True(Panel.ActiveSelf);
        game.StepUntil(opened + 7.72);
        Assert.False(Panel.ActiveSelf);
    }

    /// <summary>
    /// The briefing's timer keeps running when a line replaces its text. A line shown at 5.0
    /// therefore starts closing at 6.5, after 1.5 s, and not at its own 5.0 + 4.5 = 9.5.
    /// </summary>
    [Fact]
    public void A_line_shown_five_seconds_after_a_briefing_is_closed_by_the_briefings_closing()
    {
        double opened = game.World.Time.Elapsed;
        rig.Dialog.showLevelDialogs();
        game.StepUntil(opened + 5.0);
        rig.Dialog.showDialog("制服剩下的两个匪徒");

        game.StepUntil(opened + 6.45);
        Assert.False(rig.DialogClosing);
        Assert.Equal("制服剩下的两个匪徒", rig.DialogShown);
        game.StepUntil(opened + 6.52);
        Assert.True(rig.DialogClosing);
        game.StepUntil(opened + 7.72);
        Assert.False(Panel.ActiveSelf);

        // The line's own closing (4.5 s after it) finds the panel hidden and leaves it so.
        game.StepUntil(opened + 11.0);
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void A_line_stays_four_and_a_half_seconds()
    {
        double opened = game.World.Time.Elapsed;
        rig.Dialog.showDialog("阻止愤怒的蜘蛛破坏城市！");
        game.StepUntil(opened + 4.45);
        Assert.False(rig.DialogClosing);
        game.StepUntil(opened + 4.52);
        Assert.True(rig.DialogClosing);
        game.StepUntil(opened + 5.72);
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void Only_a_line_reopens_the_closing_animation()
    {
        // Puts the panel in its closing state directly, without waiting for a timer. A briefing
        // leaves that state as it is, while a line clears it.
        rig.Dialog.scaleDown();
        rig.Dialog.showLevelDialogs();
        Assert.True(rig.DialogClosing);
        rig.Dialog.showDialog("line");
        Assert.False(rig.DialogClosing);
    }

    [Fact]
    public void A_briefing_outside_the_missions_opens_with_the_text_the_panel_already_holds()
    {
        // Mission 16 lies past the last briefing, so showLevelDialogs has no text of its own to
        // set.
        Play(16);
        rig.Dialog.showDialog("previous");
        // Six seconds outlast the line's 4.5 + 1.2 = 5.7, so the panel is hidden before the
        // briefing opens it again, and the old text has to survive the hiding.
        game.StepSeconds(6f);
        Assert.False(Panel.ActiveSelf);

        double opened = game.World.Time.Elapsed;
        rig.Dialog.showLevelDialogs();
        Assert.True(Panel.ActiveSelf);
        Assert.Equal("previous", rig.DialogShown);
        game.StepUntil(opened + 7.72);
        Assert.False(Panel.ActiveSelf);
    }
}
