using System.Numerics;
using Raylib_cs;
using Emberwing.Engine;
using Camera = Emberwing.Engine.Camera;
using EngineRenderTexture = Emberwing.Engine.RenderTexture;

namespace Emberwing.Desktop.Rendering;

/// <summary>What the last frame drew, for overlays and benchmarks.</summary>
/// <param name="MovingCalls">The instanced or single calls the moving opaque renderers (<paramref name="DynamicDraws"/>) took.</param>
public readonly record struct RenderStats(int Cameras, int StaticInstances, int DynamicDraws, int BlendedDraws, int Particles, int LineSegments, int MovingCalls = 0);

/// <summary>
/// Draws a world through Raylib: every enabled camera in depth order (cameras with a target
/// texture first, so the screen can show their picture in the same frame), each into its viewport
/// with its culling mask; then the caller's overlay (the UI) and the screen fade on top.
/// The engine's left-handed world is drawn as is: the view and projection come from the engine
/// (+Z into the screen, as in OpenGL's clip space) and only the triangle winding flips on upload.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly LitShader lit = new();
    private readonly SkyShader sky = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly RenderTargets targets = new();
    private readonly StaticBatches statics = new();
    private readonly MovingBatches moving = new();
    private readonly ParticleDrawer particles = new();
    private readonly LineDrawer lines = new();
    private readonly ContactShadowDrawer contacts = new();
    private readonly List<Camera> cameras = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> blended = new();
    private readonly PointLights pointLights = new();
    private readonly SunShadows shadows = new();
    private readonly SceneTarget scene = new();
    private readonly CityOcclusion occlusion = new();
    private readonly MovingParts movingParts = new();
    private RenderStats stats;

    public RenderStats LastFrame { get; private set; }

    /// <summary>How long the city's ambient occlusion took to bake, the last time it was.</summary>
    public TimeSpan OcclusionBake => occlusion.LastBake;

    /// <summary>The GPU picture of an engine render texture drawn this frame or before (for the UI's map views).</summary>
    public bool TryGetTexture(EngineRenderTexture texture, out Texture2D result) => targets.TryGetTexture(texture, out result);

    /// <summary>
    /// Draws one frame of the world; call between BeginDrawing and EndDrawing. A scene drawn into
    /// the scene target (scaled or glowing) is finished later, by <see cref="FinishFrame"/>: its
    /// glow and its scaling up read back what the rasterizer drew, and a software rasterizer makes
    /// the processor wait for every pixel of it. Finished just before the frame is shown, that wait
    /// is mostly over, spent simulating the next frame instead.
    /// </summary>
    /// <param name="overFade">Drawn last, over the world's fade: a window's own screen over a world shown behind it (the attract mode's menu).</param>
    public void Render(World world, Action? overlay = null, Action? overFade = null)
    {
        FinishFrame();
        var registry = RenderRegistry.Of(world);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        registry.SetScreenSize(width, height);
        statics.Sync(registry);
        movingParts.Take(registry);
        targets.Collect();
        registry.GetCamerasInDrawOrder(cameras);
        stats = new RenderStats(cameras.Count, 0, 0, 0, 0, 0);

        foreach (var camera in cameras)
            if (camera.TargetTexture is { IsReleased: false }) DrawCamera(registry, camera, 1f);

        // The window's cameras draw into the scene target when it is scaled or glows; straight to the window otherwise.
        var quality = registry.Quality;
        float scale = RenderQuality.ClampScale(quality.RenderScale);
        bool offscreen = quality.Glow || scale < 1f;
        if (offscreen)
        {
            var (w, h) = SceneTarget.ScaledSize(width, height, scale);
            scene.Begin(w, h, quality.Glow);
            scale = (float)w / width;
        }
        // Every full-screen clear costs a software rasterizer a pass: skip this one when the first camera clears it all anyway.
        if (!FirstScreenCameraClearsAll()) Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in cameras)
            if (camera.TargetTexture is null) DrawCamera(registry, camera, scale);
        meshes.EndFrame();
        movingParts.Clear();
        LastFrame = stats;
        pending = new Pending(registry, overlay, overFade, width, height, offscreen);
        if (offscreen) Raylib.EndTextureMode();
        else FinishFrame();
    }

    /// <summary>What a frame still has to draw over its scene: the scene target's way to the window, the overlay, the fade.</summary>
    private sealed record Pending(RenderRegistry Registry, Action? Overlay, Action? OverFade, int Width, int Height, bool Offscreen);

    private Pending? pending;

    /// <summary>
    /// Draws what the last <see cref="Render"/> left: the scene target scaled up with its glow, then
    /// the overlay (the UI, at the window's resolution) and the fade. Call before the frame is shown
    /// or read back; nothing happens when nothing is left.
    /// </summary>
    public void FinishFrame()
    {
        if (pending is not { } p) return;
        pending = null;
        if (p.Offscreen) scene.Compose(p.Width, p.Height);
        p.Overlay?.Invoke();
        var fade = p.Registry.Fade;
        if (fade.IsVisible)
            Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), RaylibConvert.ToRaylib(fade.Color.WithAlpha(fade.Alpha)));
        p.OverFade?.Invoke();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws one camera into its viewport, its pixel rect shrunk by <paramref name="scale"/> (the scene target's share of the window).</summary>
    private void DrawCamera(RenderRegistry registry, Camera camera, float scale)
    {
        var pixels = camera.PixelRect;
        int x = (int)MathF.Round(pixels.X * scale), w = (int)MathF.Round(pixels.Width * scale), h = (int)MathF.Round(pixels.Height * scale);
        if (w < 1 || h < 1) return;
        // The camera measures from the top, OpenGL from the bottom.
        int outputHeight = (int)MathF.Round(camera.OutputSize.Height * scale);
        int y = outputHeight - (int)MathF.Round(pixels.Y * scale) - h;
        int outputWidth = (int)MathF.Round(camera.OutputSize.Width * scale);

        var sun = registry.Sun;
        var sunDirection = sun?.Transform.Forward ?? -Vector3.UnitY;
        var sunRadiance = sun?.Radiance.Rgb ?? Vector3.Zero;
        bool toTexture = camera.TargetTexture is not null;
        // Map views from above need no shadows: only the views on the screen get the sun's maps.
        bool shadowed = !toTexture && shadows.Prepare(movingParts, camera, sun is null ? 0 : registry.Quality.ShadowMapSize, sunDirection, statics, meshes);
        lit.SetShadows(shadowed ? shadows : null);
        bool occluded = !toTexture && registry.Quality.AmbientOcclusion && statics.InstanceCount > 0;
        if (occluded) occlusion.Ensure(statics.Rebuilds, statics.OpaqueBounds, statics.OpaqueInstanceBounds);
        lit.SetOcclusion(occluded ? occlusion : null);
        if (toTexture) Raylib.BeginTextureMode(targets.Get(camera.TargetTexture!));
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, registry.Environment, x, y, w, h);

        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);
        var environment = registry.Environment;
        var fog = FogState.From(environment);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));

        var eye = camera.Transform.Position;
        lit.SetLighting(new LightingState(sunDirection, sunRadiance, environment.AmbientLight.Rgb, fog.Color.Rgb, fog.ShaderRange, eye, environment.WindowLights));
        pointLights.Gather(registry.Lights, eye, frustum);

        // Opaque surfaces need no blending, and llvmpipe fills faster without it.
        Rlgl.DisableColorBlend();
        int mask = camera.CullingMask;
        float far = registry.Quality.FarCityDistance;
        // The first lit draw waits for the sun's map: sort what moves while the rasterizer's threads draw it.
        if (shadowed) NativeGl.Flush();
        int dynamicDraws = GatherDynamic(frustum, mask, eye, far, new MeshDetail(camera, h));
        int instances = statics.Draw(frustum, mask, eye, far, pointLights, lit, meshes, textures);
        // The rasterizer's threads fill the still city while this one hands over everything that moves.
        Submit();
        int movingCalls = moving.Draw(pointLights, lit, meshes, textures);
        moving.Clear();
        if (camera.ClearFlags == CameraClearFlags.Skybox) sky.Draw(viewProjection, environment, sunDirection, sunRadiance);
        Rlgl.EnableColorBlend();
        contacts.Draw(registry, camera, frustum, fog, textures);
        int blendedDraws = DrawBlended(eye);

        int sprites = particles.Draw(registry, camera, frustum, fog, textures);
        int segments = lines.Draw(registry, camera, frustum, fog, textures);
        Raylib.EndMode3D();

        if (toTexture) Raylib.EndTextureMode();
        else Rlgl.Viewport(0, 0, outputWidth, outputHeight);
        stats = stats with
        {
            StaticInstances = stats.StaticInstances + instances,
            DynamicDraws = stats.DynamicDraws + dynamicDraws,
            MovingCalls = stats.MovingCalls + movingCalls,
            BlendedDraws = stats.BlendedDraws + blendedDraws,
            Particles = stats.Particles + sprites,
            LineSegments = stats.LineSegments + segments,
        };
    }

    private static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        NativeGl.Flush();
    }

    private bool FirstScreenCameraClearsAll()
    {
        foreach (var camera in cameras)
            if (camera.TargetTexture is null)
                return camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor && CoversOutput(camera);
        return false;
    }

    private static bool CoversOutput(Camera camera)
    {
        var r = camera.Rect;
        return r.X <= 0f && r.Y <= 0f && r.XMax >= 1f && r.YMax >= 1f;
    }

    private static void Clear(Camera camera, RenderEnvironment environment, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        // Narrow the clear to the viewport only when the viewport is part of the output.
        bool partial = !CoversOutput(camera);
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(environment.FogColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        if (partial) Rlgl.DisableScissorTest();
    }

    /// <summary>Sorts the moving renderers in view into their groups (the see-through ones into <see cref="blended"/>); returns how many are drawn opaque.</summary>
    private int GatherDynamic(in Frustum frustum, int mask, Vector3 eye, float farDistance, MeshDetail detail)
    {
        blended.Clear();
        foreach (var (r, bounds) in statics.Blended)
            if (r.Mesh is not null && (mask & (1 << r.GameObject.Layer)) != 0 && frustum.Intersects(bounds))
                blended.Add((Vector3.DistanceSquared(r.Transform.Position, eye), r));
        int drawn = 0;
        foreach (var (r, mesh, surface, world, bounds, layer) in movingParts.All)
        {
            if ((mask & (1 << layer)) == 0) continue;
            float depth = Vector3.DistanceSquared(bounds.Center, eye), radiusSquared = bounds.Extents.LengthSquared();
            if (!frustum.Intersects(bounds) || FarCity.LeftOut(depth, radiusSquared, farDistance)) continue;
            float distance = Vector3.DistanceSquared(world.Translation, eye);
            if (surface.IsTransparent)
            {
                blended.Add((distance, r));
                continue;
            }
            if (detail.Pick(mesh, radiusSquared, depth) is not { } drawnMesh) continue;
            moving.Add(drawnMesh, surface, world, distance, pointLights.Reaching(bounds));
            drawn++;
        }
        return drawn;
    }

    private int DrawBlended(Vector3 eye)
    {
        if (blended.Count == 0) return 0;
        blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in blended) DrawOne(r.Mesh!, r.SharedMaterialOrDefault, r.Transform.LocalToWorldMatrix);
        Rlgl.EnableDepthMask();
        return blended.Count;
    }

    private void DrawOne(Engine.Mesh mesh, Engine.Material surface, in Matrix4x4 world)
    {
        lit.SetSurface(instancedBuild: false, surface, textures.Surface(surface.Texture));
        lit.SetPointLights(instancedBuild: false, pointLights, pointLights.Reaching(mesh.Bounds.Transformed(world)));
        Raylib.DrawMesh(meshes.Get(mesh), lit.SingleMaterial, RaylibConvert.ToRaylib(world));
    }

    public void Dispose()
    {
        targets.Dispose();
        shadows.Dispose();
        scene.Dispose();
        occlusion.Dispose();
        meshes.Dispose();
        textures.Dispose();
        sky.Dispose();
        lit.Dispose();
    }
}
