/*
 * Checks what the hero selection screen shows after each browse, unlock or panel step, driving it
 * through a rig by named button clicks, key presses and direct calls. AssertShowing holds the
 * central rule: the screen's own hero number and GameConstants.activeCharacter agree, and just
 * that hero's model and power picture are on. Stored unlock values go in through the callback
 * given to the rig, and without one heroes 2 and 3 are locked. The later tests follow the two
 * unlock panels and where the key focus goes when they open and close.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Menus;

public class CharacterSelectionTests
{
    /// <summary>
    /// Hero numbers count from 1 and the arrays from 0, so hero 2 must be the one at index 1 that
    /// is on. The lock and the two buttons are read with ActiveInHierarchy, so one under a hidden
    /// parent counts as hidden.
    /// </summary>
    private static void AssertShowing(CharacterSelection cs, int hero, bool locked)
    {
        Assert.Equal(hero, cs.currentCharacter);
        Assert.Equal(hero, GameConstants.activeCharacter);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == hero - 1, cs.characters[i]!.ActiveSelf);
            Assert.Equal(i == hero - 1, cs.powersImg[i]!.ActiveSelf);
        }
        Assert.Equal(locked, cs.lockImg!.ActiveInHierarchy);
        Assert.Equal(locked, cs.unlockBtn!.ActiveInHierarchy);
        Assert.Equal(!locked, cs.selectBtn!.ActiveInHierarchy);
    }

    /// <summary>
    /// The value under car1 decides hero 2 and the one under car2 decides hero 3, each on its own.
    /// A value of 1 unlocks; the last row shows that 2 and 0 leave a hero locked just as a missing
    /// key does.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, null, false, true)]
    [InlineData(null, 1, true, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 0, true, true)]
    public void Browsing_forwards_wraps_and_shows_each_heros_lock(int? car1, int? car2, bool secondLocked, bool thirdLocked)
    {
        using var rig = new SelectionRig(() =>
        {
            // A null row leaves the key unwritten, which is a different case from storing 0.
            if (car1 is { } a) Prefs.SetInt(GameConstants.car1, a);
            if (car2 is { } b) Prefs.SetInt(GameConstants.car2, b);
        });
        var cs = rig.Heroes;
        AssertShowing(cs, 1, locked: false);
        Assert.True(cs.btnSound!.IsPlaying, "the first browse step plays the click");

        rig.Click(cs, "Next Button");
        AssertShowing(cs, 2, secondLocked);
        rig.Click(cs, "Next Button");
        AssertShowing(cs, 3, thirdLocked);
        rig.Click(cs, "Next Button");
        AssertShowing(cs, 1, locked: false);
        // Three clicks give four lines, because opening the screen itself takes a browse step onto
        // hero 1 and logs the first "next 1". That is also why the sound is already playing before
        // any click.
        Assert.Equal(["next 1", "next 2", "next 3", "next 1"], rig.Game.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("next")));
    }

    [Fact]
    public void Browsing_backwards_from_hero_1_shows_hero_3_then_2()
    {
        using var rig = new SelectionRig();
        var cs = rig.Heroes;
        rig.Click(cs, "Previous Button");
        AssertShowing(cs, 3, locked: true);
        rig.Click(cs, "Previous Button");
        AssertShowing(cs, 2, locked: true);
        rig.Click(cs, "Previous Button");
        AssertShowing(cs, 1, locked: false);
        Assert.Equal(["prev 3", "prev 2", "prev 1"], rig.Game.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("prev")));
    }

    [Fact]
    public void Every_visit_starts_on_hero_1()
    {
        using var rig = new SelectionRig();
        rig.Click(rig.Heroes, "Next Button");
        Assert.Equal(2, GameConstants.activeCharacter);
        // The second opening must go back to hero 1 although activeCharacter was left at 2.
        rig.Open();
        AssertShowing(rig.Heroes, 1, locked: false);
    }

    /// <summary>
    /// Both steps start and end below 1: next from -2 gives -1, and prev from -1 gives -2. Neither
    /// result is a hero, so the default branch runs, and its log line names the direction.
    /// </summary>
    [Theory]
    [InlineData(-2, "next", "next def", -1)]
    [InlineData(-1, "prev", "prev def", -2)]
    public void A_hero_number_outside_1_to_3_shows_the_first_model_as_playable(int start, string direction, string line, int shown)
    {
        using var rig = new SelectionRig();
        var cs = rig.Heroes;
        // Going to hero 2 first turns the first model off and the second power picture on. Without
        // this, the checks on both would pass even if the default branch did nothing.
        rig.Click(cs, "Next Button");
        cs.currentCharacter = start;
        if (direction == "next") cs.nextCar();
        else cs.prevCar();

        Assert.True(rig.Game.Log.Contains(line));
        Assert.Equal(shown, GameConstants.activeCharacter);
        Assert.Equal([true, false, false], cs.characters.Select(c => c!.ActiveSelf));
        Assert.True(cs.powersImg[1]!.ActiveSelf, "the power pictures are left as they were");
        Assert.False(cs.lockImg!.ActiveSelf);
        Assert.True(cs.selectBtn!.ActiveSelf);
        Assert.False(cs.unlockBtn!.ActiveSelf);
    }

    [Fact]
    public void Unlock_opens_the_video_offer_for_hero_2_the_campaign_note_for_hero_3_and_nothing_for_hero_1()
    {
        using var rig = new SelectionRig();
        var cs = rig.Heroes;
        // The screen opens on hero 1, who has nothing to unlock, so neither panel may open.
        cs.unlockCharacter();
        Assert.False(cs.confirmationPanel!.ActiveSelf);
        Assert.False(cs.completionPanel!.ActiveSelf);

        rig.Click(cs, "Next Button");
        rig.Click(cs, "Unlock Button");
        Assert.True(cs.confirmationPanel.ActiveSelf);
        // An open panel hides the lock picture, and closing it has to bring the picture back while
        // the hero is still locked.
        Assert.False(cs.lockImg!.ActiveSelf);
        rig.Click(cs, "Cancel Button");
        Assert.False(cs.confirmationPanel.ActiveSelf);
        Assert.True(cs.lockImg.ActiveSelf);

        rig.Click(cs, "Next Button");
        rig.Click(cs, "Unlock Button");
        Assert.True(cs.completionPanel.ActiveSelf);
        Assert.False(cs.confirmationPanel.ActiveSelf);
        Assert.False(cs.lockImg.ActiveSelf);
        rig.Click(cs, "OK Button");
        Assert.False(cs.completionPanel.ActiveSelf);
        Assert.True(cs.lockImg.ActiveSelf);
    }

    [Fact]
    public void On_keys_an_open_panel_holds_the_focus_and_hands_it_back_when_it_closes()
    {
        using var rig = new SelectionRig();
        var cs = rig.Heroes;
        var ui = rig.Game.World.Ui;
        // The arrow and Enter work the screen by keys and leave hero 1, for whom Unlock opens
        // nothing. The video offer opening below shows that hero 2 was reached.
        rig.Game.Press(Key.RightArrow);
        rig.Game.Press(Key.Enter);
        ui.SetSelected(cs.unlockBtn);
        rig.Game.Press(Key.Enter);
        Assert.True(cs.confirmationPanel!.ActiveSelf);
        Assert.Equal("Watch Button", ui.CurrentSelected?.Name);
        rig.Game.Press(Key.RightArrow);
        Assert.Equal("Cancel Button", ui.CurrentSelected?.Name);
        rig.Game.Press(Key.Enter);
        Assert.False(cs.confirmationPanel.ActiveSelf);
        Assert.Equal("Unlock Button", ui.CurrentSelected?.Name);

        // Enter reaches the Unlock Button again only because closing the panel gave the focus
        // back. After a finished video the focus is expected on the Cars Button instead of
        // returning to Unlock.
        rig.Game.Press(Key.Enter);
        cs.HandleShowResult(ShowResult.Finished);
        rig.Game.Step();
        Assert.Equal("Cars Button", ui.CurrentSelected?.Name);
    }

    [Fact]
    public void With_the_pointer_a_panel_takes_no_focus()
    {
        using var rig = new SelectionRig();
        rig.Click(rig.Heroes, "Next Button");
        rig.Click(rig.Heroes, "Unlock Button");
        rig.Game.Step();
        // The same panel as in the key test, but opened by clicks: a null selection means that no
        // button is marked as focused.
        Assert.Null(rig.Game.World.Ui.CurrentSelected);
    }
}
