/*
 * Builds the scenery of the sandbox and supplies the materials and the Show helper that the
 * scene's other objects use for their looks. Build runs the Add methods in turn; they share the
 * Crossing position and the road sizes, so roads, pavements and tower blocks move together when
 * those change. Objects made by Solid get a collider, whereas the grass, the road surfaces and the
 * moving things are only drawn. The seed affects the tower sizes and nothing else.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes.Development;

/// <summary>
/// The lit set around the sandbox's block: a grass field, a crossing of two roads with pavements,
/// blocks of window-textured towers and a brick hall in the other three corners, a crate burning
/// beside the trigger zone, a sun, things that move and a shot line, seen by a slowly circling camera.
/// </summary>
public static class SandboxSet
{
    private const float RoadWidth = 12f;
    private const float RoadLength = 240f;
    private const float PavementWidth = 3f;

    /// <summary>Where the two roads cross: south-east of the block, clear of the falling bodies.</summary>
    public static readonly Vector3 Crossing = new(18f, 0f, -18f);

    private static readonly Color[] Paints =
    [
        new(0.93f, 0.88f, 0.8f), new(0.78f, 0.82f, 0.9f), new(0.92f, 0.8f, 0.72f),
        new(0.8f, 0.86f, 0.78f), new(0.95f, 0.93f, 0.9f), new(0.86f, 0.76f, 0.8f),
    ];

    /// <summary>
    /// The base that Tower clones. World-space tiling repeats the windows every 3.2 units across
    /// and 3.4 up, so they keep their size on towers of any shape.
    /// </summary>
    private static readonly Material TowerSurface = new("Towers")
    {
        Texture = ProceduralTexture.BuildingWindows,
        TextureSpace = TextureSpace.World,
        Tiling = new Vector2(1f / 3.2f, 1f / 3.4f),
    };

    /// <summary>A tower facade, painted by index; every tower shares one batch.</summary>
    public static Material Tower(int index)
    {
        // Painting a clone leaves the shared base and the other towers unchanged.
        var m = TowerSurface.Clone();
        // The remainder keeps the sign of index in C#, so the length is added and the remainder
        // taken again: -1 gives -1, then 5, a valid entry; 7 gives 1.
        m.Color = Paints[((index % Paints.Length) + Paints.Length) % Paints.Length];
        return m;
    }

    /// <summary>See-through blue for volumes that are there but not solid.</summary>
    public static Material Glass { get; } = new("Glass") { Color = new Color(0.35f, 0.6f, 1f, 0.22f), EmissionColor = new Color(0.02f, 0.05f, 0.1f) };

    /// <summary>
    /// Toy picks from these by plain remainder, so its index must be zero or more; 5 gives entry 1.
    /// </summary>
    private static readonly Color[] ToyColors =
    [
        new(0.9f, 0.25f, 0.2f), new(0.2f, 0.55f, 0.9f), new(0.95f, 0.75f, 0.15f), new(0.3f, 0.75f, 0.35f),
    ];

    /// <summary>Bright plastic for the falling bodies.</summary>
    public static Material Toy(int index) => new("Toy") { Color = ToyColors[index % ToyColors.Length] };

    /// <summary>Gives an object a look: a child drawing a mesh scaled to its size, so the object's own scale (and collider) stay as they are.</summary>
    public static MeshRenderer Show(GameObject owner, Mesh mesh, Material material, Vector3 size, bool isStatic)
    {
        var look = new GameObject(owner.Name + " look");
        // With worldPositionStays false the child takes its place from the owner. Otherwise it
        // would keep its own world position and be drawn away from an owner that has already been
        // moved.
        look.Transform.SetParent(owner.Transform, worldPositionStays: false);
        look.Transform.LocalScale = size;
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    public static void Build(int seed)
    {
        var random = new RandomSource(seed);
        AddSun();
        AddGround();
        AddRoads();
        AddBlocks(random);
        AddBurningCrate(new Vector3(8f, 0f, -5f));
        AddMovingThings();
        AddCamera();
    }

    private static void AddSun()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.94f, 0.84f);
        sun.Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
    }

    /// <summary>A solid, lit box: collider and look on one unscaled object.</summary>
    private static GameObject Solid(string name, Material material, Vector3 center, Vector3 size)
    {
        var o = new GameObject(name);
        o.Transform.Position = center;
        // The size goes on the collider and on the child's scale, not on this object, so it is not
        // applied twice.
        o.AddComponent<BoxCollider>().Size = size;
        Show(o, Mesh.Box, material, size, isStatic: true);
        return o;
    }

    /// <summary>A flat surface lying on the ground, long along z before turning by <paramref name="yaw"/>.</summary>
    private static void Flat(string name, Material material, Vector3 center, float width, float length, float yaw)
    {
        var o = new GameObject(name);
        o.Transform.Position = center;
        // The quad stands upright in its own x-y plane; the 90 degree pitch lays it down, which
        // turns its y scale into length along z. A yaw of 90 then points that length along x.
        o.Transform.EulerAngles = new Vector3(90f, yaw, 0f);
        o.Transform.LocalScale = new Vector3(width, length, 1f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Quad;
        r.Material = material;
        r.IsStatic = true;
    }

    /// <summary>
    /// The grass has no collider; falling bodies land on the scene's own Ground box, whose top is
    /// also at y = 0.
    /// </summary>
    private static void AddGround()
    {
        var grass = new GameObject("Grass").AddComponent<MeshRenderer>();
        grass.Mesh = Mesh.Plane;
        grass.Material = new Material("Grass") { Texture = ProceduralTexture.Grass, Tiling = new Vector2(60f, 60f) };
        grass.IsStatic = true;
        grass.Transform.LocalScale = new Vector3(40f, 1f, 40f);
    }

    private static void AddRoads()
    {
        // Each east-west arm starts at the edge of the crossing: (240 - 12) / 2 = 114 long.
        float arm = (RoadLength - RoadWidth) * 0.5f;
        // One repeat for each road width of length keeps the markings in proportion: 20 along the
        // full road and 9.5 along an arm.
        var road = new Material("Road") { Texture = ProceduralTexture.RoadMarkings, Tiling = new Vector2(1f, RoadLength / RoadWidth) };
        var armRoad = new Material("Road arm") { Texture = ProceduralTexture.RoadMarkings, Tiling = new Vector2(1f, arm / RoadWidth) };
        var asphalt = new Material("Crossing") { Color = new Color(0.2f, 0.2f, 0.215f) };
        var pavement = new Material("Pavement") { Color = new Color(0.62f, 0.6f, 0.57f) };

        // Raised by 0.02 so that the road and the grass do not flicker through each other.
        Flat("Road north-south", road, Crossing + new Vector3(0f, 0.02f, 0f), RoadWidth, RoadLength, 0f);
        foreach (float side in stackalloc[] { -1f, 1f })
            Flat("Road east-west", armRoad, Crossing + new Vector3(side * (RoadWidth + arm) * 0.5f, 0.02f, 0f), RoadWidth, arm, 90f);
        // A thin slab hides the markings where the roads meet. Its top is at 0.02 + 0.01 = 0.03,
        // just above the road surfaces.
        var crossing = new GameObject("Crossing");
        crossing.Transform.Position = Crossing + new Vector3(0f, 0.02f, 0f);
        Show(crossing, Mesh.Box, asphalt, new Vector3(RoadWidth, 0.02f, RoadWidth), isStatic: true);

        // Distance from a road's centre line to the middle of its pavement, 6 + 1.5 = 7.5; along
        // is the distance from the crossing to the middle of an arm, 63.
        float offset = RoadWidth * 0.5f + PavementWidth * 0.5f;
        float along = (RoadWidth + arm) * 0.5f;
        foreach (float sx in stackalloc[] { -1f, 1f })
            foreach (float sz in stackalloc[] { -1f, 1f })
            {
                // Two strips for each corner, one beside each road. Centred at half their height,
                // they rise from the ground to 0.16.
                Solid("Pavement", pavement, Crossing + new Vector3(sx * offset, 0.08f, sz * along), new Vector3(PavementWidth, 0.16f, arm));
                Solid("Pavement", pavement, Crossing + new Vector3(sx * along, 0.08f, sz * offset), new Vector3(arm, 0.16f, PavementWidth));
            }
    }

    /// <summary>Towers on a grid in the three corners of the crossing the sandbox's own block leaves free.</summary>
    private static void AddBlocks(RandomSource random)
    {
        var brick = new Material("Brick") { Texture = ProceduralTexture.Brick, TextureSpace = TextureSpace.World, Tiling = new Vector2(1f / 4f, 1f / 2f) };
        // First grid line, 6 + 3 + 8 = 17 from the crossing. An 11-wide building there begins at
        // 11.5, clear of the pavement's outer edge at 9.
        float start = RoadWidth * 0.5f + PavementWidth + 8f;
        int paint = 0;
        // The pair left out, (-1, 1), is the corner to the north-west, where SandboxScene puts its
        // own buildings.
        foreach (var (sx, sz) in new[] { (1f, 1f), (1f, -1f), (-1f, -1f) })
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                {
                    var corner = Crossing + new Vector3(sx * (start + i * 15f), 0f, sz * (start + j * 15f));
                    // The cell nearest the crossing holds a hall of fixed size; it uses no random
                    // draw and no paint index.
                    if (i == 0 && j == 0)
                    {
                        Solid("Brick hall", brick, corner + new Vector3(0f, 3f, 0f), new Vector3(11f, 6f, 11f));
                        continue;
                    }
                    // Widths stay at or below 11 on a 15 grid, so at least 4 remains between
                    // neighbours. The draws run width, depth, height, and changing that order
                    // changes the towers for a given seed.
                    float w = random.Range(8f, 11f), d = random.Range(8f, 11f);
                    // Heights are whole multiples of the 3.4 window tiling, so no row is cut off
                    // at the top: a draw of 7.4 rounds to 7 and gives 23.8.
                    float h = MathF.Round(random.Range(3f, 12f)) * 3.4f;
                    Solid("Tower", Tower(paint++), corner + new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d));
                }
    }

    private static void AddBurningCrate(Vector3 position)
    {
        // The crate is 1.2 high and stands on the ground; the fire at 1.35 starts just above its
        // lid, with the light and then the smoke higher up.
        Solid("Crate", new Material("Crate") { Color = new Color(0.55f, 0.38f, 0.22f) }, position + new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.6f));

        var fire = new GameObject("Fire");
        fire.Transform.Position = position + new Vector3(0f, 1.35f, 0f);
        fire.AddComponent<ParticleSystem>().Settings = ParticlePresets.Fire;

        var smoke = new GameObject("Smoke");
        smoke.Transform.Position = position + new Vector3(0f, 2.4f, 0f);
        smoke.AddComponent<ParticleSystem>().Settings = ParticlePresets.Smoke;

        var glow = new GameObject("Fire light");
        glow.Transform.Position = position + new Vector3(0f, 2f, 0f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.55f, 0.2f);
        light.Intensity = 1.6f;
        light.Range = 9f;
        glow.AddComponent<LightFlicker>();
    }

    private static void AddMovingThings()
    {
        var spinner = new GameObject("Spinner");
        // Spinner records this position in Start and bobs 0.4 either side of it, so the object
        // must be placed before Start runs.
        spinner.Transform.Position = new Vector3(-8f, 1.5f, -6f);
        Show(spinner, Mesh.Box, new Material("Spinner") { Color = new Color(0.85f, 0.2f, 0.15f), EmissionColor = new Color(0.08f, 0.01f, 0f) }, new Vector3(1.2f), isStatic: false);
        spinner.AddComponent<Spinner>();

        var walker = new GameObject("Walker");
        // Patrol swings 6 either way along z from here, between -10 and 2.
        walker.Transform.Position = new Vector3(12f, 1f, -4f);
        Show(walker, Mesh.Capsule, new Material("Walker") { Color = new Color(0.25f, 0.45f, 0.85f) }, new Vector3(0.8f, 0.9f, 0.8f), isStatic: false);
        walker.AddComponent<Patrol>();

        var shot = new GameObject("Shot line").AddComponent<LineRenderer>();
        // Runs from beside the walker's path to just above the crate.
        shot.SetPositions([new Vector3(12f, 1.6f, -1f), new Vector3(8.5f, 1.4f, -5f)]);
        shot.StartWidth = 0.06f;
        shot.EndWidth = 0.03f;
        shot.StartColor = new Color(1f, 0.9f, 0.5f, 0.9f);
        shot.EndColor = new Color(1f, 0.4f, 0.1f, 0.6f);
        shot.Additive = true;
    }

    private static void AddCamera()
    {
        var o = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 600f;
        var orbit = o.AddComponent<CameraOrbit>();
        // At 4 degrees per second a full circle takes 90 s. The camera stays at y = 3 + 17 = 20
        // and starts near x 32, z -42.
        orbit.Target = new Vector3(6f, 3f, -4f);
        orbit.Distance = 46f;
        orbit.Height = 17f;
        orbit.StartAngle = 35f;
        orbit.DegreesPerSecond = 4f;
    }
}
