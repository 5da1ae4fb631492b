using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Assets;
using Emberwing.Engine;
using Camera = Emberwing.Engine.Camera;
using Material = Raylib_cs.Material;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The sun's two shadow maps: a near one that follows the camera and holds everything that
/// stands in its box (the still city and whatever moves), drawn every frame; and one of the whole
/// still city, drawn only when the city or the sun changes, which shades the ground beyond the
/// near map's reach.
/// </summary>
public sealed class SunShadows : IDisposable
{
    private readonly Shader singleShader, instancedShader;
    private readonly Material single, instanced;
    private readonly DepthTarget near = new(), city = new();
    private readonly MovingBatches moving = new();
    private static readonly Engine.Material Caster = new("Shadow Caster");
    private int cityRebuilds = -1;
    private Vector3 citySun;

    public SunShadows()
    {
        var (vertex, instancedVertex, fragment) = ShaderSource.Depth();
        singleShader = ShaderLoading.Load("shadow", ShippedAssets.DepthVertex, ShippedAssets.DepthFragment, vertex, fragment);
        instancedShader = ShaderLoading.Load("shadow", ShippedAssets.DepthVertex, ShippedAssets.DepthFragment, instancedVertex, fragment);
        unsafe { instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instancedShader, "instanceTransform"); }
        single = Raylib.LoadMaterialDefault();
        single.Shader = singleShader;
        instanced = Raylib.LoadMaterialDefault();
        instanced.Shader = instancedShader;
    }

    /// <summary>The instanced depth-only material the maps are drawn with.</summary>
    public Material InstancedDepth => instanced;

    public ShadowFrame NearFrame { get; private set; }
    public ShadowFrame CityFrame { get; private set; }
    public Texture2D NearTexture => near.Texture;
    public Texture2D CityTexture => city.Texture;

    /// <summary>
    /// Draws the maps a camera's frame needs, or frees them when the quality has none; returns
    /// whether the frame has shadows. Call before the camera's own drawing starts.
    /// </summary>
    internal bool Prepare(MovingParts parts, Camera camera, int mapSize, Vector3 sunDirection, StaticBatches statics, GpuMeshes meshes)
    {
        // A screen with nothing standing yet (a menu's first frame, before its city) needs no maps made.
        if (mapSize != 0 && statics.InstanceCount == 0 && parts.All.Count == 0) return false;
        if (near.Resize(mapSize) && mapSize == 0) city.Resize(0);
        if (mapSize == 0) return false;
        if (city.Resize(ShadowFraming.CityMapSize) || statics.Rebuilds != cityRebuilds || sunDirection != citySun) DrawCity(statics, meshes, sunDirection);

        NearFrame = ShadowFraming.AroundView(camera, mapSize, sunDirection);
        var casters = new ShadowCasters(NearFrame, ShadowCasters.ViewWithin(camera, ShadowFraming.ReachFor(mapSize)), sunDirection);
        Begin(near, NearFrame);
        statics.DrawShapes(casters, camera.CullingMask, instanced, meshes);
        DrawMoving(parts, casters, camera.CullingMask, meshes);
        End(near);
        return true;
    }

    private void DrawCity(StaticBatches statics, GpuMeshes meshes, Vector3 sunDirection)
    {
        cityRebuilds = statics.Rebuilds;
        citySun = sunDirection;
        CityFrame = ShadowFraming.AroundCity(statics.OpaqueBounds, sunDirection);
        Begin(city, CityFrame);
        statics.DrawShapes(new Frustum(CityFrame.ViewProjection), ~0, instanced, meshes);
        End(city);
    }

    /// <summary>Starts drawing depth from the sun into a map (both faces of everything, see below); <see cref="End"/> goes back.</summary>
    public static void Begin(DepthTarget target, in ShadowFrame frame)
    {
        target.Begin();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(frame.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(frame.View));
        // Thin parts (signs, leaves, a quad of roof) cast from either side; the lit shader's normal offset keeps faces off their own shadow.
        Rlgl.DisableBackfaceCulling();
    }

    public static void End(DepthTarget target)
    {
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        target.End();
    }

    private void DrawMoving(MovingParts parts, in ShadowCasters casters, int mask, GpuMeshes meshes)
    {
        foreach (var part in parts.All)
        {
            if ((mask & (1 << part.Layer)) == 0 || part.Surface.IsTransparent || !casters.Casts(part.Bounds)) continue;
            // One material for every caster: the depth pass needs no colour, so a mesh is one group.
            moving.Add(MeshDetail.ForShadow(part.Mesh), Caster, part.World, 0f, 0u);
        }
        moving.DrawShapes(single, instanced, meshes);
        moving.Clear();
    }

    public void Dispose()
    {
        near.Dispose();
        city.Dispose();
        Raylib.UnloadShader(singleShader);
        Raylib.UnloadShader(instancedShader);
        unsafe
        {
            Raylib.MemFree(single.Maps);
            Raylib.MemFree(instanced.Maps);
        }
    }
}
