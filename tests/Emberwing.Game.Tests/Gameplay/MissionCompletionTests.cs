/*
 * Checks when a story mission counts as won. Each mission watches one counter, cars or enemies,
 * and completes one second after it reaches the mission's value; missions 2, 3 and 8 also release
 * a second wave at a halfway value. Tests write the static counters directly instead of fighting,
 * and step the game so that the controller notices them. StartMission has to come first, since the
 * mission's first frame clears those counters.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class MissionCompletionTests : MissionTestBase
{
    private static void SetCount(bool cars, int value)
    {
        if (cars) GameConstants.carDestructionCount = value;
        else GameConstants.enemyDeadCount = value;
    }

    /// <summary>
    /// Completion is read from the game's log, which is written when the delayed end runs and not
    /// when the count is reached.
    /// </summary>
    private bool Completed => game.Log.Contains("Level Complete");

    /// <summary>Both counters climb from none to eight, a frame apiece, and the mission still has not completed.</summary>
    private void AssertNoCountCompletes()
    {
        for (int n = 0; n <= 8; n++)
        {
            GameConstants.enemyDeadCount = n;
            GameConstants.carDestructionCount = n;
            game.Step();
        }
        // Longer than the one-second delay, so a completion scheduled by the last count would have
        // shown itself by now.
        game.StepSeconds(1.5f);
        Assert.False(Completed);
    }

    // mission, counts cars, halfway count of the reinforcement (0: none), completion count
    public static TheoryData<int, bool, int, int> Missions => new()
    {
        { 1, false, 0, 2 }, { 2, false, 2, 4 }, { 3, false, 2, 5 }, { 4, true, 0, 3 }, { 5, false, 0, 2 },
        { 6, false, 0, 3 }, { 7, true, 0, 1 }, { 8, false, 3, 6 }, { 9, false, 0, 4 }, { 10, false, 0, 1 },
        { 11, false, 0, 3 }, { 12, false, 0, 2 }, { 13, false, 0, 4 }, { 14, false, 0, 3 }, { 15, false, 0, 6 },
    };

    [Theory, MemberData(nameof(Missions))]
    public void A_mission_completes_one_second_after_its_count_is_reached(int mission, bool cars, int halfway, int complete)
    {
        var rig = StartMission(mission);
        // Reaching the halfway value first releases the wave, as in normal play, before the rest
        // of the count is tested.
        if (halfway > 0)
        {
            SetCount(cars, halfway);
            game.Step();
            Assert.True(rig.Level!.ReinforcementWave(mission)!.ActiveSelf);
        }
        // One short of the goal must not complete the mission. Mission 2 tests 3, which lies
        // between 2 and 4; mission 7 needs a single car, so 1 - 1 = 0 is not above 0 and the step
        // is skipped.
        if (complete - 1 > halfway)
        {
            SetCount(cars, complete - 1);
            game.StepSeconds(1.5f);
            Assert.False(Completed);
        }

        SetCount(cars, complete);
        game.Step();
        // The extra step lets the controller see the count; 0.95 s and then 0.1 s more bracket the
        // one-second delay from both sides.
        game.StepSeconds(0.95f);
        Assert.False(Completed);
        Assert.False(rig.Panels["complete"].ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.True(Completed);
        Assert.True(rig.Panels["complete"].ActiveSelf);
        Assert.True(GameConstants.isLevelComplete);
    }

    // mission, counts cars, count before, count after the jump (two wrecks or kills in one frame)
    [Theory]
    [InlineData(1, false, 1, 3)]
    [InlineData(9, false, 3, 5)]
    [InlineData(4, true, 2, 4)]
    [InlineData(7, true, 0, 2)]
    public void A_count_that_jumps_over_the_value_still_completes(int mission, bool cars, int before, int after)
    {
        StartMission(mission);
        SetCount(cars, before);
        game.Step();
        // The goal is never seen exactly: mission 1 goes from 1 to 3 although it needs 2, so the
        // rule has to accept any count at or above the goal.
        SetCount(cars, after);
        game.StepSeconds(1.1f);
        Assert.True(Completed);
    }

    [Fact]
    public void A_jump_over_the_halfway_count_still_releases_the_wave_and_the_mission_completes_later()
    {
        var rig = StartMission(2);
        GameConstants.enemyDeadCount = 1;
        game.Step();
        // The count passes over the halfway value 2 and stays below the goal 4, so only the wave
        // may follow.
        GameConstants.enemyDeadCount = 3;
        game.Step();
        Assert.True(rig.Level!.level2Enemy!.ActiveSelf);
        game.StepSeconds(2f);
        Assert.False(Completed);

        // Now it passes over 4, and the mission has to complete even though neither value was ever
        // met exactly.
        GameConstants.enemyDeadCount = 5;
        game.StepSeconds(1.1f);
        Assert.True(Completed);
    }

    [Fact]
    public void A_wave_mission_whose_count_leaps_past_both_values_releases_the_wave_before_it_completes()
    {
        var rig = StartMission(8);
        // Seven lies beyond both the halfway value 3 and the goal 6, so one frame has to release
        // the wave and start the completion delay.
        GameConstants.enemyDeadCount = 7;
        game.Step();
        Assert.True(rig.Level!.level8Enemy!.ActiveSelf);
        game.StepSeconds(1.1f);
        Assert.True(Completed);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void Car_missions_ignore_defeated_enemies(int mission)
    {
        StartMission(mission);
        for (int kills = 1; kills <= 8; kills++)
        {
            // Eight kills would finish any enemy mission in the table, yet the car counter stays
            // at 0 and so nothing completes.
            GameConstants.enemyDeadCount = kills;
            game.Step();
        }
        game.StepSeconds(1.5f);
        Assert.False(Completed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void Free_roam_never_completes_whatever_the_counters_hold(int mission)
    {
        // The missions picked include one that counts cars and two that count enemies, and all
        // have goals within the eight counts tried, so only the mode can hold completion back.
        StartMission(mission, mode: 2);
        AssertNoCountCompletes();
    }

    [Fact]
    public void A_mission_number_outside_the_table_has_no_rule()
    {
        // Sixteen is one past the last mission, so the lookup has to cope with a number that has
        // no entry.
        StartMission(16);
        AssertNoCountCompletes();
    }

    [Theory]
    [InlineData(2, 2, "制服剩下的两个匪徒")]
    [InlineData(3, 2, "制服剩下的三个匪徒")]
    [InlineData(8, 3, "制服剩下的三个匪徒")]
    public void The_reinforcement_is_released_once_with_its_line(int mission, int halfway, string line)
    {
        var rig = StartMission(mission);
        var wave = rig.Level!.ReinforcementWave(mission)!;
        GameConstants.enemyDeadCount = halfway;
        game.Step();
        Assert.True(wave.ActiveSelf);
        Assert.True(rig.Dialog.GameObject.ActiveSelf);
        Assert.Equal(line, rig.DialogShown);
        // This flag goes up with the release and keeps a count that stays at the halfway value
        // from releasing the wave again in later frames.
        Assert.True(rig.Controller.threeTimeCheck);

        // The count stays at the halfway value: neither the wave nor the line comes again.
        wave.SetActive(false);
        rig.Dialog.showDialog("another line");
        game.StepSeconds(1f);
        Assert.False(wave.ActiveSelf);
        Assert.Equal("another line", rig.DialogShown);
        Assert.False(Completed);
    }

    [Fact]
    public void Missions_without_a_wave_release_none()
    {
        var rig = StartMission(1);
        GameConstants.enemyDeadCount = 1;
        game.Step();
        Assert.False(rig.Controller.threeTimeCheck);
        Assert.All(new[] { rig.Level!.level2Enemy, rig.Level.level3Enemy, rig.Level.level8Enemy }, w => Assert.False(w!.ActiveSelf));
    }

    [Fact]
    public void The_first_frame_resets_the_mission_counters_but_not_the_process_counters()
    {
        // Leftovers from an earlier mission are planted before the start, since the statics
        // survive from one mission to the next.
        GameConstants.enemyDeadCount = 7;
        GameConstants.carDestructionCount = 2;
        GameConstants.isLevelComplete = true;
        GameConstants.isLevelFail = true;
        GameConstants.pauseCheck = true;
        GameConstants.rateUsCount = 2;
        GameConstants.privacyCount = 5;
        GameConstants.isRocket = true;
        StartMission(1);

        Assert.Equal((0, 0, false, false, false), (GameConstants.enemyDeadCount, GameConstants.carDestructionCount,
            GameConstants.isLevelComplete, GameConstants.isLevelFail, GameConstants.pauseCheck));
        Assert.Equal((2, 5, true), (GameConstants.rateUsCount, GameConstants.privacyCount, GameConstants.isRocket));
        // A failure flag that had outlived the reset would have led to a game over one second
        // later.
        game.StepSeconds(1.5f);
        Assert.False(game.Log.Contains("Game Over"));
    }
}
