using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Audio;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Traffic;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Builds the "GamePlay" scene: the city under a midday sun, the level set-up (created first, so
/// its test mode would run before the hero is chosen), the gameplay controller with its heroes,
/// fireball, camera, HUD and guidance arrows, the fifteen missions' content and the free-roam
/// encounter points, and the host bridge and the ads if no earlier scene left them.
/// </summary>
public static class GamePlayScene
{
    public const string Name = SceneNames.GamePlay;

    public static void Build(Scene scene)
    {
        var run = GameRun.Begin(World.Current);
        Surroundings();
        CityObjects.Build(CityObjects.Standard);
        CityTraffic.Build(CityObjects.Standard);
        CityNavMesh.BakeInto(CityObjects.Standard);

        var lm = new GameObject("Level Manager").AddComponent<LevelManager>();
        var gpm = new GameObject("Game Play Manager").AddComponent<GamePlayManager>();
        lm.gpm = gpm;
        gpm.lm = lm;

        var camera = MainCamera(gpm);
        gpm.mainCam = camera;
        var start = HeroStart(run);
        for (int i = 0; i < 3; i++)
        {
            var hero = HeroBuilder.Build(i, start, camera.Transform);
            gpm.mainPlayers[i] = hero.Hero;
            gpm.allFlameThrowFires[i] = hero.FlameThrower;
            gpm.allHaduKinPOS[i] = hero.FireballSpawn;
            HeroPowers.Connect(hero.Hero, gpm);
        }
        var zones = WayZones.Build(CityObjects.Standard);
        // The crowd strolls between the zones in free roam; a mission's frame has the fight to carry.
        CityPeople.Build(CityObjects.Standard, start.Position, gpm.mainPlayers, run.IsStory ? [] : zones);
        gpm.haduKin = FireEffects.Fireball;
        gpm.arrow = GuidanceArrows.Build(gpm);

        HandHudTo(gpm, HudBuilder.Build(gpm));
        StrikeImpact.Build();
        CityAmbience.Build();
        AimHudBuilder.Build(gpm);
        // Free roam runs no mission, so no cut-scene camera may start over the game camera there.
        MissionObjects.Build(MissionTable.Missions, lm, gpm, run.IsStory ? run.Level : 0);
        ChosenHeroAndCar.Fit(gpm, lm, start, run, CityObjects.Standard);
        gpm.objectivePoints = FreeRoamObjects.Build(MissionTable.FreeRoam, gpm);
        CityPickups.Build();

        new GameObject("Ad Controller").AddComponent<AdController>();
        AdScene.AddTo(scene);
        // Under every panel: the back key during play opens the pause panel. Once the mission has
        // ended its panels offer the ways on, and while a cut-scene has the screen the HUD (and the
        // panel with it) is off: there is nothing to go back to then.
        BackStep.On(gpm.GameObject, () =>
        {
            bool playing = gpm.mainCanvas is { ActiveInHierarchy: true }
                && gpm.levelFailPanel is not { ActiveSelf: true } && gpm.levelCompletePanel is not { ActiveSelf: true };
            if (playing) gpm.pauseGame();
        }, screen: true);
    }

    /// <summary>Where the heroes stand before the set-up moves them: the mission's start, or the free-roam start.</summary>
    private static Pose HeroStart(GameRun run) => run.StoryMission?.HeroStart ?? MissionTable.FreeRoam.HeroStart;

    private static void Surroundings()
    {
        RenderSettings.AmbientLight = new Color(0.4f, 0.43f, 0.5f);
        RenderSettings.FogStartDistance = 120f;
        RenderSettings.FogEndDistance = 520f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 0.95f;
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
    }

    private static GameObject MainCamera(GamePlayManager gpm)
    {
        var o = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 600f;
        o.AddComponent<AudioListener>();
        o.AddComponent<PhysicsPointer>();
        HeroCameraFraming.Apply(o.AddComponent<ThirdPersonCamera>());
        var chase = o.AddComponent<VehicleCamera>();
        chase.Enabled = false;
        new GameObject("Traffic Manager").AddComponent<TrafficManager>().vehicleCamera = chase;
        o.AddComponent<FollowActiveHero>().gpm = gpm;
        o.AddComponent<CursorWhilePlaying>().gpm = gpm;
        return o;
    }

    /// <summary>Hands the HUD's panels, buttons and bars to the controller that drives them.</summary>
    internal static void HandHudTo(GamePlayManager gpm, GamePlayHud hud)
    {
        gpm.mainCanvas = hud.MainCanvas;
        gpm.pausePanel = hud.PausePanel;
        gpm.levelFailPanel = hud.LevelFailPanel;
        gpm.levelCompletePanel = hud.LevelCompletePanel;
        gpm.confirmPanel = hud.ConfirmPanel;
        gpm.rateUsPanel = hud.RateUsPanel;
        gpm.unlockPanel = hud.UnlockPanel;
        gpm.tutorial = hud.Tutorial;
        gpm.modeTutorial = hud.ModeTutorial;
        gpm.nextBtn = hud.NextButton;
        gpm.skipBtn = hud.SkipButton;
        gpm.haduKinBtn = hud.HaduKinButton;
        gpm.fireFromAboveBtn = hud.FireFromAboveButton;
        gpm.meteoritesBtn = hud.MeteoritesButton;
        gpm.loadingBarForBtn = hud.LoadingBarForButton;
        gpm.healthBar = hud.HealthBar.GetComponentInChildren<Slider>(includeInactive: true);
        gpm.dialogScript = hud.DialogScript;
        gpm.miniMap = hud.MiniMap;
        gpm.rewardText = hud.RewardText;
    }
}
