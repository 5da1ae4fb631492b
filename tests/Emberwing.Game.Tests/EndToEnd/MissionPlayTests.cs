/*
 * Plays story missions and free roam from end to end with an Autopilot and asserts on what the
 * game itself reports. Each test builds a GamePlayRun, steps it once, gives it to a pilot and lets
 * Play run within a budget of game seconds. It then checks the pilot's verdict along with the
 * GameConstants counters, the logged lines and the store on disk. The plain mission theories share
 * the static Win, while tests that need another way of playing set pilot flags such as Shoots,
 * Drives or Fights. The last test drives its second run from a recorded script, without a pilot.
 */
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Game.Shooter;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;
using Xunit.Abstractions;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>Story missions played from their first frame to their end panel by the autopilot, with the player's input only.</summary>
public class MissionPlayTests(ITestOutputHelper output)
{
    // mission, hero, seconds of game time the autopilot gets
    [Theory]
    [InlineData(1, 1, 40f)]
    [InlineData(1, 2, 40f)]
    [InlineData(2, 1, 60f)]
    [InlineData(2, 2, 60f)]
    [InlineData(6, 1, 45f)]
    [InlineData(10, 1, 50f)]
    public void Missions_one_two_six_and_ten_are_won_and_the_next_mission_is_unlocked_on_disk(int mission, int heroNumber, float seconds) =>
        Win(mission, heroNumber, seconds);

    /// <summary>
    /// These rows go through the same Win as the theory above, so they also check the unlock on
    /// disk; a row for mission 6 must leave 7 there.
    /// </summary>
    [Theory]
    [InlineData(6, 3, 45f)]
    [InlineData(7, 1, 30f)]
    [InlineData(11, 1, 50f)]
    [InlineData(11, 2, 50f)]
    [InlineData(12, 1, 45f)]
    [InlineData(13, 1, 60f)]
    [InlineData(13, 3, 60f)]
    [InlineData(15, 2, 60f)]
    public void The_other_missions_can_be_won(int mission, int heroNumber, float seconds) => Win(mission, heroNumber, seconds);

    [Fact]
    public void Mission_thirteen_is_won_by_a_hero_who_picks_up_a_pistol_and_shoots_the_gunmen()
    {
        using var run = new GamePlayRun(mode: 1, level: 13);
        run.Step();
        var pilot = new Autopilot(run) { Shoots = true };

        pilot.Play(120f);
        output.WriteLine(string.Join("\n", pilot.Journal));

        Assert.True(pilot.Won, pilot.Story);
        // An exact match, so a kill counted twice fails here just as a missed one does.
        Assert.Equal(4, GameConstants.enemyDeadCount);
        Assert.True(run.Hero.GetComponent<WeaponInventory>()!.Carries(GunBuilder.Pistol));
        // Three shots of 34 take a gunman's 100: at least twelve shots, and no fire thrown.
        Assert.True(pilot.ShotsFired >= 12, $"{pilot.ShotsFired} shots");
        Assert.DoesNotContain(pilot.Journal, line => line.Contains("fireball") || line.Contains("burning"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Only supplies this instance's output; the static form takes it as a parameter so that
    /// LongMissionPlayTests can run the same checks.
    /// </summary>
    private void Win(int mission, int heroNumber, float seconds) => Win(output, mission, heroNumber, seconds);

    /// <summary>The autopilot plays the mission to its end panel: won, counted, saved, without an error.</summary>
    internal static void Win(ITestOutputHelper output, int mission, int heroNumber, float seconds)
    {
        using var run = new GamePlayRun(mode: 1, level: mission, hero: heroNumber);
        run.Step();
        var pilot = new Autopilot(run);

        pilot.Play(seconds);
        // Written before the asserts, so the journal is there to read when the mission is not won.
        output.WriteLine(string.Join("\n", pilot.Journal));

        Assert.True(pilot.Won, pilot.Story);
        Assert.False(pilot.Lost);
        var goal = MissionTable.For(mission)!.Goal;
        // A goal counts either wrecked cars or dead enemies; any counter other than CarsWrecked is
        // checked against the kills.
        int count = goal.Counter == GoalCounter.CarsWrecked ? GameConstants.carDestructionCount : GameConstants.enemyDeadCount;
        Assert.Equal(goal.Target, count);
        // Missions whose goal sets no ReinforceAt skip this; for the others the wave must have
        // been switched on during play, not just exist.
        if (goal.ReinforceAt is not null) Assert.True(run.Level.ReinforcementWave(mission)!.ActiveSelf);
        // Fails on a second "Level Complete" as well as on none, so finishing must be reported
        // once.
        Assert.Single(run.Lines, l => l == "Level Complete");
        // With the default of 0, a save that never happened shows up as a mismatch.
        Assert.Equal(mission + 1, run.Game.StoreOnDisk().GetInt(GameConstants.unlockedLevels, 0));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Mission_five_is_won_by_walking_where_the_arrows_point_out_of_town()
    {
        using var run = new GamePlayRun(mode: 1, level: 5);
        run.Step();
        var pilot = new Autopilot(run);

        pilot.Play(80f);

        Assert.True(pilot.Won, pilot.Story);
        // Winning is not enough here: the hero must also stand within 10 units of the destination,
        // measured flat.
        Assert.InRange(GamePlayRun.FlatDistance(run.HeroPosition, MissionTable.For(5)!.Destination!.Position), 0f, 10f);
        Assert.Equal(6, run.Game.StoreOnDisk().GetInt(GameConstants.unlockedLevels, 0));
    }

    /// <summary>
    /// Missions 4, 5 and 7 are also won on foot by other tests, with budgets of their own: mission
    /// 7 gets 30 seconds there and 120 here.
    /// </summary>
    [Theory]
    [InlineData(4, 210f)]
    [InlineData(5, 90f)]
    [InlineData(7, 120f)]
    public void The_driving_missions_are_won_at_the_wheel(int mission, float seconds)
    {
        using var run = new GamePlayRun(mode: 1, level: mission);
        run.Step();
        var pilot = new Autopilot(run) { Drives = true };

        pilot.Play(seconds);
        output.WriteLine(string.Join("\n", pilot.Journal));

        Assert.True(pilot.Won, pilot.Story);
        // A win alone would not prove any driving, so the hero must still be at the wheel when
        // play ends.
        Assert.True(run.Hero.GetComponent<HeroDriving>()!.IsDriving, "the hero won it on foot");
        var goal = MissionTable.For(mission)!.Goal;
        int count = goal.Counter == GoalCounter.CarsWrecked ? GameConstants.carDestructionCount : GameConstants.enemyDeadCount;
        Assert.Equal(goal.Target, count);
        Assert.Equal(mission + 1, run.Game.StoreOnDisk().GetInt(GameConstants.unlockedLevels, 0));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_hero_who_walks_into_the_gunmen_without_fighting_is_shot_down_and_the_mission_fails_once()
    {
        using var run = new GamePlayRun(mode: 1, level: 13);
        run.Step();
        var pilot = new Autopilot(run) { Fights = false };

        pilot.Play(40f);
        output.WriteLine(string.Join("\n", pilot.Journal));

        Assert.True(pilot.Lost, pilot.Story);
        Assert.True(run.Hero.GetComponent<ThirdPersonController>()!.isDead);
        Assert.Equal(0, GameConstants.enemyDeadCount);
        // The gunmen go on shooting at the body; nothing more comes of it.
        run.StepSeconds(3f);
        // Checked after the extra three seconds, so a second "Game Over" caused by hits on the
        // body would be caught.
        Assert.Single(run.Lines, l => l == "Game Over");
        Assert.False(run.Controller.levelCompletePanel!.ActiveSelf);
        Assert.Equal(1, GameConstants.privacyCount);
        Assert.Equal(0, run.Game.StoreOnDisk().GetInt(GameConstants.unlockedLevels, 0));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void In_free_roam_the_autopilot_walks_into_an_encounter_and_beats_what_it_spawns()
    {
        using var run = new GamePlayRun(mode: 2, level: 1, cardsRead: false);
        run.Step();
        var pilot = new Autopilot(run);
        var points = run.Controller.objectivePoints.Select(p => p!.GetComponent<ObjectivePosition>()!).ToArray();
        // Play asks this again as it runs, so it has to read the live flags; one fired point is
        // enough.
        bool Fired() => points.Any(p => p.oneTimeCheck);

        Assert.True(pilot.Play(90f, until: Fired), pilot.Story);
        var spawned = Sight.Foes();
        // Needed for the next step: All is true for an empty collection, so without any foes the
        // fight would count as won at once.
        Assert.NotEmpty(spawned);
        Assert.True(pilot.Play(60f, until: () => spawned.All(f => !f.Standing)), pilot.Story);
        output.WriteLine(string.Join("\n", pilot.Journal));

        Assert.False(pilot.Lost);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_autopilots_play_written_down_as_an_input_script_wins_the_mission_again_when_replayed()
    {
        var recording = new InputRecording();
        // The block disposes the recorded run before the replay is built, so the two never exist
        // side by side.
        using (var played = new GamePlayRun(mode: 1, level: 1))
        {
            played.Step();
            var pilot = new Autopilot(played) { Recording = recording };
            pilot.Play(40f);
            Assert.True(pilot.Won, pilot.Story);
        }
        // Kept beside the tests, for replaying the same play in the window: --script with --frame-time 0.033333335
        // (this run's 1/30 s to the last bit; a rounder step adds up to another number of physics steps).
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "autopilot-mission-1.script"), recording.Script);

        using var replay = new GamePlayRun(mode: 1, level: 1);
        // Set before the first Step, so the script is already in place when that frame runs.
        replay.Game.World.Input.Device = ScriptedInput.Parse(recording.Script);
        replay.Step();
        // No pilot plays here, so the end panel is the sign of a win, within the same 40 seconds
        // the recorded play had.
        Assert.True(replay.StepUntil(() => replay.Controller.levelCompletePanel!.ActiveSelf, 40f), $"hero at {replay.HeroPosition}, kills {GameConstants.enemyDeadCount}");
        Assert.Single(replay.Lines, l => l == "Level Complete");
    }
}
