using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The colours of a low-poly person: suit, trousers, skin, hair and an optional glowing emblem.</summary>
public sealed record HumanoidLook(Color Shirt, Color Trousers, Color Skin, Color Hair, Color? Emblem = null, float Scale = 1f, float Bulk = 1f);

/// <summary>The joints a pose moves: each limb hangs from a pivot at its shoulder or hip.</summary>
public sealed record HumanoidLimbs(Transform Model, Transform LeftArm, Transform RightArm, Transform LeftLeg, Transform RightLeg);

/// <summary>
/// Builds a standing person from boxes under a "Model" child of its owner: feet at the owner's
/// origin, facing +Z, about 1.8 m tall at scale 1. The limbs hang from pivots so a pose can swing them.
/// </summary>
public static class HumanoidFigure
{
    private static readonly Dictionary<(Color Color, Color Emission), Material> Materials = new();

    private static Material Surface(Color color, Color? emission = null)
    {
        var key = (color, emission ?? Color.Black);
        lock (Materials)
        {
            if (!Materials.TryGetValue(key, out var m))
            {
                m = new Material("Figure") { Color = color, EmissionColor = key.Item2 };
                Materials.Add(key, m);
            }
            return m;
        }
    }

    public static HumanoidLimbs Build(GameObject owner, HumanoidLook look)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(owner.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(look.Scale * look.Bulk, look.Scale, look.Scale * look.Bulk);
        var t = model.Transform;
        var shirt = Surface(look.Shirt);
        var trousers = Surface(look.Trousers);
        var skin = Surface(look.Skin);

        Shapes.Part(t, "Hips", Mesh.Box, trousers, new Vector3(0f, 0.95f, 0f), new Vector3(0.44f, 0.2f, 0.26f));
        Shapes.Part(t, "Chest", Mesh.Box, shirt, new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.5f, 0.28f));
        Shapes.Part(t, "Neck", Mesh.Box, skin, new Vector3(0f, 1.53f, 0f), new Vector3(0.12f, 0.08f, 0.12f));
        Shapes.Part(t, "Head", Mesh.Box, skin, new Vector3(0f, 1.67f, 0.01f), new Vector3(0.24f, 0.26f, 0.25f));
        Shapes.Part(t, "Hair", Mesh.Box, Surface(look.Hair), new Vector3(0f, 1.8f, -0.02f), new Vector3(0.26f, 0.06f, 0.27f));
        if (look.Emblem is { } emblem)
            Shapes.Part(t, "Emblem", Mesh.Box, Surface(emblem, emblem), new Vector3(0f, 1.3f, 0.145f), new Vector3(0.18f, 0.18f, 0.02f), Quat.Euler(0f, 0f, 45f));

        var leftArm = Limb(t, "Left Arm", new Vector3(-0.33f, 1.47f, 0f), shirt, skin, 0.15f, 0.62f);
        var rightArm = Limb(t, "Right Arm", new Vector3(0.33f, 1.47f, 0f), shirt, skin, 0.15f, 0.62f);
        var leftLeg = Limb(t, "Left Leg", new Vector3(-0.12f, 0.88f, 0f), trousers, Surface(new Color(0.12f, 0.1f, 0.09f)), 0.19f, 0.86f);
        var rightLeg = Limb(t, "Right Leg", new Vector3(0.12f, 0.88f, 0f), trousers, Surface(new Color(0.12f, 0.1f, 0.09f)), 0.19f, 0.86f);
        return new HumanoidLimbs(t, leftArm, rightArm, leftLeg, rightLeg);
    }

    /// <summary>A limb hanging from its pivot, with a hand or a shoe at its end.</summary>
    private static Transform Limb(Transform parent, string name, Vector3 pivot, Material upper, Material end, float thickness, float length)
    {
        var joint = new GameObject(name);
        joint.Transform.SetParent(parent, worldPositionStays: false);
        joint.Transform.LocalPosition = pivot;
        Shapes.Part(joint.Transform, "Upper", Mesh.Box, upper, new Vector3(0f, -length * 0.45f, 0f), new Vector3(thickness, length * 0.9f, thickness));
        Shapes.Part(joint.Transform, "End", Mesh.Box, end, new Vector3(0f, -length * 0.95f, 0.03f), new Vector3(thickness * 0.95f, length * 0.12f, thickness * 1.4f));
        return joint.Transform;
    }
}
