/*
 * Draws a fixed scene of instanced boxes, a ground plane and additive flame quads with direct
 * Raylib and Rlgl calls. The constructor, which needs an open window, does the loading once:
 * shaders, meshes, textures, instance matrices, camera matrices and a full particle pool. Each
 * Frame then advances that pool on the CPU and draws ground, boxes and flames in that order. Frame
 * leaves the drawing open, so EndFrame must follow it; the gap lets a caller time presenting
 * separately or take a screenshot.
 */
using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Rendering;
using Emberwing.Game.Scenes;
using EngineMesh = Emberwing.Engine.Mesh;
using CameraMath = Emberwing.Engine.CameraMath;
using Quat = Emberwing.Engine.Quat;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.RenderBench;

/// <summary>
/// The yardstick: the bench scene's boxes, ground and fire sprites drawn straight through Raylib
/// with the same shader sources and textures, no engine, no culling, no registry.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private const int Particles = RenderBenchScene.FireCount * RenderBenchScene.ParticlesPerFire;

    private readonly Shader instanced, single;
    private readonly Material instancedMaterial, singleMaterial;
    private readonly Mesh box, plane;
    private readonly Texture2D windows, grass, flame;
    private readonly Matrix4x4[] transforms;
    private readonly Matrix4x4 view, projection;
    private readonly Vector3[] position = new Vector3[Particles], velocity = new Vector3[Particles];
    private readonly float[] age = new float[Particles], life = new float[Particles];
    /// <summary>
    /// The constant seed repeats the same spawn sequence in every run.
    /// </summary>
    private readonly Random random = new(5);
    private readonly int viewLocation, viewLocationSingle, uvScale, uvScaleSingle;

    public BareLoop()
    {
        (single, instanced) = BareGpu.LitShaders(Vector3.Transform(Vector3.UnitZ, Quat.Euler(50f, -30f, 0f)), new Vector3(0.42f, 0.46f, 0.54f), new Vector2(80f, 450f));
        Raylib.SetShaderValue(instanced, Raylib.GetShaderLocation(instanced, "worldUv"), 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(instanced, Raylib.GetShaderLocation(instanced, "plainTops"), 1, ShaderUniformDataType.Int);
        viewLocation = Raylib.GetShaderLocation(instanced, "viewPosition");
        viewLocationSingle = Raylib.GetShaderLocation(single, "viewPosition");
        uvScale = Raylib.GetShaderLocation(instanced, "uvScale");
        uvScaleSingle = Raylib.GetShaderLocation(single, "uvScale");

        box = BareGpu.Upload(EngineMesh.Box);
        plane = BareGpu.Upload(EngineMesh.Plane);
        windows = MipmappedTextures.Load(TexturePainter.BuildingWindows(128), 128);
        grass = MipmappedTextures.Load(TexturePainter.Grass(256), 256);
        flame = MipmappedTextures.Load(TexturePainter.Sprite(Emberwing.Engine.ParticleTexture.Flame, 64), 64);
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
        instancedMaterial.Maps[0].Texture = windows;
        singleMaterial = Raylib.LoadMaterialDefault();
        singleMaterial.Shader = single;
        singleMaterial.Maps[0].Texture = grass;

        // System.Numerics keeps translation in the fourth row. Transposing moves it to the fourth
        // column, so a box at x = 5 has M14 = 5, and the fourth row is left as 0, 0, 0, 1. The
        // box's colour travels there, and must be written after the transpose or it would
        // overwrite the translation.
        transforms = RenderBenchScene.Boxes().Select(b =>
        {
            var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(b.Scale) * Matrix4x4.CreateTranslation(b.Position));
            m.M41 = b.Color.R; m.M42 = b.Color.G; m.M43 = b.Color.B; m.M44 = 1f;
            return m;
        }).ToArray();

        var cameraWorld = Matrix4x4.CreateFromQuaternion(Quat.Euler(RenderBenchScene.CameraEuler)) * Matrix4x4.CreateTranslation(RenderBenchScene.CameraPosition);
        Matrix4x4.Invert(cameraWorld, out view);
        projection = CameraMath.Perspective(60f, 1280f / 720f, 0.3f, 600f);
        // Random starting ages spread the deaths out; with equal ages the first generation would
        // fade and respawn in a narrower band of time.
        for (int i = 0; i < Particles; i++) Respawn(i, (float)random.NextDouble());
    }

    /// <summary>
    /// The starting age is a fraction of the life drawn here, not seconds: 0.5 with a life of 0.8
    /// gives an age of 0.4. Life must therefore be set before age.
    /// </summary>
    private void Respawn(int i, float startAge)
    {
        // Integer division gives each fire a contiguous block of slots. Fire 0 burns at x = -18
        // and fire 2 at x = 0, with up to 0.4 of scatter on each axis.
        int fire = i / RenderBenchScene.ParticlesPerFire;
        position[i] = new Vector3((fire - 2) * 9f, 1f, 12f) + new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 0.8f;
        velocity[i] = new Vector3(0f, 0.3f, 0f);
        // Between 0.55 and 1.05 seconds, so dividing by it in Frame never divides by zero.
        life[i] = 0.55f + (float)random.NextDouble() * 0.5f;
        age[i] = startAge * life[i];
    }

    public void Frame(float dt)
    {
        for (int i = 0; i < Particles; i++)
        {
            age[i] += dt;
            // Respawning in place keeps the pool full and age below life, which holds the fade
            // value t under 1 when the quads are coloured.
            if (age[i] >= life[i]) Respawn(i, 0f);
            velocity[i] += new Vector3(0f, 4.4f * dt, 0f);
            position[i] += velocity[i] * dt;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(173, 199, 230, 255));
        // This camera only opens 3D mode; its matrices are replaced by the next two calls, which
        // must come after it. They transpose because Raylib expects column-vector matrices.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Raylib.SetShaderValue(single, viewLocationSingle, RenderBenchScene.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(instanced, viewLocation, RenderBenchScene.CameraPosition, ShaderUniformDataType.Vec3);
        Rlgl.DisableColorBlend();
        Raylib.SetShaderValue(single, uvScaleSingle, new Vector2(60f, 60f), ShaderUniformDataType.Vec2);
        Raylib.DrawMesh(plane, singleMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(60f, 1f, 60f)));
        Raylib.SetShaderValue(instanced, uvScale, new Vector2(1f / 3.2f, 1f / 3.4f), ShaderUniformDataType.Vec2);
        Raylib.DrawMeshInstanced(box, instancedMaterial, transforms, transforms.Length);
        Rlgl.EnableColorBlend();

        var rotation = Quat.Euler(RenderBenchScene.CameraEuler);
        // Half extents along the camera's own axes make each quad face the viewer, 0.7 units a
        // side.
        var right = Vector3.Transform(Vector3.UnitX, rotation) * 0.35f;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * 0.35f;
        // Batched vertices are drawn with the state in force at the flush, so pending ones go out
        // before the state changes. With depth writes off, flames are still hidden by boxes but do
        // not hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(flame.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < Particles; i++)
        {
            float t = age[i] / life[i];
            var p = position[i];
            // Flushes early if four more vertices would not fit, so no quad is split between
            // batches.
            Rlgl.CheckRenderBatchLimit(4);
            // Over a life the colour runs from (255, 200, 100) towards (255, 50, 10) while alpha
            // falls from 170 to 0.
            Rlgl.Color4ub(255, (byte)(200 - 150 * t), (byte)(100 - 90 * t), (byte)(170 * (1f - t)));
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(p.X - right.X + up.X, p.Y - right.Y + up.Y, p.Z - right.Z + up.Z);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(p.X - right.X - up.X, p.Y - right.Y - up.Y, p.Z - right.Z - up.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(p.X + right.X - up.X, p.Y + right.Y - up.Y, p.Z + right.Z - up.Z);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(p.X + right.X + up.X, p.Y + right.Y + up.Y, p.Z + right.Z + up.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Leaving additive mode flushes the quads, so culling and depth writes come back only
        // afterwards.
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        Raylib.UnloadTexture(windows);
        Raylib.UnloadTexture(grass);
        Raylib.UnloadTexture(flame);
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(plane);
        Raylib.UnloadShader(single);
        Raylib.UnloadShader(instanced);
        // Only the map arrays remain to be freed; UnloadMaterial would also unload the shaders and
        // textures already released above.
        Raylib.MemFree(instancedMaterial.Maps);
        Raylib.MemFree(singleMaterial.Maps);
    }
}
