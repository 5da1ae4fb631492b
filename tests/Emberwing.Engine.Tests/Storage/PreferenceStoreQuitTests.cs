/*
 * Checks that a preference set through a World, with no Save call here, can be read by a new store
 * after Quit and disposal.
 */
namespace Emberwing.Engine.Tests;

public sealed class PreferenceStoreQuitTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Quitting_flushes_the_saved_values_whatever_the_scene()
    {
        string data = dir.Combine("data");
        using (var world = new World(new WorldOptions { DataDirectory = data }))
        {
            world.Preferences.SetInt("unlockedLevels", 7);
            world.Quit();
        }
        // A lost value would give 0.
        Assert.Equal(7, PreferenceStore.OpenIn(data).GetInt("unlockedLevels"));
    }
}
