using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The land beyond the city's fence, out to where the fog swallows it: meadow all round, and a ring
/// of low green hills, so no street ever looks out onto a void. Nothing here is solid: the fence
/// keeps everyone in.
/// </summary>
public static class Outskirts
{
    /// <summary>How far past the city's edge the meadow reaches (beyond the camera's far plane).</summary>
    public const float Reach = 700f;
    /// <summary>The meadow's height: just under the city's ground, so the city covers it where they meet.</summary>
    public const float MeadowHeight = -0.12f;
    private const int Hills = 28;

    private static readonly Material Meadow = new("Meadow")
    {
        Color = new Color(0.72f, 0.86f, 0.62f), Texture = ProceduralTexture.Grass, TextureSpace = TextureSpace.World, Tiling = new Vector2(0.05f, 0.05f),
    };
    private static readonly Material[] HillGreens =
    [
        new("Hill") { Color = new Color(0.36f, 0.52f, 0.3f), Texture = ProceduralTexture.Grass, TextureSpace = TextureSpace.World, Tiling = new Vector2(0.02f, 0.02f) },
        new("Far Hill") { Color = new Color(0.42f, 0.56f, 0.42f), Texture = ProceduralTexture.Grass, TextureSpace = TextureSpace.World, Tiling = new Vector2(0.02f, 0.02f) },
    ];

    /// <summary>The hills round a city whose fence runs round <paramref name="min"/>–<paramref name="max"/> (x, z): centre, half-axes.</summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Radii)> HillsAround(Vector2 min, Vector2 max)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        for (int i = 0; i < Hills; i++)
        {
            float angle = MathF.Tau * (i + 0.37f * MathF.Sin(i * 12.9898f)) / Hills;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Out to the fence along this bearing, then a hill's width or two beyond it.
            float toFence = MathF.Min(half.X / MathF.Max(1e-3f, MathF.Abs(direction.X)), half.Y / MathF.Max(1e-3f, MathF.Abs(direction.Y)));
            float wide = 70f + 50f * (0.5f + 0.5f * MathF.Sin(i * 7.31f));
            float beyond = wide + 40f + 120f * (0.5f + 0.5f * MathF.Sin(i * 3.7f + 1f));
            var at = centre + direction * (toFence + beyond);
            float high = 18f + 30f * (0.5f + 0.5f * MathF.Sin(i * 5.17f + 2f));
            yield return (new Vector3(at.X, MeadowHeight, at.Y), new Vector3(wide, high, wide * 0.8f));
        }
    }

    public static GameObject Build(Transform parent, Vector2 min, Vector2 max)
    {
        var root = new GameObject("Outskirts");
        root.Transform.SetParent(parent, worldPositionStays: false);
        var centre = (min + max) / 2f;
        var meadow = Shapes.Part(root.Transform, "Meadow", Mesh.Plane, Meadow, new Vector3(centre.X, MeadowHeight, centre.Y),
            new Vector3((max.X - min.X + 2f * Reach) / 10f, 1f, (max.Y - min.Y + 2f * Reach) / 10f), isStatic: true);
        meadow.Name = "Meadow";
        int k = 0;
        foreach (var (at, radii) in HillsAround(min, max))
            Shapes.Part(root.Transform, "Hill", Mesh.Sphere, HillGreens[k++ % HillGreens.Length], at, radii * 2f, isStatic: true);
        return root;
    }
}
