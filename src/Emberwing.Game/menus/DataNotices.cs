using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Menus;

/// <summary>
/// Puts what happens to the player's data on screen: each time play opens in a copy that saves
/// nothing, a short line says so and why; the first save that fails (a full disk, say) is shown
/// once, while the log keeps every warning.
/// </summary>
public sealed class DataNotices : EngineSystem
{
    private bool failureShown;

    public static DataNotices Of(World world)
    {
        if (world.GetSystem<DataNotices>() is { } installed) return installed;
        var notices = world.AddSystem(new DataNotices());
        world.SaveFailed += notices.OnSaveFailed;
        world.Scenes.SceneLoaded += notices.OnSceneLoaded;
        return notices;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == GamePlayScene.Name && World.ReadOnlyCause is { } cause) Notice.Show(ReadOnlyNotice.Short(cause));
    }

    private void OnSaveFailed(string warning)
    {
        if (failureShown || World.QuitRequested) return;
        failureShown = true;
        Notice.Show(Strings.Get("save.failed"));
    }
}
