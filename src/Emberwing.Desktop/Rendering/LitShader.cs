/*
 * Keeps two builds of the lit shader in step, one for single draws and one for instanced draws,
 * each with its uniform locations and a material whose map slots carry textures into Raylib's draw
 * calls. For each camera, SetLighting, SetShadows and SetOcclusion update both builds; then each
 * draw calls SetSurface and SetPointLights for the build it uses and draws with that build's
 * material. SetLighting must come before a camera's draws, because it stores the window-light
 * strength SetSurface reads and forgets the last point-light mask.
 */
using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Assets;
using Emberwing.Engine;
using Color = Emberwing.Engine.Color;
using Material = Raylib_cs.Material;

namespace Emberwing.Desktop.Rendering;

/// <summary>The scene's light as the lit shader sees it for one camera.</summary>
internal readonly record struct LightingState(
    Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 FogColor, Vector2 FogRange, Vector3 ViewPosition, float WindowLights);

/// <summary>
/// The one lighting shader (sun, ambient, point lights, fog, emission), in its single-draw and
/// instanced builds, with the Raylib materials that carry a texture and colour into a draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{

    private sealed class Program
    {
        public Shader Shader;
        public Material Material;
        public int SunDirection, SunColor, Ambient, Emission, ViewPosition, FogColor, FogRange, UvScale, WorldUv, PlainTops, WindowLights;
        public PointLightLocations PointLights;
        /// <summary>The point-light mask set last for this camera, or null when the camera changed.</summary>
        public uint? PointMask;
    }

    private readonly Program single;
    private readonly Program instanced;
    /// <summary>
    /// Kept from SetLighting because whether a draw takes it is decided per surface, in SetSurface.
    /// </summary>
    private float windowLights;

    public LitShader()
    {
        var (vertex, instancedVertex, fragment) = ShaderSource.Lit();
        single = Load(vertex, fragment);
        single.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(single.Shader, "matModel");
        instanced = Load(instancedVertex, fragment);
        // DrawMeshInstanced feeds the instance matrices to the vertex attribute whose location
        // sits in this slot, so it holds an attribute location here and a uniform location in the
        // single build.
        instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced.Shader, "instanceTransform");
    }

    /// <summary>
    /// The struct is copied, but its Maps pointer leads to the same native array, so textures and
    /// colours set later also reach a copy taken earlier.
    /// </summary>
    public Material SingleMaterial => single.Material;
    public Material InstancedMaterial => instanced.Material;
    public Shader InstancedShader => instanced.Shader;

    private static Program Load(string vertex, string fragment)
    {
        var shader = ShaderLoading.Load("lit", ShippedAssets.LitVertex, ShippedAssets.LitFragment, vertex, fragment);
        LitShadows.Prepare(shader);
        // Allocates a map array of its own for each build, so setting a surface on one leaves the
        // other's textures alone.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new Program
        {
            Shader = shader,
            Material = material,
            SunDirection = Raylib.GetShaderLocation(shader, "sunDirection"),
            SunColor = Raylib.GetShaderLocation(shader, "sunColor"),
            Ambient = Raylib.GetShaderLocation(shader, "ambientColor"),
            Emission = Raylib.GetShaderLocation(shader, "emission"),
            ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition"),
            FogColor = Raylib.GetShaderLocation(shader, "fogColor"),
            FogRange = Raylib.GetShaderLocation(shader, "fogRange"),
            UvScale = Raylib.GetShaderLocation(shader, "uvScale"),
            WorldUv = Raylib.GetShaderLocation(shader, "worldUv"),
            PlainTops = Raylib.GetShaderLocation(shader, "plainTops"),
            WindowLights = Raylib.GetShaderLocation(shader, "windowLights"),
            PointLights = PointLightLocations.Of(shader),
        };
    }

    public void SetLighting(in LightingState light)
    {
        windowLights = light.WindowLights;
        // Uniform values belong to one shader program, so each build has to be given them
        // separately.
        foreach (var p in (ReadOnlySpan<Program>)[single, instanced])
        {
            SetVec3(p, p.SunDirection, light.SunDirection);
            SetVec3(p, p.SunColor, light.SunColor);
            SetVec3(p, p.Ambient, light.Ambient);
            SetVec3(p, p.FogColor, light.FogColor);
            SetVec3(p, p.ViewPosition, light.ViewPosition);
            Raylib.SetShaderValue(p.Shader, p.FogRange, light.FogRange, ShaderUniformDataType.Vec2);
            // Null equals no mask, not even 0, so the next SetPointLights uploads even if the new
            // camera's mask has the same bits as the last one's.
            p.PointMask = null;
        }
    }

    /// <summary>Takes the sun's shadow maps for this camera's drawing, or none.</summary>
    public void SetShadows(SunShadows? shadows)
    {
        foreach (var p in (ReadOnlySpan<Program>)[single, instanced])
        {
            // Without shadows the slot gets texture id 0, which Raylib skips when binding, and the
            // Set call below turns shadowMode to 0.
            p.Material.Maps[LitShadows.NearShadowUnit].Texture = shadows?.NearTexture ?? default;
            p.Material.Maps[LitShadows.CityShadowUnit].Texture = shadows?.CityTexture ?? default;
            // The near map's width sets both texel size and tap count: 2048 gives 1/2048 and four
            // taps, 1024 gives 1/1024 and one.
            LitShadows.Set(p.Shader, shadows is null ? null : (shadows.NearFrame, shadows.CityFrame, shadows.NearTexture.Width));
        }
    }

    /// <summary>Takes the city's baked occlusion for this camera's drawing, or none.</summary>
    public void SetOcclusion(CityOcclusion? occlusion)
    {
        foreach (var p in (ReadOnlySpan<Program>)[single, instanced])
        {
            p.Material.Maps[LitShadows.OcclusionUnit].Texture = occlusion?.Texture ?? default;
            // The grid places the texture on the ground, so both must come from the same bake.
            // Before the first bake Grid is null, which switches occlusion off just as passing
            // null does.
            LitShadows.SetOcclusion(p.Shader, occlusion?.Grid);
        }
    }

    /// <summary>Sets the camera's point lights one draw takes (a mask from <see cref="PointLights.Reaching"/>).</summary>
    public void SetPointLights(bool instancedBuild, PointLights lights, uint mask)
    {
        var p = instancedBuild ? instanced : single;
        // Skips the upload when this build already holds the mask: draws with masks 5, 5 and 3
        // upload twice. This relies on the lights behind the mask staying the same until the next
        // SetLighting.
        if (p.PointMask == mask) return;
        lights.Upload(p.Shader, p.PointLights, mask);
        p.PointMask = mask;
    }

    /// <summary>Sets what one draw needs from an engine material; the single build also takes its colour.</summary>
    public void SetSurface(bool instancedBuild, Engine.Material surface, Texture2D texture)
    {
        var p = instancedBuild ? instanced : single;
        SetVec3(p, p.Emission, surface.EmissionColor.Rgb);
        Raylib.SetShaderValue(p.Shader, p.UvScale, surface.Tiling, ShaderUniformDataType.Vec2);
        bool world = surface.TextureSpace == TextureSpace.World;
        Raylib.SetShaderValue(p.Shader, p.WorldUv, world ? 1 : 0, ShaderUniformDataType.Int);
        // Only window textures mapped in world space count as facades. Other surfaces must write
        // zeros below, because uniforms keep their values between draws and would otherwise carry
        // over the last facade's settings.
        bool facade = world && surface.Texture == ProceduralTexture.BuildingWindows;
        Raylib.SetShaderValue(p.Shader, p.PlainTops, facade ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(p.Shader, p.WindowLights, facade ? windowLights : 0f, ShaderUniformDataType.Float);
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // Instanced draws carry each object's colour packed with its matrix, so one call can mix
        // colours and the instanced material keeps its default.
        if (!instancedBuild) p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(surface.Color);
    }

    private static void SetVec3(Program p, int location, Vector3 value) =>
        Raylib.SetShaderValue(p.Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // Frees the pieces one by one, because Raylib's UnloadMaterial would also unload the
        // textures sitting in the slots.
        foreach (var p in (ReadOnlySpan<Program>)[single, instanced])
        {
            Raylib.UnloadShader(p.Shader);
            // The material's maps are ours; its shader and textures are owned elsewhere.
            Raylib.MemFree(p.Material.Maps);
        }
    }
}
