/*
 * Lays out the car half of the selection scene on a canvas of its own. Build first puts a
 * VehicleSelection component on the canvas and gives it the click sound and both car models, then
 * makes the controls, which are bound by method name to that component or to the SelectionSteps
 * passed in. The caller gets back the screen's root and the Next arrow, where key focus starts.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Menus;
using static Emberwing.Game.Hud.HudStyle;
using static Emberwing.Game.Scenes.Menus.MenuStyle;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>The car screen's widgets around the stand: browse arrows, the car's name, the way on to the missions and the ways back.</summary>
internal static class CarScreen
{
    public static string Title => Strings.Get("cars.title");

    public static BuiltScreen Build(AudioSource click, SelectionSteps steps, (GameObject Large, GameObject Small) models)
    {
        var canvas = StageScreen("Car Screen", Title, Strings.Get("cars.hint"));
        var vs = canvas.GameObject.AddComponent<VehicleSelection>();
        vs.btnSound = click;
        vs.largeCar = models.Large;
        vs.smallCar = models.Small;

        Control(canvas, "Main Menu Button", Strings.Get("common.main_menu"), false, CornerButton, new Vector2(0f, 1f), new Vector2(100f, -CornerRow), vs, nameof(VehicleSelection.toMainMenu));
        // Going back to the heroes is a call to SelectionSteps, not VehicleSelection; the Back
        // step reuses this button's Click, so both take one path.
        var heroes = Control(canvas, "Heroes Button", Strings.Get("cars.back"), false, CornerButton, new Vector2(0f, 1f), new Vector2(262f, -CornerRow), steps, nameof(SelectionSteps.showHeroes));
        BackStep.On(canvas.GameObject, heroes.Click, screen: true);
        Arrow(canvas, "Previous Button", forwards: false, vs, nameof(VehicleSelection.prevCar));
        var next = Arrow(canvas, "Next Button", forwards: true, vs, nameof(VehicleSelection.nextCar));

        var plate = Decor(canvas, "Name Plate", Chip);
        plate.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 136f), new Vector2(440f, 60f), new Vector2(0.5f, 0f));
        // Left empty here: the label is handed to VehicleSelection through carName.
        vs.carName = Label(plate, "Car Name", "", 36f, TextAnchor.MiddleCenter, Gold);
        vs.carName.RectTransform.Stretch();
        Control(canvas, "Confirm Button", Strings.Get("common.ok"), true, new Vector2(240f, 58f), new Vector2(0.5f, 0f), new Vector2(0f, 62f), vs,
            nameof(VehicleSelection.toLevelSelection));
        canvas.FirstSelected = next;
        return new BuiltScreen(canvas.GameObject, next);
    }
}
