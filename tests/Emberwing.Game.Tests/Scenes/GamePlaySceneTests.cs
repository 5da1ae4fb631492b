/*
 * Plays the gameplay scene through GamePlayRun and checks its rules from the player's side: which
 * camera is live, how missions are won, and how free-roam encounters follow one another. Keys and
 * steering drive the hero, though some tests set its position directly to save a walk. Results are
 * read from the scene's objects, the log and the GameConstants counters, which the scene updates
 * as frames are stepped, so each action is followed by steps before its outcome is checked.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Scenes;

public class GamePlaySceneTests
{
    [Fact]
    public void Only_the_active_missions_cut_scene_is_running_when_the_scene_starts()
    {
        using var run = new GamePlayRun(mode: 1, level: 11);

        // Covers missions 9 to 15. The query is evaluated in the assertion below, before any frame
        // has run, so loading alone must have switched the right cut-scene on.
        var running = Enumerable.Range(9, 7).Where(m => run.Level.CutSceneOf(m)!.ActiveSelf);

        Assert.Equal(new[] { 11 }, running);
        run.Step();
        Assert.False(run.Controller.mainCam!.ActiveSelf);
        var camera = run.Level.CutSceneOf(11)!.Transform;
        var flight = MissionTable.For(11)!.CutScene!;
        run.StepSeconds(3f);
        // One frame and then 90 more have run, about 3.03 s, while the path is sampled at 3 s; the
        // half metre absorbs that difference.
        Assert.InRange(Vector3.Distance(camera.Position, flight.Sample(3f).Position), 0f, 0.5f);
    }

    /// <summary>
    /// Missions 9 and 15 are the ends of the range that has cut-scenes, and 1 lies outside it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(15)]
    public void Free_roam_after_any_mission_choice_draws_the_screen_with_the_game_camera_alone(int lastChosenMission)
    {
        // The menus keep the last mission chosen; free roam must not start that mission's cut-scene camera.
        using var run = new GamePlayRun(mode: 2, level: lastChosenMission);
        run.StepSeconds(2f);

        var cameras = new List<Camera>();
        RenderRegistry.Of(run.Game.World).GetCamerasInDrawOrder(cameras);
        // A camera with a target texture does not draw to the screen, so it may be active without
        // breaking the rule.
        var onScreen = cameras.Where(c => c.TargetTexture is null).Select(c => c.GameObject);

        Assert.Equal(new[] { run.Controller.mainCam }, onScreen);
        Assert.All(Enumerable.Range(9, 7), m => Assert.False(run.Level.CutSceneOf(m)!.ActiveSelf));
    }

    [Fact]
    public void Mission_one_is_won_by_burning_its_two_thugs_and_the_progress_reaches_the_disk()
    {
        using var run = new GamePlayRun(mode: 1, level: 1, cardsRead: false);
        // The groups are indexed from zero, so mission 1 is entry 0.
        var group = run.Level.levels[0]!;
        var thugs = group.GetComponentsInChildren<EnemyAI>(includeInactive: true);
        Assert.Equal(2, thugs.Length);

        // A first-time player closes the tutorial with its button before anything else.
        run.Step();
        run.Click(run.Controller.tutorial!.GetComponentsInChildren<Button>().Single());
        Assert.False(run.Controller.tutorial!.ActiveSelf);

        // The first by fireballs (a tap of the power key), the second by the flame thrower (its key held).
        Assert.True(Defeat(run, thugs[0], range: 8f, attack: () => run.Tap(HudKeys.PowerKey), hold: 1.4f));
        Assert.Equal(1, GameConstants.enemyDeadCount);
        // The flame key is only pressed here, never released by Defeat, so it stays held while the
        // enemy burns and across further attempts; the test lets it go afterwards.
        Assert.True(Defeat(run, thugs[1], range: 4f, attack: () => run.Keys.SetKey(HudKeys.FlameKey, true), hold: 2.5f));
        Assert.Equal(2, GameConstants.enemyDeadCount);
        // Defeat returns in the frame the enemy dies, so this is the moment of the final count and
        // the panel's delay can be timed from it.
        float countedAt = (float)run.Game.World.Time.Elapsed;
        run.Keys.SetKey(HudKeys.FlameKey, false);

        Assert.True(run.StepUntil(() => run.Controller.levelCompletePanel!.ActiveSelf, 2f));
        float shownAfter = (float)run.Game.World.Time.Elapsed - countedAt;
        // The panel can only appear on a frame boundary, so the upper bound allows two frames and
        // 0.01 s more, about 0.077 s after EndDelay.
        Assert.InRange(shownAfter, GamePlayManager.EndDelay - 0.05f, GamePlayManager.EndDelay + 2 * GamePlayRun.FrameTime + 0.01f);
        Assert.Contains("Level Complete", run.Lines);
        // Winning mission 1 unlocks mission 2. The value is read from the store on disk, and the
        // default of 0 makes a missing entry fail.
        Assert.Equal(2, run.Game.StoreOnDisk().GetInt(GameConstants.unlockedLevels, 0));
        Assert.Empty(run.Errors);

        run.StepSeconds(EnemyAI.LyingTime + EnemyAI.SinkingTime);
        Assert.All(thugs, t => Assert.True(t.IsDestroyed));
    }

    /// <summary>Walks up to the enemy, stops facing it and attacks until it falls (returning in that frame); false if it still stands after a few tries.</summary>
    private static bool Defeat(GamePlayRun run, EnemyAI enemy, float range, Action attack, float hold)
    {
        for (int attempt = 0; attempt < 4 && !enemy.isDead; attempt++)
        {
            // The position is fixed for the whole attempt; an enemy that moves meanwhile is aimed
            // at afresh only on the next one.
            var target = enemy.Transform.Position;
            // The result is not checked: if the hero is still out of range after 20 s, the attack
            // is tried anyway and the attempt simply counts as one of the four.
            run.StepUntil(() => GamePlayRun.FlatDistance(run.HeroPosition, target) < range, 20f, () => run.SteerTowards(target, run: false));
            // A last short step straight at it so the hero ends facing it.
            for (int i = 0; i < 6; i++)
            {
                run.SteerTowards(target, run: false);
                run.Step();
            }
            run.ReleaseStick();
            run.StepSeconds(0.3f);
            attack();
            // The condition is tested before each step, so no further frame runs once the enemy is
            // dead; the caller's timing depends on that.
            if (run.StepUntil(() => enemy.isDead, hold)) return true;
            run.StepSeconds(0.6f);
        }
        return enemy.isDead;
    }

    [Fact]
    public void Mission_five_is_won_by_walking_out_of_town_to_the_destination()
    {
        using var run = new GamePlayRun(mode: 1, level: 5);
        var destination = MissionTable.For(5)!.Destination!.Position;
        run.Step();
        var arrows = run.Controller.arrow.Select(a => a!.GetComponent<Emberwing.Game.Enemies.MyLookAt>()!.target);
        Assert.All(arrows, t => Assert.Equal("Destination", t!.Name));

        // Up the sidewalk to the edge of town, along the road out, then to the clearing at its end.
        var route = new[] { new Vector3(8f, 0f, 268f), new Vector3(3f, 0f, 290f), new Vector3(3f, 0f, 398f), destination };
        // Each point counts as reached within WalkRoute's default of 1.5 m, and the 80 s cover the
        // whole route, not one leg.
        bool arrived = run.WalkRoute(route, seconds: 80f);

        Assert.True(arrived, $"The hero stopped at {run.HeroPosition}.");
        Assert.True(run.StepUntil(() => run.Controller.levelCompletePanel!.ActiveSelf, 2f));
        // Reaching a destination is recorded in the same counter as kills, with DestinationCount
        // as the value that stands for arrival.
        Assert.Equal(ObjectivePosition.DestinationCount, GameConstants.enemyDeadCount);
        Assert.Contains("Level Complete", run.Lines);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Mission_four_counts_a_wreck_after_the_hero_rams_a_car_six_times()
    {
        using var run = new GamePlayRun(mode: 1, level: 4);
        var car = run.Level.levels[3]!.GetComponentsInChildren<ObjectivePosition>(includeInactive: true)[0];
        var side = car.Transform.Position + car.Transform.Right * 4f;
        run.Step();

        // Allows one ram more than HitsBeforeExplosion, and stops early once the wreck has been
        // counted.
        for (int hit = 0; hit <= ObjectivePosition.HitsBeforeExplosion && GameConstants.carDestructionCount == 0; hit++)
        {
            // Puts the hero back 4 m to the car's side for a new run-up, keeping its present
            // height.
            run.Hero.Transform.Position = side with { Y = run.HeroPosition.Y };
            run.StepSeconds(0.2f);
            // Ends when this ram has registered: the third one, with hit at 2, waits for hitCount
            // to reach 3. The wreck counter is watched too, in case the last ram shows there.
            run.StepUntil(() => car.hitCount > hit || GameConstants.carDestructionCount > 0, 3f, () => run.SteerTowards(car.Transform.Position));
            run.ReleaseStick();
        }

        Assert.Equal(1, GameConstants.carDestructionCount);
        Assert.True(car.explosion!.ActiveSelf);
        run.StepSeconds(ObjectivePosition.WreckRemovalDelay + 0.1f);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void In_free_roam_each_encounter_entered_shows_its_line_spawns_its_enemies_and_wakes_another_point()
    {
        using var run = new GamePlayRun(mode: 2, level: 1);
        run.Step();
        var dialog = run.Controller.dialogScript!;
        var encounters = MissionTable.FreeRoam.Encounters;
        int entered = 0;

        // The guard bounds the loop should points keep waking; normally it ends when no active
        // point is left that has not fired.
        for (int guard = 0; guard < 20; guard++)
        {
            int index = Array.FindIndex(run.Controller.objectivePoints, p => p!.ActiveSelf && !p.GetComponent<ObjectivePosition>()!.oneTimeCheck);
            if (index < 0) break;
            var point = run.Controller.objectivePoints[index]!;
            // Enemies of earlier encounters are still in the scene, so only the difference tells
            // what this point spawned: 3 before and 5 after means 2.
            int enemiesBefore = Enemies();

            // Setting the hero down on the point stands in for walking there; the six frames that
            // follow give the point time to notice it.
            run.Hero.Transform.Position = point.Transform.Position + new Vector3(0f, 0.2f, 0f);
            run.StepSeconds(0.2f);

            Assert.False(point.ActiveSelf);
            Assert.True(dialog.GameObject.ActiveSelf);
            Assert.Equal(MissionBriefings.EncounterLine(encounters[index].Tag), dialog.dialogText!.Content);
            var spawned = Enemies() - enemiesBefore;
            Assert.Equal(encounters[index].CreationPoints.Count, spawned);
            entered++;
        }

        // The chain ends when every point switched on has fired; one picked again after firing stays inert.
        Assert.InRange(entered, 1, encounters.Count);
        // Rules out a loop that stopped at the guard with a point still waiting to fire.
        Assert.DoesNotContain(run.Controller.objectivePoints, p => p!.ActiveSelf && !p.GetComponent<ObjectivePosition>()!.oneTimeCheck);
        Assert.Empty(run.Errors);
    }

    /// <summary>The enemies in the scene, of every kind, by their tags.</summary>
    private static int Enemies() =>
        new[] { "Enemy", "Enemy2", "Enemy3" }.Sum(tag => GameObject.FindGameObjectsWithTag(tag).Length);
}
