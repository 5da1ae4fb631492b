using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Menus;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The controller of the gameplay scene: it picks the hero, runs one mission (or a free-roam run)
/// from its first frame to completion or failure, saves the progress, offers the end panels and
/// serves the scene's buttons. Its hero-power controls and fades live in the partial beside this
/// file. Missing references are skipped, never reported, so a scene may leave out what it lacks.
/// </summary>
public sealed partial class GamePlayManager : Behaviour
{
    public const float EndDelay = 1.0f;
    public const float PauseClearDelay = 0.4f;
    public const float MusicVolume = 0.3f;
    public const int FreeRoamPointChoices = 14;

    // Set in the scene.
    public GameObject?[] mainPlayers = new GameObject?[3];
    public GameObject?[] allFlameThrowFires = new GameObject?[3];
    public GameObject?[] allHaduKinPOS = new GameObject?[3];
    public Prefab? haduKin;
    public GameObject? mainCam;
    public GameObject? mainCanvas;
    public GameObject?[] arrow = new GameObject?[3];
    public GameObject? miniMap;
    public GameObject? pausePanel;
    public GameObject? levelFailPanel;
    public GameObject? levelCompletePanel;
    public GameObject? confirmPanel;
    public GameObject? rateUsPanel;
    public GameObject? unlockPanel;
    public GameObject? tutorial;
    public GameObject? modeTutorial;
    public GameObject? nextBtn;
    public GameObject? skipBtn;
    public GameObject? haduKinBtn;
    public GameObject? fireFromAboveBtn;
    public GameObject? meteoritesBtn;
    public GameObject? loadingBarForBtn;
    public Slider? healthBar;
    public GameObject?[] objectivePoints = Array.Empty<GameObject?>();
    public LevelManager? lm;
    public DialogScript? dialogScript;
    public Text? rewardText;

    // Chosen on creation.
    public GameObject? player;
    public GameObject? flameThrowFire;
    public GameObject? haduKinPOS;

    // Once-flags: set once, never cleared within the scene.
    public bool oneTimeCheck;
    public bool twoTimeCheck;
    public bool threeTimeCheck;
    public bool radialBarCheck;

    private GameRun? run;
    /// <summary>
    /// The mission on screen, looked up once. The hand-over in <see cref="GameConstants"/> is read
    /// only where it is moved on (the win, the replay), since after a win it already names the next mission.
    /// </summary>
    public GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void Awake()
    {
        if (GameObject.FindWithTag(GameTags.Music)?.GetComponent<AudioSource>() is { } music) music.Volume = MusicVolume;
        loadActivePlayer();
        FollowHeroOnMiniMap();
    }

    protected override void Start()
    {
        GameConstants.ResetForMissionStart();
        if (Prefs.GetInt(GameConstants.tutorial, 0) == 1) tutorial?.SetActive(false);
        if (Run.Level == MissionTable.LastMission) nextBtn?.SetActive(false);
    }

    protected override void Update()
    {
        AdvanceRechargeBar();
        if (GameConstants.isLevelFail && !oneTimeCheck)
        {
            Invoke(nameof(GameOver), EndDelay);
            oneTimeCheck = true;
        }
        ApplyMissionRules();
    }

    protected override void OnApplicationQuit() => Prefs.Save();

    /// <summary>Makes the chosen hero active; a hero number outside 1..3 gets the first hero and no power button.</summary>
    public void loadActivePlayer()
    {
        int c = Run.Hero;
        int i = c is >= 1 and <= 3 ? c - 1 : 0;
        player = At(mainPlayers, i);
        flameThrowFire = At(allFlameThrowFires, i);
        haduKinPOS = At(allHaduKinPOS, i);
        player?.SetActive(true);
        var button = c switch { 1 => haduKinBtn, 2 => fireFromAboveBtn, 3 => meteoritesBtn, _ => null };
        button?.SetActive(true);
    }

    /// <summary>In free roam the minimap follows the chosen hero.</summary>
    private void FollowHeroOnMiniMap()
    {
        if (Run.Hero is not (>= 1 and <= 3) || Run.Mode != ModeSelection.FreeRoamMode || player is null) return;
        if (miniMap?.GetComponentInChildren<MapView>(includeInactive: true)?.Camera is { } map) map.Target = player.Transform;
    }

    private void ApplyMissionRules()
    {
        var verdict = MissionRules.Judge(Run.Mode, Run.Level,
            GameConstants.enemyDeadCount, GameConstants.carDestructionCount, GameConstants.isLevelComplete, threeTimeCheck);
        switch (verdict)
        {
            case MissionVerdict.Complete when !oneTimeCheck:
                Invoke(nameof(LevelComplete), EndDelay);
                oneTimeCheck = true;
                break;
            case MissionVerdict.Reinforce:
                threeTimeCheck = true;
                lm?.ReinforcementWave(Run.Level)?.SetActive(true);
                if (MissionRules.For(Run.Level)?.Reinforcement is { } wave) dialogScript?.showDialog(wave.Line);
                break;
        }
    }

    // Pause.

    public void pauseGame()
    {
        GameConstants.pauseCheck = true;
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
    }

    public void resumeGame()
    {
        Invoke(nameof(testing1), PauseClearDelay);
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
    }

    /// <summary>Clears the pause flag a moment after a resume, so the street fighters start again smoothly.</summary>
    public void testing1() => GameConstants.pauseCheck = false;

    // Tutorials.

    public void hideTutorial()
    {
        Prefs.SetInt(GameConstants.tutorial, 1);
        Prefs.Save();
        tutorial?.SetActive(false);
    }

    public void hideModeTutorial() => modeTutorial?.SetActive(false);

    // Leaving the mission.

    /// <summary>Replays: after a completion the mission just completed, after a failure the same one.</summary>
    public void restartGame()
    {
        if (GameConstants.isLevelComplete) GameConstants.activeLevel -= 1;
        Time.TimeScale = 1f;
        GameObject.World.Scenes.Load(SceneNames.GamePlay);
    }

    /// <summary>Loads the gameplay scene with the mission as it stands: after a completion, the next one.</summary>
    public void restartGameWithAd()
    {
        Time.TimeScale = 1f;
        GameObject.World.Scenes.Load(SceneNames.GamePlay);
    }

    public void toMainMenu()
    {
        Time.TimeScale = 1f;
        GameObject.World.Scenes.Load(SceneNames.MainMenu);
        AdController._AdController?.ShowInterAD();
    }

    public void toMainMenuWithAd()
    {
        Time.TimeScale = 1f;
        GameObject.World.Scenes.Load(SceneNames.MainMenu);
    }

    /// <summary>The level screen sets the time scale itself.</summary>
    public void gotoLevelSelection() => GameObject.World.Scenes.Load(SceneNames.LevelSelection);

    // End of the mission.

    public void GameOver()
    {
        if (twoTimeCheck) return;
        levelFailPanel?.SetActive(true);
        Log.Info("Game Over");
        GameConstants.privacyCount += 1;
        twoTimeCheck = true;
        AdController._AdController?.ShowInterAD();
    }

    public void LevelComplete()
    {
        if (twoTimeCheck) return;
        levelCompletePanel?.SetActive(true);
        nextLevel();
        toggleRatePanel(true);
        Log.Info("Level Complete");
        GameConstants.privacyCount += 1;
        GameConstants.isLevelComplete = true;
        twoTimeCheck = true;
        AdController._AdController?.ShowInterAD();
    }

    /// <summary>Advances to the next mission, unlocking it (and the hero its row names: after missions 10 and 15) when it is new.</summary>
    public void nextLevel()
    {
        int level = GameConstants.activeLevel;
        if (MissionTable.For(level)?.UnlocksHero is { } hero && GameConstants.HeroKey(hero) is { } key && Prefs.GetInt(key, 0) != 1) UnlockHero(key);

        int unlocked = Prefs.GetInt(GameConstants.unlockedLevels, 0);
        GameConstants.activeLevel = level + 1;
        if (level < unlocked) return;
        Log.Info("temp: " + GameConstants.activeLevel);
        Prefs.SetInt(GameConstants.unlockedLevels, level + 1);
        Prefs.Save();
    }

    private void UnlockHero(string key)
    {
        toggleUnlockPanel(true);
        Prefs.SetInt(key, 1);
        Prefs.Save();
    }

    // Panels.

    public void toggleUnlockPanel(bool val) => unlockPanel?.SetActive(val);

    /// <summary>Offers the rating panel at every fourth completion until the player has rated once.</summary>
    public void toggleRatePanel(bool val)
    {
        if (!val)
        {
            rateUsPanel?.SetActive(false);
            return;
        }
        if (GameConstants.rateUsCount == 3)
        {
            if (Prefs.GetInt(GameConstants.rateUs, 0) != 1) rateUsPanel?.SetActive(true);
            GameConstants.rateUsCount = 0;
        }
        else GameConstants.rateUsCount += 1;
    }

    public void RateUs()
    {
        Application.OpenUrl(GameConstants.rateUsLink);
        Prefs.SetInt(GameConstants.rateUs, 1);
        Prefs.Save();
        toggleRatePanel(false);
    }

    /// <summary>True hides the failure panel and the confirmation; false goes back from the confirmation to the failure panel.</summary>
    public void toggleConfirmPanel(bool val)
    {
        if (val)
        {
            levelFailPanel?.SetActive(false);
            confirmPanel?.SetActive(false);
        }
        else
        {
            confirmPanel?.SetActive(false);
            levelFailPanel?.SetActive(true);
        }
    }

    // Free roam.

    /// <summary>Activates one of the first fourteen encounter points at random; a point already active stays so.</summary>
    public void loadNextObjective()
    {
        int pick = GameRandom.Range(0, FreeRoamPointChoices);
        At(objectivePoints, pick)?.SetActive(true);
    }

    private static T? At<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
