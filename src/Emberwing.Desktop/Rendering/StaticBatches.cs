using System.Numerics;
using Raylib_cs;
using Emberwing.Engine;
using Color = Emberwing.Engine.Color;
using EngineMaterial = Emberwing.Engine.Material;
using EngineMesh = Emberwing.Engine.Mesh;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The static opaque renderers grouped by mesh and surface (colour travels per instance), drawn
/// one instanced call per group with the instances each camera can see. The groups are rebuilt
/// only when the static set changes or one of its members moves or changes.
/// </summary>
internal sealed class StaticBatches
{
    private readonly record struct Member(MeshRenderer Renderer, int TransformVersion, int MaterialVersion, int MeshVersion, int Layer);

    private sealed class Batch(EngineMaterial surface, EngineMesh mesh)
    {
        public readonly EngineMaterial Surface = surface;
        public readonly EngineMesh Mesh = mesh;
        public readonly List<Matrix4x4> Instances = new();
        public readonly List<Bounds> Bounds = new();
        public readonly List<int> Layers = new();
        public Matrix4x4[] Visible = [];
        public float[] Depths = [];
        public int VisibleCount;
    }

    private readonly Dictionary<SurfaceKey, Batch> byKey = new();
    private readonly List<Batch> batches = new();
    private readonly List<Member> members = new();
    private readonly List<MeshRenderer> blended = new();
    private readonly List<(float Depth, Batch Batch)> drawOrder = new();
    private int builtVersion = -1;

    /// <summary>Static renderers with see-through materials: drawn sorted with the moving ones.</summary>
    public IReadOnlyList<MeshRenderer> Blended => blended;

    public int BatchCount => batches.Count;
    public int InstanceCount { get; private set; }
    public int Rebuilds { get; private set; }

    public void Sync(RenderRegistry registry)
    {
        if (registry.StaticVersion == builtVersion && !AnyMemberChanged()) return;
        Rebuild(registry);
    }

    private bool AnyMemberChanged()
    {
        foreach (var m in members)
        {
            var r = m.Renderer;
            if (r.Transform.Version != m.TransformVersion || r.SharedMaterialOrDefault.Version != m.MaterialVersion ||
                r.Mesh!.Version != m.MeshVersion || r.GameObject.Layer != m.Layer)
                return true;
        }
        return false;
    }

    private void Rebuild(RenderRegistry registry)
    {
        Rebuilds++;
        builtVersion = registry.StaticVersion;
        foreach (var b in batches)
        {
            b.Instances.Clear();
            b.Bounds.Clear();
            b.Layers.Clear();
        }
        members.Clear();
        blended.Clear();
        InstanceCount = 0;
        foreach (var r in registry.StaticRenderers)
        {
            if (r.Mesh is not { } mesh) continue;
            var surface = r.SharedMaterialOrDefault;
            members.Add(new Member(r, r.Transform.Version, surface.Version, mesh.Version, r.GameObject.Layer));
            if (surface.IsTransparent)
            {
                blended.Add(r);
                continue;
            }
            var key = SurfaceKey.Of(mesh, surface);
            if (!byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch(surface, mesh);
                byKey.Add(key, batch);
                batches.Add(batch);
            }
            var world = r.Transform.LocalToWorldMatrix;
            batch.Instances.Add(SurfaceKey.PackInstance(world, surface.Color));
            batch.Bounds.Add(mesh.Bounds.Transformed(world));
            batch.Layers.Add(r.GameObject.Layer);
            InstanceCount++;
        }
        // Forget groups that lost every member so their materials and meshes can be collected.
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (b.Instances.Count > 0)
            {
                if (b.Visible.Length < b.Instances.Count)
                {
                    b.Visible = new Matrix4x4[b.Instances.Count];
                    b.Depths = new float[b.Instances.Count];
                }
                continue;
            }
            batches.RemoveAt(i);
            byKey.Remove(byKey.First(kv => kv.Value == b).Key);
        }
    }

    /// <summary>
    /// Draws what the camera sees, nearest first (the groups by their nearest instance, each
    /// group's instances near to far), so the depth test spares the lit shader the pixels that
    /// nearer buildings cover: a city seen from above covers most pixels several times.
    /// </summary>
    public int Draw(in Frustum frustum, int cullingMask, Vector3 eye, LitShader shader, GpuMeshes meshes, GpuTextures textures)
    {
        drawOrder.Clear();
        foreach (var b in batches)
        {
            int visible = 0;
            var bounds = b.Bounds;
            var layers = b.Layers;
            var instances = b.Instances;
            for (int i = 0; i < instances.Count; i++)
            {
                if ((cullingMask & (1 << layers[i])) == 0 || !frustum.Intersects(bounds[i])) continue;
                b.Depths[visible] = Vector3.DistanceSquared(bounds[i].Center, eye);
                b.Visible[visible++] = instances[i];
            }
            b.VisibleCount = visible;
            if (visible == 0) continue;
            Array.Sort(b.Depths, b.Visible, 0, visible);
            drawOrder.Add((b.Depths[0], b));
        }
        drawOrder.Sort(static (x, y) => x.Depth.CompareTo(y.Depth));

        int drawn = 0;
        foreach (var (_, b) in drawOrder)
        {
            shader.SetSurface(instancedBuild: true, b.Surface, textures.Surface(b.Surface.Texture));
            Raylib.DrawMeshInstanced(meshes.Get(b.Mesh), shader.InstancedMaterial, b.Visible, b.VisibleCount);
            drawn += b.VisibleCount;
        }
        return drawn;
    }
}
