/*
 * Checks how GameConstants.activeCharacter and activeCar decide which hero and car appear.
 * LoadPlayer works in one of two ways: it switches between four model objects, or, with isMaterial
 * set, puts a hero's skin on one renderer of a figure. SelectVehicle picks between a large and a
 * small car. The small tests set the static choice, build the component with its fields filled and
 * step once before looking; the last test passes the choices through GameBoot and loads the
 * gameplay scene.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

/// <summary>The gameplay scene's side of the hero and car choices: the loaders on their own, then in the real scene.</summary>
public class ChosenHeroAndCarTests
{
    private static GameObject Model(string name, bool active)
    {
        var o = new GameObject(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Heroes 0 and 5 lie just outside the range 1 to 4. They leave the first model on as it was
    /// built, and the "def obj" line tells that case apart from hero 1, who shows the same model
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, false, false }, null)]
    [InlineData(2, new[] { false, true, false, false }, null)]
    [InlineData(3, new[] { false, false, true, false }, null)]
    [InlineData(4, new[] { false, false, false, true }, null)]
    [InlineData(0, new[] { true, false, false, false }, "def obj")]
    [InlineData(5, new[] { true, false, false, false }, "def obj")]
    public void Object_mode_switches_to_the_heros_model_and_leaves_hero_1_as_built(int hero, bool[] shown, string? line)
    {
        using var game = new GameFixture();
        GameConstants.activeCharacter = hero;
        // The four fields are filled inside the build callback, so the component has its models
        // before the step in which it makes its choice.
        var loader = game.Build(() =>
        {
            var l = new GameObject("Loader").AddComponent<LoadPlayer>();
            l.firstObj = Model("First", true);
            l.secondObj = Model("Second", false);
            l.thirdSObj = Model("Third", false);
            l.fourthObj = Model("Fourth", false);
            return l;
        });
        game.Step();
        Assert.Equal(shown, new[] { loader.firstObj, loader.secondObj, loader.thirdSObj, loader.fourthObj }.Select(o => o!.ActiveSelf));
        Assert.True(game.Log.Contains("Start:character: " + hero));
        // The row's text serves only as a flag here: null means that the fallback line must be
        // absent, not merely unchecked.
        Assert.Equal(line is not null, game.Log.Contains("def obj"));
    }

    /// <summary>
    /// Each hero is paired with a different slot, so a skin in the wrong place fails as well as a
    /// wrong skin. Hero 2 with slot 1 must give Plain, Second, Plain.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "Second")]
    [InlineData(3, 2, "Third")]
    [InlineData(4, 0, "Fourth")]
    public void Material_mode_puts_the_heros_skin_into_one_slot(int hero, int slot, string skin)
    {
        using var game = new GameFixture();
        GameConstants.activeCharacter = hero;
        var plain = new Material("Plain");
        var loader = game.Build(() => SkinnedFigure(plain, slot));
        game.Step();
        // The search includes the figure's own renderer ahead of its children, so slot 0 is the
        // figure and slots 1 and 2 are its two parts.
        var materials = loader.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!.Name).ToArray();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == slot ? skin : "Plain"), materials);
    }

    /// <summary>
    /// The figure has three renderers, slots 0 to 2, so slot 3 is the first one past the end. Hero
    /// 7 comes with a valid slot but has no skin. Both cases log a line and leave the figure alone.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "is outside")]
    [InlineData(7, 0, "def mat")]
    public void Material_mode_changes_nothing_for_a_missing_slot_or_hero(int hero, int slot, string line)
    {
        using var game = new GameFixture();
        GameConstants.activeCharacter = hero;
        var plain = new Material("Plain");
        var loader = game.Build(() => SkinnedFigure(plain, slot));
        game.Step();
        // Compares the instance and not the name, so even an equal-looking copy of the plain
        // material would fail.
        Assert.All(loader.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(plain, r.Material));
        Assert.Contains(game.Log.Entries, e => e.Message.Contains(line));
    }

    /// <summary>
    /// Builds three renderers that share one material: one on the figure and one on each of two
    /// child parts. The slot is stored as given, even when it is out of range, because one test
    /// needs that.
    /// </summary>
    private static LoadPlayer SkinnedFigure(Material plain, int slot)
    {
        var figure = new GameObject("Figure");
        figure.AddComponent<MeshRenderer>().Material = plain;
        for (int i = 0; i < 2; i++)
        {
            var part = new GameObject("Part");
            part.Transform.SetParent(figure.Transform);
            part.AddComponent<MeshRenderer>().Material = plain;
        }
        var loader = figure.AddComponent<LoadPlayer>();
        loader.isMaterial = true;
        loader.MaterialLayerNumber = slot;
        loader.firstSkin = new Material("First");
        loader.secondSkin = new Material("Second");
        loader.thirdSkin = new Material("Third");
        loader.fourthSkin = new Material("Fourth");
        return loader;
    }

    /// <summary>
    /// Only 1 brings the large car; 2 and 0 both fall to the small one.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Select_vehicle_shows_the_large_car_only_for_car_1(int car, bool large)
    {
        using var game = new GameFixture();
        GameConstants.activeCar = car;
        var select = game.Build(() =>
        {
            var s = new GameObject("Car").AddComponent<SelectVehicle>();
            // Both cars start switched on, so every row has to see one of them switched off by the
            // component.
            s.largeCar = Model("Large", true);
            s.smallCar = Model("Small", true);
            return s;
        });
        game.Step();
        Assert.Equal(large, select.largeCar!.ActiveSelf);
        Assert.Equal(!large, select.smallCar!.ActiveSelf);
    }

    /// <summary>
    /// The rows change hero and car separately, which would reveal a scene that mixed up the two
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(1, 2)]
    public void The_gameplay_scene_brings_the_chosen_hero_and_car(int hero, int car)
    {
        using var game = new GameFixture();
        // The choices are handed over before the scene is loaded, so its loaders find them when
        // they start.
        GameBoot.Prepare(game.World, new StartChoices(Level: 1, Hero: hero, Mode: 1, Car: car));
        game.World.Scenes.LoadNow(SceneNames.GamePlay);
        game.Step(2);

        var heroes = GameObject.FindObjectOfType<GamePlayManager>()!.mainPlayers;
        // Comparing whole sequences also fixes the length: mainPlayers must hold exactly three
        // heroes, with hero 1 at index 0.
        Assert.Equal(Enumerable.Range(1, 3).Select(i => i == hero), heroes.Select(h => h!.ActiveSelf));
        var carObject = GameObject.FindObjectOfType<LevelManager>()!.levelCar[0]!;
        Assert.True(carObject.ActiveSelf);
        var select = carObject.GetComponent<SelectVehicle>()!;
        Assert.Equal(VehicleSelection.LargeCarName, select.largeCar!.Name);
        Assert.Equal(VehicleSelection.SmallCarName, select.smallCar!.Name);
        Assert.Equal(car == 1, select.largeCar.ActiveSelf);
        Assert.Equal(car != 1, select.smallCar.ActiveSelf);
        // One of the two cars is switched off by now, so the search has to include inactive
        // objects or it would come back empty for that car.
        Assert.NotEmpty(select.largeCar.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.NotEmpty(select.smallCar.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
