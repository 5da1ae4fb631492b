using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Menus;

/// <summary>
/// The choice between the story missions and free roam. Every way out raises the loading overlay
/// first, then writes the mode it hands on, then loads.
/// </summary>
public sealed class ModeSelection : MenuScreen
{
    public const int StoryMode = 1;
    public const int FreeRoamMode = 2;

    // Set in the scene.
    public GameObject? loading;

    public void toLevelSelection() => Leave(SceneNames.LevelSelection, StoryMode);

    /// <summary>Free roam starts without a level choice.</summary>
    public void toGamePlay() => Leave(SceneNames.GamePlay, FreeRoamMode);

    public void toVehicleSelection() => Leave(SceneNames.VehicleSelection, mode: null);

    /// <summary>The same screen, fresh.</summary>
    public void toModeSelection() => Leave(SceneNames.ModeSelection, mode: null);

    public void toMainMenu() => Leave(SceneNames.MainMenu, mode: null);

    private void Leave(string scene, int? mode)
    {
        PlayClick();
        loading?.SetActive(true);
        if (mode is { } chosen) GameConstants.activeMode = chosen;
        LoadScene(scene);
    }
}
