using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The robot gorilla: a humanoid skeleton built as a gorilla, not a person: a hunched back under a
/// broad barrel chest and massive shoulders, long heavy arms that reach the ground, short bent
/// legs, and a small head set low and forward between the shoulders under a brow ridge; armour
/// plates in the look's colours and a glowing emblem and eyes. It fights with the humanoid strikes
/// and walks on its knuckles.
/// </summary>
public static class GorillaRig
{
    private static readonly Lazy<AnimatorController> Controller = new(() => HumanoidAnimatorController.Create(new KnuckleWalk(), "Robot Gorilla"));

    public static RiggedBody Build(GameObject owner, HumanoidLook look)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(owner.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(look.Scale);
        var skeleton = Skeleton.Humanoid(model.Transform);
        var plate = HumanoidFigure.Surface(look.Shirt);
        var frame = HumanoidFigure.Surface(look.Trousers);
        var joints = HumanoidFigure.Surface(look.Hair);
        var glow = HumanoidFigure.Surface(look.Emblem ?? new Color(1f, 0.1f, 0.05f), look.Emblem ?? new Color(1f, 0.1f, 0.05f));

        var hips = HumanoidFigure.Joint(skeleton, Hips, model.Transform, new Vector3(0f, 0.7f, 0f));
        Shapes.Part(hips, "Pelvis", LowPoly.Sphere, frame, Vector3.Zero, new Vector3(0.66f, 0.34f, 0.48f));
        // The back is bent forward at rest; the motions bend it further.
        var spine = HumanoidFigure.Joint(skeleton, Spine, hips, new Vector3(0f, 0.12f, 0f));
        spine.LocalRotation = Quat.Euler(28f, 0f, 0f);
        Shapes.Part(spine, "Belly", LowPoly.Sphere, frame, new Vector3(0f, 0.14f, 0f), new Vector3(0.82f, 0.5f, 0.62f));
        var chest = HumanoidFigure.Joint(skeleton, Chest, spine, new Vector3(0f, 0.28f, 0f));
        chest.LocalRotation = Quat.Euler(12f, 0f, 0f);
        Shapes.Part(chest, "Chest", LowPoly.Sphere, plate, new Vector3(0f, 0.24f, 0.04f), new Vector3(1.35f, 0.78f, 0.85f));
        // Armour plates riveted over the chest's front.
        foreach (float x in new[] { -0.26f, 0.26f })
            Shapes.Part(chest, "Chest Plate", Mesh.Box, joints, new Vector3(x, 0.3f, 0.4f), new Vector3(0.38f, 0.3f, 0.06f), Quat.Euler(-10f, x * 50f, 0f));
        Shapes.Part(chest, "Emblem", Mesh.Box, glow, new Vector3(0f, 0.12f, 0.43f), new Vector3(0.22f, 0.22f, 0.03f), Quat.Euler(0f, 0f, 45f));
        // The shoulders rise as a hump on either side of the neck, higher than the small head.
        Shapes.Part(chest, "Shoulders", LowPoly.Capsule, joints, new Vector3(0f, 0.5f, -0.04f), new Vector3(0.36f, 0.75f, 0.56f), Quat.Euler(0f, 0f, 90f));
        foreach (float x in new[] { -0.56f, 0.56f })
            Shapes.Part(chest, "Shoulder Plate", LowPoly.Sphere, plate, new Vector3(x, 0.54f, 0f), new Vector3(0.5f, 0.38f, 0.58f));
        var neck = HumanoidFigure.Joint(skeleton, Neck, chest, new Vector3(0f, 0.4f, 0.3f));
        var head = HumanoidFigure.Joint(skeleton, Head, neck, new Vector3(0f, 0.02f, 0.06f));
        head.LocalRotation = Quat.Euler(-40f, 0f, 0f);
        Shapes.Part(head, "Skull", LowPoly.Sphere, plate, new Vector3(0f, 0.08f, 0.04f), new Vector3(0.32f, 0.28f, 0.32f));
        Shapes.Part(head, "Brow", LowPoly.Capsule, frame, new Vector3(0f, 0.17f, 0.17f), new Vector3(0.07f, 0.17f, 0.09f), Quat.Euler(0f, 0f, 90f));
        Shapes.Part(head, "Muzzle", LowPoly.Sphere, frame, new Vector3(0f, -0.01f, 0.15f), new Vector3(0.26f, 0.17f, 0.2f));
        foreach (float x in new[] { -0.07f, 0.07f })
            Shapes.Part(head, "Eye", LowPoly.Sphere, glow, new Vector3(x, 0.12f, 0.18f), new Vector3(0.065f, 0.04f, 0.03f));

        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            var shoulder = HumanoidFigure.Joint(skeleton, left ? LeftUpperArm : RightUpperArm, chest, new Vector3(side * 0.74f, 0.4f, 0f));
            // Against the bent back, so the arms hang straight down at rest.
            shoulder.LocalRotation = Quat.Euler(-40f, 0f, side * 6f);
            Shapes.Rod(shoulder, "Upper Arm", plate, Vector3.Zero, new Vector3(0f, -0.66f, 0f), 0.36f);
            var elbow = HumanoidFigure.Joint(skeleton, left ? LeftLowerArm : RightLowerArm, shoulder, new Vector3(0f, -0.66f, 0f));
            Shapes.Part(elbow, "Elbow", LowPoly.Sphere, joints, Vector3.Zero, new Vector3(0.26f));
            Shapes.Rod(elbow, "Forearm", frame, Vector3.Zero, new Vector3(0f, -0.6f, 0f), 0.34f);
            Shapes.Part(elbow, "Forearm Plate", Mesh.Box, plate, new Vector3(0f, -0.32f, 0.14f), new Vector3(0.26f, 0.42f, 0.08f));
            var hand = HumanoidFigure.Joint(skeleton, left ? LeftHand : RightHand, elbow, new Vector3(0f, -0.62f, 0f));
            Shapes.Part(hand, "Fist", LowPoly.Sphere, plate, new Vector3(0f, -0.1f, 0.02f), new Vector3(0.42f, 0.3f, 0.42f));

            var thigh = HumanoidFigure.Joint(skeleton, left ? LeftUpperLeg : RightUpperLeg, hips, new Vector3(side * 0.22f, -0.08f, 0f));
            Shapes.Rod(thigh, "Thigh", plate, Vector3.Zero, new Vector3(0f, -0.3f, 0f), 0.34f);
            var knee = HumanoidFigure.Joint(skeleton, left ? LeftLowerLeg : RightLowerLeg, thigh, new Vector3(0f, -0.3f, 0f));
            Shapes.Rod(knee, "Shin", frame, Vector3.Zero, new Vector3(0f, -0.27f, 0f), 0.26f);
            var foot = HumanoidFigure.Joint(skeleton, left ? LeftFoot : RightFoot, knee, new Vector3(0f, -0.27f, 0f));
            Shapes.Part(foot, "Foot", LowPoly.Sphere, joints, new Vector3(0f, -0.03f, 0.08f), new Vector3(0.3f, 0.14f, 0.42f));
        }
        return HumanoidFigure.Animate(owner, model.Transform, skeleton, Controller.Value, 1.7f * look.Scale);
    }
}

/// <summary>
/// The gorilla's gait: the long arms walk like front legs in step with the opposite leg, the
/// shoulders roll from side to side and the whole heavy body bobs; standing, it breathes and sways.
/// </summary>
public sealed class KnuckleWalk : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float move = Mathf.Clamp01(sample.GroundSpeed / 1.5f);
        float run = Mathf.Clamp01((sample.GroundSpeed - 3f) / 3f);
        float stride = MotionCurves.Wave(sample.Phase);
        float lift = MotionCurves.Wave(sample.Phase, 0.25f);
        float breathe = MathF.Sin(sample.Time * 1.8f) * (1f - move);
        float legs = 22f * move + 14f * run;
        float arms = 26f * move + 16f * run;

        pose.Set(LeftUpperLeg, -12f - legs * stride, 0f, -6f);
        pose.Set(RightUpperLeg, -12f + legs * stride, 0f, 6f);
        pose.Set(LeftLowerLeg, 20f + 30f * move * MathF.Max(0f, lift));
        pose.Set(RightLowerLeg, 20f + 30f * move * MathF.Max(0f, -lift));
        pose.Set(LeftFoot, -8f + 0.5f * legs * stride);
        pose.Set(RightFoot, -8f - 0.5f * legs * stride);
        // Each arm reaches forward with the opposite leg, elbow bending as it swings through.
        pose.Set(LeftUpperArm, -arms * stride - 4f * breathe, 0f, -4f);
        pose.Set(RightUpperArm, arms * stride + 4f * breathe, 0f, 4f);
        pose.Set(LeftLowerArm, -10f - 25f * move * MathF.Max(0f, -lift));
        pose.Set(RightLowerArm, -10f - 25f * move * MathF.Max(0f, lift));
        pose.Set(Spine, 4f * run + 2f * breathe, 0f, 5f * move * stride);
        pose.Set(Chest, 2f * breathe, 7f * move * stride, 4f * move * stride);
        pose.Set(Head, -2f * breathe, -5f * move * stride);
        float bob = 0.05f * (move + run) * (0.5f + 0.5f * MathF.Cos(sample.Phase * 4f * MathF.PI));
        pose.RootOffset = new Vector3(0f, -bob, 0f);
    }
}
