using System.Numerics;
using static Emberwing.Engine.HumanBodyBones;
using static Emberwing.Engine.MotionCurves;

namespace Emberwing.Engine;

/// <summary>The fighting stance every strike starts from and returns to: fists up, left foot forward.</summary>
internal static class FightStance
{
    public static void Legs(AnimationPose pose, float depth = 1f)
    {
        pose.Set(LeftUpperLeg, -18f * depth, 0f, -4f);
        pose.Set(LeftLowerLeg, 18f * depth);
        pose.Set(RightUpperLeg, 12f * depth, 0f, 4f);
        pose.Set(RightLowerLeg, 14f * depth);
        pose.Set(RightFoot, -10f * depth);
        pose.RootOffset = new Vector3(0f, -0.04f * depth, 0f);
    }

    public static void Guard(AnimationPose pose, HumanBodyBones upper, HumanBodyBones lower, float side)
    {
        pose.Set(upper, -35f, -side * 18f, side * 12f);
        pose.Set(lower, -118f);
    }
}

/// <summary>
/// One step of the punch combo: step 0 a right jab, step 1 a left cross, step 2 a right hook
/// with the whole torso behind it. Anticipation (the fist drawn back, the shoulders coiled away,
/// the knees dipping), a fast strike, a follow-through (the torso turns on past the line of the
/// blow and the weight rolls onto the front foot), then the recovery to the guard.
/// </summary>
public sealed class HumanoidPunch : Motion
{
    public HumanoidPunch(int step) => Step = step;

    public int Step { get; }

    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = sample.NormalizedTime;
        float windUp = Bell(t, 0f, 0.2f, 0.22f, 0.34f);
        float strike = Bell(t, 0.22f, 0.34f, 0.55f, 0.92f);
        // Past the blow's line and back: the body's weight carries on after the fist has landed.
        float through = Bell(t, 0.3f, 0.45f, 0.55f, 0.85f);
        bool right = Step != 1;
        float side = right ? 1f : -1f;
        var (upper, lower) = right ? (RightUpperArm, RightLowerArm) : (LeftUpperArm, LeftLowerArm);
        var (otherUpper, otherLower) = right ? (LeftUpperArm, LeftLowerArm) : (RightUpperArm, RightLowerArm);
        bool hook = Step == 2;

        FightStance.Legs(pose, 1f + 0.5f * windUp);
        FightStance.Guard(pose, otherUpper, otherLower, -side);
        // The guarding arm draws in as the other fires: it pulls the shoulders round.
        pose.Rotations[(int)otherUpper] *= Quat.Euler(10f * strike, side * 12f * strike, 0f);
        float reach = hook ? -82f : -94f;
        pose.Set(upper, Mathf.LerpUnclamped(-35f, reach, strike) + 28f * windUp,
            -side * (hook ? Mathf.LerpUnclamped(18f, 58f, strike) + 10f * through : Mathf.LerpUnclamped(18f, 6f, strike)),
            side * (hook ? 40f * strike + 12f : 12f) - side * 10f * windUp);
        pose.Set(lower, Mathf.LerpUnclamped(-118f, hook ? -82f : -4f, strike) - 15f * windUp);
        pose.Set(right ? RightHand : LeftHand, -10f * strike);
        // The torso coils away from the striking arm, turns into the blow and on past it.
        float twist = side * (hook ? 42f : 24f) * (windUp - strike - 0.4f * through);
        pose.Set(Hips, 0f, twist * 0.25f);
        pose.Set(Spine, 6f + 8f * through - 4f * windUp, twist * 0.35f, -side * 4f * windUp);
        pose.Set(Chest, 4f + 4f * through, twist * 0.5f);
        pose.Set(Head, -4f - 4f * through, -twist * 0.6f);
        // Weight back on the rear foot as it coils, then over the front foot as the blow lands.
        pose.RootOffset += new Vector3(0f, 0f, -0.05f * windUp + 0.09f * strike + 0.04f * through);
    }

    /// <summary>A short step into the blow while it lands.</summary>
    public override Vector3 RootVelocity(in MotionSample sample) =>
        new(0f, 0f, 1.2f * Bell(sample.NormalizedTime, 0.2f, 0.3f, 0.4f, 0.5f));
}

/// <summary>
/// A front kick with the right leg: the weight rocks back onto the left foot and the arms
/// counter, the knee comes up, the foot snaps out with the hips driving behind it, holds, and
/// chambers back before it comes down.
/// </summary>
public sealed class HumanoidKick : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = sample.NormalizedTime;
        float load = Bell(t, 0f, 0.15f, 0.75f, 0.95f);
        float chamber = Bell(t, 0.08f, 0.28f, 0.62f, 0.9f);
        float snap = Bell(t, 0.28f, 0.4f, 0.55f, 0.7f);
        FightStance.Guard(pose, LeftUpperArm, LeftLowerArm, -1f);
        FightStance.Guard(pose, RightUpperArm, RightLowerArm, 1f);
        // The arms swing against the kicking leg, for balance.
        pose.Rotations[(int)RightUpperArm] *= Quat.Euler(30f * snap, 0f, 20f * snap);
        pose.Rotations[(int)LeftUpperArm] *= Quat.Euler(-15f * snap, 0f, -10f * load);
        pose.Set(LeftUpperLeg, -8f - 6f * load, 0f, -4f);
        pose.Set(LeftLowerLeg, 15f + 12f * load - 8f * snap);
        pose.Set(LeftFoot, -6f * load);
        pose.Set(RightUpperLeg, -85f * chamber - 12f * snap, 0f, 3f * chamber);
        pose.Set(RightLowerLeg, 100f * chamber * (1f - snap) + 5f);
        pose.Set(RightFoot, -25f * snap);
        pose.Set(Hips, -6f * snap, 0f, -4f * load);
        pose.Set(Spine, -10f * chamber - 8f * snap, 0f, 3f * load);
        pose.Set(Head, 8f * chamber + 6f * snap);
        pose.RootOffset = new Vector3(-0.04f * load, -0.03f - 0.02f * load, 0.05f * snap);
    }
}

/// <summary>Both forearms up in front of the face, knees bent, chin down.</summary>
public sealed class HumanoidBlock : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        FightStance.Legs(pose, 1.4f);
        pose.Set(LeftUpperArm, -62f, 30f, -8f);
        pose.Set(LeftLowerArm, -125f);
        pose.Set(RightUpperArm, -62f, -30f, 8f);
        pose.Set(RightLowerArm, -125f);
        pose.Set(Spine, 10f);
        pose.Set(Head, 12f);
    }
}

/// <summary>
/// A flinch away from the blow (<see cref="HumanoidParameters.HitFrom"/>): struck in front, head
/// and chest snap back; from behind, the body pitches forward; from a side, it bends away and the
/// head turns from it. The arms fly out, the knees give, then the body recovers.
/// </summary>
public sealed class HumanoidHitReaction : Motion
{
    /// <summary>How the blow's bearing splits into a push from the front (+1) or back (−1) and from the right (+1) or left (−1).</summary>
    public static (float Front, float Right) Bearing(float hitFrom) =>
        (MathF.Cos(hitFrom * Mathf.Deg2Rad), MathF.Sin(hitFrom * Mathf.Deg2Rad));

    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float hit = Bell(sample.NormalizedTime, 0f, 0.15f, 0.35f, 1f);
        var (front, right) = Bearing(sample.Animator.GetFloat(HumanoidParameters.HitFrom));
        pose.Set(Spine, -18f * hit * front, 0f, 16f * hit * right);
        pose.Set(Chest, -10f * hit * front, -12f * hit * right, 8f * hit * right);
        pose.Set(Head, -28f * hit * front, -25f * hit * right, 10f * hit * right);
        pose.Set(LeftUpperArm, 10f * hit, 0f, -28f * hit);
        pose.Set(RightUpperArm, 10f * hit, 0f, 28f * hit);
        pose.Set(LeftLowerArm, -30f * hit);
        pose.Set(RightLowerArm, -30f * hit);
        pose.Set(LeftLowerLeg, 12f * hit);
        pose.Set(RightLowerLeg, 12f * hit);
    }

    /// <summary>A stagger step away from where the blow came from.</summary>
    public override Vector3 RootVelocity(in MotionSample sample)
    {
        var (front, right) = Bearing(sample.Animator.GetFloat(HumanoidParameters.HitFrom));
        return new Vector3(-right, 0f, -front) * (1.5f * Bell(sample.NormalizedTime, 0f, 0.1f, 0.2f, 0.4f));
    }
}

/// <summary>
/// Staggering under fire: hunched and twisting away, the arms beating at the flames around the
/// head, the feet stamping in short unsteady steps.
/// </summary>
public sealed class HumanoidStagger : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = sample.Time;
        float beat = MathF.Sin(t * 9f);
        float twist = MathF.Sin(t * 3.5f);
        float step = MathF.Sin(t * 8f);
        pose.Set(Spine, 18f, 14f * twist, 6f * twist);
        pose.Set(Chest, 10f, 10f * twist);
        pose.Set(Head, 12f, -12f * twist, -8f * twist);
        pose.Set(LeftUpperArm, -95f + 45f * beat, 25f, -20f);
        pose.Set(RightUpperArm, -95f - 45f * beat, -25f, 20f);
        pose.Set(LeftLowerArm, -85f - 20f * beat);
        pose.Set(RightLowerArm, -85f + 20f * beat);
        pose.Set(LeftUpperLeg, -18f + 14f * step, 0f, -6f);
        pose.Set(RightUpperLeg, -18f - 14f * step, 0f, 6f);
        pose.Set(LeftLowerLeg, 30f + 15f * MathF.Max(0f, step));
        pose.Set(RightLowerLeg, 30f + 15f * MathF.Max(0f, -step));
        pose.RootOffset = new Vector3(0.05f * twist, -0.1f + 0.02f * MathF.Abs(step), 0f);
    }
}
