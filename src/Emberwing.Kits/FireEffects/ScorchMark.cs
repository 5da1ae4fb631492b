using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A burnt patch on the ground: a dark disc laid on the first static surface below the point it
/// was left at. It stays dark, fades over the last third of its time and then removes itself.
/// </summary>
public sealed class ScorchMark : Behaviour
{
    /// <summary>How far below the impact the ground may be.</summary>
    public const float GroundSearch = 4f;
    private const float Lift = 0.03f;
    private static readonly Color Soot = new(0.05f, 0.04f, 0.035f, 0.82f);

    public float Seconds { get; private set; }

    private Material? material;
    private float age;

    /// <summary>Leaves a mark under <paramref name="point"/>; none when no ground lies within reach.</summary>
    public static ScorchMark? Leave(Vector3 point, float size, float seconds)
    {
        if (!FindGround(point, out var ground, out var normal)) return null;
        var o = new GameObject("Scorch Mark");
        o.Transform.SetPositionAndRotation(ground + normal * Lift, Quat.FromToRotation(Vector3.UnitY, normal));
        o.Transform.LocalScale = new Vector3(size, 0.004f, size);
        var mark = o.AddComponent<ScorchMark>();
        mark.Seconds = seconds;
        mark.material = new Material("Scorch") { Color = Soot };
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder;
        renderer.Material = mark.material;
        return mark;
    }

    protected override void Update()
    {
        if (material is null) return;
        age += Time.DeltaTime;
        float left = 1f - age / Seconds;
        material.Color = Soot.WithAlpha(Soot.A * Mathf.Clamp01(left * 3f));
        if (age >= Seconds) GameObject.Destroy(GameObject);
    }

    /// <summary>The nearest static surface straight below; bodies (people, cars, the projectile) are looked through.</summary>
    private static bool FindGround(Vector3 point, out Vector3 ground, out Vector3 normal)
    {
        var from = point + Vector3.UnitY * 0.5f;
        float best = float.PositiveInfinity;
        ground = normal = default;
        foreach (var hit in Physics.RaycastAll(from, -Vector3.UnitY, GroundSearch + 0.5f))
        {
            if (hit.Collider.IsTrigger || hit.Collider.AttachedRigidbody is not null || hit.Distance >= best) continue;
            best = hit.Distance;
            ground = hit.Point;
            normal = hit.Normal;
        }
        return best < float.PositiveInfinity;
    }
}
