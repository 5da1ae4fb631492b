using System.Numerics;
using static Emberwing.Engine.HumanBodyBones;
using static Emberwing.Engine.MotionCurves;

namespace Emberwing.Engine;

/// <summary>Take-off: a dip on bent knees, then legs tucked and arms thrown up.</summary>
public sealed class HumanoidJump : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = sample.NormalizedTime;
        float dip = Bell(t, 0f, 0.2f, 0.2f, 0.4f);
        float tuck = Ease(0.25f, 0.6f, t);
        pose.Set(LeftUpperLeg, -40f * dip - 55f * tuck);
        pose.Set(RightUpperLeg, -40f * dip - 20f * tuck);
        pose.Set(LeftLowerLeg, 70f * dip + 80f * tuck);
        pose.Set(RightLowerLeg, 70f * dip + 50f * tuck);
        pose.Set(LeftUpperArm, 30f * dip - 150f * tuck, 0f, -15f);
        pose.Set(RightUpperArm, 30f * dip - 150f * tuck, 0f, 15f);
        pose.Set(LeftLowerArm, -20f);
        pose.Set(RightLowerArm, -20f);
        pose.Set(Spine, 20f * dip - 5f * tuck);
        pose.RootOffset = new Vector3(0f, -0.22f * dip, 0f);
    }
}

/// <summary>A forward roll: tucked tight, the body turns once over the shoulders, low to the ground, and stands again.</summary>
public sealed class HumanoidRoll : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = sample.NormalizedTime;
        float tuck = Bell(t, 0f, 0.2f, 0.75f, 1f);
        pose.Set(Hips, 360f * Ease(0.1f, 0.85f, t));
        pose.Set(LeftUpperLeg, -110f * tuck);
        pose.Set(RightUpperLeg, -100f * tuck);
        pose.Set(LeftLowerLeg, 120f * tuck);
        pose.Set(RightLowerLeg, 115f * tuck);
        pose.Set(LeftUpperArm, -60f * tuck, 0f, -20f * tuck);
        pose.Set(RightUpperArm, -60f * tuck, 0f, 20f * tuck);
        pose.Set(LeftLowerArm, -70f * tuck);
        pose.Set(RightLowerArm, -70f * tuck);
        pose.Set(Spine, 35f * tuck);
        pose.Set(Head, 30f * tuck);
        // The tucked body is a ball about the hips: lowered so it rolls on the ground, not above it.
        pose.RootOffset = new Vector3(0f, -0.55f * tuck, 0f);
    }
}

/// <summary>Falling: arms spread wide and flailing, legs bent and kicking.</summary>
public sealed class HumanoidFall : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float flail = MathF.Sin(sample.Time * 9f);
        pose.Set(LeftUpperArm, -30f + 15f * flail, 0f, -75f);
        pose.Set(RightUpperArm, -30f - 15f * flail, 0f, 75f);
        pose.Set(LeftLowerArm, -35f);
        pose.Set(RightLowerArm, -35f);
        pose.Set(LeftUpperLeg, -35f + 15f * flail);
        pose.Set(RightUpperLeg, -10f - 15f * flail);
        pose.Set(LeftLowerLeg, 55f);
        pose.Set(RightLowerLeg, 35f);
        pose.Set(Spine, -8f);
        pose.Set(Head, -12f);
    }
}

/// <summary>Seated at the wheel: thighs forward, knees bent, hands on the wheel.</summary>
public sealed class HumanoidDrive : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float steer = 6f * MathF.Sin(sample.Time * 1.3f);
        pose.Set(LeftUpperLeg, -88f, 0f, -6f);
        pose.Set(RightUpperLeg, -88f, 0f, 6f);
        pose.Set(LeftLowerLeg, 85f);
        pose.Set(RightLowerLeg, 85f);
        pose.Set(LeftUpperArm, -55f + steer, 12f, -8f);
        pose.Set(RightUpperArm, -55f - steer, -12f, 8f);
        pose.Set(LeftLowerArm, -45f);
        pose.Set(RightLowerArm, -45f);
        pose.Set(Spine, -8f);
        pose.RootOffset = new Vector3(0f, -0.42f, 0f);
    }
}

/// <summary>
/// Dying: the knees buckle, the body topples backwards (gathering speed like a fall) and lies
/// flat on its back, limbs slack. Played backwards it is the getting up.
/// </summary>
public sealed class HumanoidDeath : Motion
{
    /// <summary>Where the hips rest when the body lies on its back, from their standing place (model space, metres at scale 1).</summary>
    private static readonly Vector3 LyingHips = new(0f, -0.8f, -0.55f);

    public HumanoidDeath(bool reverse = false) => Reverse = reverse;

    /// <summary>True for the get-up: the same path from lying to standing.</summary>
    public bool Reverse { get; }

    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = Reverse ? 1f - sample.NormalizedTime : sample.NormalizedTime;
        float buckle = Ease(0f, 0.3f, t);
        float topple = Ease(0.2f, 0.8f, t);
        topple *= topple;
        float slack = Ease(0.75f, 1f, t);
        float kneel = buckle * (1f - topple);

        pose.Set(Hips, -90f * topple);
        pose.Set(LeftUpperLeg, -30f * kneel - 5f * slack, 0f, -8f * slack);
        pose.Set(RightUpperLeg, -22f * kneel - 8f * slack, 0f, 10f * slack);
        pose.Set(LeftLowerLeg, 60f * kneel + 12f * slack);
        pose.Set(RightLowerLeg, 50f * kneel + 18f * slack);
        pose.Set(Spine, 15f * kneel - 5f * topple);
        pose.Set(Head, 20f * kneel - 15f * topple + 10f * slack, 25f * slack);
        pose.Set(LeftUpperArm, -40f * kneel - 20f * slack, 0f, -35f * topple - 20f * slack);
        pose.Set(RightUpperArm, -30f * kneel - 10f * slack, 0f, 45f * topple + 15f * slack);
        pose.Set(LeftLowerArm, -50f * kneel - 20f * slack);
        pose.Set(RightLowerArm, -30f * kneel - 40f * slack);
        var drop = new Vector3(0f, -0.3f * buckle, 0f);
        pose.RootOffset = Vector3.Lerp(drop, LyingHips, topple);
    }
}
