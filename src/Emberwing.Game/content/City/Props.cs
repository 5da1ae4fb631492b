/*
 * Appends furniture boxes to the caller's list and keeps no state; positions are not checked for
 * overlap, so the caller must pick free spots.
 */
using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>The city's small furniture, each as a box or two standing on a floor height.</summary>
internal static class Props
{
    public static void Tree(List<Box> into, float x, float z, float floor, float height = 5f)
    {
        // The default height of 5 gives a 2.5 trunk and a 2.7 crown cube, so the top ends at 5.2,
        // slightly above the height asked for.
        float trunk = height * 0.5f, crown = height - trunk + 0.2f;
        into.Add(Box.Standing(x, z, floor, new Vector3(0.4f, trunk, 0.4f), SurfaceKind.Bark));
        into.Add(Box.Standing(x, z, floor + trunk, new Vector3(crown, crown, crown), SurfaceKind.Foliage));
    }

    /// <summary>
    /// Swapping the X and Z sizes turns the bench, so it can only lie along an axis.
    /// </summary>
    public static void Bench(List<Box> into, float x, float z, float floor, bool alongX) =>
        into.Add(Box.Standing(x, z, floor, alongX ? new Vector3(1.8f, 0.5f, 0.6f) : new Vector3(0.6f, 0.5f, 1.8f), SurfaceKind.Wood));

    /// <summary>
    /// Being non-static, it still blocks a body in CitySurfaces.Obstacle, but InsideStructure skips
    /// it.
    /// </summary>
    public static void Bin(List<Box> into, float x, float z, float floor) =>
        into.Add(Box.Standing(x, z, floor, new Vector3(0.6f, 1f, 0.6f), SurfaceKind.PaintedMetal, isStatic: false));

    public static void Hydrant(List<Box> into, float x, float z, float floor) =>
        into.Add(Box.Standing(x, z, floor, new Vector3(0.3f, 0.8f, 0.3f), SurfaceKind.PaintedMetal));

    public static void StreetLight(List<Box> into, float x, float z, float floor)
    {
        const float pole = 5.5f;
        into.Add(Box.Standing(x, z, floor, new Vector3(0.2f, pole, 0.2f), SurfaceKind.Metal));
        // Starts where the pole ends, filling 5.5 to 5.8 above the floor.
        into.Add(Box.Standing(x, z, floor + pole, new Vector3(0.6f, 0.3f, 0.6f), SurfaceKind.Lamp));
    }

    public static void Crate(List<Box> into, float x, float z, float floor, float size = 1.2f) =>
        into.Add(Box.Standing(x, z, floor, new Vector3(size, size, size), SurfaceKind.Wood, isStatic: false));
}
