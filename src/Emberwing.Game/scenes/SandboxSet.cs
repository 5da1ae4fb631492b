/*
 * Builds a street scene from primitive meshes, materials and a few behaviours, all created by one
 * call to Build. Solid turns a mesh, material and placement into one object, and callers adjust or
 * extend the renderer it returns. The layout is centred on the origin, where the roads cross, and
 * the road and pavement widths decide where the buildings begin. The seeded random source goes
 * only to the buildings, so a seed fixes the towers and nothing else.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes;

/// <summary>
/// The lit set of the sandbox: a grass field, a crossing of two roads with pavements, a block of
/// window-textured towers and a brick hall in each corner, a crate burning in the road, a sun,
/// something that moves and a shot line, seen by a slowly circling camera.
/// </summary>
public static class SandboxSet
{
    /// <summary>
    /// Roads, pavements and buildings are placed from these sizes, but the crate, shot line and
    /// walker have fixed coordinates and do not follow a change here.
    /// </summary>
    private const float RoadWidth = 12f;
    private const float RoadLength = 200f;
    private const float PavementWidth = 3f;

    public static void Build(int seed)
    {
        var random = new RandomSource(seed);
        AddSun();
        AddGround();
        AddRoads();
        AddBlocks(random);
        AddBurningCrate(new Vector3(2.5f, 0f, 14f));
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

    /// <summary>
    /// Sets only a turn about the vertical axis, so pieces that must lie flat have their angles
    /// overwritten through the returned renderer. The position is the centre, which is why a box
    /// standing on the ground passes half its height as y.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool isStatic = true, float yaw = 0f)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    private static void AddGround()
    {
        var grass = new Material("Grass") { Texture = ProceduralTexture.Grass, Tiling = new Vector2(60f, 60f) };
        Solid("Ground", Mesh.Plane, grass, Vector3.Zero, new Vector3(40f, 1f, 40f));
    }

    private static void AddRoads()
    {
        // One texture repeat covers a stretch as long as the road is wide: 200 / 12 is about 16.7
        // repeats here and 94 / 12 about 7.8 on an arm, so the markings keep their proportions.
        var road = new Material("Road") { Texture = ProceduralTexture.RoadMarkings, Tiling = new Vector2(1f, RoadLength / RoadWidth) };
        var crossing = new Material("Crossing") { Color = new Color(0.2f, 0.2f, 0.215f) };
        var pavement = new Material("Pavement") { Color = new Color(0.62f, 0.6f, 0.57f) };
        float arm = (RoadLength - RoadWidth) * 0.5f;
        var armRoad = new Material("Road arm") { Texture = ProceduralTexture.RoadMarkings, Tiling = new Vector2(1f, arm / RoadWidth) };

        Solid("Road north-south", Mesh.Quad, road, new Vector3(0f, 0.02f, 0f), new Vector3(RoadWidth, RoadLength, 1f)).Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // Two arms instead of one strip keep this road from overlapping the north-south one at
            // the same height. Each is centred at (12 + 94) / 2 = 53 and runs from 6 to 100.
            var r = Solid("Road east-west", Mesh.Quad, armRoad, new Vector3(side * (RoadWidth + arm) * 0.5f, 0.02f, 0f), new Vector3(RoadWidth, arm, 1f));
            r.Transform.EulerAngles = new Vector3(90f, 90f, 0f);
        }
        // Centred at 0.02 and 0.02 high, the box tops out at 0.03, just above the road, and so
        // hides the markings that run through the junction.
        Solid("Crossing", Mesh.Box, crossing, new Vector3(0f, 0.02f, 0f), new Vector3(RoadWidth, 0.02f, RoadWidth));

        // Pavements line the four blocks.
        float offset = RoadWidth * 0.5f + PavementWidth * 0.5f;
        // With an offset of 6 + 1.5 = 7.5 a pavement covers 6 to 9 from the road's middle. Each
        // pass below lays the two pavements of one corner block.
        float length = arm;
        float along = (RoadWidth + arm) * 0.5f;
        foreach (float sx in stackalloc[] { -1f, 1f })
            foreach (float sz in stackalloc[] { -1f, 1f })
            {
                Solid("Pavement", Mesh.Box, pavement, new Vector3(sx * offset, 0.08f, sz * along), new Vector3(PavementWidth, 0.16f, length));
                Solid("Pavement", Mesh.Box, pavement, new Vector3(sx * along, 0.08f, sz * offset), new Vector3(length, 0.16f, PavementWidth));
            }
    }

    private static void AddBlocks(RandomSource random)
    {
        var towers = new Material("Towers") { Texture = ProceduralTexture.BuildingWindows, TextureSpace = TextureSpace.World, Tiling = new Vector2(1f / 3.2f, 1f / 3.4f) };
        var brick = new Material("Brick") { Texture = ProceduralTexture.Brick, TextureSpace = TextureSpace.World, Tiling = new Vector2(1f / 4f, 1f / 2f) };
        Color[] paints =
        [
            new(0.93f, 0.88f, 0.8f), new(0.78f, 0.82f, 0.9f), new(0.92f, 0.8f, 0.72f),
            new(0.8f, 0.86f, 0.78f), new(0.95f, 0.93f, 0.9f), new(0.86f, 0.76f, 0.8f),
        ];
        // 6 + 3 + 2 = 11 leaves a gap of 2 behind the pavement; plot centres then fall at 17, 31,
        // 45 and 59 on each axis.
        float start = RoadWidth * 0.5f + PavementWidth + 2f;
        foreach (float sx in stackalloc[] { -1f, 1f })
            foreach (float sz in stackalloc[] { -1f, 1f })
            {
                for (int i = 0; i < 4; i++)
                    for (int j = 0; j < 4; j++)
                    {
                        if (i == 0 && j == 0)
                        {
                            // A brick hall on the corner.
                            Solid("Brick hall", Mesh.Box, brick, new Vector3(sx * (start + 6f), 3f, sz * (start + 6f)), new Vector3(11f, 6f, 11f));
                            continue;
                        }
                        // Width, depth, height and paint are drawn in this order for each tower,
                        // so adding or moving a draw changes the towers after it. Sides of 8 to 11
                        // on plots 14 apart leave a gap between neighbours.
                        float w = random.Range(8f, 11f), d = random.Range(8f, 11f);
                        // Whole multiples of 3.4 match the vertical tiling of the window texture:
                        // a draw of 7.3 rounds to 7 and gives a height of 23.8.
                        float h = MathF.Round(random.Range(3f, 12f)) * 3.4f;
                        var center = new Vector3(sx * (start + 6f + i * 14f), h * 0.5f, sz * (start + 6f + j * 14f));
                        // Each tower needs its own copy, since a colour set on the shared material
                        // would tint them all.
                        var tower = towers.Clone();
                        tower.Color = paints[random.Range(0, paints.Length)];
                        Solid("Tower", Mesh.Box, tower, center, new Vector3(w, h, d));
                    }
            }
    }

    private static void AddBurningCrate(Vector3 position)
    {
        var wood = new Material("Crate") { Color = new Color(0.55f, 0.38f, 0.22f) };
        // The crate's top is at 1.2; the flames start just above it at 1.35, with the light at 2
        // and the smoke at 2.4.
        Solid("Crate", Mesh.Box, wood, position + new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.6f));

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
        var paint = new Material("Spinner") { Color = new Color(0.85f, 0.2f, 0.15f), EmissionColor = new Color(0.08f, 0.01f, 0f) };
        var spinner = Solid("Spinner", Mesh.Box, paint, new Vector3(-4f, 1.5f, 9f), new Vector3(1.2f, 1.2f, 1.2f), isStatic: false);
        spinner.GameObject.AddComponent<Spinner>();

        var person = new Material("Walker") { Color = new Color(0.25f, 0.45f, 0.85f) };
        var walker = Solid("Walker", Mesh.Capsule, person, new Vector3(-8f, 1f, 0f), new Vector3(0.8f, 0.9f, 0.8f), isStatic: false);
        walker.GameObject.AddComponent<Patrol>();

        var shot = new GameObject("Shot line").AddComponent<LineRenderer>();
        // The line ends 0.2 short of the crate's side at x 1.7, so moving the crate in Build means
        // moving this point too.
        shot.SetPositions([new Vector3(-8.5f, 1.6f, 20f), new Vector3(1.5f, 1.4f, 14f)]);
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
        // The circle is centred near the crate, not on the crossing; at 4 degrees a second one
        // round takes 90 s.
        orbit.Target = new Vector3(0f, 2f, 10f);
        orbit.Distance = 26f;
        orbit.Height = 9f;
        orbit.StartAngle = 25f;
        orbit.DegreesPerSecond = 4f;
    }
}
