using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;
using EngineMesh = Emberwing.Engine.Mesh;
using Mesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;

namespace Emberwing.RenderBench;

/// <summary>
/// The passes a quality adds to a bare loop, done the way the engine does them for the same view:
/// the sun's near map of every opaque mesh in its box each frame (drawn with the same depth shader
/// into the same size of map), the still city's map once, and the scene drawn into a target at the
/// render scale with the same glow, scaled up to the window.
/// </summary>
internal sealed unsafe class BareLook : IDisposable
{
    private readonly RenderQuality quality;
    private readonly SunShadows depth = new();
    private readonly SceneTarget scene = new();
    private readonly DepthTarget near = new(), city = new();
    private readonly List<(Mesh Mesh, Matrix4x4[] Instances)> nearCasters = new();
    private readonly ShadowFrame nearFrame, cityFrame;

    public BareLook(RenderRegistry registry, Camera camera, RenderQuality quality, Func<EngineMesh, Mesh> upload)
    {
        this.quality = quality;
        if (!quality.Shadows) return;
        var sun = registry.Sun?.Transform.Forward ?? -Vector3.UnitY;
        var opaque = registry.StaticRenderers.Concat(registry.DynamicRenderers)
            .Where(r => r.Mesh is not null && r.IsActiveAndEnabled && !r.SharedMaterialOrDefault.IsTransparent).ToList();
        var statics = registry.StaticRenderers.Where(r => r.Mesh is not null && r.IsActiveAndEnabled && !r.SharedMaterialOrDefault.IsTransparent).ToList();
        var all = statics[0].Bounds;
        foreach (var r in statics) all.Encapsulate(r.Bounds);
        cityFrame = ShadowFraming.AroundCity(all, sun);
        nearFrame = ShadowFraming.AroundView(camera, quality.ShadowMapSize, sun);
        near.Resize(quality.ShadowMapSize);
        city.Resize(ShadowFraming.CityMapSize);

        var cityBox = new Frustum(cityFrame.ViewProjection);
        var cityCasters = Grouped(statics.Where(r => cityBox.Intersects(r.Bounds)), upload);
        SunShadows.Begin(city, cityFrame);
        Draw(cityCasters);
        SunShadows.End(city);
        var casters = new ShadowCasters(nearFrame, ShadowCasters.ViewWithin(camera, ShadowFraming.ReachFor(quality.ShadowMapSize)), sun);
        nearCasters.AddRange(Grouped(opaque.Where(r => camera.Sees(r.GameObject.Layer) && casters.Casts(r.Bounds)), upload));
    }

    public int NearCasters => nearCasters.Sum(c => c.Instances.Length);

    private static List<(Mesh, Matrix4x4[])> Grouped(IEnumerable<MeshRenderer> renderers, Func<EngineMesh, Mesh> upload) =>
        renderers.GroupBy(r => MeshDetail.ForShadow(r.Mesh!)).Select(g => (upload(g.Key), g.Select(r => Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)).ToArray())).ToList();

    private void Draw(List<(Mesh Mesh, Matrix4x4[] Instances)> casters)
    {
        foreach (var (mesh, instances) in casters) Raylib.DrawMeshInstanced(mesh, depth.InstancedDepth, instances, instances.Length);
    }

    /// <summary>The frame's shadow pass, then the scene target when the quality draws into one; call after BeginDrawing.</summary>
    public void BeginScene(Material single, Material instanced)
    {
        if (quality.Shadows)
        {
            SunShadows.Begin(near, nearFrame);
            Draw(nearCasters);
            SunShadows.End(near);
        }
        foreach (var m in (ReadOnlySpan<Material>)[single, instanced])
        {
            m.Maps[LitShadows.NearShadowUnit].Texture = quality.Shadows ? near.Texture : default;
            m.Maps[LitShadows.CityShadowUnit].Texture = quality.Shadows ? city.Texture : default;
            LitShadows.Set(m.Shader, quality.Shadows ? (nearFrame, cityFrame, near.Size) : null);
        }
        if (!Offscreen) return;
        var (w, h) = SceneTarget.ScaledSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), RenderQuality.ClampScale(quality.RenderScale));
        scene.Begin(w, h, quality.Glow);
    }

    private bool Offscreen => quality.Glow || quality.RenderScale < 1f;

    public void EndScene()
    {
        if (Offscreen) scene.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        near.Dispose();
        city.Dispose();
        scene.Dispose();
        depth.Dispose();
    }
}
