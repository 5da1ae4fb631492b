using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// Which meshes the near shadow map needs: those in its box whose shadow can fall into what the
/// camera sees within the map's reach. A mesh's shadow runs from it along the sun down to the
/// ground, so its box swept that far must meet the view; the sphere the map is framed on holds
/// much more than the view (behind the camera, off to the sides), and each mesh drawn into the
/// map costs the processor its vertices once more.
/// </summary>
public readonly struct ShadowCasters
{
    /// <summary>Smaller than this (an eye, a button) a part's shadow is not seen.</summary>
    public const float LeastRadius = 0.06f;
    private const float LowestSun = 0.2f, LongestShadow = 120f;

    private readonly Frustum box;
    private readonly Frustum view;
    private readonly Vector3 sun;

    public ShadowCasters(in ShadowFrame frame, in Matrix4x4 viewWithinReach, Vector3 sunDirection)
    {
        box = new Frustum(frame.ViewProjection);
        view = new Frustum(viewWithinReach);
        sun = Vector3.Normalize(sunDirection);
    }

    /// <summary>The camera's view out to the map's reach, as a view-projection matrix.</summary>
    public static Matrix4x4 ViewWithin(Camera camera, float reach)
    {
        var pixels = camera.PixelRect;
        float aspect = pixels.Height > 0f ? pixels.Width / pixels.Height : 1f;
        return camera.WorldToCameraMatrix * CameraMath.Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, reach);
    }

    public bool Casts(in Bounds bounds)
    {
        if (bounds.Extents.LengthSquared() < LeastRadius * LeastRadius || !box.Intersects(bounds)) return false;
        float length = MathF.Min(MathF.Max(bounds.Max.Y, 0f) / MathF.Max(-sun.Y, LowestSun), LongestShadow);
        var swept = bounds;
        swept.Encapsulate(Bounds.FromMinMax(bounds.Min + sun * length, bounds.Max + sun * length));
        return view.Intersects(swept);
    }
}
