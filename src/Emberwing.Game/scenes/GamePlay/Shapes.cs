using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The ways the gameplay scene makes geometry: lit parts of a figure, empty markers, and boxes of the city.</summary>
public static class Shapes
{
    /// <summary>A drawn part under <paramref name="parent"/>: a mesh scaled to its size, posed in the parent's space.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 size,
        Quaternion? localRotation = null, bool isStatic = false)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>A rounded rod (the low-poly capsule) from <paramref name="from"/> to <paramref name="to"/> in the parent's space, <paramref name="thickness"/> across.</summary>
    public static MeshRenderer Rod(Transform parent, string name, Material material, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        float length = along.Length();
        return Part(parent, name, LowPoly.Capsule, material, (from + to) * 0.5f, new Vector3(thickness, length * 0.5f, thickness),
            Quat.FromToRotation(Vector3.UnitY, along / length));
    }

    /// <summary>An empty marker under <paramref name="parent"/> at a spot in the parent's space (a muzzle, a grip, an aim point).</summary>
    public static Transform Point(Transform parent, string name, Vector3 localPosition)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    /// <summary>One box of the city: drawn static (plants rounded, the rest as the box) and, unless it is only paint, solid.</summary>
    public static GameObject CityBox(Transform parent, string name, in Box box, bool solid)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.SetPositionAndRotation(box.Center, box.Rotation);
        o.Transform.LocalScale = box.Size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = NatureMeshes.For(box) ?? Mesh.Box;
        r.Material = SurfaceMaterials.For(box.Kind, box.Center);
        r.IsStatic = true;
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }
}
