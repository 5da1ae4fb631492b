/*
 * Leaves a running mission by its different exits and checks that the named scene becomes active,
 * that the expected screen is in it, and that no errors were logged. The runs switch standIns off,
 * as the tests look for the screens' own controllers. After a request to change scene the tests
 * step the world before looking, since the result is read from the active scene.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.Menus;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.Game.Tests.Scenes;

public class SceneExitTests
{
    [Theory]
    [InlineData(nameof(GamePlayManager.toMainMenu), SceneNames.MainMenu, typeof(MainMenu))]
    [InlineData(nameof(GamePlayManager.toMainMenuWithAd), SceneNames.MainMenu, typeof(MainMenu))]
    [InlineData(nameof(GamePlayManager.gotoLevelSelection), SceneNames.LevelSelection, typeof(LevelSelection))]
    public void Leaving_a_mission_opens_the_real_screen(string exit, string screen, Type controller)
    {
        using var run = new GamePlayRun(mode: 1, level: 1, standIns: false);
        run.Step();

        // The exit is called by reflection so that one test serves all the rows; it must stay
        // public and take no arguments for this lookup and call to work.
        typeof(GamePlayManager).GetMethod(exit)!.Invoke(run.Controller, null);
        run.Step(2);

        Assert.Equal(screen, run.Game.World.Scenes.ActiveScene.Name);
        // The controller type is known only at run time, so all components are filtered by exact
        // type; a subclass would not count.
        Assert.Single(GameObject.FindObjectsOfType<Component>(), c => c.GetType() == controller);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Level_selection_reached_from_a_mission_leads_on_to_the_hero_and_car_screens()
    {
        using var run = new GamePlayRun(mode: 1, level: 1, standIns: false);
        run.Step();
        run.Controller.gotoLevelSelection();
        run.Step(2);
        GameObject.FindObjectsOfType<Button>().Single(b => b.Name == "Vehicle Button").Click();
        run.Step(2);

        Assert.Equal(SceneNames.VehicleSelection, run.Game.World.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.FindObjectOfType<CharacterSelection>());
        // The search includes inactive objects, so the car screen need not be showing when the
        // scene opens.
        Assert.NotNull(GameObject.FindObjectOfType<VehicleSelection>(includeInactive: true));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_main_menu_reached_from_a_mission_opens_the_widget_gallery_on_its_hidden_key()
    {
        using var run = new GamePlayRun(mode: 1, level: 1, standIns: false);
        run.Step();
        run.Controller.toMainMenu();
        run.Step(2);

        // OpenKey is text and must match the name of a Key member, or Enum.Parse throws.
        run.Tap(Enum.Parse<Key>(GalleryShortcut.OpenKey));
        run.Step(2);

        Assert.Equal(GalleryScene.Name, run.Game.World.Scenes.ActiveScene.Name);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_name_that_is_not_one_of_the_games_scenes_is_still_refused()
    {
        using var run = new GamePlayRun(mode: 1, level: 1, standIns: false);

        run.Game.World.Scenes.Load("Credits");
        run.Step();

        // A refused load throws nothing here: the mission stays active and the refusal shows up as
        // an error that quotes the name.
        Assert.Equal(SceneNames.GamePlay, run.Game.World.Scenes.ActiveScene.Name);
        Assert.Contains(run.Errors, e => e.Message.Contains("'Credits'"));
    }
}
