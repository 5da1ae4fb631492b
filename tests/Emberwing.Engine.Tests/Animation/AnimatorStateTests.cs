/*
 * Checks which states the animator enters, how long it stays there and how layers and fades shape
 * the pose. Most tests build a figure with TestBodies.Humanoid, set parameters, step the world and
 * then look at state names, tags or the pitch of a bone. Tests of the humanoid controller use its
 * real strikes and reactions, while those of blending use the small TwoStates controller, whose
 * arm angles are easy to work out. A plain Step is one frame of 1/60 s.
 */
using System.Numerics;
using Emberwing.Engine;
using Xunit;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Engine.Tests.Animation;

public sealed class AnimatorStateTests
{
    [Theory]
    [InlineData(0, "Punch 1")]
    [InlineData(1, "Punch 2")]
    [InlineData(2, "Punch 3")]
    [InlineData(3, "Kick")]
    public void AStrikeIsTaggedAttackWhileItPlaysAndNotAfter(int attackId, string state)
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("Fighter"));
        f.Step();
        Assert.False(animator.IsInState(0, P.AttackTag));

        animator.SetInteger(P.AttackID, attackId);
        animator.SetTrigger(P.Attack);
        f.Step();
        Assert.Equal(state, animator.GetCurrentState(0)!.Name);
        // The two waits bracket the end of the strike: the first stops about 0.1 s short of its
        // length, the second goes about 0.1 s beyond it.
        f.StepSeconds(HumanoidAnimatorController.StrikeLength - 0.1f);
        Assert.True(animator.IsInState(0, P.AttackTag));
        f.StepSeconds(0.2f);
        Assert.False(animator.IsInState(0, P.AttackTag));
        Assert.Equal("Locomotion", animator.GetCurrentState(0)!.Name);
    }

    [Fact]
    public void WhileCloseTheCombatLoopKeepsStrikingThroughTheCombo()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("Thug"));
        animator.SetBool(P.IsClose, true);
        var seen = new HashSet<string>();
        // 150 frames are 2.5 s, time enough for the combo to pass through its three punches.
        for (int i = 0; i < 150; i++)
        {
            f.Step();
            // The first six frames are exempt, leaving time to enter the combat loop. After that
            // every frame must carry the tag, so a gap between two blows would fail the test.
            if (i > 5) Assert.True(animator.IsInState(0, P.AttackTag), $"not striking at frame {i}");
            seen.Add(animator.GetCurrentState(0)!.Name);
        }
        // The first set must be contained in the second, so other states may turn up in between.
        Assert.Superset(new HashSet<string> { "Punch 1", "Punch 2", "Punch 3" }, seen);
        animator.SetBool(P.IsClose, false);
        // Leaving the loop does not cut a blow short, so the wait is one whole strike and a little
        // more.
        f.StepSeconds(HumanoidAnimatorController.StrikeLength + 0.1f);
        Assert.False(animator.IsInState(0, P.AttackTag));
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(200f, false)]
    public void BeyondItsCullDistanceFromTheCameraTheBodyIsNotPosedButItsStatesStillRun(float away, bool posed)
    {
        using var f = new EngineFixture();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var owner = new GameObject("Walker");
        // The walker stands 10 or 200 units along Z, on either side of the cull distance of 80 set
        // below.
        owner.Transform.Position = new Vector3(0f, 0f, away);
        var animator = TestBodies.Humanoid(owner);
        animator.PoseCullDistance = 80f;
        var arm = animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        // The resting rotation is taken before any step, so it can serve as the unposed reference.
        var rest = arm.LocalRotation;

        animator.SetTrigger(P.Attack);
        f.StepSeconds(0.2f);

        Assert.True(animator.IsInState(0, P.AttackTag));
        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // Below 0.999 the arm has turned by more than about 5 degrees; a body that was not posed
        // keeps its rotation and stays near 1.
        Assert.Equal(posed, Quaternion.Dot(rest, arm.LocalRotation) < 0.999f);
    }

    [Fact]
    public void AnAimingCharacterCloseToItsTargetDoesNotPunch()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("Gunman"));
        animator.SetBool(P.IsAiming, true);
        animator.SetBool(P.IsClose, true);
        // Closeness alone would start the combat loop within a few frames, so a full second
        // without a strike shows that aiming holds it back.
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            Assert.False(animator.IsInState(0, P.AttackTag), $"punching at frame {i}");
        }
    }

    [Fact]
    public void DeathHoldsAgainstEveryOtherRequestUntilItIsCleared()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("Victim"));
        animator.SetBool(P.IsDead, true);
        f.Step();
        Assert.True(animator.IsInState(0, P.DeadTag));
        // Three competing requests arrive at once, two triggers and a bool, and none may pull the
        // figure out of its dead state.
        animator.SetTrigger(P.HitReaction);
        animator.SetTrigger(P.Attack);
        animator.SetBool(P.Staggered, true);
        f.StepSeconds(1f);
        Assert.True(animator.IsInState(0, P.DeadTag));
        Assert.False(animator.IsInState(0, P.HitReactionTag));

        animator.SetBool(P.Staggered, false);
        animator.SetBool(P.IsDead, false);
        // Triggers that no transition took stay set. Both are cleared along with the bools, so
        // that no late strike or flinch can start once death is lifted.
        animator.ResetTrigger(P.Attack);
        animator.ResetTrigger(P.HitReaction);
        f.StepSeconds(1.5f);
        Assert.Equal("Locomotion", animator.GetCurrentState(0)!.Name);
    }

    [Theory]
    [InlineData(P.HitReaction, true)]
    [InlineData(P.Staggered, false)]
    public void FlinchAndStaggerAreTaggedHitReaction(string parameter, bool isTrigger)
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("Victim"));
        // A flinch is a one-time trigger and a stagger lasts as long as its bool, yet both must
        // lead to the same tag.
        if (isTrigger) animator.SetTrigger(parameter);
        else animator.SetBool(parameter, true);
        f.Step();
        Assert.True(animator.IsInState(0, P.HitReactionTag));
    }

    [Fact]
    public void LayersAreFoundByNameAndTheirWeightsClamp()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("A"));
        Assert.Equal(0, animator.GetLayerIndex(P.BaseLayer));
        Assert.Equal(1, animator.GetLayerIndex(P.ArmsLayer));
        // An unknown layer name gives -1, not an exception.
        Assert.Equal(-1, animator.GetLayerIndex("Legs"));
        Assert.Equal(1f, animator.GetLayerWeight(1));
        // Weights are limited to 1 at the top, so 3 is stored as 1, while 0.25 is kept as it is.
        animator.SetLayerWeight(1, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(1, 0.25f);
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        // There is no layer 7: setting its weight does nothing, and reading it gives 0.
        animator.SetLayerWeight(7, 1f);
        Assert.Equal(0f, animator.GetLayerWeight(7));
    }

    /// <summary>
    /// The arm hangs at 0 degrees on the base layer and at -45 on the layer above, so a weight of
    /// 0.5 gives 0.5 * -45 = -22.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -22.5f)]
    [InlineData(1f, -45f)]
    public void ALayerOverridesTheOneBelowByItsWeight(float weight, float expectedPitch)
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("A"), TestBodies.TwoStates(armsWeight: weight));
        f.Step();
        Assert.Equal(expectedPitch, TestBodies.PitchOf(animator, HumanBodyBones.RightUpperArm), 0.5f);
        // The mask keeps the layer off the legs.
        Assert.Equal(0f, TestBodies.PitchOf(animator, HumanBodyBones.RightUpperLeg), 0.01f);
    }

    [Fact]
    public void ACrossFadeIsHalfWayAtHalfItsDuration()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("A"), TestBodies.TwoStates(fade: 0.4f));
        f.Step();
        animator.SetBool("go", true);
        // This step only starts the fade. The tag already answers for the state being entered,
        // although the pose has yet to move there.
        f.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.IsInState(0, "Up"));
        // Twelve frames of 1/60 s: 0.2 s into the 0.4 s fade.
        f.Step(12);
        // Half of the way from 0 to -90 degrees is -45. The tolerance of 1 degree is less than one
        // frame of the fade, which is worth 90 / 24 = 3.75 degrees.
        Assert.Equal(-45f, TestBodies.PitchOf(animator, HumanBodyBones.RightUpperArm), 1f);
        // The fade is now 0.5 s old, past its 0.4 s, so the pose belongs to "Raised" alone.
        f.StepSeconds(0.3f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(-90f, TestBodies.PitchOf(animator, HumanBodyBones.RightUpperArm), 0.5f);
    }

    [Fact]
    public void TheCastRaisesBothArmsOnTheArmsLayerOnlyWhileItsWeightAllows()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("Hero"));
        animator.SetBool(P.Cast, true);
        f.StepSeconds(0.6f);
        Assert.InRange(TestBodies.PitchOf(animator, HumanBodyBones.LeftUpperArm), -100f, -70f);
        Assert.InRange(TestBodies.PitchOf(animator, HumanBodyBones.RightUpperArm), -100f, -70f);
        // Cast is still on; only the layer's weight drops to zero. The arm must fall back to the
        // base pose in the next step, which shows that the raise came from this layer.
        animator.SetLayerWeight(animator.GetLayerIndex(P.ArmsLayer), 0f);
        f.Step();
        Assert.InRange(TestBodies.PitchOf(animator, HumanBodyBones.RightUpperArm), -10f, 10f);
    }

    [Fact]
    public void PlayJumpsStraightToANamedStateAndIgnoresUnknownNames()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("A"), TestBodies.TwoStates());
        f.Step();
        // Play goes without a fade, so a single step later no transition is running and the arm is
        // already at its full -90 degrees.
        animator.Play("Raised");
        f.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(-90f, TestBodies.PitchOf(animator, HumanBodyBones.RightUpperArm), 0.5f);
        animator.Play("Nowhere");
        f.Step();
        Assert.Equal("Raised", animator.GetCurrentState(0)!.Name);
    }
}
