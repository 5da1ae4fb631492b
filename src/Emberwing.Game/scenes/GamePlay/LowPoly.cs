using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Coarser twins of the engine's shared primitives for the many small rounded parts of creatures,
/// vehicles and props: a joint or a bolt needs a tenth of the engine sphere's triangles to look round.
/// </summary>
public static class LowPoly
{
    /// <summary>A sphere of diameter 1 in 120 triangles.</summary>
    public static readonly Mesh Sphere = Mesh.CreateSphere(0.5f, 10, 6);

    /// <summary>An upright capsule of radius 0.5 and height 2, like the engine's.</summary>
    public static readonly Mesh Capsule = Mesh.CreateCapsule(0.5f, 2f, 10, 6);

    /// <summary>An upright cylinder of radius 0.5 and height 2, like the engine's.</summary>
    public static readonly Mesh Cylinder = Mesh.CreateCylinder(0.5f, 2f, 14);
}
