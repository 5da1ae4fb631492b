using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Builds the story missions' content from the mission table and hands it to the level set-up:
/// one inactive group per mission with its enemies, rammable cars and destination, the hero's
/// starting points, the missions' own vehicles, the reinforcement waves and the cut-scene cameras.
/// Only the cut-scene of <paramref name="activeMission"/> starts switched on, as the set-up expects (0: none, as in free roam).
/// </summary>
public static class MissionObjects
{
    private static readonly Color DestinationGlow = new(0.3f, 1f, 0.45f);

    public static void Build(IReadOnlyList<MissionContent> missions, LevelManager lm, GamePlayManager gpm, int activeMission)
    {
        foreach (var m in missions)
        {
            int i = m.Number - 1;
            lm.levels[i] = Group(m, gpm);
            var start = new GameObject($"Level {m.Number} Start");
            start.Transform.SetPositionAndRotation(m.HeroStart.Position, Quat.Euler(0f, m.HeroStart.Yaw, 0f));
            lm.startingPoints[i] = start;
            if (m.Car is { } car && i < lm.levelCar.Length) lm.levelCar[i] = OwnVehicle(VehicleFigures.Car($"Level {m.Number} Car", car, m.Number, isStatic: false));
            if (m.SecondVehicle is { } bike && i < lm.levelBike.Length) lm.levelBike[i] = OwnVehicle(Drivable(VehicleFigures.Bike($"Level {m.Number} Bike", bike, m.Number + 3, isStatic: false)));
            if (m.ReinforcementWave.Count > 0) lm.reinforcementWaves[i] = Wave(m);
            if (m.CutScene is { } path) lm.cutScenes[i] = CutScene(m.Number, path, m.Number == activeMission);
        }
    }

    private static GameObject Group(MissionContent m, GamePlayManager gpm)
    {
        var group = new GameObject($"Level {m.Number}");
        PlaceAll(m.Group, m.Number, group.Transform);
        int paint = 0;
        foreach (var pose in m.RammableCars) RammableCar(pose, paint++, gpm, group.Transform);
        if (m.Destination is { } destination) Destination(destination, gpm, group.Transform);
        group.SetActive(false);
        return group;
    }

    private static GameObject Wave(MissionContent m)
    {
        var wave = new GameObject($"Level {m.Number} Reinforcements");
        PlaceAll(m.ReinforcementWave, m.Number, wave.Transform);
        wave.SetActive(false);
        return wave;
    }

    /// <summary>Every second thug of a group swings a bat, so each fight mixes fists and weapons.</summary>
    private static void PlaceAll(IReadOnlyList<EnemyPlacement> placements, int mission, Transform parent)
    {
        int thugs = 0;
        foreach (var placement in placements)
            EnemyFigures.Place(placement, mission, parent, armed: placement.Kind == EnemyKind.Thug && thugs++ % 2 == 1);
    }

    private static GameObject Drivable(GameObject bike)
    {
        DrivableVehicles.Make(bike, VehicleTable.Bike);
        return bike;
    }

    private static GameObject OwnVehicle(GameObject vehicle)
    {
        vehicle.Tag = GameTags.Vehicle;
        MapMarkers.Vehicle(vehicle, missionVehicle: true);
        vehicle.SetActive(false);
        return vehicle;
    }

    /// <summary>
    /// A car that blows up after enough ram hits: tagged "Vehicle", with its explosion waiting
    /// inside it. It is a loose body of a saloon's weight, so a ram shoves it along and spins it;
    /// nobody drives it.
    /// </summary>
    private static void RammableCar(Pose pose, int paint, GamePlayManager gpm, Transform parent)
    {
        var car = VehicleFigures.Car("Rammable Car", pose, paint * 2 + 1, isStatic: false, parent);
        car.Tag = GameTags.Vehicle;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = RammableCarMass;
        body.Drag = 0.3f;
        body.AngularDrag = 1.5f;
        var objective = car.AddComponent<ObjectivePosition>();
        objective.gpm = gpm;
        objective.explosion = FireEffects.Wreck(car.Transform);
        MapMarkers.RamTarget(car);
    }

    public static float RammableCarMass => Content.VehicleTable.Saloon.Mass;

    /// <summary>The "ways" marker at the end of the road out of town.</summary>
    private static void Destination(TriggerVolume volume, GamePlayManager gpm, Transform parent)
    {
        var marker = new GameObject("Destination") { Tag = GameTags.Ways };
        marker.Transform.SetParent(parent, worldPositionStays: false);
        marker.Transform.Position = volume.Position;
        var trigger = marker.AddComponent<BoxCollider>();
        trigger.Size = volume.Size;
        trigger.Center = new Vector3(0f, volume.Size.Y / 2f, 0f);
        trigger.IsTrigger = true;
        marker.AddComponent<ObjectivePosition>().gpm = gpm;
        marker.AddComponent<LookAtMe>().gpm = gpm;
        Beacon.Add(marker.Transform, DestinationGlow, MathF.Min(volume.Size.X, volume.Size.Z) * 0.5f);
        MapMarkers.Destination(marker);
    }

    private static GameObject CutScene(int mission, CameraPath path, bool running)
    {
        var shot = new GameObject($"Level {mission} Cut-Scene");
        var camera = shot.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 600f;
        camera.Depth = 1f;
        shot.AddComponent<CutSceneFlight>().Path = path;
        shot.SetActive(running);
        return shot;
    }
}
