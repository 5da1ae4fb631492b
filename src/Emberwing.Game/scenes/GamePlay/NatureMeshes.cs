using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The kinds of tree crown the city grows.</summary>
public enum CrownKind { Broadleaf, Conifer, Poplar }

/// <summary>
/// Rounded, layered shapes for the city's plants, each built once to fill a unit box (−0.5 to 0.5
/// on each axis) and stretched to the plan's box, so every tree of a kind is one instanced mesh.
/// </summary>
public static class NatureMeshes
{
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A tree's trunk, thicker at the foot, with a flare of roots.</summary>
    public static readonly Mesh Trunk = new MeshBuilder()
        .Lathe([new(0f, 0.5f), new(0.32f, 0.5f), new(0.38f, 0f), new(0.5f, -0.42f), new(0.7f, -0.5f), new(0f, -0.5f)], 8, Matrix4x4.Identity)
        .Build("Trunk");

    /// <summary>A broad crown: a big round mass with smaller clumps bulging out of it.</summary>
    public static readonly Mesh Broadleaf = new MeshBuilder()
        .Ellipsoid(new Vector3(0.42f, 0.38f, 0.42f), 12, 7, At(0f, 0.02f, 0f))
        .Ellipsoid(new Vector3(0.26f, 0.22f, 0.26f), 8, 5, At(0.22f, 0.16f, 0.08f))
        .Ellipsoid(new Vector3(0.24f, 0.2f, 0.24f), 8, 5, At(-0.2f, 0.2f, -0.1f))
        .Ellipsoid(new Vector3(0.22f, 0.2f, 0.22f), 8, 5, At(0.02f, 0.28f, 0.18f))
        .Ellipsoid(new Vector3(0.26f, 0.2f, 0.26f), 8, 5, At(-0.1f, -0.18f, 0.2f))
        .Ellipsoid(new Vector3(0.24f, 0.2f, 0.24f), 8, 5, At(0.16f, -0.14f, -0.2f))
        .Build("Broadleaf Crown");

    /// <summary>A fir: three skirts of needles, each narrower than the one below.</summary>
    public static readonly Mesh Conifer = new MeshBuilder()
        .Lathe([new(0f, 0.05f), new(0.3f, -0.35f), new(0.5f, -0.5f), new(0.48f, -0.52f), new(0f, -0.48f)], 10, Matrix4x4.Identity)
        .Lathe([new(0f, 0.3f), new(0.24f, -0.05f), new(0.4f, -0.2f), new(0.38f, -0.22f), new(0f, -0.18f)], 10, Matrix4x4.Identity)
        .Lathe([new(0f, 0.5f), new(0.16f, 0.25f), new(0.28f, 0.1f), new(0.26f, 0.08f), new(0f, 0.1f)], 10, Matrix4x4.Identity)
        .Build("Conifer Crown");

    /// <summary>A poplar: tall and narrow, in two soft layers.</summary>
    public static readonly Mesh Poplar = new MeshBuilder()
        .Ellipsoid(new Vector3(0.3f, 0.5f, 0.3f), 10, 8, Matrix4x4.Identity)
        .Ellipsoid(new Vector3(0.24f, 0.3f, 0.24f), 8, 5, At(0.1f, -0.12f, 0.12f))
        .Ellipsoid(new Vector3(0.22f, 0.28f, 0.22f), 8, 5, At(-0.1f, 0.1f, -0.1f))
        .Build("Poplar Crown");

    /// <summary>A hedge or a bush: a rounded block of leaves, lumpy along its top.</summary>
    public static readonly Mesh Hedge = new MeshBuilder()
        .Extrude([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.25f), new(0.42f, 0.45f), new(0.2f, 0.5f), new(-0.2f, 0.5f), new(-0.42f, 0.45f), new(-0.5f, 0.25f)],
            1f, 0.18f, Matrix4x4.Identity)
        .Build("Hedge");

    public static Mesh Crown(CrownKind kind) => kind switch
    {
        CrownKind.Conifer => Conifer,
        CrownKind.Poplar => Poplar,
        _ => Broadleaf,
    };

    /// <summary>The crown that grows at a spot: the same spot always grows the same kind, neighbours differ.</summary>
    public static CrownKind CrownAt(Vector3 spot)
    {
        int hash = (int)MathF.Floor(spot.X / 3f) * 92837111 ^ (int)MathF.Floor(spot.Z / 3f) * 689287499;
        int roll = (hash % 10 + 10) % 10;
        return roll < 6 ? CrownKind.Broadleaf : roll < 8 ? CrownKind.Conifer : CrownKind.Poplar;
    }

    /// <summary>The mesh a box of the plan is drawn with when it is part of a plant; null for everything else (drawn as a box).</summary>
    public static Mesh? For(in Box box) => box.Kind switch
    {
        SurfaceKind.Bark => Trunk,
        SurfaceKind.Foliage => Leaves(box.Center, box.Size),
        _ => null,
    };

    /// <summary>The mesh a box of leaves is drawn with: long low boxes are hedges, others tree crowns.</summary>
    public static Mesh Leaves(Vector3 centre, Vector3 size) =>
        MathF.Max(size.X, size.Z) > 2f * size.Y || size.Y < 1.2f ? Hedge : Crown(CrownAt(centre));
}
