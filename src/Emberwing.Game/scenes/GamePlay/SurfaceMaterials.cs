using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The look of each kind of city surface: one material per <see cref="SurfaceKind"/>, plus a few
/// repainted copies for facades and painted metal so the streets are not all one colour. A copy
/// differs only in its colour, which the renderer passes per instance, so every copy of a kind
/// still draws in the same batch.
/// </summary>
public static class SurfaceMaterials
{
    private static readonly Vector2 WindowTiling = new(1f / 3.2f, 1f / 3.4f);

    private static readonly Dictionary<SurfaceKind, Material> Base = new()
    {
        [SurfaceKind.Asphalt] = new("Asphalt") { Color = new Color(0.2f, 0.2f, 0.22f) },
        [SurfaceKind.LaneMarking] = new("Lane Marking") { Color = new Color(0.92f, 0.92f, 0.88f), EmissionColor = new Color(0.08f, 0.08f, 0.08f) },
        [SurfaceKind.CentreLine] = new("Centre Line") { Color = new Color(0.95f, 0.78f, 0.2f), EmissionColor = new Color(0.08f, 0.06f, 0f) },
        [SurfaceKind.Sidewalk] = new("Sidewalk") { Color = new Color(0.66f, 0.63f, 0.58f) },
        [SurfaceKind.Grass] = new("Grass") { Color = new Color(0.82f, 0.95f, 0.78f), Texture = ProceduralTexture.Grass, TextureSpace = TextureSpace.World, Tiling = new Vector2(0.25f, 0.25f) },
        [SurfaceKind.BuildingWindows] = new("Windows") { Texture = ProceduralTexture.BuildingWindows, TextureSpace = TextureSpace.World, Tiling = WindowTiling },
        [SurfaceKind.Brick] = new("Brick") { Color = new Color(0.9f, 0.75f, 0.68f), Texture = ProceduralTexture.Brick, TextureSpace = TextureSpace.World, Tiling = new Vector2(0.25f, 0.5f) },
        [SurfaceKind.Concrete] = new("Concrete") { Color = new Color(0.52f, 0.53f, 0.55f) },
        [SurfaceKind.Roof] = new("Roof") { Color = new Color(0.36f, 0.34f, 0.33f) },
        [SurfaceKind.Glass] = new("Glass") { Color = new Color(0.55f, 0.75f, 0.9f), Texture = ProceduralTexture.BuildingWindows, TextureSpace = TextureSpace.World, Tiling = new Vector2(0.5f, 0.22f), EmissionColor = new Color(0.03f, 0.05f, 0.08f) },
        [SurfaceKind.Metal] = new("Metal") { Color = new Color(0.5f, 0.53f, 0.57f) },
        [SurfaceKind.PaintedMetal] = new("Painted Metal") { Color = new Color(0.75f, 0.2f, 0.15f) },
        [SurfaceKind.Wood] = new("Wood") { Color = new Color(0.5f, 0.35f, 0.22f) },
        [SurfaceKind.Bark] = new("Bark") { Color = new Color(0.36f, 0.26f, 0.18f) },
        [SurfaceKind.Foliage] = new("Foliage") { Color = new Color(0.45f, 0.7f, 0.35f), Texture = ProceduralTexture.Grass, TextureSpace = TextureSpace.World, Tiling = new Vector2(0.6f, 0.6f) },
        [SurfaceKind.Water] = new("Water") { Color = new Color(0.2f, 0.45f, 0.7f), EmissionColor = new Color(0.02f, 0.06f, 0.12f) },
        [SurfaceKind.Sand] = new("Sand") { Color = new Color(0.8f, 0.72f, 0.55f) },
        [SurfaceKind.Lamp] = new("Lamp") { Color = new Color(1f, 0.95f, 0.8f), EmissionColor = new Color(1f, 0.85f, 0.5f) },
    };

    /// <summary>Facade paints and street-furniture colours, picked by position.</summary>
    private static readonly Dictionary<SurfaceKind, Color[]> Paints = new()
    {
        [SurfaceKind.BuildingWindows] =
        [
            new(0.93f, 0.88f, 0.8f), new(0.78f, 0.82f, 0.9f), new(0.92f, 0.8f, 0.72f),
            new(0.8f, 0.86f, 0.78f), new(0.95f, 0.93f, 0.9f), new(0.86f, 0.76f, 0.8f),
        ],
        [SurfaceKind.Brick] = [new(0.9f, 0.75f, 0.68f), new(0.95f, 0.85f, 0.7f), new(0.8f, 0.62f, 0.55f), new(0.88f, 0.88f, 0.85f)],
        [SurfaceKind.PaintedMetal] = [new(0.75f, 0.2f, 0.15f), new(0.2f, 0.45f, 0.3f), new(0.25f, 0.35f, 0.6f)],
        [SurfaceKind.Foliage] = [new(0.45f, 0.7f, 0.35f), new(0.34f, 0.58f, 0.28f), new(0.55f, 0.72f, 0.32f), new(0.3f, 0.5f, 0.3f)],
    };

    private static readonly Dictionary<(SurfaceKind, int), Material> Repainted = new();

    /// <summary>The kind's material, repainted for a spot of the city (the same spot always gets the same paint).</summary>
    public static Material For(SurfaceKind kind, Vector3 spot)
    {
        if (!Paints.TryGetValue(kind, out var paints)) return Base[kind];
        int hash = (int)MathF.Floor(spot.X / 7f) * 73856093 ^ (int)MathF.Floor(spot.Z / 7f) * 19349663;
        int index = (hash % paints.Length + paints.Length) % paints.Length;
        lock (Repainted)
        {
            if (!Repainted.TryGetValue((kind, index), out var material))
            {
                material = Base[kind].Clone($"{Base[kind].Name} {index + 1}");
                material.Color = paints[index];
                Repainted.Add((kind, index), material);
            }
            return material;
        }
    }

    /// <summary>True for kinds that are paint or liquid on a surface rather than something to bump into.</summary>
    public static bool IsSurfaceOnly(SurfaceKind kind) => kind is SurfaceKind.LaneMarking or SurfaceKind.CentreLine or SurfaceKind.Water;
}
