/*
 * Poses the bone-only bodies from TestBodies with the standard humanoid controller and checks
 * where the bones end up. Each test creates an EngineFixture first, builds its bodies, steps the
 * engine frame by frame and then reads bone transforms or animator values. Walking is produced by
 * moving the owner's transform before each step, and the animator is expected to work out speed
 * and stride from that movement. Bounds are loose where a pose is approximate and exact where
 * something must not change at all.
 */
using System.Numerics;
using Emberwing.Engine;
using Xunit;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Engine.Tests.Animation;

public sealed class HumanoidPoseTests
{
    /// <summary>Sets the right hand's goal in every IK pass.</summary>
    private sealed class Reach : Behaviour
    {
        public float Weight { get; set; }
        public Vector3 Target { get; set; }

        /// <summary>
        /// Applies the same goal whichever layer is passed in. It needs an Animator on the same
        /// object, which TestBodies.Humanoid puts there.
        /// </summary>
        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            animator.SetIKPosition(AvatarIKGoal.RightHand, Target);
        }
    }

    /// <summary>
    /// In the rest pose the right shoulder is at (0.29, 1.51, 0) and the arm is 0.29 + 0.27 = 0.56
    /// m long. These targets lie about 0.41 to 0.52 m from it, so the arm can reach them with a
    /// bent elbow.
    /// </summary>
    public static TheoryData<Vector3> ReachableTargets => new()
    {
        new Vector3(0.3f, 1.4f, 0.4f),
        new Vector3(0.6f, 1.2f, 0.1f),
        new Vector3(0.2f, 1.1f, 0.25f),
        new Vector3(0.25f, 1.9f, 0.1f),
        new Vector3(-0.1f, 1.5f, 0.35f),
    };

    [Theory]
    [MemberData(nameof(ReachableTargets))]
    public void AFullWeightGoalBringsTheHandToAReachableTargetAndZeroWeightLeavesTheAnimation(Vector3 target)
    {
        using var f = new EngineFixture();
        var reaching = new GameObject("Reaching");
        var withIK = TestBodies.Humanoid(reaching);
        reaching.AddComponent<Reach>().Target = target;
        reaching.GetComponent<Reach>()!.Weight = 1f;
        var idle = new GameObject("Unweighted");
        var withoutIK = TestBodies.Humanoid(idle);
        // Weight keeps its default of 0 here, so this body runs the same callback as the first but
        // should gain nothing from it.
        idle.AddComponent<Reach>().Target = target;
        var plain = TestBodies.Humanoid(new GameObject("Plain"));
        f.Step(10);

        var hand = withIK.GetBoneTransform(HumanBodyBones.RightHand)!.Position;
        Assert.True(Vector3.Distance(hand, target) < 0.02f, $"hand at {hand}, target {target}");
        // Compared without a tolerance: a zero weight must add nothing, not merely little. It
        // works because the bodies' owners all stand at the origin.
        Assert.Equal(plain.GetBoneTransform(HumanBodyBones.RightHand)!.Position, withoutIK.GetBoneTransform(HumanBodyBones.RightHand)!.Position);
        // The shoulder stays where the animation put it.
        Assert.Equal(plain.GetBoneTransform(HumanBodyBones.RightUpperArm)!.Position, withIK.GetBoneTransform(HumanBodyBones.RightUpperArm)!.Position);
    }

    [Fact]
    public void ARotationGoalTurnsTheHandByItsWeight()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("A"));
        var goal = Quat.Euler(0f, 90f, 0f);
        // Set directly from the test, not from an IK callback, so the goal and its weight have to
        // hold over the steps that follow.
        animator.SetIKRotation(AvatarIKGoal.LeftHand, goal);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
        f.Step(2);
        var hand = animator.GetBoneTransform(HumanBodyBones.LeftHand)!;
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows an error of about 1.6°.
        Assert.True(Quaternion.Dot(hand.Rotation, goal) > 0.9999f);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 0.5f);
        f.Step();
        // Half weight should leave the hand midway between its animated rotation and the 90° goal,
        // so 45° remain, give or take 1°.
        Assert.Equal(45f, Quat.Angle(hand.Rotation, goal), 1f);
    }

    [Fact]
    public void AnOutOfReachTargetStretchesTheArmStraightTowardIt()
    {
        using var f = new EngineFixture();
        var owner = new GameObject("Reaching");
        var animator = TestBodies.Humanoid(owner);
        // About 2.6 m from the shoulder, far beyond the 0.56 m arm.
        var target = new Vector3(2f, 1.5f, 2f);
        var reach = owner.AddComponent<Reach>();
        reach.Target = target;
        reach.Weight = 1f;
        f.Step(3);
        var shoulder = animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!.Position;
        var hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!.Position;
        // Upper arm 0.29 m plus forearm 0.27 m: shoulder and hand are this far apart only when the
        // elbow is straight.
        Assert.Equal(0.56f, Vector3.Distance(shoulder, hand), 0.01f);
        Assert.True(Vector3.Dot(Vector3.Normalize(hand - shoulder), Vector3.Normalize(target - shoulder)) > 0.999f);
    }

    [Fact]
    public void TheDyingBodyEndsLyingWithItsHeadNearTheGroundAndGetsUpWhenDeathIsCleared()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("Victim"));
        f.Step();
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;
        // The bones stack up to a head height of 0.95 + 0.1 + 0.2 + 0.3 + 0.07 = 1.62 m at rest,
        // so 1.5 m means standing.
        Assert.True(head.Position.Y > 1.5f);
        animator.SetBool(P.IsDead, true);
        f.StepSeconds(2f);
        Assert.True(head.Position.Y < 0.35f, $"head at {head.Position}");
        var hips = animator.GetBoneTransform(HumanBodyBones.Hips)!;
        // A low head alone could be a deep bow; low hips as well show that the body is lying down.
        Assert.True(hips.Position.Y < 0.35f, $"hips at {hips.Position}");
        Assert.True(animator.IsInState(0, P.DeadTag));

        animator.SetBool(P.IsDead, false);
        animator.SetTrigger(P.GetUp);
        f.StepSeconds(2f);
        Assert.True(head.Position.Y > 1.5f, $"head at {head.Position}");
    }

    [Theory]
    [InlineData(1.4f)]
    [InlineData(4f)]
    [InlineData(6.5f)]
    public void TheStrideCycleFollowsTheDistanceWalked(float speed)
    {
        using var f = new EngineFixture();
        var walker = new GameObject("Walker");
        var animator = TestBodies.Humanoid(walker);
        float cycles = 0f, last = 0f;
        float leftMin = 0f, leftMax = 0f;
        for (int i = 0; i < 120; i++)
        {
            walker.Transform.Position += new Vector3(0f, 0f, speed * EngineFixture.FrameTime);
            f.Step();
            // Repeat undoes the wrap at the end of a cycle: going from 0.95 to 0.05 gives −0.9,
            // which counts as 0.1. This holds as long as the phase advances by less than a whole
            // cycle per frame.
            cycles += Mathf.Repeat(animator.LocomotionPhase - last, 1f);
            last = animator.LocomotionPhase;
            // The first second counts towards the cycles but not towards the swing, which is
            // measured once the walk has had time to settle.
            if (i < 60) continue;
            float thigh = TestBodies.PitchOf(animator, HumanBodyBones.LeftUpperLeg);
            leftMin = MathF.Min(leftMin, thigh);
            leftMax = MathF.Max(leftMax, thigh);
        }
        Assert.Equal(speed, animator.GroundSpeed, speed * 0.02f);
        // Two seconds at this speed, strides lengthening with speed.
        float stride = animator.StrideLength * (1f + 0.12f * speed);
        // Distance walked divided by stride length, accepted from 85% to 102%. At 4 m/s that is 8
        // m over 1.48 times StrideLength.
        Assert.InRange(cycles, 0.85f * 2f * speed / stride, 1.02f * 2f * speed / stride);
        // The leg swings both ways, wider when faster.
        Assert.True(leftMin < -10f && leftMax > 10f, $"thigh swung {leftMin}..{leftMax}");
        // The least swing grows with speed: 41.2° at 1.4 m/s, 82° at 6.5 m/s.
        Assert.InRange(leftMax - leftMin, 30f + 8f * speed, 150f);
    }

    [Fact]
    public void StandingStillKeepsTheStrideCycleAndTheLegsStill()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("Idle"));
        f.Step(30);
        float phase = animator.LocomotionPhase;
        f.Step(60);
        // Exact on purpose: even a slow creep of the phase over these 60 frames would fail.
        Assert.Equal(phase, animator.LocomotionPhase);
        Assert.Equal(0f, animator.GroundSpeed);
        Assert.InRange(TestBodies.PitchOf(animator, HumanBodyBones.LeftUpperLeg), -1f, 1f);
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(-1f, 0f, false)]
    public void TheLegsStepTheWayTheBodyMovesRelativeToItsFacing(float x, float z, bool swingsFore)
    {
        using var f = new EngineFixture();
        var walker = new GameObject("Walker");
        var animator = TestBodies.Humanoid(walker);
        float pitch = 0f, roll = 0f;
        for (int i = 0; i < 120; i++)
        {
            walker.Transform.Position += new Vector3(x, 0f, z) * (1.6f / 60f);
            f.Step();
            if (i < 40) continue;
            pitch = MathF.Max(pitch, MathF.Abs(TestBodies.PitchOf(animator, HumanBodyBones.LeftUpperLeg)));
            // Roll is measured from −2°, not from 0: a reading of −8° counts as 6°.
            roll = MathF.Max(roll, MathF.Abs(TestBodies.RollOf(animator, HumanBodyBones.LeftUpperLeg) + 2f));
        }
        if (swingsFore)
        {
            // Stepping along the facing the thigh rolls only to counter the hips' sway, far short of a side step.
            Assert.True(pitch > 20f && roll < 6f, $"pitch {pitch:0}, roll {roll:0}");
        }
        else
        {
            // The mirror of the case above: sideways steps must show in the roll while the pitch
            // stays small.
            Assert.True(roll > 12f && pitch < 6f, $"pitch {pitch:0}, roll {roll:0}");
        }
    }

    [Fact]
    public void TheLegsMoveInOppositionWhileWalking()
    {
        using var f = new EngineFixture();
        var walker = new GameObject("Walker");
        var animator = TestBodies.Humanoid(walker);
        for (int i = 0; i < 90; i++)
        {
            walker.Transform.Position += new Vector3(0f, 0f, 1.4f / 60f);
            f.Step();
            if (i < 30) continue;
            float left = TestBodies.PitchOf(animator, HumanBodyBones.LeftUpperLeg);
            float right = TestBodies.PitchOf(animator, HumanBodyBones.RightUpperLeg);
            // Checked frame by frame and not by peaks, so the legs must mirror each other
            // throughout: with the left at 20°, the right has to be between −21° and −19°.
            Assert.Equal(-left, right, 1f);
        }
    }
}
