/*
 * Follows the offer to unlock hero 2 for watching a video, from the open dialog through the
 * video's result to the saved unlock. AtOffer brings a SelectionRig to that dialog; the tests then
 * press Watch Button or hand a ShowResult straight to HandleShowResult, so no video has to play.
 * Outcomes are read from the screen's objects, the game's log and the store on disk, where the key
 * car1 holds the unlock of hero 2.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Menus;

public class UnlockVideoTests
{
    private const string NoReward = "No Reward At the Moment Or No Internet Available!";

    /// <summary>The screen on hero 2 with its video offer open, as a player reaches it.</summary>
    private static SelectionRig AtOffer()
    {
        var rig = new SelectionRig();
        rig.Click(rig.Heroes, "Next Button");
        rig.Click(rig.Heroes, "Unlock Button");
        return rig;
    }

    [Fact]
    public void An_offer_without_a_ready_video_says_there_is_no_reward_and_grants_nothing()
    {
        using var rig = AtOffer();
        var cs = rig.Heroes;
        // States the precondition: with no video ready, Watch Button must answer at once with the
        // no-reward text and leave the panel open.
        Assert.False(VideoAds.IsReady(CharacterSelection.RewardedPlacement));
        rig.Click(cs, "Watch Button");
        Assert.Equal(NoReward, cs.dialogTxt!.Content);
        Assert.True(cs.btnSound!.IsPlaying);
        Assert.True(cs.confirmationPanel!.ActiveSelf);
        Assert.False(rig.Game.StoreOnDisk().HasKey(GameConstants.car1));
    }

    [Fact]
    public void A_finished_video_unlocks_hero_2_for_this_and_every_later_visit()
    {
        using var rig = AtOffer();
        // Analytics has to be running before the result arrives, because the event is read back
        // from its file in the data directory.
        rig.Game.World.AddSystem(AnalyticsService.OpenIn(rig.Game.DataDirectory));
        // The active level becomes the last part of the event's identifier, hence the ":3" below.
        GameConstants.activeLevel = 3;
        var cs = rig.Heroes;

        cs.HandleShowResult(ShowResult.Finished);

        Assert.True(rig.Game.Log.Contains("The ad was successfully shown.", LogLevel.Info));
        var recorded = File.ReadAllText(Path.Combine(rig.Game.DataDirectory, AnalyticsService.FileName));
        Assert.Contains("\"GamePlay:RewardedVideo:UnlockCharacter:3\"", recorded);
        Assert.Equal("GamePlay:RewardedVideo:UnlockCharacter:3", AnalyticsService.Identifier("GamePlay", CharacterSelection.UnlockEventName, GameConstants.activeLevel));
        Assert.Equal(1, rig.Game.StoreOnDisk().GetInt(GameConstants.car1));
        Assert.False(rig.Game.StoreOnDisk().HasKey(GameConstants.car2));
        Assert.False(cs.lockImg!.ActiveSelf);
        Assert.False(cs.confirmationPanel!.ActiveSelf);
        Assert.False(cs.unlockBtn!.ActiveSelf);
        Assert.True(cs.selectBtn!.ActiveSelf);

        // Opening the screen again shows that the unlock comes back from what was saved, not from
        // objects changed by the result. Hero 3 must still be locked, since only car1 was written.
        rig.Open();
        rig.Click(rig.Heroes, "Next Button");
        Assert.True(rig.Heroes.selectBtn!.ActiveInHierarchy);
        Assert.False(rig.Heroes.lockImg!.ActiveInHierarchy);
        rig.Click(rig.Heroes, "Next Button");
        Assert.True(rig.Heroes.lockImg.ActiveInHierarchy, "hero 3 stays locked");
    }

    [Theory]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.", LogLevel.Info)]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.", LogLevel.Error)]
    public void A_video_that_did_not_finish_says_there_is_no_reward(ShowResult result, string line, LogLevel level)
    {
        using var rig = AtOffer();
        var cs = rig.Heroes;
        cs.HandleShowResult(result);
        Assert.True(rig.Game.Log.Contains(line, level));
        Assert.Equal(NoReward, cs.dialogTxt!.Content);
        Assert.False(rig.Game.StoreOnDisk().HasKey(GameConstants.car1));
        Assert.True(cs.confirmationPanel!.ActiveSelf);
        Assert.False(cs.selectBtn!.ActiveSelf);
        // An unlock event would leave its name in the log, so this shows that none was sent for an
        // unfinished video.
        Assert.DoesNotContain(rig.Game.Log.Entries, e => e.Message.Contains("UnlockCharacter"));
    }

    [Fact]
    public void A_result_the_network_does_not_define_changes_nothing()
    {
        using var rig = AtOffer();
        var cs = rig.Heroes;
        // The count is taken after the offer is open, so that only lines caused by the result
        // itself would change it.
        int lines = rig.Game.Log.Entries.Count;
        // The cast makes a value that matches no named result, so it must fall through without
        // text, log line or unlock.
        cs.HandleShowResult((ShowResult)7);
        Assert.Equal("", cs.dialogTxt!.Content);
        Assert.Equal(lines, rig.Game.Log.Entries.Count);
        Assert.False(rig.Game.StoreOnDisk().HasKey(GameConstants.car1));
        Assert.True(cs.confirmationPanel!.ActiveSelf);
        Assert.True(cs.unlockBtn!.ActiveSelf);
    }
}
