using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;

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
        scenes.Register(RenderBenchScene.Name, RenderBenchScene.Build);
        scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        scenes.Register(Menus.VehicleSelectionScene.Name, Menus.VehicleSelectionScene.Build);
    }
}
