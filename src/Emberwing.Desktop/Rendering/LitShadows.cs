using System.Numerics;
using Raylib_cs;

namespace Emberwing.Desktop.Rendering;

/// <summary>The lit shader's shadow and tone uniforms, for the game's renderer and for any loop drawing with the same shader.</summary>
public static unsafe class LitShadows
{
    /// <summary>A touch over one, so a surface lit or glowing at full strength still reaches near white through the tone curve's shoulder.</summary>
    public const float Exposure = 1.05f;

    /// <summary>A constant depth bias, in the maps' depth units (their boxes are a few hundred metres deep): about 5 cm.</summary>
    private const float ShadowBias = 0.0001f;

    /// <summary>
    /// Readies a build of the lit shader for its shadow maps and tone: the maps ride in two of the
    /// material's map slots, so Raylib binds them for every draw, and samplers of two types may
    /// never share a unit, even unused, so the shadow samplers get theirs from the start.
    /// </summary>
    public static void Prepare(Shader shader)
    {
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "nearShadow");
        shader.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(shader, "cityShadow");
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.MapMetalness], NearShadowUnit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.MapNormal], CityShadowUnit, ShaderUniformDataType.Int);
        shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib.GetShaderLocation(shader, "cityOcclusion");
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.MapRoughness], OcclusionUnit, ShaderUniformDataType.Int);
        SetOcclusion(shader, null);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "exposure"), Exposure, ShaderUniformDataType.Float);
        Set(shader, null);
    }

    /// <summary>A build's shadow uniforms: the maps' frames and the near map's size, or none. The material binds the maps' textures.</summary>
    public static void Set(Shader shader, (ShadowFrame Near, ShadowFrame City, int NearSize)? maps)
    {
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowMode"), maps is null ? 0 : 1, ShaderUniformDataType.Int);
        if (maps is not { } m) return;
        Raylib.SetShaderValueMatrix(shader, Raylib.GetShaderLocation(shader, "nearShadowMatrix"), RaylibConvert.ToRaylib(m.Near.ViewProjection));
        Raylib.SetShaderValueMatrix(shader, Raylib.GetShaderLocation(shader, "cityShadowMatrix"), RaylibConvert.ToRaylib(m.City.ViewProjection));
        // One and a half texels along the normal keeps a face off its own shadow without lifting the shadow off the feet.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowNormalOffset"), new Vector2(m.Near.TexelSize, m.City.TexelSize) * 1.5f, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "nearShadowTexel"), 1f / m.NearSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "nearShadowTaps"), NearShadowTaps(m.NearSize), ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowBias"), ShadowBias, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// How many filtered taps of the near map soften a shadow's edge: four on the large map; one on
    /// a smaller one (Medium's), whose wider texels its filter alone blurs over, at a quarter of the
    /// lookups every shaded pixel makes.
    /// </summary>
    public static int NearShadowTaps(int mapSize) => mapSize >= 2048 ? 4 : 1;

    /// <summary>The material map slots the near and city shadow maps and the city's occlusion ride in.</summary>
    public const int NearShadowUnit = (int)MaterialMapIndex.Metalness, CityShadowUnit = (int)MaterialMapIndex.Normal, OcclusionUnit = (int)MaterialMapIndex.Roughness;

    /// <summary>A build's occlusion uniforms: where the baked map lies on the ground, or none. The material binds its texture.</summary>
    public static void SetOcclusion(Shader shader, OcclusionGrid? grid)
    {
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "occlusionMode"), grid is null ? 0 : 1, ShaderUniformDataType.Int);
        if (grid is null) return;
        var area = new Vector4(grid.OriginX, grid.OriginZ, 1f / (grid.Width * OcclusionGrid.Cell), 1f / (grid.Height * OcclusionGrid.Cell));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "occlusionArea"), area, ShaderUniformDataType.Vec4);
        var shelter = new Vector3(grid.GroundY, 255f * OcclusionGrid.UndersideStep, OcclusionGrid.ShelterDarkest);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "occlusionShelter"), shelter, ShaderUniformDataType.Vec3);
    }
}
