using System.Numerics;
using Raylib_cs;
using EngineMaterial = Emberwing.Engine.Material;
using EngineMesh = Emberwing.Engine.Mesh;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The moving opaque renderers one camera sees, grouped afresh each frame by mesh and surface like
/// the still ones and by the point lights that reach them: a street of walkers or cars built from
/// the same few meshes costs one instanced call per group instead of one call (and one round of
/// uniform uploads) per renderer. A mesh seen
/// once is drawn alone, which spares the instance buffer an upload.
/// </summary>
internal sealed class MovingBatches
{
    private sealed class Group
    {
        public EngineMaterial Surface = null!;
        public EngineMesh Mesh = null!;
        public Matrix4x4 SingleWorld;
        public Matrix4x4[] Instances = new Matrix4x4[8];
        public int Count;
        public float NearestDepth;
        public uint Lights;
    }

    private readonly Dictionary<(SurfaceKey, uint Lights), Group> byKey = new();
    private readonly List<Group> groups = new();
    private readonly Stack<Group> spare = new();

    /// <summary>Forgets the last camera's groups (keeping no mesh or material alive past the frame).</summary>
    public void Clear()
    {
        foreach (var g in groups)
        {
            g.Count = 0;
            g.Surface = null!;
            g.Mesh = null!;
            spare.Push(g);
        }
        groups.Clear();
        byKey.Clear();
    }

    /// <summary>Adds a renderer to the group of its mesh, surface and the point lights that reach it (a mask from <see cref="PointLights.Reaching"/>).</summary>
    public void Add(EngineMesh mesh, EngineMaterial surface, in Matrix4x4 world, float depth, uint lights)
    {
        var surfaceKey = SurfaceKey.Of(mesh, surface);
        var g = (lights & PointLights.PerVertex) == 0 ? Find((surfaceKey, lights), mesh, surface, world, depth, lights) : Shared(surfaceKey, mesh, surface, world, depth, lights);
        if (g.Count == g.Instances.Length) Array.Resize(ref g.Instances, g.Count * 2);
        g.Instances[g.Count++] = SurfaceKey.PackInstance(world, surface.Color);
        g.NearestDepth = MathF.Min(g.NearestDepth, depth);
    }

    /// <summary>
    /// The group of parts lit per vertex that takes these lights too: a light fades to nothing at
    /// its reach, so parts reached by different lights draw the same in one call that takes them
    /// all, as long as they fit the shader. Its key's mask holds the group's number, not lights.
    /// </summary>
    private Group Shared(SurfaceKey surfaceKey, EngineMesh mesh, EngineMaterial surface, in Matrix4x4 world, float depth, uint lights)
    {
        for (uint slot = 0; ; slot++)
        {
            var key = (surfaceKey, PointLights.PerVertex | slot);
            if (!byKey.TryGetValue(key, out var g)) return Find(key, mesh, surface, world, depth, lights);
            if (BitOperations.PopCount((g.Lights | lights) & ~PointLights.PerVertex) > PointLights.ShaderLimit) continue;
            g.Lights |= lights;
            return g;
        }
    }

    private Group Find((SurfaceKey, uint) key, EngineMesh mesh, EngineMaterial surface, in Matrix4x4 world, float depth, uint lights)
    {
        if (byKey.TryGetValue(key, out var g)) return g;
        g = spare.Count > 0 ? spare.Pop() : new Group();
        g.Surface = surface;
        g.Mesh = mesh;
        g.SingleWorld = world;
        g.NearestDepth = depth;
        g.Lights = lights;
        byKey.Add(key, g);
        groups.Add(g);
        return g;
    }

    /// <summary>Draws only the groups' shapes, with materials of their own (the sun's depth pass).</summary>
    public void DrawShapes(Raylib_cs.Material single, Raylib_cs.Material instanced, GpuMeshes meshes)
    {
        foreach (var g in groups)
        {
            if (g.Count == 1) Raylib.DrawMesh(meshes.Get(g.Mesh), single, RaylibConvert.ToRaylib(g.SingleWorld));
            else Raylib.DrawMeshInstanced(meshes.Get(g.Mesh), instanced, g.Instances, g.Count);
        }
    }

    /// <summary>Draws the groups nearest first, so the depth test spares the shader what nearer figures cover; returns the calls made.</summary>
    public int Draw(PointLights lights, LitShader shader, GpuMeshes meshes, GpuTextures textures)
    {
        groups.Sort(static (a, b) => a.NearestDepth.CompareTo(b.NearestDepth));
        foreach (var g in groups)
        {
            var texture = textures.Surface(g.Surface.Texture);
            if (g.Count == 1)
            {
                shader.SetSurface(instancedBuild: false, g.Surface, texture);
                shader.SetPointLights(instancedBuild: false, lights, g.Lights);
                Raylib.DrawMesh(meshes.Get(g.Mesh), shader.SingleMaterial, RaylibConvert.ToRaylib(g.SingleWorld));
                continue;
            }
            shader.SetSurface(instancedBuild: true, g.Surface, texture);
            shader.SetPointLights(instancedBuild: true, lights, g.Lights);
            Raylib.DrawMeshInstanced(meshes.Get(g.Mesh), shader.InstancedMaterial, g.Instances, g.Count);
        }
        return groups.Count;
    }
}
