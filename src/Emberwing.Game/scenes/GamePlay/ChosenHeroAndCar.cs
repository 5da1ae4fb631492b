using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Makes the gameplay scene follow the menus' choices: a <see cref="LoadPlayer"/> over the three
/// heroes, and in every mission's own car both car models under a <see cref="SelectVehicle"/>,
/// the car driving with the chosen model's handling.
/// </summary>
public static class ChosenHeroAndCar
{
    public static void Fit(GamePlayManager gpm, LevelManager lm)
    {
        var loader = new GameObject("Hero Loader").AddComponent<LoadPlayer>();
        loader.firstObj = gpm.mainPlayers[0];
        loader.secondObj = gpm.mainPlayers[1];
        loader.thirdSObj = gpm.mainPlayers[2];
        foreach (var car in lm.levelCar)
        {
            if (car is null) continue;
            BothModels(car);
            DrivableVehicles.Make(car, DrivableVehicles.ForChosenCar(GameConstants.activeCar));
        }
    }

    /// <summary>
    /// Gathers the car's drawn parts into the large model and builds the small one beside it in
    /// the same paint; the car object keeps its collider and tag, so either model drives the same.
    /// </summary>
    private static void BothModels(GameObject car)
    {
        var parts = new List<Transform>();
        for (int i = 0; i < car.Transform.ChildCount; i++)
            if (car.Transform.GetChild(i).GetComponent<MeshRenderer>() is not null) parts.Add(car.Transform.GetChild(i));

        var body = car.Transform.Find("Body")?.GetComponent<MeshRenderer>();
        var large = Model(car, VehicleSelection.LargeCarName);
        foreach (var part in parts) part.SetParent(large.Transform, worldPositionStays: false);
        var small = Model(car, VehicleSelection.SmallCarName);
        VehicleFigures.CoupeBody(small.Transform, body?.Material ?? VehicleFigures.Paint(0), body?.IsStatic ?? false);
        small.SetActive(false);

        var select = car.AddComponent<SelectVehicle>();
        select.largeCar = large;
        select.smallCar = small;
    }

    private static GameObject Model(GameObject car, string name)
    {
        var model = new GameObject(name);
        model.Transform.SetParent(car.Transform, worldPositionStays: false);
        return model;
    }
}
