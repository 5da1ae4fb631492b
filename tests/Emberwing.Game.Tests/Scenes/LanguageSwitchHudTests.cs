using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>Switching the language mid-mission (the settings from the pause panel) says everything built before in the new words.</summary>
public class LanguageSwitchHudTests
{
    private static string Shown(string objectName, string? parent = null, GameObject? within = null) =>
        (within?.GetComponentsInChildren<Text>(includeInactive: true) ?? GameObject.FindObjectsOfType<Text>(includeInactive: true))
            .Single(t => t.Name == objectName && (parent is null || t.Transform.Parent?.Name == parent)).Content;

    // the language switched to, and the texts the HUD then shows
    [Theory]
    [InlineData(Language.English, "Enemies defeated 0 / 2", "Mission 1", "Aim", "", "Press P to resume")]
    [InlineData(Language.Chinese, "击败敌人 0 / 2", "第 1 关", "瞄准", "Aim", "按 P 继续")]
    public void The_tracker_badge_gun_buttons_pause_hint_and_house_ads_follow_a_switch(Language to, string tracker, string badge, string aim, string caption, string hint)
    {
        using var run = new GamePlayRun(mode: 1, level: 1);
        var keeper = SettingsKeeper.Of(run.Game.World);
        var from = to == Language.English ? Language.Chinese : Language.English;
        keeper.Change(keeper.Settings with { Language = from });
        run.Step(2);
        run.Controller.pausePanel!.SetActive(true);
        run.Step();
        run.Controller.pausePanel.SetActive(false);

        keeper.Change(keeper.Settings with { Language = to });
        run.Controller.pausePanel.SetActive(true);
        // The gun buttons as they show with a gun out for a touch player.
        keeper.Change(keeper.Settings with { OnScreenButtons = OnScreenButtons.Always });
        GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.Name == "Gun Buttons").GameObject.SetActive(true);
        run.Step(2);

        Assert.Equal(tracker, Shown("Objective"));
        Assert.Equal(badge, Shown("Mission Name"));
        Assert.Equal(aim, Shown("Label", "Aim Button"));
        Assert.Equal(caption, Shown("Caption", "Aim Button"));
        Assert.Equal(hint, Shown("Subtitle", within: run.Controller.pausePanel));
        Assert.Equal(Strings.Get("partner.1.name", to), HouseAds.Creatives[0].Title);
    }
}
