using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// Prepares the city for the active story mission (its object group, the hero's start, its
/// vehicles, the cut-scene of missions 9 to 15) or for a free-roam run (minimap and four random
/// encounter points). Put it before the controller in the scene, so that test mode has written the
/// hero choice by the time the controller picks the hero.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const float FadeStart = 5f;
    public const float CutSceneEnd = 6.2f;
    public const float CutSceneFadeTime = 1.5f;
    public const int FreeRoamPoints = 4;

    public GamePlayManager? gpm;

    // Test mode: these override the menus' hand-over state.
    public bool testMode;
    public int level = 1;
    public int character = 1;
    public int mode = 1;

    public GameObject?[] levels = new GameObject?[15];
    public GameObject?[] startingPoints = new GameObject?[15];
    public GameObject?[] levelCar = new GameObject?[10];
    public GameObject?[] levelBike = new GameObject?[10];
    public GameObject? level2Enemy;
    public GameObject? level3Enemy;
    public GameObject? level8Enemy;
    public GameObject? level9CS;
    public GameObject? level10CS;
    public GameObject? level11CS;
    public GameObject? level12CS;
    public GameObject? level13CS;
    public GameObject? level14CS;
    public GameObject? level15CS;

    protected override void Awake()
    {
        if (!testMode) return;
        GameConstants.activeLevel = level;
        GameConstants.activeCharacter = character;
        GameConstants.activeMode = mode;
    }

    protected override void Start()
    {
        if (GameConstants.activeMode == 1)
        {
            loadLevel();
            gpm?.dialogScript?.showLevelDialogs();
            return;
        }
        if (gpm is null) return;
        gpm.miniMap?.SetActive(true);
        SetArrowsActive(false);
        for (int i = 0; i < FreeRoamPoints; i++) gpm.loadNextObjective();
        gpm.skipBtn?.SetActive(false);
        gpm.tutorial?.SetActive(false);
        gpm.modeTutorial?.SetActive(true);
        gpm.dialogScript?.GameObject.SetActive(false);
    }

    /// <summary>Places the active story mission; a mission number outside 1..15 places nothing.</summary>
    public void loadLevel()
    {
        int mission = GameConstants.activeLevel;
        if (MissionSetups.For(mission) is not { } setup) return;
        int i = mission - 1;
        At(levels, i)?.SetActive(true);
        if (gpm?.player is { } hero && At(startingPoints, i) is { } start)
        {
            hero.Transform.Position = start.Transform.Position;
            hero.Transform.Rotation = start.Transform.Rotation;
        }
        if (setup.Car) At(levelCar, i)?.SetActive(true);
        if (setup.Bike) At(levelBike, i)?.SetActive(true);
        if (setup.HideArrows) SetArrowsActive(false);
        if (setup.CutScene)
        {
            gpm?.mainCam?.SetActive(false);
            gpm?.mainCanvas?.SetActive(false);
            gpm?.dialogScript?.GameObject.SetActive(false);
            Invoke(nameof(startFade), FadeStart);
            Invoke(nameof(startGame), CutSceneEnd);
        }
    }

    /// <summary>Ends a cut-scene: its object off, the game camera and HUD on, the briefing again.</summary>
    public void startGame()
    {
        int mission = GameConstants.activeLevel;
        if (MissionSetups.For(mission) is not { CutScene: true }) return;
        CutSceneOf(mission)?.SetActive(false);
        gpm?.mainCam?.SetActive(true);
        gpm?.mainCanvas?.SetActive(true);
        gpm?.dialogScript?.showLevelDialogs();
    }

    public void startFade() => gpm?.fadeIn(CutSceneFadeTime);

    /// <summary>The wave held back for a mission's halfway count (missions 2, 3 and 8).</summary>
    public GameObject? ReinforcementWave(int mission) => mission switch
    {
        2 => level2Enemy,
        3 => level3Enemy,
        8 => level8Enemy,
        _ => null,
    };

    /// <summary>The cut-scene object of missions 9 to 15.</summary>
    public GameObject? CutSceneOf(int mission) => mission switch
    {
        9 => level9CS,
        10 => level10CS,
        11 => level11CS,
        12 => level12CS,
        13 => level13CS,
        14 => level14CS,
        15 => level15CS,
        _ => null,
    };

    private void SetArrowsActive(bool active)
    {
        if (gpm is null) return;
        foreach (var a in gpm.arrow) a?.SetActive(active);
    }

    private static GameObject? At(GameObject?[] items, int index) => index >= 0 && index < items.Length ? items[index] : null;
}
