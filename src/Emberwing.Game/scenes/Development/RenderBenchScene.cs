/*
 * Sets up a fixed rendering load from code: light, ground, boxes, fires and a camera. Build takes
 * the box layout from Boxes, which is seeded and can be enumerated separately to get the same
 * positions, sizes and colours. The sizes, counts and camera pose are public, so other code can
 * reproduce the view. Changing any of them changes the load, and results from before and after no
 * longer compare.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Development;

/// <summary>
/// The renderer's yardstick: 2,000 lit static boxes on a 50 × 40 grid and five fires holding 100
/// particles each, seen by one fixed camera.
/// </summary>
public static class RenderBenchScene
{
    public const string Name = "RenderBench";
    public const int Columns = 50;
    public const int Rows = 40;
    public const int FireCount = 5;
    public const int ParticlesPerFire = 100;
    public const float Spacing = 6f;

    public static void Build(Scene scene)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.86f);

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Plane;
        ground.Material = new Material("Grass") { Texture = ProceduralTexture.Grass, Tiling = new Vector2(60f, 60f) };
        ground.IsStatic = true;
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);

        foreach (var box in Boxes())
        {
            var o = new GameObject("Box");
            o.Transform.Position = box.Position;
            o.Transform.LocalScale = box.Scale;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box;
            // Each box has its own material because the colour differs. World-space tiling repeats
            // the texture every 3.2 by 3.4 units, whatever the box's height.
            r.Material = new Material("Box") { Color = box.Color, Texture = ProceduralTexture.BuildingWindows, TextureSpace = TextureSpace.World, Tiling = new Vector2(1f / 3.2f, 1f / 3.4f) };
            r.IsStatic = true;
        }

        for (int i = 0; i < FireCount; i++)
        {
            var fire = new GameObject("Fire");
            // The 2 centres five fires on x = 0, giving -18, -9, 0, 9 and 18; it has to follow
            // FireCount.
            fire.Transform.Position = new Vector3((i - 2) * 9f, 1f, 12f);
            var system = fire.AddComponent<ParticleSystem>();
            // The rate is worked out from the shortest lifetime: even if every particle died that
            // early, births would sustain 250 against a cap of 100.
            var settings = ParticlePresets.Fire;
            settings.MaxParticles = ParticlesPerFire;
            // More births than the cap can hold, so each fire stays full.
            settings.RateOverTime = 2.5f * ParticlesPerFire / settings.StartLifetime.Min;
            system.Settings = settings;
        }

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.Transform.EulerAngles = CameraEuler;
        camera.FarClipPlane = 600f;
    }

    public static readonly Vector3 CameraPosition = new(0f, 14f, -12f);
    public static readonly Vector3 CameraEuler = new(22f, 0f, 0f);

    /// <summary>The boxes, the same for every run: the bare-Raylib baseline draws exactly these.</summary>
    public static IEnumerable<(Vector3 Position, Vector3 Scale, Color Color)> Boxes()
    {
        // A new source on each enumeration restarts the sequence. Every box draws height, red,
        // green and blue in that order, so an added or moved draw changes the boxes after it.
        var random = new RandomSource(2024);
        for (int i = 0; i < Columns * Rows; i++)
        {
            // Integer arithmetic splits i into column and row: 0 gives x -150, z 20, and 1999
            // gives x 144, z 254.
            float x = (i % Columns - Columns / 2) * Spacing, z = (i / Columns) * Spacing + 20f;
            float h = random.Range(2f, 16f);
            var color = new Color(random.Range(0.6f, 1f), random.Range(0.6f, 0.9f), random.Range(0.6f, 0.8f));
            // Centred at half its height, so the box stands on y = 0.
            yield return (new Vector3(x, h * 0.5f, z), new Vector3(4f, h, 4f), color);
        }
    }
}
