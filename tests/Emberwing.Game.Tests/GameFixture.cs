using Emberwing.Kits.Tests;

namespace Emberwing.Game.Tests;

/// <summary>
/// A kit fixture with (unless asked not to) empty stand-ins for the scenes the gameplay controller
/// leaves to. The game's shared state belongs to the fixture's fresh world, so it starts at its
/// start values.
/// </summary>
public sealed class GameFixture : KitFixture
{
    public GameFixture(int seed = 1, bool standInScenes = true) : base(seed)
    {
        if (standInScenes)
            foreach (var name in new[] { SceneNames.GamePlay, SceneNames.MainMenu, SceneNames.LevelSelection })
                World.Scenes.Register(name, _ => { });
    }
}
