using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>How the hair is cut.</summary>
public enum HairStyle { Short, Long, Bun, Spikes, Bald }

/// <summary>What is worn on the head over the hair.</summary>
public enum Headwear { None, Beanie, Cap, Headband }

/// <summary>What is worn over the shirt.</summary>
public enum Garment { None, Vest, Jacket, Cape }

/// <summary>What a person carries.</summary>
public enum Carried { None, Bag, Backpack }

/// <summary>
/// How a person looks: the colours of shirt, trousers, skin and hair (an emblem glows on the
/// chest), the build (height and bulk), and the pieces that give each role its outline.
/// </summary>
public sealed record HumanoidLook(Color Shirt, Color Trousers, Color Skin, Color Hair, Color? Emblem = null, float Scale = 1f, float Bulk = 1f)
{
    public HairStyle HairStyle { get; init; }
    /// <summary>Light the hair gives off: a flame crown.</summary>
    public Color? HairGlow { get; init; }
    public Headwear Headwear { get; init; }
    public Color HeadwearColor { get; init; } = new(0.15f, 0.15f, 0.18f);
    public Garment Garment { get; init; }
    public Color GarmentColor { get; init; } = new(0.2f, 0.2f, 0.22f);
    /// <summary>Light a cape's colour gives off.</summary>
    public Color? GarmentGlow { get; init; }
    /// <summary>Short sleeves: the forearms show the skin.</summary>
    public bool BareForearms { get; init; }
    public bool Skirt { get; init; }
    public bool Holster { get; init; }
    public Carried Carried { get; init; }
    public Color CarriedColor { get; init; } = new(0.35f, 0.22f, 0.12f);
    public Color Shoes { get; init; } = new(0.12f, 0.1f, 0.09f);
    /// <summary>Gloves or wraps; the skin when null.</summary>
    public Color? Hands { get; init; }
    /// <summary>Light the hands give off: fists of fire.</summary>
    public Color? HandGlow { get; init; }
    /// <summary>Light the eyes give off instead of dark pupils.</summary>
    public Color? EyeGlow { get; init; }
    /// <summary>Shoulders wider than the waist, for the heroes and fighters.</summary>
    public bool Athletic { get; init; }
    /// <summary>The emblem again, large, between the shoulder blades.</summary>
    public bool BackEmblem { get; init; }
}

/// <summary>A built body: its model root, the skeleton the animator poses, and the animator.</summary>
public sealed record RiggedBody(Transform Model, Skeleton Skeleton, Animator Animator)
{
    public Transform Bone(HumanBodyBones bone) => Skeleton.Bone(bone) ?? Model;
}

/// <summary>
/// Builds a person of rounded parts under a "Model" child of its owner: feet at the owner's origin,
/// facing +Z, about 1.8 m tall at scale 1. Every body part hangs from a bone of the humanoid
/// skeleton, and the owner's animator (added when missing) plays the standard humanoid controller,
/// so setting the shared animator parameters moves the body.
/// </summary>
public static class HumanoidFigure
{
    private static readonly Dictionary<(Color Color, Color Emission), Material> Materials = new();

    /// <summary>A figure material, shared by every figure of that colour and glow (colours travel per instance, so figures of any colour batch together).</summary>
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

    private static readonly Color EyeWhite = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Iris = new(0.07f, 0.05f, 0.04f);
    private static readonly Color Lines = new(0.16f, 0.1f, 0.08f);

    /// <summary>Heads a little large for the body, as stylised figures have them, so faces read at a distance.</summary>
    public const float HeadSize = 1.12f;

    public static RiggedBody Build(GameObject owner, HumanoidLook look)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(owner.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(look.Scale);
        var skeleton = Skeleton.Humanoid(model.Transform);
        float w = look.Bulk;
        float shoulders = look.Athletic ? 1.12f * w : w, waist = look.Athletic ? 0.92f * w : w;
        bool jacket = look.Garment == Garment.Jacket;
        var shirt = Surface(look.Shirt);
        var top = jacket ? Surface(look.GarmentColor) : shirt;
        var trousers = Surface(look.Trousers);
        var skin = Surface(look.Skin);
        var hands = look.HandGlow is { } glow ? Surface(look.Hands ?? look.Skin, glow) : look.Hands is { } gloves ? Surface(gloves) : skin;
        var forearms = look.BareForearms && !jacket ? skin : top;
        var shoes = Surface(look.Shoes);

        var hips = Joint(skeleton, Hips, model.Transform, new Vector3(0f, 0.95f, 0f));
        Shapes.Part(hips, "Pelvis", FigureMeshes.Pelvis, trousers, Vector3.Zero, new Vector3(w, 1f, w));
        if (look.Skirt) Shapes.Part(hips, "Skirt", FigureMeshes.Skirt, trousers, Vector3.Zero, new Vector3(w, 1f, w));
        if (jacket) Shapes.Part(hips, "Jacket Skirt", FigureMeshes.JacketSkirt, top, Vector3.Zero, new Vector3(w, 1f, w));
        if (look.Holster) Shapes.Part(hips, "Holster", FigureMeshes.Holster, Surface(new Color(0.22f, 0.13f, 0.07f)), new Vector3(0.2f * w, 0.02f, 0f), Vector3.One);
        var spine = Joint(skeleton, Spine, hips, new Vector3(0f, 0.1f, 0f));
        Shapes.Part(spine, "Belly", FigureMeshes.Belly, top, Vector3.Zero, new Vector3(waist, 1f, w));
        var chest = Joint(skeleton, Chest, spine, new Vector3(0f, 0.2f, 0f));
        Shapes.Part(chest, "Torso", FigureMeshes.Chest, top, Vector3.Zero, new Vector3(shoulders, 1f, w));
        if (jacket) Shapes.Part(chest, "Shirt Front", Mesh.Box, shirt, new Vector3(0f, 0.2f, 0.125f * w), new Vector3(0.08f, 0.2f, 0.02f), Quat.Euler(-8f, 0f, 0f));
        if (look.Garment == Garment.Vest)
            Shapes.Part(chest, "Vest", FigureMeshes.Vest, Surface(look.GarmentColor), Vector3.Zero, new Vector3(shoulders, 1f, w));
        // The cape hangs from a holder of its own, not from the chest bone itself: cloth is not part
        // of the solid body a limp figure falls as, and would hold it up off its back.
        if (look.Garment == Garment.Cape)
            Shapes.Part(Shapes.Point(chest, "Cloth", Vector3.Zero), "Cape", FigureMeshes.Cape, Surface(look.GarmentColor, look.GarmentGlow), new Vector3(0f, 0.3f, -0.125f * w), new Vector3(shoulders, 1f, 1f));
        if (look.Carried == Carried.Backpack)
            Shapes.Part(chest, "Backpack", FigureMeshes.Backpack, Surface(look.CarriedColor), new Vector3(0f, 0.02f, -0.12f * w), Vector3.One);
        if (look.Carried == Carried.Bag)
            Shapes.Part(hips, "Bag", FigureMeshes.Bag, Surface(look.CarriedColor), new Vector3(-0.22f * w, 0.02f, 0f), Vector3.One);
        if (look.Emblem is { } emblem)
        {
            Shapes.Part(chest, "Emblem", Mesh.Box, Surface(emblem, emblem), new Vector3(0f, 0.17f, 0.135f * w), new Vector3(0.12f, 0.12f, 0.02f), Quat.Euler(0f, 0f, 45f));
            if (look.BackEmblem)
                Shapes.Part(chest, "Back Emblem", Mesh.Box, Surface(emblem, emblem), new Vector3(0f, 0.17f, -0.135f * w), new Vector3(0.2f, 0.2f, 0.02f), Quat.Euler(0f, 0f, 45f));
        }
        var neck = Joint(skeleton, Neck, chest, new Vector3(0f, 0.3f, 0f));
        Shapes.Part(neck, "Neck", FigureMeshes.Neck, skin, Vector3.Zero, Vector3.One);
        var head = Joint(skeleton, Head, neck, new Vector3(0f, 0.07f, 0f));
        Face(owner, head, look, skin);

        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            var shoulder = Joint(skeleton, left ? LeftUpperArm : RightUpperArm, chest, new Vector3(side * (0.24f * w + 0.05f), 0.26f, 0f));
            Shapes.Part(shoulder, "Upper Arm", FigureMeshes.UpperArm, top, Vector3.Zero, new Vector3(w, 1f, w));
            var elbow = Joint(skeleton, left ? LeftLowerArm : RightLowerArm, shoulder, new Vector3(0f, -0.29f, 0f));
            Shapes.Part(elbow, "Forearm", FigureMeshes.Forearm, forearms, Vector3.Zero, new Vector3(w, 1f, w));
            var hand = Joint(skeleton, left ? LeftHand : RightHand, elbow, new Vector3(0f, -0.27f, 0f));
            Shapes.Part(hand, "Fist", left ? FigureMeshes.LeftHand : FigureMeshes.RightHand, hands, Vector3.Zero, new Vector3(w, 1f, w));

            var thigh = Joint(skeleton, left ? LeftUpperLeg : RightUpperLeg, hips, new Vector3(side * 0.1f * w, -0.06f, 0f));
            Shapes.Part(thigh, "Thigh", FigureMeshes.Thigh, trousers, Vector3.Zero, new Vector3(w, 1f, w));
            var knee = Joint(skeleton, left ? LeftLowerLeg : RightLowerLeg, thigh, new Vector3(0f, -0.43f, 0f));
            Shapes.Part(knee, "Shin", FigureMeshes.Shin, trousers, Vector3.Zero, new Vector3(w, 1f, w));
            var foot = Joint(skeleton, left ? LeftFoot : RightFoot, knee, new Vector3(0f, -0.4f, 0f));
            Shapes.Part(foot, "Shoe", FigureMeshes.Shoe, shoes, Vector3.Zero, new Vector3(w, 1f, 1f));
        }
        return Animate(owner, model.Transform, skeleton, HumanoidAnimatorController.Standard, 1.5f * look.Scale);
    }

    /// <summary>The head with its face (eyes that blink, brows, nose, mouth) and its hair or hat.</summary>
    private static void Face(GameObject owner, Transform head, HumanoidLook look, Material skin)
    {
        var size = new Vector3(HeadSize);
        Shapes.Part(head, "Head", FigureMeshes.Head, skin, Vector3.Zero, size);
        var whites = Shapes.Part(head, "Eyes", FigureMeshes.EyeWhites, look.EyeGlow is { } glow ? Surface(glow, glow) : Surface(EyeWhite), FigureMeshes.EyeLine * HeadSize, size);
        var pupils = Shapes.Part(head, "Pupils", FigureMeshes.Pupils, look.EyeGlow is { } hot ? Surface(new Color(1f, 0.95f, 0.7f), hot) : Surface(Iris), FigureMeshes.EyeLine * HeadSize, size);
        Shapes.Part(head, "Brows And Mouth", FigureMeshes.FaceLines, Surface(Lines), Vector3.Zero, size);
        var hair = look.HairStyle switch
        {
            HairStyle.Long => FigureMeshes.HairLong,
            HairStyle.Bun => FigureMeshes.HairBun,
            HairStyle.Spikes => FigureMeshes.HairSpikes,
            HairStyle.Bald => null,
            _ => FigureMeshes.HairShort,
        };
        var hat = look.Headwear switch
        {
            Headwear.Beanie => FigureMeshes.Beanie,
            Headwear.Cap => FigureMeshes.Cap,
            Headwear.Headband => FigureMeshes.Headband,
            _ => null,
        };
        // A hat that covers the crown hides the hair under it; a band sits on the hair.
        if (hair is not null && (hat is null || look.Headwear == Headwear.Headband))
            Shapes.Part(head, "Hair", hair, Surface(look.Hair, look.HairGlow), Vector3.Zero, size);
        if (hat is not null) Shapes.Part(head, "Headwear", hat, Surface(look.HeadwearColor), Vector3.Zero, size);
        var blink = owner.AddComponent<Blink>();
        blink.Eyes = [whites.Transform, pupils.Transform];
        blink.Offset = Blink.OffsetFor(owner.Name);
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
        Grounding.Contact(owner, 0.27f * strideLength, 0.27f * strideLength);
        animator.StrideLength = strideLength;
        animator.Skeleton = skeleton;
        animator.Controller = controller;
        return new RiggedBody(model, skeleton, animator);
    }
}
