using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The colours of a low-poly person: suit, trousers, skin, hair and an optional glowing emblem.</summary>
public sealed record HumanoidLook(Color Shirt, Color Trousers, Color Skin, Color Hair, Color? Emblem = null, float Scale = 1f, float Bulk = 1f);

/// <summary>A built body: its model root, the skeleton the animator poses, and the animator.</summary>
public sealed record RiggedBody(Transform Model, Skeleton Skeleton, Animator Animator)
{
    public Transform Bone(HumanBodyBones bone) => Skeleton.Bone(bone) ?? Model;
}

/// <summary>
/// Builds a low-poly person under a "Model" child of its owner: feet at the owner's origin,
/// facing +Z, about 1.8 m tall at scale 1. Every body part hangs from a bone of the humanoid
/// skeleton, and the owner's animator (added when missing) plays the standard humanoid controller,
/// so setting the shared animator parameters moves the body.
/// </summary>
public static class HumanoidFigure
{
    private static readonly Dictionary<(Color Color, Color Emission), Material> Materials = new();

    /// <summary>A figure material, shared by every figure of that colour so they draw in one batch.</summary>
    public static Material Surface(Color color, Color? emission = null)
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

    public static RiggedBody Build(GameObject owner, HumanoidLook look)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(owner.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(look.Scale);
        var skeleton = Skeleton.Humanoid(model.Transform);
        float w = look.Bulk;
        var shirt = Surface(look.Shirt);
        var trousers = Surface(look.Trousers);
        var skin = Surface(look.Skin);
        var shoes = Surface(new Color(0.12f, 0.1f, 0.09f));

        var hips = Joint(skeleton, Hips, model.Transform, new Vector3(0f, 0.95f, 0f));
        Shapes.Part(hips, "Pelvis", Mesh.Box, trousers, Vector3.Zero, new Vector3(0.36f * w, 0.18f, 0.22f * w));
        var spine = Joint(skeleton, Spine, hips, new Vector3(0f, 0.1f, 0f));
        Shapes.Part(spine, "Belly", Mesh.Box, shirt, new Vector3(0f, 0.09f, 0f), new Vector3(0.34f * w, 0.2f, 0.2f * w));
        var chest = Joint(skeleton, Chest, spine, new Vector3(0f, 0.2f, 0f));
        Shapes.Part(chest, "Torso", Mesh.Box, shirt, new Vector3(0f, 0.13f, 0f), new Vector3(0.48f * w, 0.3f, 0.26f * w));
        if (look.Emblem is { } emblem)
            Shapes.Part(chest, "Emblem", Mesh.Box, Surface(emblem, emblem), new Vector3(0f, 0.14f, 0.132f * w), new Vector3(0.15f, 0.15f, 0.02f), Quat.Euler(0f, 0f, 45f));
        var neck = Joint(skeleton, Neck, chest, new Vector3(0f, 0.3f, 0f));
        Shapes.Part(neck, "Neck", Mesh.Box, skin, new Vector3(0f, 0.03f, 0f), new Vector3(0.1f, 0.08f, 0.1f));
        var head = Joint(skeleton, Head, neck, new Vector3(0f, 0.07f, 0f));
        Shapes.Part(head, "Face", Mesh.Box, skin, new Vector3(0f, 0.12f, 0.01f), new Vector3(0.22f, 0.25f, 0.24f));
        Shapes.Part(head, "Hair", Mesh.Box, Surface(look.Hair), new Vector3(0f, 0.25f, -0.01f), new Vector3(0.24f, 0.06f, 0.26f));
        var eyes = Surface(new Color(0.05f, 0.05f, 0.06f));
        foreach (float x in new[] { -0.055f, 0.055f })
            Shapes.Part(head, "Eye", Mesh.Box, eyes, new Vector3(x, 0.14f, 0.13f), new Vector3(0.04f, 0.03f, 0.01f));

        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            var shoulder = Joint(skeleton, left ? LeftUpperArm : RightUpperArm, chest, new Vector3(side * (0.24f * w + 0.05f), 0.26f, 0f));
            Shapes.Part(shoulder, "Upper Arm", Mesh.Box, shirt, new Vector3(0f, -0.13f, 0f), new Vector3(0.12f * w, 0.32f, 0.12f * w));
            var elbow = Joint(skeleton, left ? LeftLowerArm : RightLowerArm, shoulder, new Vector3(0f, -0.29f, 0f));
            Shapes.Part(elbow, "Forearm", Mesh.Box, shirt, new Vector3(0f, -0.13f, 0f), new Vector3(0.1f * w, 0.28f, 0.1f * w));
            var hand = Joint(skeleton, left ? LeftHand : RightHand, elbow, new Vector3(0f, -0.27f, 0f));
            Shapes.Part(hand, "Fist", Mesh.Box, skin, new Vector3(0f, -0.05f, 0f), new Vector3(0.09f * w, 0.11f, 0.1f * w));

            var thigh = Joint(skeleton, left ? LeftUpperLeg : RightUpperLeg, hips, new Vector3(side * 0.1f * w, -0.06f, 0f));
            Shapes.Part(thigh, "Thigh", Mesh.Box, trousers, new Vector3(0f, -0.21f, 0f), new Vector3(0.16f * w, 0.44f, 0.17f * w));
            var knee = Joint(skeleton, left ? LeftLowerLeg : RightLowerLeg, thigh, new Vector3(0f, -0.43f, 0f));
            Shapes.Part(knee, "Shin", Mesh.Box, trousers, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f * w, 0.41f, 0.14f * w));
            var foot = Joint(skeleton, left ? LeftFoot : RightFoot, knee, new Vector3(0f, -0.4f, 0f));
            Shapes.Part(foot, "Shoe", Mesh.Box, shoes, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.12f * w, 0.07f, 0.25f));
        }
        return Animate(owner, model.Transform, skeleton, HumanoidAnimatorController.Standard, 1.5f * look.Scale);
    }

    /// <summary>A bone of the skeleton: an empty transform the body parts hang from.</summary>
    public static Transform Joint(Skeleton skeleton, HumanBodyBones bone, Transform parent, Vector3 localPosition)
    {
        var joint = new GameObject(bone.ToString());
        joint.Transform.SetParent(parent, worldPositionStays: false);
        joint.Transform.LocalPosition = localPosition;
        skeleton.Bind(bone, joint.Transform);
        return joint.Transform;
    }

    /// <summary>Hands the skeleton and controller to the owner's animator (adding one when it has none).</summary>
    public static RiggedBody Animate(GameObject owner, Transform model, Skeleton skeleton, AnimatorController controller, float strideLength)
    {
        var animator = owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>();
        animator.StrideLength = strideLength;
        animator.Skeleton = skeleton;
        animator.Controller = controller;
        return new RiggedBody(model, skeleton, animator);
    }
}
