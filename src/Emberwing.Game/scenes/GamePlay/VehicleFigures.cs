using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Boxes that read as a car or a bike: the stand-ins for the city's vehicles until they can be
/// driven. Each is one object with a box collider the size of the vehicle, facing +Z, its origin on
/// the road under its middle.
/// </summary>
public static class VehicleFigures
{
    public static readonly Vector3 CarSize = CitySurfaces.CarSize;
    public static readonly Vector3 BikeSize = new(0.6f, 1.2f, 1.9f);
    public static readonly Vector3 CoupeSize = new(1.8f, 1.35f, 4.1f);
    public const string WheelName = "Wheel";

    private static readonly Color[] CarPaints =
    [
        new(0.75f, 0.12f, 0.1f), new(0.12f, 0.3f, 0.65f), new(0.9f, 0.9f, 0.88f), new(0.15f, 0.15f, 0.17f),
        new(0.95f, 0.75f, 0.15f), new(0.2f, 0.5f, 0.3f), new(0.55f, 0.57f, 0.6f),
    ];

    private static readonly Material Body = new("Car Paint");
    private static readonly Material Cabin = new("Car Windows") { Color = new Color(0.12f, 0.16f, 0.22f), EmissionColor = new Color(0.02f, 0.03f, 0.05f) };
    private static readonly Material Tyre = new("Tyre") { Color = new Color(0.07f, 0.07f, 0.08f) };
    private static readonly Material Headlight = new("Headlight") { Color = new Color(1f, 0.97f, 0.85f), EmissionColor = new Color(0.9f, 0.85f, 0.7f) };
    private static readonly Material Taillight = new("Taillight") { Color = new Color(0.8f, 0.05f, 0.05f), EmissionColor = new Color(0.5f, 0.02f, 0.02f) };
    private static readonly Material Chrome = new("Chrome") { Color = new Color(0.7f, 0.72f, 0.75f) };
    private static readonly Dictionary<int, Material> Paints = new();

    public static Material Paint(int index)
    {
        index = (index % CarPaints.Length + CarPaints.Length) % CarPaints.Length;
        lock (Paints)
        {
            if (!Paints.TryGetValue(index, out var m))
            {
                m = Body.Clone($"Car Paint {index + 1}");
                m.Color = CarPaints[index];
                Paints.Add(index, m);
            }
            return m;
        }
    }

    /// <summary>A saloon: body, cabin, four wheels and lights.</summary>
    public static GameObject Car(string name, Pose pose, int paint, bool isStatic, Transform? parent = null)
    {
        var car = Place(name, pose, parent);
        var t = car.Transform;
        var body = Paint(paint);
        Shapes.Part(t, "Body", Mesh.Box, body, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 0.7f, 4.6f), isStatic: isStatic);
        Shapes.Part(t, "Cabin", Mesh.Box, Cabin, new Vector3(0f, 1.22f, -0.25f), new Vector3(1.8f, 0.56f, 2.4f), isStatic: isStatic);
        Shapes.Part(t, "Roof", Mesh.Box, body, new Vector3(0f, 1.52f, -0.25f), new Vector3(1.7f, 0.06f, 2.2f), isStatic: isStatic);
        foreach (float x in new[] { -0.92f, 0.92f })
            foreach (float z in new[] { -1.45f, 1.45f })
                Wheel(t, new Vector3(x, 0.36f, z), 0.72f, 0.26f, isStatic);
        foreach (float x in new[] { -0.65f, 0.65f })
        {
            Shapes.Part(t, "Headlight", Mesh.Box, Headlight, new Vector3(x, 0.7f, 2.31f), new Vector3(0.4f, 0.16f, 0.04f), isStatic: isStatic);
            Shapes.Part(t, "Taillight", Mesh.Box, Taillight, new Vector3(x, 0.72f, -2.31f), new Vector3(0.4f, 0.14f, 0.04f), isStatic: isStatic);
        }
        Shapes.Part(t, "Bumper", Mesh.Box, Chrome, new Vector3(0f, 0.34f, 2.33f), new Vector3(2f, 0.14f, 0.08f), isStatic: isStatic);
        Solid(car, CarSize);
        return car;
    }

    /// <summary>A hunchback coupe: short and low, its cabin sloping down to the tail in one hump.</summary>
    public static GameObject Coupe(string name, Pose pose, int paint, bool isStatic, Transform? parent = null)
    {
        var coupe = Place(name, pose, parent);
        CoupeBody(coupe.Transform, Paint(paint), isStatic);
        Solid(coupe, CoupeSize);
        return coupe;
    }

    /// <summary>The coupe's drawn parts under <paramref name="t"/>, without a collider, for a model that sits inside another vehicle object.</summary>
    public static void CoupeBody(Transform t, Material body, bool isStatic)
    {
        Shapes.Part(t, "Body", Mesh.Box, body, new Vector3(0f, 0.52f, 0.1f), new Vector3(1.8f, 0.56f, 3.8f), isStatic: isStatic);
        Shapes.Part(t, "Bonnet", Mesh.Box, body, new Vector3(0f, 0.78f, 1.2f), new Vector3(1.7f, 0.12f, 1.3f), Quat.Euler(6f, 0f, 0f), isStatic);
        Shapes.Part(t, "Cabin", Mesh.Box, Cabin, new Vector3(0f, 1.02f, -0.15f), new Vector3(1.6f, 0.5f, 1.5f), isStatic: isStatic);
        Shapes.Part(t, "Hump", Mesh.Box, body, new Vector3(0f, 0.86f, -1.1f), new Vector3(1.62f, 0.42f, 1.5f), Quat.Euler(-22f, 0f, 0f), isStatic);
        Shapes.Part(t, "Roof", Mesh.Box, body, new Vector3(0f, 1.29f, -0.05f), new Vector3(1.5f, 0.06f, 1.2f), isStatic: isStatic);
        foreach (float x in new[] { -0.84f, 0.84f })
            foreach (float z in new[] { -1.2f, 1.25f })
                Wheel(t, new Vector3(x, 0.33f, z), 0.66f, 0.26f, isStatic);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            Shapes.Part(t, "Headlight", Mesh.Sphere, Headlight, new Vector3(x, 0.66f, 2.0f), new Vector3(0.28f, 0.24f, 0.1f), isStatic: isStatic);
            Shapes.Part(t, "Taillight", Mesh.Box, Taillight, new Vector3(x, 0.66f, -1.81f), new Vector3(0.34f, 0.12f, 0.04f), isStatic: isStatic);
        }
        Shapes.Part(t, "Bumper", Mesh.Box, Chrome, new Vector3(0f, 0.3f, 2.02f), new Vector3(1.8f, 0.12f, 0.08f), isStatic: isStatic);
    }

    /// <summary>A motorbike: frame, tank, seat, two wheels and the handlebar.</summary>
    public static GameObject Bike(string name, Pose pose, int paint, bool isStatic, Transform? parent = null)
    {
        var bike = Place(name, pose, parent);
        var t = bike.Transform;
        var body = Paint(paint);
        Shapes.Part(t, "Frame", Mesh.Box, Chrome, new Vector3(0f, 0.62f, 0f), new Vector3(0.16f, 0.22f, 1.3f), isStatic: isStatic);
        Shapes.Part(t, "Tank", Mesh.Box, body, new Vector3(0f, 0.86f, 0.25f), new Vector3(0.36f, 0.26f, 0.6f), isStatic: isStatic);
        Shapes.Part(t, "Seat", Mesh.Box, Tyre, new Vector3(0f, 0.84f, -0.35f), new Vector3(0.3f, 0.12f, 0.6f), isStatic: isStatic);
        Shapes.Part(t, "Fork", Mesh.Box, Chrome, new Vector3(0f, 0.75f, 0.72f), new Vector3(0.1f, 0.7f, 0.1f), Quat.Euler(-20f, 0f, 0f), isStatic);
        Shapes.Part(t, "Handlebar", Mesh.Box, Chrome, new Vector3(0f, 1.1f, 0.62f), new Vector3(0.7f, 0.06f, 0.06f), isStatic: isStatic);
        Shapes.Part(t, "Headlight", Mesh.Box, Headlight, new Vector3(0f, 0.98f, 0.8f), new Vector3(0.18f, 0.14f, 0.05f), isStatic: isStatic);
        Wheel(t, new Vector3(0f, 0.34f, 0.72f), 0.68f, 0.12f, isStatic);
        Wheel(t, new Vector3(0f, 0.34f, -0.68f), 0.68f, 0.14f, isStatic);
        Solid(bike, BikeSize);
        return bike;
    }

    private static GameObject Place(string name, Pose pose, Transform? parent)
    {
        var o = new GameObject(name);
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.SetPositionAndRotation(pose.Position, Quat.Euler(0f, pose.Yaw, 0f));
        return o;
    }

    /// <summary>A wheel: the cylinder turned to roll along +Z.</summary>
    private static void Wheel(Transform parent, Vector3 at, float diameter, float width, bool isStatic) =>
        Shapes.Part(parent, WheelName, Mesh.Cylinder, Tyre, at, new Vector3(diameter, width / 2f, diameter), Quat.Euler(0f, 0f, 90f), isStatic);

    private static void Solid(GameObject vehicle, Vector3 size)
    {
        var box = vehicle.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        Grounding.Contact(vehicle, size.X * 0.55f, size.Z * 0.52f);
    }
}
