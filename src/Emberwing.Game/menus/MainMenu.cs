using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Menus;

/// <summary>
/// The title screen: on to the mode, level and vehicle screens, the store links, and the quit
/// panel. On its first frame it lifts any pause a mission left behind and, on a fresh install,
/// creates the saved progress with mission 1 playable.
/// </summary>
public sealed class MainMenu : MenuScreen
{
    // Set in the scene.
    public GameObject? exitPanel;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        // The first write of a fresh install; the next flush of the store takes it along.
        if (!Prefs.HasKey(GameConstants.unlockedLevels)) Prefs.SetInt(GameConstants.unlockedLevels, 1);
        // The desktop window is always landscape, so there is no orientation to force.
    }

    public void toLevelSelection()
    {
        PlayClick();
        LoadScene(SceneNames.LevelSelection);
    }

    public void toVehicleSelection()
    {
        PlayClick();
        LoadScene(SceneNames.VehicleSelection);
    }

    public void toModeSelection()
    {
        PlayClick();
        LoadScene(SceneNames.ModeSelection);
    }

    public void RateUs()
    {
        PlayClick();
        StoreLinks.Open(GameConstants.rateUsLink);
    }

    public void MoreApps()
    {
        PlayClick();
        StoreLinks.Open(GameConstants.moreAppsLink);
    }

    public void Marketing(int val)
    {
        PlayClick();
        var link = val switch
        {
            1 => GameConstants.marketingLink1,
            2 => GameConstants.marketingLink2,
            3 => GameConstants.marketingLink3,
            _ => null,
        };
        if (link is not null) StoreLinks.Open(link);
    }

    public void toggleExitScreen(bool val) => exitPanel?.SetActive(val);

    public void YesExit() => Application.Quit();

    public void NoResumePlay() => toggleExitScreen(false);
}
