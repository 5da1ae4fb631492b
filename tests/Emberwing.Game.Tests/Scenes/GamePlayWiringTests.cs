/*
 * Builds the play scene for mode 1, level 1 and inspects it without stepping a frame, so whatever
 * is asserted comes from construction alone. The level object supplies the mission vehicles,
 * groups, starting points and cut scenes; the controller supplies the heroes, camera, arrows and
 * free-roam points. Expected values come mostly from the game's own tables, MissionTable and
 * MissionRules, so a table edit moves the expectation with it, while the vehicle lists and the
 * cut-scene limit are written out here and must be changed by hand.
 */
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The scene as built, before its first frame: what the controller and the level set-up will switch must be there.</summary>
public class GamePlayWiringTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each fact and each theory row, so every check
    /// gets a freshly built run, and Dispose ends it before the next one starts.
    /// </summary>
    private readonly GamePlayRun run = new(mode: 1, level: 1);

    public void Dispose() => run.Dispose();

    [Fact]
    public void Each_missions_own_vehicles_are_there_exactly_where_the_set_up_switches_them_on()
    {
        var lm = run.Level;
        // Mission numbers, counted from 1, while the level's arrays count from 0. Mission 7 is
        // only in the second list, so levelCar[6] must be null and levelBike[6] must be set;
        // mission 3 is in neither, so both its slots must be empty.
        int[] withCar = [1, 2, 4, 5, 6, 8, 10], withBike = [1, 2, 4, 5, 6, 7, 9, 10];
        foreach (var m in MissionTable.Missions.Where(m => m.Number <= lm.levelCar.Length))
        {
            int i = m.Number - 1;
            Assert.Equal(withCar.Contains(m.Number), lm.levelCar[i] is not null);
            Assert.Equal(withBike.Contains(m.Number), lm.levelBike[i] is not null);
        }
        // OfType drops the empty slots, so only vehicles that exist are held to the tag and the
        // collider.
        Assert.All(lm.levelCar.Concat(lm.levelBike).OfType<GameObject>(), v =>
        {
            Assert.Equal(GameTags.Vehicle, v.Tag);
            Assert.NotNull(v.GetComponent<Collider>());
        });
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    [InlineData(11)] [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)]
    public void Each_mission_group_holds_what_its_rule_counts_and_waits_switched_off(int mission)
    {
        var lm = run.Level;
        var group = lm.levels[mission - 1]!;
        var rule = MissionRules.For(mission)!;
        var wave = lm.ReinforcementWave(mission);

        Assert.False(group.ActiveSelf);
        Assert.NotNull(lm.startingPoints[mission - 1]);
        // Both holders are searched with inactive objects included, because the group and any wave
        // start switched off. The wave's fighters add to the total, since the mission can be
        // completed with their help.
        int counting = Counting(group, mission) + (wave is null ? 0 : Counting(wave, mission));
        switch (rule.Counter)
        {
            case MissionCounter.CarsWrecked:
                // Wreck missions count vehicles rather than fighters: objectives in the group
                // tagged as vehicles, of which there must be at least CompleteAt. Spare cars are
                // allowed.
                var cars = group.GetComponentsInChildren<ObjectivePosition>(includeInactive: true).Where(o => o.CompareTag(GameTags.Vehicle)).ToList();
                Assert.True(cars.Count >= rule.CompleteAt, $"{cars.Count} rammable cars for {rule.CompleteAt} wrecks.");
                Assert.All(cars, c => Assert.False(c.explosion!.ActiveSelf));
                break;
            // Mission 5 is judged by its destination, not by a head count: exactly one trigger
            // objective tagged Ways. The guard keeps it out of the default case, which would
            // demand enough counting enemies.
            case MissionCounter.EnemiesDefeated when mission == 5:
                Assert.Single(group.GetComponentsInChildren<ObjectivePosition>(includeInactive: true), o => o.CompareTag(GameTags.Ways) && o.GetComponent<Collider>()!.IsTrigger);
                break;
            default:
                Assert.True(counting >= rule.CompleteAt, $"{counting} counting enemies for a count of {rule.CompleteAt}.");
                break;
        }
        if (rule.Reinforcement is { } release)
        {
            Assert.False(wave!.ActiveSelf);
            // The wave is left out of this count because it is still off when its release is
            // decided. With a release at 5, for example, a group of 4 would stall the mission even
            // if the wave held plenty more.
            Assert.True(Counting(group, mission) >= release.AtCount, $"The group cannot reach the wave's count of {release.AtCount}.");
        }
        else Assert.Null(wave);
        // Holds in both directions: missions 9 to 15 must have a cut scene, and 1 to 8 must have
        // none.
        Assert.Equal(mission >= 9, lm.CutSceneOf(mission) is not null);
    }

    /// <summary>Thugs and gunmen always count; the kit's fighters as the mission's table says.</summary>
    private static int Counting(GameObject holder, int mission) =>
        holder.GetComponentsInChildren<CityAICharacter>(includeInactive: true).Count(c => c.CountsIn(mission)) +
        holder.GetComponentsInChildren<EnemyAI>(includeInactive: true).Length +
        holder.GetComponentsInChildren<EnemyAI2>(includeInactive: true).Length;

    [Fact]
    public void The_heroes_their_powers_the_camera_and_the_arrows_are_handed_to_the_controller()
    {
        var gpm = run.Controller;
        for (int i = 0; i < 3; i++)
        {
            var hero = gpm.mainPlayers[i]!;
            Assert.Equal(GameTags.Player, hero.Tag);
            Assert.NotNull(hero.GetComponent<Rigidbody>());
            // Only the hero in slot 0 starts active; the other two are built and wired, but
            // switched off.
            Assert.Equal(i == 0, hero.ActiveSelf);
            var flames = gpm.allFlameThrowFires[i]!;
            Assert.True(flames.Transform.IsChildOf(hero.Transform));
            Assert.Equal(GameTags.Fire, flames.Tag);
            Assert.False(flames.ActiveSelf);
            Assert.True(flames.GetComponent<ParticleSystem>()!.Settings.Collision);
            Assert.True(gpm.allHaduKinPOS[i]!.Transform.IsChildOf(hero.Transform));
        }
        Assert.Same(gpm.mainPlayers[0], gpm.player);
        Assert.NotNull(gpm.haduKin);
        Assert.All(gpm.arrow, a => Assert.NotNull(a!.GetComponent<MyLookAt>()));

        var camera = gpm.mainCam!;
        Assert.Equal(Camera.MainCameraTag, camera.Tag);
        Assert.NotNull(camera.GetComponent<AudioListener>());
        Assert.NotNull(camera.GetComponent<PhysicsPointer>());
        // The controller and the level refer to each other, so both directions are checked for the
        // same pair of objects.
        Assert.Same(run.Level, gpm.lm);
        Assert.Same(gpm, run.Level.gpm);
        Assert.NotNull(gpm.dialogScript);
        Assert.NotNull(gpm.mainCanvas);
        Assert.NotNull(gpm.healthBar);
        Assert.NotNull(gpm.rewardText);
        Assert.NotNull(gpm.loadingBarForBtn!.GetComponent<Image>());
    }

    [Fact]
    public void The_encounter_points_wait_switched_off_with_their_tag_enemy_and_creation_points()
    {
        var points = run.Controller.objectivePoints;
        var table = MissionTable.FreeRoam.Encounters;

        Assert.Equal(table.Count, points.Length);
        Assert.True(points.Length >= GamePlayManager.FreeRoamPointChoices);
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i]!;
            var objective = point.GetComponent<ObjectivePosition>()!;
            Assert.False(point.ActiveSelf);
            // Points and table rows are matched by index, so the scene must create the points in
            // table order.
            Assert.Equal(table[i].Tag, point.Tag);
            Assert.True(point.GetComponent<Collider>()!.IsTrigger);
            Assert.Equal(table[i].Enemy.ToString(), objective.enemy!.Name);
            // The robbers come with bats.
            Assert.Same(EnemyFigures.Template(table[i].Enemy, armed: table[i].Enemy == EnemyKind.Thug), objective.enemy);
            // Compares the positions in sequence, so the number and order of creation points must
            // match the table as well.
            Assert.Equal(table[i].CreationPoints.Select(p => p.Position), objective.creationPoint.Select(c => c!.Transform.Position));
        }
    }
}
