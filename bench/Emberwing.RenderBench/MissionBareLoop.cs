/*
 * Captures the main camera's view of a world as uploaded meshes, textures and matrices, then
 * redraws that capture without touching the world again. The constructor needs an open Raylib
 * window and a main camera; it sorts the visible opaque renderers into instanced batches and
 * single draws, sharing uploads through two dictionaries. Frame leaves Raylib's drawing open, so
 * each call must be followed by EndFrame. Dispose releases the GPU resources and must come while
 * the window still exists.
 */
using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;
using EngineMesh = Emberwing.Engine.Mesh;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Image = Raylib_cs.Image;

namespace Emberwing.RenderBench;

/// <summary>
/// The yardstick for a loaded mission: the meshes in the camera's view at one moment, drawn
/// straight through Raylib with the same shaders from the same camera — the still ones instanced
/// by mesh and texture, the moving ones one call each — with no engine, animation or simulation.
/// The view is culled once, when the loop is made, so it draws what the engine draws in that frame.
/// </summary>
internal sealed unsafe class MissionBareLoop : IDisposable
{
    /// <summary>
    /// Each instance matrix is already transposed and carries its renderer's colour in the bottom
    /// row.
    /// </summary>
    private sealed record Batch(Mesh Mesh, Texture2D Texture, Vector2 UvScale, Matrix4x4[] Instances);
    private sealed record Single(Mesh Mesh, Texture2D Texture, Vector4 Color, Matrix4x4 Model);

    private readonly Shader instanced, single;
    private readonly Material instancedMaterial, singleMaterial;
    /// <summary>
    /// Both caches also record ownership: Dispose walks them, so something shared by many draws is
    /// unloaded once.
    /// </summary>
    private readonly Dictionary<EngineMesh, Mesh> meshes = new();
    private readonly Dictionary<ProceduralTexture, Texture2D> textures = new();
    private readonly List<Batch> batches = new();
    private readonly List<Single> singles = new();
    private readonly Matrix4x4 view, projection;
    private readonly Vector3 eye;
    private readonly int viewLocation, viewLocationSingle, uvScale, uvScaleSingle, worldUvSingle;

    public MissionBareLoop(World world)
    {
        var environment = RenderRegistry.Of(world);
        // Without a sun the light points straight down.
        var sun = environment.Sun;
        (single, instanced) = BareGpu.LitShaders(sun is null ? -Vector3.UnitY : sun.Transform.Forward, new Vector3(0.4f, 0.43f, 0.5f), new Vector2(120f, 520f));
        Raylib.SetShaderValue(instanced, Raylib.GetShaderLocation(instanced, "worldUv"), 1, ShaderUniformDataType.Int);
        viewLocation = Raylib.GetShaderLocation(instanced, "viewPosition");
        viewLocationSingle = Raylib.GetShaderLocation(single, "viewPosition");
        uvScale = Raylib.GetShaderLocation(instanced, "uvScale");
        uvScaleSingle = Raylib.GetShaderLocation(single, "uvScale");
        worldUvSingle = Raylib.GetShaderLocation(single, "worldUv");
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
        singleMaterial = Raylib.LoadMaterialDefault();
        singleMaterial.Shader = single;

        var camera = environment.MainCamera!;
        var frustum = camera.Frustum;
        // Both loops below rely on this filter for a non-null mesh.
        bool Drawn(MeshRenderer r) => r.Mesh is not null && r.IsActiveAndEnabled && !r.SharedMaterialOrDefault.IsTransparent && frustum.Intersects(r.Bounds);
        // Mesh, texture and tiling are fixed for a whole instanced call, so they form the key.
        // Colour travels with the instance: ten boxes alike but for three colours still make one
        // batch.
        foreach (var group in environment.StaticRenderers.Where(Drawn).GroupBy(r => (r.Mesh!, r.SharedMaterialOrDefault.Texture, r.SharedMaterialOrDefault.Tiling)))
        {
            var instances = group.Select(r =>
            {
                var m = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
                var c = r.SharedMaterialOrDefault.Color;
                // After the transpose an affine matrix has 0, 0, 0, 1 in this row, which leaves
                // three places free for red, green and blue. Alpha is not carried.
                m.M41 = c.R; m.M42 = c.G; m.M43 = c.B; m.M44 = 1f;
                return m;
            }).ToArray();
            var tiling = group.Key.Tiling;
            // The scale is the inverse of the tiling: 4 gives 0.25. The floor of 0.01 keeps a
            // tiling of zero from dividing by zero and gives 100.
            batches.Add(new Batch(Upload(group.Key.Item1), TextureFor(group.Key.Texture), new Vector2(1f / MathF.Max(tiling.X, 0.01f), 1f / MathF.Max(tiling.Y, 0.01f)), instances));
        }
        foreach (var r in environment.DynamicRenderers.Where(Drawn))
        {
            var c = r.SharedMaterialOrDefault.Color;
            singles.Add(new Single(Upload(r.Mesh!), TextureFor(r.SharedMaterialOrDefault.Texture), new Vector4(c.R, c.G, c.B, c.A), Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)));
        }

        view = camera.WorldToCameraMatrix;
        projection = camera.ProjectionMatrix;
        eye = camera.Transform.Position;
    }

    public int StaticInstances => batches.Sum(b => b.Instances.Length);
    public int DynamicDraws => singles.Count;

    private Mesh Upload(EngineMesh source)
    {
        // The first request uploads the mesh and stores it; later ones get the same handle back.
        if (!meshes.TryGetValue(source, out var uploaded)) meshes.Add(source, uploaded = BareGpu.Upload(source));
        return uploaded;
    }

    private Texture2D TextureFor(ProceduralTexture kind)
    {
        // Kinds without a painter here fall to one white pixel, which leaves the colour it is
        // multiplied with unchanged.
        if (textures.TryGetValue(kind, out var texture)) return texture;
        (byte[] rgba, int size) = kind switch
        {
            ProceduralTexture.BuildingWindows => (TexturePainter.BuildingWindows(128), 128),
            ProceduralTexture.RoadMarkings => (TexturePainter.RoadMarkings(128), 128),
            ProceduralTexture.Grass => (TexturePainter.Grass(256), 256),
            ProceduralTexture.Brick => (TexturePainter.Brick(128), 128),
            _ => (new byte[] { 255, 255, 255, 255 }, 1),
        };
        // Painted textures get mipmaps; the single pixel has no smaller level. Its array is pinned
        // only for the load, which copies the pixels to the GPU.
        if (size > 1) texture = MipmappedTextures.Load(rgba, size);
        else
            fixed (byte* data = rgba)
                texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        textures.Add(kind, texture);
        return texture;
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(173, 199, 230, 255));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // These two calls must follow BeginMode3D, which loads matrices of its own from the camera
        // it is given. The transposes match the layout Raylib expects.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Raylib.SetShaderValue(single, viewLocationSingle, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(instanced, viewLocation, eye, ShaderUniformDataType.Vec3);
        foreach (var b in batches)
        {
            // Maps is a pointer, so its entries can change from batch to batch although the
            // material field is readonly.
            instancedMaterial.Maps[0].Texture = b.Texture;
            Raylib.SetShaderValue(instanced, uvScale, b.UvScale, ShaderUniformDataType.Vec2);
            Raylib.DrawMeshInstanced(b.Mesh, instancedMaterial, b.Instances, b.Instances.Length);
        }
        // The single draws share these two values, so setting them once before the loop is enough.
        Raylib.SetShaderValue(single, worldUvSingle, 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(single, uvScaleSingle, Vector2.One, ShaderUniformDataType.Vec2);
        foreach (var s in singles)
        {
            singleMaterial.Maps[0].Texture = s.Texture;
            // The casts cut off the fraction: 0.5 becomes 127 and 1 becomes 255.
            singleMaterial.Maps[0].Color = new Color((byte)(s.Color.X * 255), (byte)(s.Color.Y * 255), (byte)(s.Color.Z * 255), (byte)(s.Color.W * 255));
            Raylib.DrawMesh(s.Mesh, singleMaterial, s.Model);
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Kept apart from Frame so that a caller can take a screenshot before the buffers are swapped,
    /// or time the presenting by itself.
    /// </summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(single);
        Raylib.UnloadShader(instanced);
        // Frees just the map arrays that LoadMaterialDefault allocated. UnloadMaterial would also
        // unload the shader and the last texture assigned, which are already released above.
        Raylib.MemFree(instancedMaterial.Maps);
        Raylib.MemFree(singleMaterial.Maps);
    }
}
