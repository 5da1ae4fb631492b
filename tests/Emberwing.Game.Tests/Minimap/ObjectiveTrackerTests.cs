/*
 * Checks the objective line and the briefing card, first as plain functions and then inside a
 * running game. The first two theories hand numbers to ObjectiveLine.Measure and compare what
 * ObjectiveLine.Text makes of the reading, so they need no world. The others build a GamePlayRun
 * for a mode and a mission, step it, and read the label or card that Tracker and Card find in the
 * world. The HUD is read only after frames have been stepped, so a change to a position, a count
 * or a point is followed by a step before its text is compared.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Tests.Minimap;

public class ObjectiveTrackerTests
{
    /// <summary>
    /// Every story mission's line with 3 enemies defeated and 1 car wrecked (mission 5 with and
    /// without its destination reached), and free roam: the targets are the missions' completion counts.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 1, null, null, "击败敌人 2 / 2")]
    [InlineData(1, 2, 3, 1, null, null, "击败敌人 3 / 4")]
    [InlineData(1, 3, 3, 1, null, null, "击败敌人 3 / 5")]
    [InlineData(1, 4, 3, 1, null, null, "摧毁汽车 1 / 3")]
    [InlineData(1, 5, 0, 0, 240.4f, null, "到达目的地 240 米")]
    [InlineData(1, 5, 2, 0, 3f, null, "已到达目的地")]
    [InlineData(1, 6, 3, 1, null, null, "击败敌人 3 / 3")]
    [InlineData(1, 7, 3, 1, null, null, "摧毁汽车 1 / 1")]
    [InlineData(1, 8, 3, 1, null, null, "击败敌人 3 / 6")]
    [InlineData(1, 9, 3, 1, null, null, "击败敌人 3 / 4")]
    [InlineData(1, 10, 3, 1, null, null, "击败敌人 1 / 1")]
    [InlineData(1, 11, 3, 1, null, null, "击败敌人 3 / 3")]
    [InlineData(1, 12, 3, 1, null, null, "击败敌人 2 / 2")]
    [InlineData(1, 13, 3, 1, null, null, "击败敌人 3 / 4")]
    [InlineData(1, 14, 3, 1, null, null, "击败敌人 3 / 3")]
    [InlineData(1, 15, 3, 1, null, null, "击败敌人 3 / 6")]
    [InlineData(1, 16, 3, 1, null, null, "")]
    [InlineData(2, 1, 3, 1, null, 119.6f, "前往遭遇点 120 米")]
    [InlineData(2, 1, 3, 1, null, null, "城市很平静")]
    public void The_line_says_the_goal_and_how_far_it_has_come(int mode, int mission, int enemies, int cars, float? toDestination, float? toEncounter, string expected)
    {
        // The rows pin the edges: a count stops at its target (3 defeated of 2 reads 2 / 2),
        // distances round to whole metres (240.4 gives 240, 119.6 gives 120), 3 m already counts
        // as arrived, and free roam with no encounter distance falls back to the calm text.
        // Mission 16 has an empty line.
        var reading = ObjectiveLine.Measure(mode, mission, enemies, cars, toDestination, toEncounter);
        Assert.Equal(expected, ObjectiveLine.Text(reading));
    }

    // mission, enemies defeated, the line: up to the wave it counts the first group, then the whole mission
    [Theory]
    [InlineData(3, 0, "击败敌人 0 / 2")]
    [InlineData(3, 1, "击败敌人 1 / 2")]
    [InlineData(3, 2, "击败敌人 2 / 5")]
    [InlineData(3, 4, "击败敌人 4 / 5")]
    [InlineData(2, 0, "击败敌人 0 / 2")]
    [InlineData(2, 2, "击败敌人 2 / 4")]
    [InlineData(8, 2, "击败敌人 2 / 3")]
    [InlineData(8, 3, "击败敌人 3 / 6")]
    [InlineData(9, 0, "击败敌人 0 / 4")]
    public void A_mission_with_a_wave_counts_the_first_group_until_the_wave_is_called(int mission, int enemies, string expected) =>
        Assert.Equal(expected, ObjectiveLine.Text(ObjectiveLine.Measure(1, mission, enemies, 0, null, null)));

    // mission, enemies defeated, the line before and after; mission 3's goes from its two vandals to all five as the wave line shows
    [Theory]
    [InlineData(1, 1, "击败敌人 0 / 2", "击败敌人 1 / 2")]
    [InlineData(3, 2, "击败敌人 0 / 2", "击败敌人 2 / 5")]
    public void In_a_mission_the_line_counts_the_enemies_as_they_fall(int mission, int defeated, string before, string after)
    {
        using var run = new GamePlayRun(1, mission);
        run.Step(2);
        // The label is fetched once and read twice, so the tracker has to go on writing to the
        // same label object.
        var label = Tracker(run).Label!;
        Assert.Equal(before, label.Content);
        // The count is set directly and nobody is fought, which keeps the test to how the line
        // follows the number.
        GameConstants.enemyDeadCount = defeated;
        run.Step(2);
        Assert.Equal(after, label.Content);
        // Only a mission with a wave line in its table entry gets the dialog check; for the others
        // the pattern does not match and the test ends at the label.
        if (MissionTable.For(mission)!.WaveLine is { } wave)
            Assert.Equal(Strings.Get(wave), run.Controller.dialogScript!.dialogText!.Content);
    }

    [Fact]
    public void In_mission_five_the_line_measures_the_way_to_the_destination_from_the_hero()
    {
        using var run = new GamePlayRun(1, 5);
        run.Step(2);
        // The expected distance is worked out from the tagged object's own position, so moving the
        // destination in the scene does not break the test.
        var destination = GameObject.FindWithTag(GameTags.Ways)!.Transform.Position;
        var label = Tracker(run).Label!;
        Assert.Equal($"到达目的地 {Metres(run.HeroPosition, destination)} 米", label.Content);

        // The offset runs along X alone, so the distance is exactly 30 m whether or not height is
        // counted.
        run.Hero.Transform.Position = destination + new Vector3(-30f, 0f, 0f);
        run.Step();
        Assert.Equal("到达目的地 30 米", label.Content);
    }

    [Fact]
    public void In_free_roam_the_line_measures_the_way_to_the_nearest_live_encounter_point()
    {
        using var run = new GamePlayRun(2, 1);
        run.Step(2);
        var live = run.Controller.objectivePoints.Where(p => p!.ActiveSelf).Select(p => p!.Transform.Position).ToList();
        Assert.NotEmpty(live);
        // Taking the minimum of rounded metres gives the same number as rounding the smallest
        // distance, because rounding never swaps the order of two distances.
        int nearest = live.Min(p => Metres(run.HeroPosition, p));
        Assert.Equal($"前往遭遇点 {nearest} 米", Tracker(run).Label!.Content);

        // With each point switched off there is nothing left to measure to, and one frame later
        // the line must have changed to the calm text.
        foreach (var point in run.Controller.objectivePoints) point!.SetActive(false);
        run.Step();
        Assert.Equal("城市很平静", Tracker(run).Label!.Content);
    }

    [Fact]
    public void J_opens_the_briefing_card_with_the_missions_briefing_and_closes_it_again_and_it_closes_by_itself()
    {
        using var run = new GamePlayRun(1, 3);
        run.Step(2);
        var card = Card(run);
        Assert.False(card.IsOpen);
        run.Tap(Key.J);
        Assert.True(card.IsOpen);
        Assert.Equal(MissionBriefings.For(3), card.Body!.Content);
        run.Step();
        run.Tap(Key.J);
        Assert.False(card.IsOpen);

        // The first-time controls card covers the HUD until it is closed.
        run.Controller.hideTutorial();
        run.Click(GameObject.Find("Goal Button")!.GetComponent<Button>()!);
        Assert.True(card.IsOpen);
        // The extra 0.2 s carries the run past the moment the card is due to close, so the check
        // does not hang on a single frame.
        run.StepSeconds(BriefingCard.ShowTime + 0.2f);
        Assert.False(card.IsOpen);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(15)]
    public void After_a_cut_scene_the_briefing_card_opens_by_itself_once_the_screen_has_cleared_and_the_dialog_keeps_its_times(int mission)
    {
        using var run = new GamePlayRun(1, mission);
        var card = Card(run);
        // The dialog's object is taken now, while the scene is fresh, so that it can still be
        // asked about once it is inactive.
        var dialog = run.Controller.dialogScript!.GameObject;
        run.StepSeconds(LevelManager.CutSceneEnd + 0.1f);
        Assert.False(card.IsOpen);
        // The dialog box is hidden 1.2 s after the closing the first opening scheduled, at 6.5 s.
        run.StepSeconds(DialogScript.BriefingTime + DialogScript.CloseAnimationTime - LevelManager.CutSceneEnd);
        // The two waits add up to BriefingTime + CloseAnimationTime + 0.1 s, since CutSceneEnd
        // cancels out, so the dialog is looked at a tenth of a second after it is due to be
        // hidden.
        Assert.False(dialog.ActiveSelf);
        Assert.True(run.StepUntil(() => card.IsOpen, 3f));
        // StepUntil stops as soon as the card is open, so the fade and the clock are read at the
        // opening itself and not some time after it.
        Assert.True(ScreenFade.Current.Alpha < BriefingCard.ClearFade);
        Assert.True(run.Game.World.Time.Elapsed > LevelManager.FadeStart + LevelManager.CutSceneFadeTime);
        Assert.Equal(MissionBriefings.For(mission), card.Body!.Content);
    }

    private static ObjectiveTracker Tracker(GamePlayRun run) => GameObject.FindObjectOfType<ObjectiveTracker>()!;

    /// <summary>
    /// Inactive objects are included because the tests fetch the card while it is still closed.
    /// </summary>
    private static BriefingCard Card(GamePlayRun run) => GameObject.FindObjectOfType<BriefingCard>(includeInactive: true)!;

    /// <summary>
    /// Expected distances must be rounded as the line rounds them, or a text could differ by a
    /// metre. MathF.Round takes halves to the even number, so 2.5 becomes 2.
    /// </summary>
    private static int Metres(Vector3 a, Vector3 b) => (int)MathF.Round(GamePlayRun.FlatDistance(a, b));
}
