using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Turns a generated <see cref="CityPlan"/> into scene objects under one "City" root: ground,
/// road paint, buildings, stairs, street furniture, the land beyond the fence and the parked cars (drivable). Everything that never moves
/// draws static so the renderer batches it; paint and water have no collider, the furniture that can
/// be knocked over gets a body of its own.
/// </summary>
public static class CityObjects
{
    public const string RootName = "City";
    private const float LooseFurnitureMass = 8f;

    /// <summary>The city the game plays in; generated once per run, it is plain data.</summary>
    public static CityPlan Standard => CityGenerator.Standard;

    public static GameObject Build(CityPlan plan)
    {
        var root = new GameObject(RootName);
        var ground = Group(root, "Ground");
        foreach (var box in plan.Ground) Shapes.CityBox(ground, box.Kind.ToString(), box, solid: true);
        var markings = Group(root, "Road Markings");
        foreach (var box in plan.Markings) Shapes.CityBox(markings, box.Kind.ToString(), box, solid: false);

        var buildings = Group(root, "Buildings");
        foreach (var building in plan.Buildings)
        {
            var b = Group(buildings.GameObject, building.Name);
            foreach (var part in building.Parts) Shapes.CityBox(b, part.Kind.ToString(), part, solid: true);
        }
        var stairs = Group(root, "Stairs");
        foreach (var stair in plan.Stairs)
        {
            var s = Group(stairs.GameObject, stair.Name);
            foreach (var step in stair.Steps) Shapes.CityBox(s, "Step", step, solid: true);
        }

        var props = Group(root, "Props");
        foreach (var box in plan.Props)
        {
            if (!box.Static) LooseFurniture(props, box);
            else Shapes.CityBox(props, box.Kind.ToString(), box, solid: !SurfaceMaterials.IsSurfaceOnly(box.Kind));
            if (box.Kind == SurfaceKind.Water) Waterside.Add(props, box);
        }

        var layout = plan.Layout;
        Outskirts.Build(root.Transform, new Vector2(-layout.HalfSize, -layout.HalfSize), new Vector2(layout.HalfSize, layout.HalfSize + layout.CountryDepth));

        var cars = Group(root, "Parked Cars");
        int paint = 0;
        foreach (var spot in plan.SpawnPointsOf(SpawnKind.ParkedCar))
        {
            // Drivable: it rests asleep on its springs until the hero gets in or something hits it.
            var car = VehicleFigures.Car("Parked Car", new Pose(spot.Position, spot.Yaw), paint, isStatic: false, cars, VehicleFigures.StreetShape(paint));
            paint++;
            DrivableVehicles.Make(car, VehicleTable.Saloon);
            MapMarkers.Vehicle(car, missionVehicle: false);
        }
        return root;
    }

    private static Transform Group(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return o.Transform;
    }

    /// <summary>A bin or crate: a light dynamic box that the hero can push about.</summary>
    private static void LooseFurniture(Transform parent, in Box box)
    {
        var o = new GameObject(box.Kind == SurfaceKind.Wood ? "Crate" : "Bin");
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.SetPositionAndRotation(box.Center, box.Rotation);
        o.AddComponent<BoxCollider>().Size = box.Size;
        Shapes.Part(o.Transform, "Look", Mesh.Box, SurfaceMaterials.For(box.Kind, box.Center), Vector3.Zero, box.Size);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = LooseFurnitureMass;
    }
}
