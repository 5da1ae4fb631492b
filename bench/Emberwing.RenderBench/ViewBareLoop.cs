using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;
using EngineMesh = Emberwing.Engine.Mesh;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Emberwing.RenderBench;

/// <summary>
/// The yardstick for a loaded scene (a mission, the main menu): the meshes and particles in the
/// main camera's view at one moment, drawn straight through Raylib with the same shaders, lights,
/// fog and textures from the same camera — the meshes instanced by mesh, surface and the point
/// lights that reach them, nearest first, the particles as finished sprites — with no engine,
/// animation or simulation. The view is culled, grouped and sorted once, when the loop is made, so
/// it draws what the engine draws in that frame (see-through meshes left out) at no cost per frame.
/// It does the passes of the quality it is given the engine's way (<see cref="BareLook"/>).
/// </summary>
internal sealed unsafe class ViewBareLoop : IDisposable
{
    private sealed record Surface(Texture2D Texture, Vector2 UvScale, int WorldUv, int PlainTops, Vector3 Emission);
    private sealed record Batch(Mesh Mesh, Surface Surface, uint Lights, Matrix4x4[] Instances);

    private sealed class Program(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly Material Material = MaterialFor(shader);
        public readonly int UvScale = Raylib.GetShaderLocation(shader, "uvScale"), WorldUv = Raylib.GetShaderLocation(shader, "worldUv"),
            PlainTops = Raylib.GetShaderLocation(shader, "plainTops"), Emission = Raylib.GetShaderLocation(shader, "emission");
        public readonly PointLightLocations PointLights = PointLightLocations.Of(shader);

        private static Material MaterialFor(Shader shader)
        {
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            return material;
        }

        public void Use(Surface s)
        {
            Material.Maps[0].Texture = s.Texture;
            Raylib.SetShaderValue(Shader, UvScale, s.UvScale, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, WorldUv, s.WorldUv, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(Shader, PlainTops, s.PlainTops, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(Shader, Emission, s.Emission, ShaderUniformDataType.Vec3);
        }
    }

    private readonly Program instanced, single;
    private readonly GpuTextures textures = new();
    private readonly Dictionary<EngineMesh, Mesh> meshes = new();
    private readonly List<Batch> batches = new();
    private readonly PointLights lights = new();
    private readonly Matrix4x4 view, projection;
    private readonly Color clear;
    private readonly BareParticles particles;
    private readonly BareLook look;

    public ViewBareLoop(World world, RenderQuality quality)
    {
        var registry = RenderRegistry.Of(world);
        var camera = registry.MainCamera!;
        var eye = camera.Transform.Position;
        var (singleShader, instancedShader) = BareGpu.LitShaders();
        single = new Program(singleShader);
        instanced = new Program(instancedShader);
        Light(registry, eye, singleShader);
        Light(registry, eye, instancedShader);

        var frustum = camera.Frustum;
        lights.Gather(registry.Lights, eye, frustum);
        bool Drawn(MeshRenderer r) => r.Mesh is not null && r.IsActiveAndEnabled && camera.Sees(r.GameObject.Layer) &&
            !r.SharedMaterialOrDefault.IsTransparent && frustum.Intersects(r.Bounds);
        // Moving parts drawn as the engine picks them by their size on the screen.
        var detail = new MeshDetail(camera, camera.PixelRect.Height * RenderQuality.ClampScale(quality.RenderScale));
        var groups = registry.StaticRenderers.Where(Drawn).Select(r => (Renderer: r, Mesh: r.Mesh))
            .Concat(registry.DynamicRenderers.Where(Drawn)
                .Select(r => (Renderer: r, Mesh: detail.Pick(r.Mesh!, r.Bounds.Extents.LengthSquared(), Vector3.DistanceSquared(r.Bounds.Center, eye)))))
            .Where(x => x.Mesh is not null)
            .Select(x => (x.Renderer, x.Mesh, Depth: Vector3.DistanceSquared(x.Renderer.Bounds.Center, eye)))
            .GroupBy(x => (x.Mesh!, SurfaceOf(x.Renderer.SharedMaterialOrDefault), lights.Reaching(x.Renderer.Bounds)))
            .OrderBy(g => g.Min(x => x.Depth));
        foreach (var group in groups)
        {
            var instances = group.OrderBy(x => x.Depth).Select(x =>
            {
                var m = Matrix4x4.Transpose(x.Renderer.Transform.LocalToWorldMatrix);
                var c = x.Renderer.SharedMaterialOrDefault.Color;
                m.M41 = c.R; m.M42 = c.G; m.M43 = c.B; m.M44 = 1f;
                return m;
            }).ToArray();
            batches.Add(new Batch(Upload(group.Key.Item1), group.Key.Item2, group.Key.Item3, instances));
        }

        view = camera.WorldToCameraMatrix;
        projection = camera.ProjectionMatrix;
        clear = RaylibConvert.ToRaylib(camera.BackgroundColor);
        particles = new BareParticles(registry, camera, textures);
        look = new BareLook(registry, camera, quality, Upload);
    }

    /// <summary>The opaque meshes drawn into the sun's near map each frame.</summary>
    public int ShadowCasters => look.NearCasters;

    public int Instances => batches.Sum(b => b.Instances.Length);
    public int Draws => batches.Count;
    public int Particles => particles.Count;

    private Surface SurfaceOf(Emberwing.Engine.Material m)
    {
        bool world = m.TextureSpace == TextureSpace.World;
        return new Surface(textures.Surface(m.Texture), m.Tiling, world ? 1 : 0, world && m.Texture == ProceduralTexture.BuildingWindows ? 1 : 0, m.EmissionColor.Rgb);
    }

    /// <summary>The scene's sun, ambient light and fog, set once: the camera never moves.</summary>
    private static void Light(RenderRegistry registry, Vector3 eye, Shader s)
    {
        var environment = registry.Environment;
        var fog = FogState.From(environment);
        var sun = registry.Sun;
        BareGpu.Set(s, "sunDirection", sun?.Transform.Forward ?? -Vector3.UnitY);
        BareGpu.Set(s, "sunColor", sun?.Radiance.Rgb ?? Vector3.Zero);
        BareGpu.Set(s, "ambientColor", environment.AmbientLight.Rgb);
        BareGpu.Set(s, "fogColor", fog.Color.Rgb);
        BareGpu.Set(s, "viewPosition", eye);
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "fogRange"), fog.ShaderRange, ShaderUniformDataType.Vec2);
    }

    private Mesh Upload(EngineMesh source)
    {
        if (!meshes.TryGetValue(source, out var uploaded)) meshes.Add(source, uploaded = BareGpu.Upload(source));
        return uploaded;
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        look.BeginScene(single.Material, instanced.Material);
        Raylib.ClearBackground(clear);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Opaque meshes need no blending, and llvmpipe fills faster without it (the engine does the same).
        Rlgl.DisableColorBlend();
        foreach (var b in batches)
        {
            // A mesh seen once is drawn alone, as the engine does.
            var p = b.Instances.Length == 1 ? single : instanced;
            p.Use(b.Surface);
            lights.Upload(p.Shader, p.PointLights, b.Lights);
            if (b.Instances.Length > 1)
            {
                Raylib.DrawMeshInstanced(b.Mesh, p.Material, b.Instances, b.Instances.Length);
                continue;
            }
            var m = b.Instances[0];
            p.Material.Maps[0].Color = new Color(m.M41, m.M42, m.M43, 1f);
            m.M41 = m.M42 = m.M43 = 0f;
            Raylib.DrawMesh(b.Mesh, p.Material, m);
        }
        Rlgl.EnableColorBlend();
        particles.Draw();
        Raylib.EndMode3D();
        look.EndScene();
    }

    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        look.Dispose();
        textures.Dispose();
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        foreach (var p in new[] { single, instanced })
        {
            Raylib.UnloadShader(p.Shader);
            Raylib.MemFree(p.Material.Maps);
        }
    }
}
