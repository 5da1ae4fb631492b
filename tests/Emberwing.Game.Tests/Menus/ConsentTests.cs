/*
 * Follows the consent panel of the main menu, which opens by itself once
 * GameConstants.privacyCount has reached three and no acceptance is stored. Opening it that way
 * sets the count back to zero. Accepting writes the privacy key to disk at once and stops the
 * panel from opening by itself; declining only closes it, so three more results open it again.
 * PanelAfter plays the part of gameplay by adding results and returning to the menu.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

public class ConsentTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Comes back to the main menu after some mission results, as gameplay counts them.</summary>
    private bool PanelAfter(int results)
    {
        // Adds to the running count instead of setting it, so calls build on each other: 2 and
        // then 1 make the three that open the panel.
        GameConstants.privacyCount += results;
        rig.Open(SceneNames.MainMenu);
        return rig.Controller<PrivacyPolicy>().privacyPanel!.ActiveSelf;
    }

    [Fact]
    public void A_fresh_start_leaves_the_panel_closed_as_the_scene_has_it()
    {
        Assert.False(PanelAfter(0));
        Assert.False(PanelAfter(2));
        Assert.Equal(2, GameConstants.privacyCount);
    }

    [Fact]
    public void Three_results_open_the_panel_once_and_restart_the_count()
    {
        Assert.True(PanelAfter(3));
        Assert.Equal(0, GameConstants.privacyCount);

        rig.Press("Decline Button");
        Assert.False(rig.Controller<PrivacyPolicy>().privacyPanel!.ActiveSelf);
        Assert.False(PanelAfter(2));
        Assert.True(PanelAfter(1));
        // Declining leaves no key on disk, which is what lets the panel come back.
        Assert.False(rig.Game.StoreOnDisk().HasKey(GameConstants.privacy));
    }

    [Fact]
    public void Accepting_is_saved_at_once_and_ends_the_panel_for_good()
    {
        // Four results show that the panel opens at three or more, not at exactly three.
        Assert.True(PanelAfter(4));
        rig.Press("Accept Button");

        Assert.False(rig.Controller<PrivacyPolicy>().privacyPanel!.ActiveSelf);
        Assert.Equal(1, rig.Game.StoreOnDisk().GetInt(GameConstants.privacy, 0));
        Assert.False(PanelAfter(3));
        // Once accepted, the count is no longer reset: it stays at 3 here and goes on to 13 with
        // the next call.
        Assert.Equal(3, GameConstants.privacyCount);
        Assert.False(PanelAfter(10));
    }

    [Fact]
    public void The_panel_also_opens_from_its_button_and_shows_the_policy_on_the_store_host()
    {
        rig.Open(SceneNames.MainMenu);
        rig.Press("Privacy Button");
        Assert.True(rig.Controller<PrivacyPolicy>().privacyPanel!.ActiveSelf);

        rig.Press("Website Button");
        // The expected list has a single entry, so opening the panel and the page must not leave
        // any other event, such as a click sound.
        Assert.Equal(["open:" + StoreHost.Default + "/privacy?id=" + GameConstants.packageName], rig.Events);
    }

    [Fact]
    public void When_the_panel_opens_by_itself_keys_and_pad_stay_on_its_buttons()
    {
        Assert.True(PanelAfter(3));

        rig.Game.Press(Key.DownArrow);
        Assert.Equal("Accept Button", rig.World.Ui.CurrentSelected?.Name);
        rig.Game.Press(Key.RightArrow);
        Assert.Equal("Decline Button", rig.World.Ui.CurrentSelected?.Name);
        // Up, and a second Left when the focus is already on Accept, would move to the menu behind
        // if its buttons could be reached.
        rig.Game.Press(Key.UpArrow);
        rig.Game.Press(Key.LeftArrow);
        rig.Game.Press(Key.LeftArrow);
        Assert.Equal("Accept Button", rig.World.Ui.CurrentSelected?.Name);

        rig.Game.Press(Key.Enter);
        Assert.False(rig.Controller<PrivacyPolicy>().privacyPanel!.ActiveSelf);
        Assert.Equal(1, rig.Game.StoreOnDisk().GetInt(GameConstants.privacy, 0));
    }
}
