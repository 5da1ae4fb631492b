using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The city's vehicles as drawn figures: saloons, coupes, taxis and vans with rounded shells,
/// glass, lights, plates and spoked wheels, and the motorbike. Each is one object with a box
/// collider the size of the vehicle, facing +Z, its origin on the road under its middle; its
/// tail and reversing lights follow its driving (<see cref="CarLights"/>).
/// </summary>
public static class VehicleFigures
{
    public static Vector3 CarSize => VehicleTable.Saloon.OuterSize;
    public static Vector3 BikeSize => VehicleTable.Bike.OuterSize;
    public static Vector3 CoupeSize => VehicleTable.Coupe.OuterSize;
    public const string WheelName = "Wheel";
    public const string BodyName = "Body";

    /// <summary>
    /// The number of entries sets where Paint wraps around, so adding or removing one changes the
    /// colour that larger indexes give.
    /// </summary>
    private static readonly Color[] CarPaints =
    [
        new(0.75f, 0.12f, 0.1f), new(0.12f, 0.3f, 0.65f), new(0.9f, 0.9f, 0.88f), new(0.15f, 0.15f, 0.17f),
        new(0.95f, 0.75f, 0.15f), new(0.2f, 0.5f, 0.3f), new(0.55f, 0.57f, 0.6f),
    ];

    private static readonly Material Body = new("Car Paint");
    private static readonly Material TaxiPaint = new("Taxi Paint") { Color = new Color(0.98f, 0.78f, 0.1f) };
    /// <summary>Glass with the sky's light caught at the top fading to the dark cabin below.</summary>
    private static readonly Material Glass = new("Car Glass") { Color = new Color(0.55f, 0.65f, 0.78f), Texture = ProceduralTexture.Glass };
    private static readonly Material Trim = new("Car Trim") { Color = new Color(0.1f, 0.1f, 0.11f) };
    private static readonly Material Tyre = new("Tyre") { Color = new Color(0.07f, 0.07f, 0.08f) };
    private static readonly Material Plate = new("Number Plate") { Color = new Color(0.95f, 0.93f, 0.82f) };
    private static readonly Material Headlight = new("Headlight") { Color = new Color(1f, 0.97f, 0.85f), EmissionColor = new Color(0.9f, 0.85f, 0.7f) };
    private static readonly Material Chrome = new("Chrome") { Color = new Color(0.78f, 0.8f, 0.83f) };
    private static readonly Material Saddle = new("Saddle") { Color = new Color(0.1f, 0.08f, 0.07f) };
    private static readonly Material SignGlow = new("Taxi Sign") { Color = new Color(1f, 0.95f, 0.7f), EmissionColor = new Color(0.7f, 0.6f, 0.3f) };
    private static readonly Dictionary<int, Material> Paints = new();

    /// <summary>
    /// Gives the material for any index, made on first request and shared after that, so changing
    /// the returned material repaints every vehicle that wears it.
    /// </summary>
    public static Material Paint(int index)
    {
        // C# remainders keep the sign of the dividend, hence the second step: with 7 paints, -1
        // gives -1, then 6, and stays 6, while 9 gives 2.
        index = (index % CarPaints.Length + CarPaints.Length) % CarPaints.Length;
        // Lookup and insertion share one lock, so two threads asking for the same new paint cannot
        // both reach Add, which throws on a duplicate key.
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

    /// <summary>The body style of the <paramref name="index"/>-th car of a street: mostly saloons, then taxis, coupes and vans.</summary>
    public static CarShape StreetShape(int index) => (index % 7) switch
    {
        2 => CarShape.Taxi,
        4 => CarShape.Coupe,
        6 => CarShape.Van,
        _ => CarShape.Saloon,
    };

    /// <summary>A car of the given style (a saloon unless told), in the given paint (taxis are always yellow).</summary>
    public static GameObject Car(string name, Pose pose, int paint, bool isStatic, Transform? parent = null, CarShape shape = CarShape.Saloon)
    {
        var car = Place(name, pose, parent);
        var model = CarBody(car.Transform, shape == CarShape.Taxi ? TaxiPaint : Paint(paint), isStatic, shape);
        Solid(car, model.Size);
        return car;
    }

    /// <summary>A hunchback coupe: short and low, its glass sloping down to the tail in one line.</summary>
    public static GameObject Coupe(string name, Pose pose, int paint, bool isStatic, Transform? parent = null) =>
        Car(name, pose, paint, isStatic, parent, CarShape.Coupe);

    /// <summary>The coupe's drawn parts under <paramref name="t"/>, without a collider, for a model that sits inside another vehicle object.</summary>
    public static void CoupeBody(Transform t, Material body, bool isStatic) => CarBody(t, body, isStatic, CarShape.Coupe);

    /// <summary>A car's drawn parts under <paramref name="t"/>: shell, glass, trim, plates, lights and wheels; the lights follow the vehicle's driving.</summary>
    public static CarModel CarBody(Transform t, Material paint, bool isStatic, CarShape shape)
    {
        var model = VehicleMeshes.For(shape);
        Shapes.Part(t, BodyName, model.Shell, paint, Vector3.Zero, Vector3.One, isStatic: isStatic);
        Shapes.Part(t, "Glass", model.Glass, Glass, Vector3.Zero, Vector3.One, isStatic: isStatic);
        Shapes.Part(t, "Trim", model.Trim, Trim, Vector3.Zero, Vector3.One, isStatic: isStatic);
        Shapes.Part(t, "Plates", model.Plates, Plate, Vector3.Zero, Vector3.One, isStatic: isStatic);
        Shapes.Part(t, "Headlights", model.Headlights, Headlight, Vector3.Zero, Vector3.One, isStatic: isStatic);
        var tails = Shapes.Part(t, "Tail Lights", model.TailLights, CarLights.TailDim, Vector3.Zero, Vector3.One, isStatic: isStatic);
        var reverse = Shapes.Part(t, "Reversing Lights", model.ReverseLights, CarLights.ReverseOff, Vector3.Zero, Vector3.One, isStatic: isStatic);
        if (shape == CarShape.Taxi)
        {
            Shapes.Part(t, "Taxi Sign", Mesh.Box, SignGlow, new Vector3(0f, 1.58f, -0.3f), new Vector3(0.6f, 0.16f, 0.22f), isStatic: isStatic);
            foreach (float side in new[] { -1f, 1f })
                Shapes.Part(t, "Checker Stripe", Mesh.Box, Trim, new Vector3(side * 0.985f, 0.78f, 0f), new Vector3(0.02f, 0.1f, 3.4f), isStatic: isStatic);
        }
        foreach (var at in model.Wheels) Wheel(t, at, model.WheelDiameter, model.WheelWidth, isStatic);
        if (!isStatic)
        {
            var lights = t.GameObject.GetComponent<CarLights>() ?? t.GameObject.AddComponent<CarLights>();
            lights.Add(tails, reverse);
        }
        return model;
    }

    /// <summary>A motorbike: a chrome frame and fork, the tank in its paint, saddle, mudguards, exhaust, the handlebar and two spoked wheels.</summary>
    public static GameObject Bike(string name, Pose pose, int paint, bool isStatic, Transform? parent = null)
    {
        var bike = Place(name, pose, parent);
        var t = bike.Transform;
        var body = Paint(paint);
        Shapes.Rod(t, "Frame", Chrome, new Vector3(0f, 0.42f, -0.62f), new Vector3(0f, 0.95f, 0.55f), 0.08f).IsStatic = isStatic;
        Shapes.Rod(t, "Down Tube", Chrome, new Vector3(0f, 0.9f, 0.55f), new Vector3(0f, 0.4f, 0.1f), 0.07f).IsStatic = isStatic;
        Shapes.Part(t, "Engine", LowPoly.Sphere, Trim, new Vector3(0f, 0.45f, 0.05f), new Vector3(0.3f, 0.32f, 0.42f), isStatic: isStatic);
        Shapes.Part(t, "Tank", LowPoly.Sphere, body, new Vector3(0f, 0.9f, 0.28f), new Vector3(0.34f, 0.26f, 0.62f), Quat.Euler(8f, 0f, 0f), isStatic);
        Shapes.Part(t, "Seat", LowPoly.Capsule, Saddle, new Vector3(0f, 0.86f, -0.3f), new Vector3(0.26f, 0.3f, 0.12f), Quat.Euler(90f, 0f, 0f), isStatic);
        Shapes.Part(t, "Tail", LowPoly.Sphere, body, new Vector3(0f, 0.82f, -0.68f), new Vector3(0.22f, 0.16f, 0.36f), Quat.Euler(-12f, 0f, 0f), isStatic);
        Shapes.Rod(t, "Fork", Chrome, new Vector3(0f, 0.34f, 0.72f), new Vector3(0f, 1.05f, 0.5f), 0.06f).IsStatic = isStatic;
        Shapes.Rod(t, "Handlebar", Chrome, new Vector3(-0.36f, 1.1f, 0.48f), new Vector3(0.36f, 1.1f, 0.48f), 0.045f).IsStatic = isStatic;
        Shapes.Rod(t, "Exhaust", Chrome, new Vector3(0.16f, 0.35f, 0.1f), new Vector3(0.18f, 0.45f, -0.75f), 0.08f).IsStatic = isStatic;
        Shapes.Part(t, "Front Guard", LowPoly.Sphere, body, new Vector3(0f, 0.62f, 0.72f), new Vector3(0.16f, 0.08f, 0.5f), isStatic: isStatic);
        Shapes.Part(t, "Headlight", LowPoly.Sphere, Headlight, new Vector3(0f, 0.98f, 0.62f), new Vector3(0.18f, 0.16f, 0.1f), isStatic: isStatic);
        var tail = Shapes.Part(t, "Tail Lights", LowPoly.Sphere, CarLights.TailDim, new Vector3(0f, 0.86f, -0.87f), new Vector3(0.12f, 0.07f, 0.04f), isStatic: isStatic);
        Wheel(t, new Vector3(0f, 0.34f, 0.72f), 0.68f, 0.12f, isStatic);
        Wheel(t, new Vector3(0f, 0.34f, -0.68f), 0.68f, 0.14f, isStatic);
        if (!isStatic) bike.AddComponent<CarLights>().Add(tail, null);
        Solid(bike, BikeSize);
        return bike;
    }

    /// <summary>
    /// Joins the parent before applying the pose, because attaching afterwards without keeping the
    /// world position would shift the vehicle by the parent's transform. Only yaw is used, in
    /// degrees, so vehicles start upright.
    /// </summary>
    private static GameObject Place(string name, Pose pose, Transform? parent)
    {
        var o = new GameObject(name);
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.SetPositionAndRotation(pose.Position, Quat.Euler(0f, pose.Yaw, 0f));
        return o;
    }

    /// <summary>A wheel: the tyre turned to roll along +Z, with its rim turning with it.</summary>
    private static void Wheel(Transform parent, Vector3 at, float diameter, float width, bool isStatic)
    {
        var tyre = Shapes.Part(parent, WheelName, LowPoly.Cylinder, Tyre, at, new Vector3(diameter, width / 2f, diameter), Quat.Euler(0f, 0f, 90f), isStatic);
        Shapes.Part(tyre.Transform, "Rim", VehicleMeshes.Rim, Chrome, Vector3.Zero, Vector3.One, isStatic: isStatic);
    }

    private static void Solid(GameObject vehicle, Vector3 size)
    {
        var box = vehicle.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        Grounding.Contact(vehicle, size.X * 0.55f, size.Z * 0.52f);
    }
}
