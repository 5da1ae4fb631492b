using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Shooter;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// Builds the "VehicleSelection" scene: a lit stage with a turning stand of heroes and one of cars,
/// the hero screen (<see cref="CharacterSelection"/>) shown first and the car screen
/// (<see cref="VehicleSelection"/>) after the hero is confirmed, so a visit goes hero, car, level
/// selection. Both screens are made of the menus' widgets (<see cref="MenuStyle"/>).
/// </summary>
public static class VehicleSelectionScene
{
    public const string Name = SceneNames.VehicleSelection;
    public const float CarScale = 0.62f;

    public static void Build(Scene scene)
    {
        var camera = Stage();
        var click = MenuStyle.ClickSound();

        var heroStand = Stand("Hero Stand", 1f);
        var carStand = Stand("Car Stand", CarScale);
        var steps = new GameObject("Selection Steps").AddComponent<SelectionSteps>();
        steps.btnSound = click;

        var heroes = HeroScreen.Build(click, steps, HeroModels(heroStand.Transform, camera.Transform));
        var cars = CarScreen.Build(click, steps, CarModels(carStand.Transform));
        steps.heroStep = [heroes.Screen, heroStand];
        steps.carStep = [cars.Screen, carStand];
        steps.heroFocus = heroes.Focus;
        steps.carFocus = cars.Focus;
        cars.Screen.SetActive(false);
        carStand.SetActive(false);
    }

    /// <summary>The camera, the lights and a round platform under the models.</summary>
    private static Camera Stage()
    {
        RenderSettings.AmbientLight = new Color(0.32f, 0.3f, 0.36f);
        RenderSettings.Fog = false;
        var o = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 36f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.06f, 0.05f, 0.08f);
        o.AddComponent<AudioListener>();
        o.Transform.Position = new Vector3(0f, 1.7f, 7.2f);
        o.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

        Light("Key Light", new Vector3(48f, 200f, 0f), new Color(1f, 0.9f, 0.8f), 1.05f);
        Light("Ember Rim", new Vector3(20f, 20f, 0f), new Color(1f, 0.45f, 0.15f), 0.55f);

        var platform = new GameObject("Platform");
        Shapes.Part(platform.Transform, "Disc", Mesh.Cylinder, new Material("Stage") { Color = new Color(0.16f, 0.15f, 0.18f) },
            new Vector3(0f, -0.05f, 0f), new Vector3(2.8f, 0.05f, 2.8f), isStatic: true);
        Shapes.Part(platform.Transform, "Glow Ring", Mesh.Cylinder,
            new Material("Stage Rim") { Color = new Color(0.9f, 0.35f, 0.08f), EmissionColor = new Color(0.9f, 0.35f, 0.08f) },
            new Vector3(0f, -0.07f, 0f), new Vector3(2.95f, 0.04f, 2.95f), isStatic: true);
        return camera;
    }

    private static void Light(string name, Vector3 euler, Color color, float intensity)
    {
        var light = new GameObject(name).AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
        light.Transform.EulerAngles = euler;
    }

    private static GameObject Stand(string name, float scale)
    {
        var stand = new GameObject(name);
        stand.Transform.LocalScale = new Vector3(scale);
        stand.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        stand.AddComponent<Turntable>();
        return stand;
    }

    /// <summary>
    /// The three heroes as the gameplay builds them, made still: nothing walks, falls or fights on
    /// the stand. Each starts hidden; the hero screen shows one.
    /// </summary>
    private static GameObject[] HeroModels(Transform stand, Transform view)
    {
        var heroes = new GameObject[CharacterSelection.HeroCount];
        for (int i = 0; i < heroes.Length; i++)
        {
            var hero = HeroBuilder.Build(i, new Pose(Vector3.Zero, 0f), view).Hero;
            hero.Transform.SetParent(stand, worldPositionStays: false);
            if (hero.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
                body.UseGravity = false;
            }
            foreach (var part in hero.GetComponentsInChildren<Behaviour>(includeInactive: true))
                if (part is CharacterBase or ThirdPersonInput or MeleeManager or Player or HeadTrack or WeaponInventory) part.Enabled = false;
            heroes[i] = hero;
        }
        return heroes;
    }

    /// <summary>Car 1 (the saloon) and car 2 (the coupe), facing the camera side of the stand.</summary>
    private static (GameObject Large, GameObject Small) CarModels(Transform stand)
    {
        var large = VehicleFigures.Car(VehicleSelection.LargeCarName, new Pose(Vector3.Zero, 0f), 2, isStatic: false, stand);
        var small = VehicleFigures.Coupe(VehicleSelection.SmallCarName, new Pose(Vector3.Zero, 0f), 4, isStatic: false, stand);
        large.SetActive(false);
        small.SetActive(false);
        return (large, small);
    }
}
