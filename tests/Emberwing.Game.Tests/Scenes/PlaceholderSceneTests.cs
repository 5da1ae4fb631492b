/*
 * Leaves a running mission through the controller's exit methods and checks the placeholder screen
 * that opens. Each test starts a GamePlayRun, steps it so that the scene is live, triggers a scene
 * change and steps again before reading the active scene. Buttons are pressed with simulated mouse
 * input at their screen position, so layout and input handling are exercised too.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;

namespace Emberwing.Game.Tests.Scenes;

public class PlaceholderSceneTests
{
    [Theory]
    [InlineData(nameof(GamePlayManager.toMainMenu), SceneNames.MainMenu)]
    [InlineData(nameof(GamePlayManager.toMainMenuWithAd), SceneNames.MainMenu)]
    [InlineData(nameof(GamePlayManager.gotoLevelSelection), SceneNames.LevelSelection)]
    public void Leaving_a_mission_for_a_screen_not_built_yet_opens_its_stand_in_whose_button_leads_back(string exit, string screen)
    {
        using var run = new GamePlayRun(mode: 1, level: 1, standIns: false);
        run.Step();

        // The exit arrives as a method name from InlineData, so it is called by reflection. It
        // must stay public and take no parameters.
        typeof(GamePlayManager).GetMethod(exit)!.Invoke(run.Controller, null);
        run.Step();

        Assert.Equal(screen, run.Game.World.Scenes.ActiveScene.Name);
        var texts = GameObject.FindObjectsOfType<Text>().Select(t => t.Content).ToList();
        Assert.Contains(screen, texts);
        Assert.Contains(PlaceholderScene.BackCaption, texts);

        var back = GameObject.FindObjectOfType<Button>()!;
        run.Keys.MousePosition = back.RectTransform.ScreenRect.Center;
        // A click needs the press and the release in separate steps. The two steps after the
        // release let the button act and the scene change finish.
        run.Keys.SetMouseButton(0, true);
        run.Step();
        run.Keys.SetMouseButton(0, false);
        run.Step(2);

        Assert.Equal(SceneNames.GamePlay, run.Game.World.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.FindObjectOfType<GamePlayManager>());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_main_menu_stand_in_also_opens_the_widget_gallery()
    {
        using var run = new GamePlayRun(mode: 1, level: 1, standIns: false);
        run.Step();
        run.Controller.toMainMenu();
        run.Step();

        var gallery = GameObject.FindObjectsOfType<Button>().Single(b => b.Name == "Gallery Button");
        run.Keys.MousePosition = gallery.RectTransform.ScreenRect.Center;
        run.Keys.SetMouseButton(0, true);
        run.Step();
        run.Keys.SetMouseButton(0, false);
        run.Step(2);

        Assert.Equal(GalleryScene.Name, run.Game.World.Scenes.ActiveScene.Name);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_name_that_is_not_one_of_the_games_scenes_is_still_refused()
    {
        using var run = new GamePlayRun(mode: 1, level: 1, standIns: false);

        // Loading an unknown name does not throw. It is reported as an error naming the scene, and
        // the mission stays active.
        run.Game.World.Scenes.Load("Credits");
        run.Step();

        Assert.Equal(SceneNames.GamePlay, run.Game.World.Scenes.ActiveScene.Name);
        Assert.Contains(run.Errors, e => e.Message.Contains("'Credits'"));
    }
}
