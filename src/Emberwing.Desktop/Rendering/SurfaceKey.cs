using System.Numerics;
using Emberwing.Engine;
using EngineMaterial = Emberwing.Engine.Material;
using EngineMesh = Emberwing.Engine.Mesh;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// What renderers must share to be drawn in one instanced call: the mesh and every surface
/// setting the lit shader takes per draw. The colour is left out: it travels per instance.
/// </summary>
internal readonly record struct SurfaceKey(EngineMesh Mesh, ProceduralTexture Texture, Vector2 Tiling, TextureSpace Space, Color Emission)
{
    public static SurfaceKey Of(EngineMesh mesh, EngineMaterial surface) =>
        new(mesh, surface.Texture, surface.Tiling, surface.TextureSpace, surface.EmissionColor);

    /// <summary>The model matrix in Raylib's layout with the colour in its spare bottom row (see lit.vs).</summary>
    public static Matrix4x4 PackInstance(in Matrix4x4 world, Color color)
    {
        var m = RaylibConvert.ToRaylib(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = 1f;
        return m;
    }
}
