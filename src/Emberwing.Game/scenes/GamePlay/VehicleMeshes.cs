using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The body styles of the city's cars.</summary>
public enum CarShape { Saloon, Coupe, Taxi, Van }

/// <summary>
/// The meshes of one car body, one per surface so a car is a handful of draws: the painted shell
/// (bonnet, roof, wheel arches), the glass, the dark trim (bumpers, grille, sills), the number
/// plates and the lights; and where its wheels sit.
/// </summary>
public sealed record CarModel(Mesh Shell, Mesh Glass, Mesh Trim, Mesh Plates, Mesh Headlights, Mesh TailLights, Mesh ReverseLights,
    Vector3[] Wheels, float WheelDiameter, float WheelWidth, Vector3 Size);

/// <summary>
/// Builds each body style once, from a side outline pushed out to the car's width with rounded
/// edges; every car of a style shares its meshes, and the paint travels with each car's material.
/// </summary>
public static class VehicleMeshes
{
    private static readonly Dictionary<CarShape, CarModel> Models = new();

    public static CarModel For(CarShape shape)
    {
        lock (Models)
        {
            if (!Models.TryGetValue(shape, out var model))
            {
                model = shape switch
                {
                    CarShape.Coupe => Coupe(),
                    CarShape.Van => Van(),
                    _ => Saloon(shape.ToString()),
                };
                Models.Add(shape, model);
            }
            return model;
        }
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static Matrix4x4 Sized(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    private static CarModel Saloon(string name)
    {
        const float Half = 0.98f, Wheel = 0.72f;
        float[] axles = [1.45f, -1.45f];
        var shell = new MeshBuilder()
            .Extrude([new(2.22f, 0.3f), new(2.32f, 0.45f), new(2.3f, 0.68f), new(2.12f, 0.82f), new(1.0f, 0.93f), new(-1.55f, 0.97f), new(-2.2f, 0.92f),
                new(-2.33f, 0.75f), new(-2.32f, 0.45f), new(-2.2f, 0.3f)], 2f * Half, 0.14f, Matrix4x4.Identity)
            .Extrude([new(0.36f, 1.38f), new(0.3f, 1.47f), new(-0.9f, 1.5f), new(-0.98f, 1.41f)], 1.74f, 0.07f, Matrix4x4.Identity);
        Arches(shell, Half, axles);
        Mirrors(shell, Half, 0.95f, 1.0f);
        var glass = new MeshBuilder()
            .Extrude([new(1.02f, 0.9f), new(0.34f, 1.41f), new(-0.92f, 1.44f), new(-1.6f, 0.93f)], 1.72f, 0.1f, Matrix4x4.Identity);
        return Finish(name, shell, glass, Half, 2.32f, bumperHeight: 0.38f, lightHeight: 0.7f, tailHeight: 0.8f, axles, Wheel, 0.26f, VehicleFigures.CarSize);
    }

    private static CarModel Coupe()
    {
        const float Half = 0.9f, Wheel = 0.66f;
        float[] axles = [1.25f, -1.2f];
        var shell = new MeshBuilder()
            .Extrude([new(1.98f, 0.28f), new(2.06f, 0.42f), new(2.02f, 0.6f), new(1.8f, 0.72f), new(0.7f, 0.84f), new(-1.7f, 0.9f), new(-1.95f, 0.82f),
                new(-2.0f, 0.62f), new(-1.98f, 0.4f), new(-1.85f, 0.28f)], 2f * Half, 0.14f, Matrix4x4.Identity)
            .Extrude([new(0.02f, 1.22f), new(-0.05f, 1.3f), new(-0.7f, 1.29f), new(-0.85f, 1.2f)], 1.5f, 0.06f, Matrix4x4.Identity);
        Arches(shell, Half, axles);
        Mirrors(shell, Half, 0.62f, 0.9f);
        // A fastback: the glass runs from the windscreen down to the tail in one slope.
        var glass = new MeshBuilder()
            .Extrude([new(0.75f, 0.82f), new(0.05f, 1.25f), new(-0.75f, 1.26f), new(-1.75f, 0.88f)], 1.56f, 0.1f, Matrix4x4.Identity);
        return Finish("Coupe", shell, glass, Half, 2.06f, bumperHeight: 0.34f, lightHeight: 0.62f, tailHeight: 0.72f, axles, Wheel, 0.26f, VehicleFigures.CoupeSize);
    }

    private static CarModel Van()
    {
        const float Half = 1.02f, Wheel = 0.76f;
        float[] axles = [1.55f, -1.5f];
        var shell = new MeshBuilder()
            .Extrude([new(2.3f, 0.32f), new(2.4f, 0.5f), new(2.38f, 0.85f), new(2.1f, 1.05f), new(1.55f, 1.95f), new(1.3f, 2.08f), new(-2.2f, 2.1f),
                new(-2.35f, 1.95f), new(-2.38f, 0.5f), new(-2.28f, 0.32f)], 2f * Half, 0.16f, Matrix4x4.Identity);
        Arches(shell, Half, axles);
        Mirrors(shell, Half, 1.55f, 1.2f);
        // The windscreen and the cab's side windows, and a window in each of the two back doors
        // (the load space's sides stay blind).
        var glass = new MeshBuilder()
            .Extrude([new(2.14f, 1.08f), new(1.6f, 1.9f), new(0.75f, 1.92f), new(0.75f, 1.08f)], 2f * Half + 0.03f, 0.14f, Matrix4x4.Identity);
        foreach (float side in stackalloc[] { -1f, 1f })
            glass.Extrude([new(-2.33f, 1.86f), new(-2.39f, 1.86f), new(-2.39f, 1.28f), new(-2.34f, 1.28f)], 0.76f, 0.02f, At(side * 0.44f, 0f, 0f));
        return Finish("Van", shell, glass, Half, 2.4f, bumperHeight: 0.4f, lightHeight: 0.82f, tailHeight: 0.95f, axles, Wheel, 0.3f, VanSize);
    }

    public static readonly Vector3 VanSize = new(2.05f, 2.15f, 4.8f);

    /// <summary>Flared arches over each wheel, wider than the body, that read as the wheel's housing.</summary>
    private static void Arches(MeshBuilder shell, float half, float[] axles)
    {
        foreach (float z in axles)
            shell.Ellipsoid(new Vector3(half + 0.04f, 0.3f, 0.56f), 12, 5, At(0f, 0.56f, z));
    }

    private static void Mirrors(MeshBuilder shell, float half, float z, float y)
    {
        foreach (float side in stackalloc[] { -1f, 1f })
            shell.Ellipsoid(new Vector3(0.09f, 0.06f, 0.05f), 6, 4, At(side * (half + 0.07f), y, z));
    }

    private static CarModel Finish(string name, MeshBuilder shell, MeshBuilder glass, float half, float front, float bumperHeight, float lightHeight,
        float tailHeight, float[] axles, float wheel, float wheelWidth, Vector3 size)
    {
        float back = -front;
        var trim = new MeshBuilder();
        foreach (float end in stackalloc[] { front, back })
            trim.Add(LowPoly.Capsule, Sized(0.16f, half + 0.02f, 0.14f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * At(0f, bumperHeight, end - MathF.Sign(end) * 0.04f));
        trim.Add(Mesh.Box, Sized(half * 1.1f, 0.2f, 0.06f) * At(0f, lightHeight - 0.08f, front + 0.005f));
        foreach (float side in stackalloc[] { -1f, 1f })
            trim.Add(Mesh.Box, Sized(0.05f, 0.1f, (axles[0] - axles[1]) - wheel - 0.1f) * At(side * (half - 0.01f), 0.32f, (axles[0] + axles[1]) / 2f));
        // The steering wheel, where the seated driver's hands hold it, its face tipped toward him.
        var wheelAt = Hero.DriverPose.CarSeat + Hero.DriverPose.WheelCentre;
        trim.Add(LowPoly.Cylinder, Sized(2f * Hero.DriverPose.WheelRadius + 0.02f, 0.012f, 2f * Hero.DriverPose.WheelRadius + 0.02f)
            * Matrix4x4.CreateRotationX((90f - Hero.DriverPose.WheelTilt) * Mathf.Deg2Rad) * At(wheelAt.X, wheelAt.Y, wheelAt.Z));
        var plates = new MeshBuilder()
            .Add(Mesh.Box, Sized(0.52f, 0.12f, 0.02f) * At(0f, bumperHeight + 0.08f, front + 0.02f))
            .Add(Mesh.Box, Sized(0.52f, 0.12f, 0.02f) * At(0f, tailHeight - 0.2f, back - 0.02f));
        var heads = new MeshBuilder();
        var tails = new MeshBuilder();
        var reverse = new MeshBuilder();
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            heads.Ellipsoid(new Vector3(0.2f, 0.085f, 0.06f), 10, 4, At(side * (half - 0.28f), lightHeight, front - 0.03f));
            tails.Ellipsoid(new Vector3(0.2f, 0.075f, 0.05f), 10, 4, At(side * (half - 0.25f), tailHeight, back + 0.02f));
            reverse.Ellipsoid(new Vector3(0.06f, 0.045f, 0.04f), 6, 3, At(side * (half - 0.56f), tailHeight, back + 0.015f));
        }
        var wheels = new List<Vector3>();
        foreach (float z in axles)
            foreach (float side in stackalloc[] { -1f, 1f })
                wheels.Add(new Vector3(side * (half - 0.06f), wheel / 2f, z));
        return new CarModel(shell.Build(name + " Shell"), glass.Build(name + " Glass"), trim.Build(name + " Trim"), plates.Build(name + " Plates"),
            heads.Build(name + " Headlights"), tails.Build(name + " Tail Lights"), reverse.Build(name + " Reversing Lights"), wheels.ToArray(), wheel, wheelWidth, size);
    }

    /// <summary>
    /// A rim in the wheel's own space (the cylinder's: axle along Y, tyre faces at ±1): a ring, a
    /// hub and five spokes standing just proud of the tyre's faces, so the wheel's turn shows.
    /// </summary>
    public static readonly Mesh Rim = BuildRim();

    private static Mesh BuildRim()
    {
        var b = new MeshBuilder()
            .Lathe([new(0.3f, 1.03f), new(0.34f, 1.03f), new(0.34f, 1.03f), new(0.34f, -1.03f), new(0.34f, -1.03f), new(0.3f, -1.03f), new(0.3f, -1.03f),
                new(0.3f, 1.03f)], 12, Matrix4x4.Identity)
            .Add(Mesh.CreateCylinder(0.5f, 2f, 8), Sized(0.2f, 0.53f, 0.2f));
        for (int i = 0; i < 5; i++)
            b.Add(Mesh.Box, Sized(0.07f, 2.04f, 0.26f) * At(0f, 0f, 0.18f) * Matrix4x4.CreateRotationY(i * MathF.Tau / 5f));
        return b.Build("Rim");
    }
}
