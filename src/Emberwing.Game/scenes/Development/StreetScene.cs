using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Street;
using Emberwing.Game.Traffic;
using Emberwing.Kits.Vehicles;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.Development;

/// <summary>
/// A square full of passers-by in front of a building, to watch the street's reactions with the
/// game's own people and fire: a fireball bursts in the middle of the crowd two seconds in (they
/// run, some with their hands up, and calm down), then a car runs into one of them (it falls limp
/// and gets up), then a traffic car drives across the square, honking at whoever stands in its
/// way until they step aside. Space throws another fireball.
/// </summary>
public static class StreetScene
{
    public const string Name = "Street";
    public static readonly Vector3 Middle = new(0f, 0f, 10f);
    public const int Wanderers = 10;
    public const int CrowdWalkers = 4;
    /// <summary>The square's front edge; in front of it runs the road.</summary>
    public const float RoadEdge = 8f;

    public static void Build(Scene scene)
    {
        var random = new RandomSource(3);
        Sun();
        Ground();
        Building();
        var nav = new NavMeshBuilder();
        // The square the camera sees, so the people wander and run within the picture, and a road
        // along its front edge.
        nav.AddRectangle(new NavRect(-15f, 15f, RoadEdge, 17f), 0f, area: CityNavMesh.WalkArea);
        nav.AddRectangle(new NavRect(-15f, 15f, 2f, RoadEdge), 0f, area: CityNavMesh.RoadArea);
        NavMesh.Active = nav.Build();

        var people = new GameObject("People").Transform;
        var nerves = new RandomSource(5);
        for (int i = 0; i < Wanderers + CrowdWalkers; i++)
        {
            float angle = i * MathF.Tau / (Wanderers + CrowdWalkers), reach = 3f + 5f * random.Value;
            var at = Middle + new Vector3(MathF.Cos(angle) * reach, 0f, MathF.Sin(angle) * reach * 0.6f);
            var person = i < Wanderers
                ? CityPeople.Wanderer(people, new SpawnPoint(SpawnKind.Pedestrian, at, random.Range(0f, 360f)), i, random)
                : CityPeople.CrowdWalker(people, Walk(at), i, random);
            CityPeople.Nerves(person, nerves);
        }
        // One who waits in the road, where the traffic car will find him in its way.
        CityPeople.Nerves(CityPeople.CrowdWalker(people, Walk(new Vector3(2f, 0f, StreetDirector.LaneZ), 0f), 99, random), nerves);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 3.2f, -4f);
        camera.Transform.LookAt(Middle + new Vector3(0f, 0.6f, -1f));
        new GameObject("Street Director").AddComponent<StreetDirector>();
    }

    /// <summary>A short walk to and fro beside where a crowd walker stands.</summary>
    private static WaypointArea Walk(Vector3 at, float length = 2f)
    {
        var area = new GameObject("Walk").AddComponent<WaypointArea>();
        area.waypoints.Add(at);
        area.waypoints.Add(at + new Vector3(length, 0f, 0f));
        return area;
    }

    private static void Sun()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.94f, 0.84f);
        sun.Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
    }

    private static void Ground()
    {
        var ground = new GameObject("Square");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        SandboxSet.Show(ground, Mesh.Box, new Material("Paving") { Color = new Color(0.62f, 0.6f, 0.57f) }, new Vector3(80f, 1f, 80f), isStatic: true);
    }

    private static void Building()
    {
        var wall = new GameObject("Building");
        wall.Transform.Position = new Vector3(0f, 6f, 20f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 12f, 4f);
        SandboxSet.Show(wall, Mesh.Box, SandboxSet.Tower(2), new Vector3(60f, 12f, 4f), isStatic: true);
    }
}

/// <summary>Throws the fireball into the crowd, sends a car into one of the people who can fall, then a traffic car across the square.</summary>
public sealed class StreetDirector : Behaviour
{
    public const float FireballAt = 2f;
    public const float CarAt = 18f;
    public const float CarSpeed = 9f;
    public const float TrafficAt = 27f;
    /// <summary>Where the traffic car's lane runs along the road in front of the square.</summary>
    public const float LaneZ = 5f;

    public InputBinding Throw { get; } = new("Space", "A", "");

    private bool thrown, driven, traffic;

    protected override void Update()
    {
        if (!thrown && Time.Elapsed >= FireballAt || Throw.GetButtonDown())
        {
            thrown = true;
            // From above the camera, down into the middle of the square.
            var from = new Vector3(0f, 7f, -2f);
            FireEffects.Fireball.Instantiate(from, Quat.LookRotation(Vector3.Normalize(StreetScene.Middle - from), Vector3.UnitY));
        }
        if (!traffic && Time.Elapsed >= TrafficAt)
        {
            traffic = true;
            TrafficCar();
        }
        if (driven || Time.Elapsed < CarAt) return;
        driven = true;
        var victim = GameObject.FindObjectsOfType<StreetFall>().OrderBy(f => Vector3.Distance(f.Transform.Position, StreetScene.Middle)).FirstOrDefault();
        if (victim is null) return;
        var at = victim.Transform.Position;
        var car = VehicleFigures.Car("Car", new Pose(at + new Vector3(-12f, 0f, 0f), 90f), 3, isStatic: false);
        car.Tag = GameTags.Vehicle;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        body.Velocity = new Vector3(CarSpeed, 0f, 0f);
        GameObject.Destroy(car, 5f);
    }

    /// <summary>A car of the city's traffic, on a lane straight across the square.</summary>
    private static void TrafficCar()
    {
        var lane = new[] { new Vector3(-30f, 0f, LaneZ), new Vector3(0f, 0f, LaneZ), new Vector3(30f, 0f, LaneZ) };
        var car = VehicleFigures.Car("Traffic Car", new Pose(lane[0], 90f), 5, isStatic: false);
        DrivableVehicles.Make(car, VehicleTable.Saloon);
        var driver = car.AddComponent<TrafficDriver>();
        driver.Lane = lane;
        driver.SpeedLimit = 6f;
    }
}
