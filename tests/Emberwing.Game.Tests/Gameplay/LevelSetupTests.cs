/*
 * Checks how LevelManager and GamePlayManager lay out a scene for the chosen mission and mode.
 * City builds fifteen mission groups and start points, ten cars and ten second vehicles, and a
 * cut-scene object for missions 9 to 15. Start writes the level and mode into GameConstants before
 * building the city, because the managers read them as they come up, and then steps one frame.
 * Later steps follow the timed hand-over from cut-scene to game, the free-roam set-up and test
 * mode.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Gameplay;

public class LevelSetupTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A city with a group, start point, car and second vehicle per mission, a hero and the cut-scene objects.</summary>
    private sealed class City
    {
        public City()
        {
            Rig = new MissionRig();
            var level = Rig.Level!;
            Hero = MissionRig.Inactive("Hero 1");
            // Slot 0 belongs to character 1, the character a fresh run starts with, so this is the
            // hero who gets placed.
            Rig.Controller.mainPlayers[0] = Hero;
            // Groups start inactive, so any group found active after the first frame was switched
            // on by the level set-up.
            for (int i = 0; i < 15; i++)
            {
                level.levels[i] = MissionRig.Inactive($"Mission {i + 1}");
                var start = new GameObject($"Start {i + 1}");
                // Each start point has its own place and heading, so the hero's pose tells which
                // one was used: mission 3 gives x = 30 and a yaw of 36 degrees.
                start.Transform.Position = new Vector3(10 * (i + 1), 0, 3);
                start.Transform.Rotation = Quat.Euler(0, 12 * (i + 1), 0);
                level.startingPoints[i] = start;
            }
            // Only missions 1 to 10 have a slot for a car and a second vehicle; the five after
            // them have none.
            for (int i = 0; i < 10; i++)
            {
                level.levelCar[i] = MissionRig.Inactive($"Car {i + 1}");
                level.levelBike[i] = MissionRig.Inactive($"Bike {i + 1}");
            }
            // Unlike the groups, the cut-scenes start active, so the hand-over is visible as one
            // of them being switched off.
            for (int m = 9; m <= 15; m++) CutScenes[m] = new GameObject($"Cut-scene {m}");
            level.level9CS = CutScenes[9];
            level.level10CS = CutScenes[10];
            level.level11CS = CutScenes[11];
            level.level12CS = CutScenes[12];
            level.level13CS = CutScenes[13];
            level.level14CS = CutScenes[14];
            level.level15CS = CutScenes[15];
            Rig.Controller.mainCam = new GameObject("Main Camera");
            Rig.Controller.mainCanvas = new GameObject("HUD");
            Rig.Controller.miniMap = MissionRig.Inactive("Minimap");
            // The skip button starts active and the free-roam tutorial inactive, the reverse of
            // what free roam must leave behind.
            Rig.Controller.skipBtn = new GameObject("Skip");
            Rig.Controller.modeTutorial = MissionRig.Inactive("Free-roam tutorial");
        }

        public MissionRig Rig { get; }
        public GameObject Hero { get; }
        public Dictionary<int, GameObject> CutScenes { get; } = new();
        public LevelManager Level => Rig.Level!;
        public GamePlayManager Controller => Rig.Controller;
    }

    private City Start(int mission, int mode = 1)
    {
        // These must be set before the build, since the set-up picks group, vehicles and start
        // point from them.
        GameConstants.activeLevel = mission;
        GameConstants.activeMode = mode;
        var city = game.Build(() => new City());
        game.Step();
        return city;
    }

    // mission, car active, second vehicle active, cut-scene
    [Theory]
    [InlineData(1, true, true, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, false, false, false)]
    [InlineData(4, true, true, false)]
    [InlineData(5, true, true, false)]
    [InlineData(6, true, true, false)]
    [InlineData(7, false, true, false)]
    [InlineData(8, true, false, false)]
    [InlineData(9, false, true, true)]
    [InlineData(10, true, true, true)]
    [InlineData(11, false, false, true)]
    [InlineData(12, false, false, true)]
    [InlineData(13, false, false, true)]
    [InlineData(14, false, false, true)]
    [InlineData(15, false, false, true)]
    public void A_mission_switches_on_its_group_vehicles_and_start(int mission, bool car, bool bike, bool cutScene)
    {
        var city = Start(mission);
        int i = mission - 1;

        Assert.Equal(Enumerable.Range(1, 15).Select(m => m == mission), city.Level.levels.Select(g => g!.ActiveSelf));
        // For missions 11 to 15 the index i is 10 or more and matches no k, so all ten cars and
        // all ten second vehicles have to be off.
        Assert.Equal(Enumerable.Range(0, 10).Select(k => k == i && car), city.Level.levelCar.Select(c => c!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 10).Select(k => k == i && bike), city.Level.levelBike.Select(c => c!.ActiveSelf));
        Assert.Equal(city.Level.startingPoints[i]!.Transform.Position, city.Hero.Transform.Position);
        // Headings are compared by the angle between them, because rotations copied through
        // floating-point steps may differ in the last digits.
        Assert.True(Quat.Angle(city.Level.startingPoints[i]!.Transform.Rotation, city.Hero.Transform.Rotation) < 0.01f);
        // A cut-scene mission hides the main camera and the HUD while it runs; the other missions
        // keep both on from the first frame.
        Assert.Equal(!cutScene, city.Controller.mainCam!.ActiveSelf);
        Assert.Equal(!cutScene, city.Controller.mainCanvas!.ActiveSelf);
        Assert.True(city.Rig.Dialog.GameObject.ActiveSelf);
        Assert.Equal(MissionBriefings.For(mission), city.Rig.DialogShown);
        Assert.False(city.Controller.miniMap!.ActiveSelf);
        // Mission 4 hides the arrows in its set-up, missions 4, 6 and 7 with their briefing.
        Assert.Equal(mission is not (4 or 6 or 7), city.Controller.arrow.All(a => a!.ActiveSelf));
    }

    [Fact]
    public void A_mission_past_the_last_places_nothing()
    {
        GameConstants.activeLevel = 16;
        var city = game.Build(() => new City());
        // The hero gets a position that matches no start point, so any placement would be noticed.
        city.Hero.Transform.Position = new Vector3(1, 2, 3);
        game.Step();

        Assert.All(city.Level.levels, g => Assert.False(g!.ActiveSelf));
        Assert.All(city.Level.levelCar.Concat(city.Level.levelBike), c => Assert.False(c!.ActiveSelf));
        Assert.Equal(new Vector3(1, 2, 3), city.Hero.Transform.Position);
        Assert.True(city.Controller.mainCam!.ActiveSelf);
        // Eight seconds reach past the hand-over at 6.2 s, so a wrongly scheduled one would
        // already have switched off a cut-scene.
        game.StepSeconds(8f);
        Assert.All(city.CutScenes.Values, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void The_cut_scene_hands_back_to_the_game_on_a_fixed_timeline()
    {
        var city = Start(9);
        var dialog = city.Rig.Dialog.GameObject;
        string briefing = MissionBriefings.For(9)!;
        float Opacity() => ScreenFade.Current.Alpha;

        // 0 s: cut-scene running, camera and HUD off, briefing open.
        Assert.True(city.CutScenes[9].ActiveSelf);
        Assert.False(city.Controller.mainCam!.ActiveSelf);
        Assert.False(city.Controller.mainCanvas!.ActiveSelf);
        Assert.True(dialog.ActiveSelf);
        Assert.Equal(briefing, city.Rig.DialogShown);

        // StepUntil takes a moment on the timeline, not a duration. Each event is sampled just
        // before and just after it is due, which pins its time to a few hundredths of a second.
        game.StepUntil(4.98);
        Assert.Equal(0f, Opacity());

        // 5.0 s: the screen starts to darken over 1.5 s.
        game.StepUntil(5.3);
        // 0.3 s into a 1.5 s fade the opacity should be about 0.3 / 1.5 = 0.2.
        Assert.InRange(Opacity(), 0.1f, 0.3f);

        // 6.2 s: cut-scene off, camera and HUD on, briefing again, screen nearly black.
        game.StepUntil(6.18);
        Assert.True(city.CutScenes[9].ActiveSelf);
        game.StepUntil(6.22);
        Assert.False(city.CutScenes[9].ActiveSelf);
        Assert.True(city.Controller.mainCam.ActiveSelf);
        Assert.True(city.Controller.mainCanvas.ActiveSelf);
        Assert.True(dialog.ActiveSelf);
        Assert.False(city.Rig.DialogClosing);
        // The fade has run 1.22 s, and 1.22 / 1.5 is about 0.81, so the switch happens behind an
        // almost black screen.
        Assert.InRange(Opacity(), 0.75f, 0.85f);

        // 6.5 s: the closing scheduled at the start plays; the screen is black.
        game.StepUntil(6.48);
        Assert.False(city.Rig.DialogClosing);
        game.StepUntil(6.55);
        Assert.True(city.Rig.DialogClosing);
        Assert.Equal(1f, Opacity());

        // 7.0 s: the screen starts to clear over 1.5 s.
        game.StepUntil(6.98);
        Assert.Equal(1f, Opacity());
        game.StepUntil(7.3);
        // Clearing has run 0.3 s of 1.5 s, which leaves an opacity of about 1 - 0.2 = 0.8.
        Assert.InRange(Opacity(), 0.7f, 0.9f);

        // 7.7 s: the dialog panel is hidden.
        game.StepUntil(7.68);
        Assert.True(dialog.ActiveSelf);
        game.StepUntil(7.72);
        Assert.False(dialog.ActiveSelf);

        // Clearing that starts at 7.0 s and lasts 1.5 s ends at 8.5 s.
        game.StepUntil(8.55);
        Assert.Equal(0f, Opacity());

        // The second closing, due at 12.7 s, finds the panel hidden.
        game.StepUntil(14.0);
        Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void A_cut_scene_mission_without_its_cut_scene_object_still_hands_back_to_the_game()
    {
        GameConstants.activeLevel = 12;
        var city = game.Build(() =>
        {
            var c = new City();
            // The reference is removed before the first frame, so the set-up and the hand-over
            // both meet a null cut-scene.
            c.Level.level12CS = null;
            return c;
        });
        game.Step();
        Assert.False(city.Controller.mainCam!.ActiveSelf);
        // 6.3 s lies just past the hand-over at 6.2 s; a null reference that stopped it would
        // leave the camera off and the player without a view.
        game.StepSeconds(6.3f);
        Assert.True(city.Controller.mainCam.ActiveSelf);
        Assert.True(city.Controller.mainCanvas!.ActiveSelf);
        // A neighbouring cut-scene must stay on, so the missing object is not replaced by another
        // mission's.
        Assert.True(city.CutScenes[13].ActiveSelf);
    }

    [Fact]
    public void Ending_a_cut_scene_outside_the_cut_scene_missions_does_nothing()
    {
        var city = Start(3);
        // The briefing is closed first, so that startGame reopening it would show up in the last
        // assertion.
        city.Rig.Dialog.hideDialog();
        city.Level.startGame();
        Assert.All(city.CutScenes.Values, c => Assert.True(c.ActiveSelf));
        Assert.False(city.Rig.Dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void Free_roam_shows_the_minimap_and_four_picks_and_no_mission()
    {
        var picks = new RandomSource(1);
        // Replays the expected draws from a source with the same seed. The set merges repeated
        // numbers, so draws such as 5, 5, 2, 9 would activate three points, not four. Changing the
        // order or number of random draws during set-up would break this match.
        var expected = Enumerable.Range(0, 4).Select(_ => picks.Range(0, 14)).ToHashSet();
        GameConstants.activeMode = 2;
        var points = new GameObject[14];
        var city = game.Build(() =>
        {
            var c = new City();
            for (int i = 0; i < 14; i++) points[i] = MissionRig.Inactive($"Point {i}");
            c.Controller.objectivePoints = points;
            return c;
        });
        game.Step();

        Assert.Equal(expected, Enumerable.Range(0, 14).Where(i => points[i].ActiveSelf).ToHashSet());
        Assert.True(city.Controller.miniMap!.ActiveSelf);
        Assert.All(city.Controller.arrow, a => Assert.False(a!.ActiveSelf));
        Assert.False(city.Controller.skipBtn!.ActiveSelf);
        Assert.False(city.Controller.tutorial!.ActiveSelf);
        Assert.True(city.Controller.modeTutorial!.ActiveSelf);
        Assert.False(city.Rig.Dialog.GameObject.ActiveSelf);
        Assert.All(city.Level.levels, g => Assert.False(g!.ActiveSelf));
        // Free roam must not schedule the cut-scene hand-over either, so time runs past the moment
        // it would happen.
        game.StepSeconds(8f);
        Assert.All(city.CutScenes.Values, c => Assert.True(c.ActiveSelf));
        Assert.True(city.Controller.mainCam!.ActiveSelf);
    }

    [Fact]
    public void Test_mode_overrides_the_hand_over_state_before_the_hero_is_chosen()
    {
        // The object stays inactive while its fields are filled in, because activating it runs the
        // start-up code that reads them.
        var level = MissionRig.Inactive("Level Manager").AddComponent<LevelManager>();
        level.testMode = true;
        level.level = 12;
        level.character = 3;
        level.mode = 2;
        // The level manager has to come up before the controller: it writes the test values into
        // GameConstants, and the controller picks its hero from them.
        level.GameObject.SetActive(true);
        var controllerObject = MissionRig.Inactive("Controller");
        var controller = controllerObject.AddComponent<GamePlayManager>();
        var heroes = Enumerable.Range(1, 3).Select(n => MissionRig.Inactive($"Hero {n}")).ToArray();
        heroes.CopyTo(controller.mainPlayers, 0);
        controllerObject.SetActive(true);

        Assert.Equal((12, 3, 2), (GameConstants.activeLevel, GameConstants.activeCharacter, GameConstants.activeMode));
        // Characters count from 1, so character 3 is the hero at index 2. No frame is stepped, so
        // the choice has to be made during activation.
        Assert.Same(heroes[2], controller.player);
    }
}
