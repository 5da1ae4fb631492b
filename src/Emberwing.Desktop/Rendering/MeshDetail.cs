using Emberwing.Engine;
using EngineMesh = Emberwing.Engine.Mesh;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// How much of a moving mesh a camera draws, by the size it covers on the screen: a figure's part
/// drawn a few pixels tall costs the processor as many vertices as one drawn across the screen,
/// so under <see cref="CoarseBelow"/> pixels its coarse twin is drawn instead, and under
/// <see cref="LeftOutBelow"/> (a far face's eyes and brows) nothing. Shadow maps always take the
/// coarse twin: their texels are larger than the pieces it rounds off.
/// </summary>
public readonly struct MeshDetail
{
    /// <summary>On-screen radius, in pixels, below which the coarse twin is drawn.</summary>
    public const float CoarseBelow = 12f;

    /// <summary>On-screen radius, in pixels, below which a part is not drawn.</summary>
    public const float LeftOutBelow = 1f;

    private readonly float pixelsPerUnit;
    private readonly bool perspective;

    /// <param name="camera">The camera drawing.</param>
    /// <param name="viewportHeight">Its viewport's height in pixels, as drawn (after the render scale).</param>
    public MeshDetail(Camera camera, float viewportHeight)
    {
        perspective = !camera.Orthographic;
        pixelsPerUnit = perspective
            ? viewportHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f))
            : viewportHeight / (2f * camera.OrthographicSize);
    }

    /// <summary>The mesh to draw for a part this large (its bounds' half-diagonal, squared) this far from the eye (squared); null to leave it out.</summary>
    public EngineMesh? Pick(EngineMesh mesh, float radiusSquared, float distanceSquared)
    {
        // Pixels² of radius = radius² · (pixels per unit)² / distance² for a perspective camera.
        float pixelsSquared = radiusSquared * pixelsPerUnit * pixelsPerUnit / (perspective ? MathF.Max(distanceSquared, 1e-6f) : 1f);
        if (pixelsSquared < LeftOutBelow * LeftOutBelow) return null;
        return pixelsSquared < CoarseBelow * CoarseBelow ? mesh.Coarse ?? mesh : mesh;
    }

    /// <summary>The mesh a shadow map draws for a caster.</summary>
    public static EngineMesh ForShadow(EngineMesh mesh) => mesh.Coarse ?? mesh;
}
