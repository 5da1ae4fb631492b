using System.Numerics;
using Emberwing.Engine;
using EngineMaterial = Emberwing.Engine.Material;
using EngineMesh = Emberwing.Engine.Mesh;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The moving renderers of one frame with their world matrices and boxes, taken once: the sun's
/// map and every camera walk the same thousands of figure parts, and each would otherwise place
/// every part's box again.
/// </summary>
internal sealed class MovingParts
{
    public readonly record struct Part(MeshRenderer Renderer, EngineMesh Mesh, EngineMaterial Surface, Matrix4x4 World, Bounds Bounds, int Layer);

    private readonly List<Part> parts = new();

    public IReadOnlyList<Part> All => parts;

    public void Take(RenderRegistry registry)
    {
        parts.Clear();
        foreach (var r in registry.DynamicRenderers)
        {
            if (r.Mesh is not { } mesh) continue;
            var world = r.Transform.LocalToWorldMatrix;
            parts.Add(new Part(r, mesh, r.SharedMaterialOrDefault, world, mesh.Bounds.Transformed(world), r.GameObject.Layer));
        }
    }

    /// <summary>Lets go of the frame's renderers, so none is kept alive past it.</summary>
    public void Clear() => parts.Clear();
}
