using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Readies a figure to fall as a ragdoll: its "Model" gets one body the size of whatever is drawn
/// under it, kinematic and without a live collider until the ragdoll switches on (the figure is
/// built without joints, so it tumbles as one piece).
/// </summary>
public static class PedestrianRagdoll
{
    public const float Mass = 70f;
    private static readonly Bounds Standing = Bounds.FromMinMax(new Vector3(-0.25f, 0f, -0.15f), new Vector3(0.25f, 1.8f, 0.15f));

    public static void Prepare(Transform model)
    {
        var drawn = DrawnBounds(model) ?? Standing;
        var box = model.GameObject.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(drawn.Size, new Vector3(0.1f));
        box.Center = drawn.Center;
        box.Enabled = false;
        var body = model.GameObject.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.IsKinematic = true;
    }

    /// <summary>The box round every drawn mesh under the model, in the model's own space.</summary>
    private static Bounds? DrawnBounds(Transform model)
    {
        var toModel = model.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var renderer in model.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh) continue;
            var local = mesh.Bounds;
            var m = renderer.Transform.LocalToWorldMatrix * toModel;
            for (int c = 0; c < 8; c++)
            {
                var corner = local.Center + local.Extents * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : null;
    }
}
