using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Kits.Tests;

namespace Emberwing.Game.Tests;

/// <summary>
/// A kit fixture with the game's shared state at its start values too and (unless asked not to)
/// empty stand-ins for the scenes the gameplay controller leaves to.
/// </summary>
public sealed class GameFixture : KitFixture
{
    public GameFixture(int seed = 1, bool standInScenes = true) : base(seed)
    {
        GameStatics.ResetAll();
        if (standInScenes)
            foreach (var name in new[] { SceneNames.GamePlay, SceneNames.MainMenu, SceneNames.LevelSelection })
                World.Scenes.Register(name, _ => { });
    }

    protected override void AfterWorld() => GameStatics.ResetAll();
}
