using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Game.Enemies;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Traffic;

/// <summary>
/// When the hero takes a traffic car, its driver climbs out of the far door and walks off into
/// the city as one of its pedestrians.
/// </summary>
public sealed class DriverOnFoot : Behaviour
{
    /// <summary>Put-out drivers count on from here among the city's people, clear of those it starts with.</summary>
    private const int FirstIndex = 1000;
    private int drivers;

    private void OnDriverPutOut(TrafficDriver driver)
    {
        var vehicle = GetComponent<VehicleController>();
        float side = (vehicle?.Setup.BodySize.X ?? 2f) / 2f + ExitSpot.Gap + 0.35f;
        var spot = Transform.Position + Transform.Right * side;
        if (NavMesh.Active is not null && NavMesh.SamplePosition(spot, out var hit, 3f, NavMesh.AllAreas)) spot = hit.Position;
        if (GameObject.Find(CityPeople.RootName) is not { } people) return;
        float yaw = Quat.ToEuler(Transform.Rotation).Y + 90f;
        CityPeople.Wanderer(people.Transform, new SpawnPoint(SpawnKind.Pedestrian, spot, yaw), FirstIndex + drivers++, new RandomSource(GameRandom.Range(0, int.MaxValue)));
    }
}
