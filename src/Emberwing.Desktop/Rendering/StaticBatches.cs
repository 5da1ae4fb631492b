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
internal sealed unsafe class StaticBatches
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
        /// <summary>Per visible instance: its point-light mask above, the bits of its distance below, so one sort groups by light and orders each group near to far.</summary>
        public ulong[] Keys = [];
    }

    /// <summary>One instanced call: a run of a group's visible instances lit by the same point lights.</summary>
    private readonly record struct Run(float Depth, Batch Batch, int Start, int Count, uint Lights);

    private readonly Dictionary<SurfaceKey, Batch> byKey = new();
    private readonly List<Batch> batches = new();
    private readonly List<Member> members = new();
    private readonly List<(MeshRenderer Renderer, Bounds Bounds)> blended = new();
    private readonly List<Run> drawOrder = new();
    /// <summary>The groups with the same shadow mesh side by side: a depth pass draws each mesh once, whatever its surfaces.</summary>
    private List<Batch> shadowOrder = new();
    private Matrix4x4[] shadowInstances = [];
    private int builtVersion = -1;
    /// <summary>The registry the groups were built from: another world's versions count from the same start.</summary>
    private RenderRegistry? builtFrom;

    /// <summary>Static renderers with see-through materials and their bounds in the world: culled and drawn sorted with the moving ones.</summary>
    public IReadOnlyList<(MeshRenderer Renderer, Bounds Bounds)> Blended => blended;

    public int BatchCount => batches.Count;

    /// <summary>The boxes of every still opaque renderer.</summary>
    public IEnumerable<Bounds> OpaqueInstanceBounds => batches.SelectMany(b => b.Bounds);

    /// <summary>The box around every still opaque renderer (the city a shadow map of it must hold).</summary>
    public Bounds OpaqueBounds { get; private set; }
    public int InstanceCount { get; private set; }
    public int Rebuilds { get; private set; }

    public void Sync(RenderRegistry registry)
    {
        if (registry == builtFrom && registry.StaticVersion == builtVersion && !AnyMemberChanged()) return;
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
        builtFrom = registry;
        foreach (var b in batches)
        {
            b.Instances.Clear();
            b.Bounds.Clear();
            b.Layers.Clear();
        }
        members.Clear();
        blended.Clear();
        InstanceCount = 0;
        bool any = false;
        var all = default(Bounds);
        foreach (var r in registry.StaticRenderers)
        {
            if (r.Mesh is not { } mesh) continue;
            var surface = r.SharedMaterialOrDefault;
            members.Add(new Member(r, r.Transform.Version, surface.Version, mesh.Version, r.GameObject.Layer));
            if (surface.IsTransparent)
            {
                // Its bounds are taken once, as the opaque ones are: a moved static rebuilds the groups.
                blended.Add((r, mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix)));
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
            var bounds = mesh.Bounds.Transformed(world);
            batch.Bounds.Add(bounds);
            if (any) all.Encapsulate(bounds);
            else all = bounds;
            any = true;
            batch.Layers.Add(r.GameObject.Layer);
            InstanceCount++;
        }
        OpaqueBounds = all;
        shadowOrder = batches.Where(b => b.Instances.Count > 0).GroupBy(b => MeshDetail.ForShadow(b.Mesh)).SelectMany(g => g).ToList();
        if (shadowInstances.Length < InstanceCount) shadowInstances = new Matrix4x4[InstanceCount];
        // Forget groups that lost every member so their materials and meshes can be collected.
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (b.Instances.Count > 0)
            {
                if (b.Visible.Length < b.Instances.Count)
                {
                    b.Visible = new Matrix4x4[b.Instances.Count];
                    b.Keys = new ulong[b.Instances.Count];
                }
                continue;
            }
            batches.RemoveAt(i);
            byKey.Remove(byKey.First(kv => kv.Value == b).Key);
        }
    }

    /// <summary>Draws the shapes of the instances inside a box with a material of their own (the sun's depth pass of the whole city); returns how many.</summary>
    public int DrawShapes(in Frustum box, int cullingMask, Raylib_cs.Material material, GpuMeshes meshes) =>
        DrawShapes(box, null, cullingMask, material, meshes);

    /// <summary>Draws the shapes of the instances that cast into the near shadow map; returns how many.</summary>
    public int DrawShapes(in ShadowCasters casters, int cullingMask, Raylib_cs.Material material, GpuMeshes meshes) =>
        DrawShapes(default, casters, cullingMask, material, meshes);

    private int DrawShapes(in Frustum box, ShadowCasters? casters, int cullingMask, Raylib_cs.Material material, GpuMeshes meshes)
    {
        int drawn = 0, inside = 0;
        EngineMesh? shape = null;
        foreach (var b in shadowOrder)
        {
            var next = MeshDetail.ForShadow(b.Mesh);
            if (next != shape)
            {
                DrawShapes(shape, inside, material, meshes);
                drawn += inside;
                inside = 0;
                shape = next;
            }
            for (int i = 0; i < b.Instances.Count; i++)
                if ((cullingMask & (1 << b.Layers[i])) != 0 && (casters is { } c ? c.Casts(b.Bounds[i]) : box.Intersects(b.Bounds[i])))
                    shadowInstances[inside++] = b.Instances[i];
        }
        DrawShapes(shape, inside, material, meshes);
        return drawn + inside;
    }

    private void DrawShapes(EngineMesh? shape, int count, Raylib_cs.Material material, GpuMeshes meshes)
    {
        if (shape is null || count == 0) return;
        fixed (Matrix4x4* first = &shadowInstances[0])
            Raylib.DrawMeshInstanced(meshes.Get(shape), material, first, count);
    }

    /// <summary>
    /// Draws what the camera sees, nearest first (each run of a group by its nearest instance, its
    /// instances near to far), so the depth test spares the lit shader the pixels that nearer
    /// buildings cover: a city seen from above covers most pixels several times. A group splits
    /// into one run per set of point lights its instances are reached by.
    /// </summary>
    /// <param name="farDistance">Past it, parts too small to see are left out (<see cref="FarCity"/>); 0 draws everything.</param>
    public int Draw(in Frustum frustum, int cullingMask, Vector3 eye, float farDistance, PointLights lights, LitShader shader, GpuMeshes meshes, GpuTextures textures)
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
                float depth = Vector3.DistanceSquared(bounds[i].Center, eye);
                if (FarCity.LeftOut(depth, bounds[i].Extents.LengthSquared(), farDistance)) continue;
                b.Keys[visible] = (ulong)lights.Reaching(bounds[i]) << 32 | BitConverter.SingleToUInt32Bits(depth);
                b.Visible[visible++] = instances[i];
            }
            if (visible == 0) continue;
            // Distances are never negative, so their bits order as the numbers do.
            Array.Sort(b.Keys, b.Visible, 0, visible);
            for (int start = 0; start < visible;)
            {
                uint mask = (uint)(b.Keys[start] >> 32);
                int end = start + 1;
                while (end < visible && (uint)(b.Keys[end] >> 32) == mask) end++;
                drawOrder.Add(new Run(BitConverter.UInt32BitsToSingle((uint)b.Keys[start]), b, start, end - start, mask));
                start = end;
            }
        }
        drawOrder.Sort(static (x, y) => x.Depth.CompareTo(y.Depth));

        int drawn = 0;
        foreach (var run in drawOrder)
        {
            var b = run.Batch;
            shader.SetSurface(instancedBuild: true, b.Surface, textures.Surface(b.Surface.Texture));
            shader.SetPointLights(instancedBuild: true, lights, run.Lights);
            fixed (Matrix4x4* first = &b.Visible[run.Start])
                Raylib.DrawMeshInstanced(meshes.Get(b.Mesh), shader.InstancedMaterial, first, run.Count);
            drawn += run.Count;
        }
        return drawn;
    }
}
