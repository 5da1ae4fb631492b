using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Pulls one limb of a humanoid to a goal right away, on top of its current pose: a two-bone
/// solve for the position and the end bone's rotation, each blended in by <see cref="Weight"/>.
/// </summary>
public sealed class IKSolver
{
    private readonly Transform? upper;
    private readonly Transform? lower;
    private readonly Transform? end;
    private readonly Transform? root;

    public IKSolver(Animator animator, AvatarIKGoal goal)
    {
        root = animator.Transform;
        var (u, l, e) = goal switch
        {
            AvatarIKGoal.LeftHand => (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand),
            AvatarIKGoal.RightHand => (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand),
            AvatarIKGoal.LeftFoot => (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot),
            _ => (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot),
        };
        upper = animator.GetBoneTransform(u);
        lower = animator.GetBoneTransform(l);
        end = animator.GetBoneTransform(e);
    }

    public float Weight { get; private set; }

    public void SetIKWeight(float weight) => Weight = Mathf.Clamp01(weight);

    public void SetIKPosition(Vector3 position)
    {
        if (upper is null || lower is null || end is null || Weight <= 0f) return;
        var animatedUpper = upper.LocalRotation;
        var animatedLower = lower.LocalRotation;
        // Elbows bend backward.
        TwoBoneIK.Solve(upper, lower, end, position, -(root?.Forward ?? Vector3.UnitZ));
        if (Weight >= 1f) return;
        upper.LocalRotation = Quaternion.Slerp(animatedUpper, upper.LocalRotation, Weight);
        lower.LocalRotation = Quaternion.Slerp(animatedLower, lower.LocalRotation, Weight);
    }

    public void SetIKRotation(Quaternion rotation)
    {
        if (end is not null && Weight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, rotation, Weight);
    }
}
