using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// The four limb goals of a humanoid and the pass that pulls each limb toward its goal after the
/// animation has posed it: a two-bone solve, blended with the animated pose by the goal's weight.
/// </summary>
internal sealed class IKGoals
{
    public sealed class Goal
    {
        public float PositionWeight;
        public Vector3 Position;
        public float RotationWeight;
        public Quaternion Rotation = Quaternion.Identity;
    }

    private readonly Goal[] goals = [new(), new(), new(), new()];

    public Goal For(AvatarIKGoal which) => goals[(int)which];

    public void Solve(Skeleton body)
    {
        Limb(body, goals[0], HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, bendsForward: false);
        Limb(body, goals[1], HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, bendsForward: false);
        Limb(body, goals[2], HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, bendsForward: true);
        Limb(body, goals[3], HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, bendsForward: true);
    }

    private static void Limb(Skeleton body, Goal goal, HumanBodyBones upperBone, HumanBodyBones lowerBone, HumanBodyBones endBone, bool bendsForward)
    {
        if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) return;
        var upper = body.Bone(upperBone);
        var lower = body.Bone(lowerBone);
        var end = body.Bone(endBone);
        if (upper is null || lower is null || end is null) return;
        if (goal.PositionWeight > 0f)
        {
            var animatedUpper = upper.LocalRotation;
            var animatedLower = lower.LocalRotation;
            // A straight limb has no bend plane of its own: knees bend forward, elbows backward.
            var hint = body.Root.Forward * (bendsForward ? 1f : -1f);
            TwoBoneIK.Solve(upper, lower, end, goal.Position, hint);
            if (goal.PositionWeight < 1f)
            {
                upper.LocalRotation = Quaternion.Slerp(animatedUpper, upper.LocalRotation, goal.PositionWeight);
                lower.LocalRotation = Quaternion.Slerp(animatedLower, lower.LocalRotation, goal.PositionWeight);
            }
        }
        if (goal.RotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
    }
}

/// <summary>
/// Bends a chain of two bones (upper, lower, end) so its end reaches a target, or points straight
/// at it when it is out of reach: the middle joint takes the angle the law of cosines asks for,
/// then the upper bone swings the chain onto the target.
/// </summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint)
    {
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float upperLength = Vector3.Distance(a, b), lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;
        float reach = Math.Clamp(Vector3.Distance(a, target), 1e-4f, (upperLength + lowerLength) * 0.9999f);

        // The plane the limb bends in: its own when it is bent, the hint's when it is straight.
        var bendAxis = Vector3.Cross(c - a, b - a);
        if (bendAxis.LengthSquared() < 1e-8f) bendAxis = Vector3.Cross(c - a, bendHint);
        if (bendAxis.LengthSquared() < 1e-8f) bendAxis = Vector3.Cross(c - a, Vector3.UnitX);
        bendAxis = Vector3.Normalize(bendAxis);

        float atMiddleNow = Angle(a - b, c - b);
        float atMiddleWanted = LawOfCosines(upperLength, lowerLength, reach);
        var turnMiddle = Quaternion.CreateFromAxisAngle(bendAxis, atMiddleWanted - atMiddleNow);

        // Bending the middle joint sets the chain's reach; turning the upper bone then points it at the target.
        lower.LocalRotation = Quaternion.Inverse(upper.Rotation) * turnMiddle * lower.Rotation;
        upper.Rotation = Quat.FromToRotation(end.Position - a, target - a) * upper.Rotation;
    }

    /// <summary>The angle between sides <paramref name="x"/> and <paramref name="y"/> of a triangle whose third side is <paramref name="opposite"/>.</summary>
    private static float LawOfCosines(float x, float y, float opposite) =>
        MathF.Acos(Math.Clamp((x * x + y * y - opposite * opposite) / (2f * x * y), -1f, 1f));

    private static float Angle(Vector3 u, Vector3 v)
    {
        float lengths = u.Length() * v.Length();
        return lengths < 1e-8f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f));
    }
}
