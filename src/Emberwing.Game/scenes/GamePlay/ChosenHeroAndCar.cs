using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Content;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Makes the gameplay scene follow the menus' choices: a <see cref="LoadPlayer"/> over the three
/// heroes, and in every mission's own car both car models under a <see cref="SelectVehicle"/>,
/// the car driving with the chosen model's handling. A mission without a car of its own, and free
/// roam, get the chosen car parked on the lane nearest the hero's start.
/// </summary>
public static class ChosenHeroAndCar
{
    public const string ChosenCarName = "Chosen Car";
    /// <summary>Metres along the lane from the point nearest the start, so the car does not stand on the hero.</summary>
    private const float AlongLane = 6f;

    public static void Fit(GamePlayManager gpm, LevelManager lm, Pose start, GameRun run, CityPlan plan)
    {
        if (run.StoryMission?.Car is null) ChosenCarNear(start, plan, run.Car);
        var loader = new GameObject("Hero Loader").AddComponent<LoadPlayer>();
        loader.firstObj = gpm.mainPlayers[0];
        loader.secondObj = gpm.mainPlayers[1];
        loader.thirdSObj = gpm.mainPlayers[2];
        foreach (var car in lm.levelCar)
        {
            if (car is null) continue;
            BothModels(car);
            DrivableVehicles.Make(car, DrivableVehicles.ForChosenCar(run.Car));
        }
    }

    /// <summary>The chosen car on the city lane nearest <paramref name="start"/>, facing along it.</summary>
    public static GameObject ChosenCarNear(Pose start, CityPlan plan, int chosenCar)
    {
        var (point, along) = NearestLanePoint(plan, start.Position);
        var at = point + along * AlongLane;
        var car = VehicleFigures.Car(ChosenCarName, new Pose(at, MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg), 0, isStatic: false);
        BothModels(car);
        DrivableVehicles.Make(car, DrivableVehicles.ForChosenCar(chosenCar));
        return car;
    }

    private static (Vector3 Point, Vector3 Along) NearestLanePoint(CityPlan plan, Vector3 near)
    {
        var best = (Point: near, Along: Vector3.UnitZ);
        float bestDistance = float.MaxValue;
        foreach (var lane in plan.TrafficLanes)
            for (int i = 0; i + 1 < lane.Points.Count; i++)
            {
                var a = lane.Points[i];
                var b = lane.Points[i + 1];
                var span = b - a;
                float t = Math.Clamp(Vector3.Dot(near - a, span) / MathF.Max(span.LengthSquared(), 1e-6f), 0f, 1f);
                var p = a + span * t;
                float d = Vector3.DistanceSquared(p, near);
                if (d < bestDistance) (best, bestDistance) = ((p, Vector3.Normalize(span)), d);
            }
        return best;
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
