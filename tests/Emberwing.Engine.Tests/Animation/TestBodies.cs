using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Animation;

/// <summary>Bare humanoid skeletons (bones only, proportions of a 1.8 m person, feet at the origin, facing +Z) and small controllers for the animator tests.</summary>
internal static class TestBodies
{
    public static Animator Humanoid(GameObject owner, AnimatorController? controller = null)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(owner.Transform, worldPositionStays: false);
        var skeleton = Skeleton.Humanoid(model.Transform);
        var hips = Bone(skeleton, HumanBodyBones.Hips, model.Transform, new Vector3(0f, 0.95f, 0f));
        var spine = Bone(skeleton, HumanBodyBones.Spine, hips, new Vector3(0f, 0.1f, 0f));
        var chest = Bone(skeleton, HumanBodyBones.Chest, spine, new Vector3(0f, 0.2f, 0f));
        var neck = Bone(skeleton, HumanBodyBones.Neck, chest, new Vector3(0f, 0.3f, 0f));
        Bone(skeleton, HumanBodyBones.Head, neck, new Vector3(0f, 0.07f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            var upper = Bone(skeleton, left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, chest, new Vector3(side * 0.29f, 0.26f, 0f));
            var lower = Bone(skeleton, left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, upper, new Vector3(0f, -0.29f, 0f));
            Bone(skeleton, left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, lower, new Vector3(0f, -0.27f, 0f));
            var thigh = Bone(skeleton, left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, hips, new Vector3(side * 0.1f, -0.06f, 0f));
            var shin = Bone(skeleton, left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, thigh, new Vector3(0f, -0.43f, 0f));
            Bone(skeleton, left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, shin, new Vector3(0f, -0.4f, 0f));
        }
        var animator = owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.Controller = controller ?? HumanoidAnimatorController.Standard;
        return animator;
    }

    private static Transform Bone(Skeleton skeleton, HumanBodyBones bone, Transform parent, Vector3 at)
    {
        var o = new GameObject(bone.ToString());
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = at;
        skeleton.Bind(bone, o.Transform);
        return o.Transform;
    }

    /// <summary>Turns one bone about X by a fixed angle: lets a test read back exactly what a state played.</summary>
    public sealed class Tilt : Motion
    {
        public Tilt(HumanBodyBones bone, float degrees)
        {
            Bone = bone;
            Degrees = degrees;
        }

        public HumanBodyBones Bone { get; }
        public float Degrees { get; }

        public override void Sample(in MotionSample sample, AnimationPose pose) => pose.Set(Bone, Degrees);
    }

    /// <summary>
    /// Two states on the base layer: "Rest" (right upper arm at 0°) and "Raised" (at -90°); "go"
    /// (a bool) cross-fades there over <paramref name="fade"/> seconds, the trigger "back" returns.
    /// A second layer "Arms" over the arms only holds the right upper arm at -45° in its one state "Hold".
    /// </summary>
    public static AnimatorController TwoStates(float fade = 0.4f, float armsWeight = 0f)
    {
        var controller = new AnimatorController("Test");
        controller.AddParameter("back", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer(new AnimatorLayer("Base Layer"));
        var rest = layer.AddState(new AnimatorState("Rest", new Tilt(HumanBodyBones.RightUpperArm, 0f)));
        var raised = layer.AddState(new AnimatorState("Raised", new Tilt(HumanBodyBones.RightUpperArm, -90f), "Up"));
        rest.AddTransition(raised, fade, AnimatorCondition.When("go"));
        raised.AddTransition(rest, 0f, AnimatorCondition.When("back"));
        var arms = controller.AddLayer(new AnimatorLayer("Arms", armsWeight, HumanBones.Arms) { IKPass = false });
        arms.AddState(new AnimatorState("Hold", new Tilt(HumanBodyBones.RightUpperArm, -45f)));
        return controller;
    }

    /// <summary>How far a bone is turned about X from its rest, in degrees (negative = swung forward for a hanging limb).</summary>
    public static float PitchOf(Animator animator, HumanBodyBones bone)
    {
        var q = animator.GetBoneTransform(bone)!.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * Mathf.Rad2Deg;
    }

    /// <summary>How far a bone is turned about Z from its rest, in degrees (positive = a hanging limb swung out to the right).</summary>
    public static float RollOf(Animator animator, HumanBodyBones bone)
    {
        var q = animator.GetBoneTransform(bone)!.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
    }
}
