using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// Prepares the city for the active story mission as its row in the mission table says (its object
/// group, the hero's start, its vehicles, its cut-scene, the arrows) or for a free-roam run (minimap
/// and four random encounter points). Put it before the controller in the scene, so that test mode has written the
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
    /// <summary>Each mission's reinforcement wave and cut-scene object, indexed by mission − 1.</summary>
    public GameObject?[] reinforcementWaves = new GameObject?[15];
    public GameObject?[] cutScenes = new GameObject?[15];

    // The waves and cut-scenes under the names the scene and its tests know them by.
    public GameObject? level2Enemy { get => reinforcementWaves[1]; set => reinforcementWaves[1] = value; }
    public GameObject? level3Enemy { get => reinforcementWaves[2]; set => reinforcementWaves[2] = value; }
    public GameObject? level8Enemy { get => reinforcementWaves[7]; set => reinforcementWaves[7] = value; }
    public GameObject? level9CS { get => cutScenes[8]; set => cutScenes[8] = value; }
    public GameObject? level10CS { get => cutScenes[9]; set => cutScenes[9] = value; }
    public GameObject? level11CS { get => cutScenes[10]; set => cutScenes[10] = value; }
    public GameObject? level12CS { get => cutScenes[11]; set => cutScenes[11] = value; }
    public GameObject? level13CS { get => cutScenes[12]; set => cutScenes[12] = value; }
    public GameObject? level14CS { get => cutScenes[13]; set => cutScenes[13] = value; }
    public GameObject? level15CS { get => cutScenes[14]; set => cutScenes[14] = value; }

    private GameRun? run;
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void Awake()
    {
        if (!testMode) return;
        GameConstants.activeLevel = level;
        GameConstants.activeCharacter = character;
        GameConstants.activeMode = mode;
        // Test mode replaces what the menus handed over, so the scene plays a run made of it.
        run = GameRun.Begin(GameObject.World);
    }

    protected override void Start()
    {
        if (Run.IsStory)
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

    /// <summary>Places the active story mission; a mission number outside the table places nothing.</summary>
    public void loadLevel()
    {
        int mission = Run.Level;
        if (Run.Mission is not { } row) return;
        int i = mission - 1;
        At(levels, i)?.SetActive(true);
        if (gpm?.player is { } hero && At(startingPoints, i) is { } start)
        {
            hero.Transform.Position = start.Transform.Position;
            hero.Transform.Rotation = start.Transform.Rotation;
        }
        if (row.Car is not null) At(levelCar, i)?.SetActive(true);
        if (row.SecondVehicle is not null) At(levelBike, i)?.SetActive(true);
        if (row.Arrows == ArrowsShown.HiddenFromStart) SetArrowsActive(false);
        if (row.CutScene is not null)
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
        int mission = Run.Level;
        if (Run.Mission is not { CutScene: not null }) return;
        CutSceneOf(mission)?.SetActive(false);
        gpm?.mainCam?.SetActive(true);
        gpm?.mainCanvas?.SetActive(true);
        gpm?.dialogScript?.showLevelDialogs();
    }

    public void startFade() => gpm?.fadeIn(CutSceneFadeTime);

    /// <summary>The wave held back for a mission's halfway count (missions 2, 3 and 8).</summary>
    public GameObject? ReinforcementWave(int mission) => At(reinforcementWaves, mission - 1);

    /// <summary>The cut-scene object of missions 9 to 15.</summary>
    public GameObject? CutSceneOf(int mission) => At(cutScenes, mission - 1);

    private void SetArrowsActive(bool active)
    {
        if (gpm is null) return;
        foreach (var a in gpm.arrow) a?.SetActive(active);
    }

    private static GameObject? At(GameObject?[] items, int index) => index >= 0 && index < items.Length ? items[index] : null;
}
