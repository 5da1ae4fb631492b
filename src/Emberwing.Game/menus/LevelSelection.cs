using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Menus;

/// <summary>
/// The mission screen: two pages of mission buttons with a lock over every mission past the saved
/// "unlockedLevels", a confirm control shown only while a playable mission is chosen, and the
/// panel about a locked mission. Missions unlock in order as they are completed in gameplay; this
/// screen only reads the saved value, anew each time it needs it.
/// </summary>
public sealed class LevelSelection : MenuScreen
{
    public const int FirstPage = 1;
    public const int SecondPage = 2;

    // Set in the scene.
    public GameObject? loading;
    public GameObject?[] locks = Array.Empty<GameObject?>();
    public GameObject? levelLockedPanel;
    public GameObject? selectBtn;
    public GameObject? first;
    public GameObject? second;

    /// <summary>Lock marks of a second list of the same missions, lifted by the same rule as <see cref="locks"/>.</summary>
    public GameObject?[] listLocks = Array.Empty<GameObject?>();

    /// <summary>Optional caption that names the chosen mission.</summary>
    public Text? chosenCaption;

    /// <summary>Page on show, 1 or 2; 0 before the first page step.</summary>
    public int currentPart;

    protected override void Start()
    {
        checkLevelsAreLocked();
        for (int i = 0; i < listLocks.Length; i++)
            if (i < UnlockedLevels) listLocks[i]?.SetActive(false);
        Time.TimeScale = 1f;
        nextLevels();
        selectBtn?.SetActive(false);
        // Only story missions start from here, whichever road led in: a free-roam run before must
        // not turn the chosen mission into free roam.
        GameConstants.activeMode = ModeSelection.StoryMode;
        // The desktop window is always landscape, so there is no orientation to force.
    }

    /// <summary>Lifts the locks of the playable missions; it never puts one back (a scene load does).</summary>
    public void checkLevelsAreLocked()
    {
        for (int i = 0; i < locks.Length; i++)
        {
            Log.Info("i: " + i);
            if (i < UnlockedLevels) locks[i]?.SetActive(false);
        }
    }

    public void nextLevels()
    {
        PlayClick();
        currentPart += 1;
        if (currentPart >= 3)
        {
            currentPart = FirstPage;
            ShowPage(FirstPage);
        }
        else if (currentPart == FirstPage) ShowPage(FirstPage);
        else if (currentPart == SecondPage) ShowPage(SecondPage);
    }

    public void prevLevels()
    {
        PlayClick();
        int old = currentPart;
        currentPart = old - 1;
        switch (old)
        {
            case 2:
                ShowPage(FirstPage);
                break;
            case 1:
                currentPart = SecondPage;
                ShowPage(SecondPage);
                break;
            case 3:
                ShowPage(SecondPage);
                break;
        }
    }

    public void selectLevel(int num)
    {
        PlayClick();
        if (!checkIfLocked(num))
        {
            MenuSounds.Current?.Refused();
            return;
        }
        GameConstants.activeLevel = num;
        if (chosenCaption is not null) chosenCaption.Content = MenuTexts.ChosenMission(num);
    }

    /// <summary>True when the mission is playable, despite the name; shows the confirm control exactly then.</summary>
    public bool checkIfLocked(int leveltoCheck)
    {
        bool playable = UnlockedLevels >= leveltoCheck;
        selectBtn?.SetActive(playable);
        if (!playable && chosenCaption is not null) chosenCaption.Content = MenuTexts.LockedMission(leveltoCheck);
        return playable;
    }

    public void toggleLockPanel(bool val) => levelLockedPanel?.SetActive(val);

    /// <summary>Checks nothing: the hidden confirm control is what keeps a locked mission from starting.</summary>
    public void toGamePlay()
    {
        PlayClick();
        MenuSounds.Current?.Confirmed();
        loading?.SetActive(true);
        LoadScene(SceneNames.GamePlay);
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

    public void toMainMenu()
    {
        PlayClick();
        LoadScene(SceneNames.MainMenu);
    }

    private static int UnlockedLevels => Prefs.GetInt(GameConstants.unlockedLevels, 1);

    private void ShowPage(int page)
    {
        first?.SetActive(page == FirstPage);
        second?.SetActive(page == SecondPage);
    }
}
