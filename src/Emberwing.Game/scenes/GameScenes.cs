/*
 * Gives the SceneManager a name and a build method for each scene, so that scenes can be asked for
 * by name. RegisterAll only passes the Build methods on as delegates and calls none of them
 * itself; the name comes from each scene class's own Name. A new scene needs its own Register call
 * here.
 */
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Scenes.Menus;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.Game.Scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(GalleryScene.Name, GalleryScene.Build);
        scenes.Register(AdGalleryScene.Name, AdGalleryScene.Build);
        scenes.Register(FigureGalleryScene.Name, FigureGalleryScene.Build);
        scenes.Register(StreetScene.Name, StreetScene.Build);
        scenes.Register(RenderBenchScene.Name, RenderBenchScene.Build);
        scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(ModeSelectionScene.Name, ModeSelectionScene.Build);
        scenes.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        scenes.Register(VehicleSelectionScene.Name, VehicleSelectionScene.Build);
    }
}
