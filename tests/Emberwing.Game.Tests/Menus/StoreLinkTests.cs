/*
 * Checks which addresses the main menu's buttons and strip icons ask to open, and which are
 * refused. Apart from the strip picture test, which builds its own strip, the tests open the main
 * menu on a MenuRig and press a button or call a controller. They then compare rig.Events, one
 * ordered list that holds both the click sound and the "open:" entries, so it proves order as well
 * as content. xUnit makes a new instance for each case, so every case starts with a fresh rig.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

public class StoreLinkTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    private static string Details(string package) => StoreHost.Default + "/store/apps/details?id=" + package;

    public static TheoryData<string, string> MainMenuLinks => new()
    {
        { "Rate Button", Details("com.quillmarsh.emberwing") },
        { "More Games Button", StoreHost.Default + "/store/apps/developer?id=Quillmarsh" },
        { "Partner 1", Details("com.larkfen.brindlewood") },
        { "Partner 2", Details("com.larkfen.saltmarrow") },
        { "Partner 3", Details("com.larkfen.vexhollow") },
    };

    [Theory]
    [MemberData(nameof(MainMenuLinks))]
    public void A_main_menu_link_plays_the_click_then_opens_its_store_page(string button, string address)
    {
        rig.Open(SceneNames.MainMenu);
        rig.Press(button);
        Assert.Equal([MenuRig.ClickSound, "open:" + address], rig.Events);
        Assert.False(rig.World.Scenes.HasPendingLoad);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Marketing_outside_one_to_three_plays_the_click_and_opens_nothing(int val)
    {
        rig.Open(SceneNames.MainMenu);
        // The click is expected even for 0 and 4, so it must not depend on the number being a
        // known partner.
        rig.Controller<MainMenu>().Marketing(val);
        Assert.Equal([MenuRig.ClickSound], rig.Events);
    }

    /// <summary>
    /// Icons are numbered from 1 and StripPackages from 0, so icon 3 must open the package at index
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void A_strip_icon_opens_its_package_without_a_click(int val, int index)
    {
        rig.Open(SceneNames.MainMenu);
        rig.Press($"Strip Icon {val}");
        Assert.Equal(["open:" + Details(Emberwing.Game.Scenes.Menus.MainMenuScene.StripPackages[index])], rig.Events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_strip_outside_one_to_three_logs_its_default_and_opens_nothing(int val)
    {
        rig.Open(SceneNames.MainMenu);
        rig.Controller<Marketing>().marketingLink(val);
        Assert.Empty(rig.Events);
        Assert.Equal(1, rig.Game.Log.Count("MarketingLink Default"));
    }

    [Fact]
    public void The_strip_shows_its_pictures_and_buttons_past_them_keep_their_own()
    {
        var strip = rig.Game.Build(() =>
        {
            var m = new GameObject("Strip").AddComponent<Marketing>();
            m.buttons = Enumerable.Range(0, 3).Select(i => UiBuilder.Button(UiBuilder.Canvas("C" + i), "B" + i, "")).ToArray();
            // Three buttons meet two pictures: the first two take Circle and Ring, and the third
            // still shows RoundedRect, so a strip with fewer icons than buttons must not fail.
            m.icons = [UiTexture.Circle, UiTexture.Ring];
            return m;
        });
        rig.Game.Step();
        Assert.Equal([UiTexture.Circle, UiTexture.Ring, UiTexture.RoundedRect], strip.buttons.Select(b => b!.GetComponent<Image>()!.Texture));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.quillmarsh.emberwing")]
    [InlineData("https://elsewhere.example/store/apps/details?id=x")]
    public void A_configured_address_that_is_not_a_web_page_on_the_store_host_is_refused_with_a_log_line(string configured)
    {
        rig.Open(SceneNames.MainMenu);
        // Both addresses are set after the scene has opened, so they must be read when the link is
        // used.
        GameConstants.rateUsLink = configured;
        rig.Controller<PrivacyPolicy>().privacyLink = configured;

        rig.Press("Rate Button");
        rig.Controller<PrivacyPolicy>().visitWebsite();

        // The single click comes from Rate Button; visitWebsite adds no event of its own. The two
        // warnings below are one for each route.
        Assert.Equal([MenuRig.ClickSound], rig.Events);
        Assert.Equal(2, rig.Game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(configured)));
    }
}
