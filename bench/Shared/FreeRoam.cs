using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Gameplay;

namespace Emberwing.Benchmarks;

/// <summary>
/// A free-roam run for the benchmarks: the city with its pedestrians and traffic, four encounter
/// points live, the free-roam card closed and a few seconds played, the minimap following the hero.
/// The world must have the game's scenes registered and be prepared for free roam.
/// </summary>
public static class FreeRoam
{
    private const float SettleSeconds = 3f;

    public static void Load(World world, float frameTime)
    {
        Prefs.SetInt(GameConstants.tutorial, 1);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        // The level set-up opens the free-roam card on the first frame; the player closes it.
        world.Frame(frameTime);
        GameObject.FindObjectOfType<GamePlayManager>()!.hideModeTutorial();
        for (int i = 0; i < (int)(SettleSeconds / frameTime); i++) world.Frame(frameTime);
    }

    /// <summary>The minimap panel of the loaded run.</summary>
    public static GameObject MiniMap(World world) => GameObject.FindObjectOfType<GamePlayManager>()!.miniMap!;
}
