/*
 * Carries one choice of hero and car from the selection screens into the built gameplay scene,
 * where the active objects show what arrived.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Menus;

public class SelectionRoadTests
{
    /// <summary>Hero, car, level selection, gameplay: the mission starts with the hero and the car picked on the way.</summary>
    [Fact]
    public void The_hero_and_car_picked_on_the_selection_screens_are_the_ones_in_the_mission()
    {
        using var rig = new SelectionRig(() => Prefs.SetInt(GameConstants.car2, 1));
        GameBoot.Prepare(rig.Game.World, new StartChoices());
        // Previous from hero 1 wraps round to hero 3, hence the third player object below.
        rig.Click(rig.Heroes, "Previous Button");
        rig.ToCars();
        rig.Click(rig.Cars, "Next Button");
        rig.Click(rig.Cars, "Confirm Button");
        rig.Game.Step();
        Assert.Equal(SceneNames.LevelSelection, rig.ActiveScene);

        // Loads gameplay directly instead of clicking through level selection, so the picks must
        // survive in shared state.
        rig.Game.World.Scenes.LoadNow(SceneNames.GamePlay);
        rig.Game.Step(2);
        var heroes = GameObject.FindObjectOfType<GamePlayManager>()!.mainPlayers;
        Assert.Equal([false, false, true], heroes.Select(h => h!.ActiveSelf));
        var car = GameObject.FindObjectOfType<LevelManager>()!.levelCar[0]!.GetComponent<SelectVehicle>()!;
        Assert.False(car.largeCar!.ActiveSelf);
        Assert.True(car.smallCar!.ActiveSelf);
    }
}
