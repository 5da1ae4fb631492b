using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Rendering;

/// <summary>A world with an empty scene loaded and no fog: each drawing test builds exactly what it looks at.</summary>
internal static class EmptyWorld
{
    public static World Create(int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.LoadNow("Empty");
        RenderSettings.Fog = false;
        return world;
    }
}
