using static Emberwing.Engine.HumanBodyBones;
using static Emberwing.Engine.MotionCurves;

namespace Emberwing.Engine;

/// <summary>The cast: both hands drawn back to the hip, then thrust forward together, palms out, holding with a slight pulse.</summary>
public sealed class HumanoidCast : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float thrust = Ease(0.12f, 0.3f, sample.Time);
        float drawn = Bell(sample.Time, 0f, 0.12f, 0.12f, 0.3f);
        float pulse = 3f * MathF.Sin(sample.Time * 14f) * thrust;
        pose.Set(LeftUpperArm, Mathf.LerpUnclamped(25f * drawn, -86f + pulse, thrust), 14f * thrust, -10f * (1f - thrust));
        pose.Set(RightUpperArm, Mathf.LerpUnclamped(25f * drawn, -86f + pulse, thrust), -14f * thrust, 10f * (1f - thrust));
        pose.Set(LeftLowerArm, Mathf.LerpUnclamped(-100f * drawn, -6f, thrust));
        pose.Set(RightLowerArm, Mathf.LerpUnclamped(-100f * drawn, -6f, thrust));
        pose.Set(LeftHand, -60f * thrust);
        pose.Set(RightHand, -60f * thrust);
    }
}

/// <summary>The flame thrower: the right arm straight out in front, the left fist braced at the chest.</summary>
public sealed class HumanoidFlameThrow : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float raise = Ease(0f, 0.18f, sample.Time);
        float shake = 1.5f * MathF.Sin(sample.Time * 31f) * raise;
        pose.Set(RightUpperArm, -88f * raise + shake, -8f * raise, 4f);
        pose.Set(RightLowerArm, -4f);
        pose.Set(RightHand, -20f * raise);
        pose.Set(LeftUpperArm, -40f * raise, 35f * raise, -6f);
        pose.Set(LeftLowerArm, -110f * raise);
    }
}

/// <summary>Aiming a gun: the right arm levelled forward, the left reaching across to support it.</summary>
public sealed class HumanoidAim : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        pose.Set(RightUpperArm, -88f, -10f, 4f);
        pose.Set(RightLowerArm, -6f);
        pose.Set(LeftUpperArm, -72f, 42f, -4f);
        pose.Set(LeftLowerArm, -48f);
    }
}

/// <summary>A reload: the weapon drops to the waist, the left hand swaps the magazine, the weapon comes back up.</summary>
public sealed class HumanoidReload : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = sample.NormalizedTime;
        float down = Bell(t, 0f, 0.15f, 0.8f, 1f);
        float swap = Bell(t, 0.2f, 0.4f, 0.55f, 0.75f);
        pose.Set(RightUpperArm, Mathf.LerpUnclamped(-88f, -30f, down), -20f * down, 6f);
        pose.Set(RightLowerArm, Mathf.LerpUnclamped(-6f, -75f, down));
        pose.Set(LeftUpperArm, Mathf.LerpUnclamped(-72f, 15f, swap) , 42f * (1f - swap), -8f);
        pose.Set(LeftLowerArm, Mathf.LerpUnclamped(-48f, -100f, swap));
    }
}

/// <summary>The alert stance of someone who has seen the hero: fists raised, ready to fight.</summary>
public sealed class HumanoidGuard : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float bounce = 4f * MathF.Sin(sample.Time * 6f);
        FightStance.Guard(pose, LeftUpperArm, LeftLowerArm, -1f);
        FightStance.Guard(pose, RightUpperArm, RightLowerArm, 1f);
        pose.Rotations[(int)LeftUpperArm] *= Quat.Euler(bounce, 0f, 0f);
        pose.Rotations[(int)RightUpperArm] *= Quat.Euler(-bounce, 0f, 0f);
    }
}

/// <summary>Running from danger: both arms thrown up beside the head, elbows bent, hands flapping a little.</summary>
public sealed class HumanoidHandsUp : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float raise = Ease(0f, 0.2f, sample.Time);
        float flap = 6f * MathF.Sin(sample.Time * 11f) * raise;
        pose.Set(LeftUpperArm, -150f * raise + flap, 0f, -18f * raise);
        pose.Set(RightUpperArm, -150f * raise - flap, 0f, 18f * raise);
        pose.Set(LeftLowerArm, -55f * raise);
        pose.Set(RightLowerArm, -55f * raise);
        pose.Set(LeftHand, -25f * raise);
        pose.Set(RightHand, -25f * raise);
    }
}
