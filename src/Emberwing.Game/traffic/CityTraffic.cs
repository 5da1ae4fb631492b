using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Enemies;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Traffic;

/// <summary>
/// Cars driving the city's lanes on the vehicle physics: one on every few lanes, starting where the
/// lane's spawn point is, each a drivable car tagged "Vehicle" (so what it hits knows it was a car,
/// and the hero can take it) with a traffic driver that turns into the crossing streets at its
/// lane's end. The country road stays empty: mission 5's destination out there counts any "Vehicle"
/// that reaches it. Every crossing the city's lanes run into has its lights.
/// </summary>
public static class CityTraffic
{
    public const float CarMass = 1200f;
    /// <summary>Every this many lanes gets a car: every lane, as parked traffic cars sleep and driving ones cost little.</summary>
    public const int LaneSpacing = 1;
    private const string CountryLanePrefix = "Country";

    public static GameObject Build(CityPlan plan)
    {
        var root = new GameObject("Traffic");
        var cityLanes = plan.TrafficLanes.Where(l => !l.Name.StartsWith(CountryLanePrefix, StringComparison.Ordinal)).ToList();
        var network = cityLanes.Select(l => l.Points).ToList();
        CrossingLights.Build(root.Transform, plan.Layout, network);
        for (int i = 0; i < cityLanes.Count; i += LaneSpacing)
        {
            var lane = cityLanes[i];
            var start = (lane.Points[0] + lane.Points[1]) / 2f;
            var along = lane.Points[^1] - lane.Points[0];
            float yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg;
            var car = VehicleFigures.Car($"Traffic Car {i / LaneSpacing + 1}", new Pose(start, yaw), i + 2, isStatic: false, root.Transform,
                VehicleFigures.StreetShape(i / LaneSpacing));
            DrivableVehicles.Make(car, VehicleTable.Saloon);
            var driver = car.AddComponent<TrafficDriver>();
            driver.Lane = lane.Points;
            driver.SpeedLimit = lane.SpeedLimit;
            driver.Network = network;
            car.AddComponent<DriverOnFoot>();
        }
        return root;
    }
}
