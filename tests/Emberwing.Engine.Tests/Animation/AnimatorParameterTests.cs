/*
 * Pins down how an Animator stores its parameters and when triggers are used up. The tests set
 * values by name, step the world through EngineFixture and read the values back. The ones that
 * need states get a controller from TestBodies.Humanoid, either the full humanoid one or the small
 * Rest and Raised pair.
 */
using Emberwing.Engine;
using Xunit;

namespace Emberwing.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    [Fact]
    public void UnknownNamesReadAsTheirDefaultsAndSettingOneCreatesIt()
    {
        using var f = new EngineFixture();
        var animator = new GameObject("A").AddComponent<Animator>();
        Assert.False(animator.GetBool("nope"));
        Assert.Equal(0, animator.GetInteger("nope"));
        Assert.Equal(0f, animator.GetFloat("nope"));
        Assert.False(animator.GetTrigger("nope"));

        animator.SetBool("flag", true);
        animator.SetInteger("count", 7);
        animator.SetFloat("speed", 2.5f);
        animator.SetTrigger("fire");
        Assert.True(animator.GetBool("flag"));
        Assert.Equal(7, animator.GetInteger("count"));
        Assert.Equal(2.5f, animator.GetFloat("speed"));
        Assert.True(animator.GetTrigger("fire"));
        animator.ResetTrigger("fire");
        Assert.False(animator.GetTrigger("fire"));
    }

    [Fact]
    public void DeclaredDefaultsApplyAndValuesSetBeforeTheControllerSurvive()
    {
        using var f = new EngineFixture();
        var owner = new GameObject("A");
        var animator = owner.AddComponent<Animator>();
        // Cast is set while the animator has no controller yet. Installing one must bring in the
        // declared defaults, such as IsGrounded being true, without overwriting this earlier
        // value.
        animator.SetBool(HumanoidParameters.Cast, true);
        TestBodies.Humanoid(owner);
        Assert.True(animator.GetBool(HumanoidParameters.IsGrounded));
        Assert.True(animator.GetBool(HumanoidParameters.Cast));
    }

    [Fact]
    public void ATriggerIsConsumedOnlyByTheTransitionThatTakesIt()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("A"), TestBodies.TwoStates());
        // "back" only leads out of "Raised": while resting nothing consumes it.
        animator.SetTrigger("back");
        // Five steps without a matching transition must leave the trigger pending, not let it
        // expire.
        f.Step(5);
        Assert.True(animator.GetTrigger("back"));
        Assert.Equal("Rest", animator.GetCurrentState(0)!.Name);

        animator.SetBool("go", true);
        f.Step();
        Assert.Equal("Raised", animator.GetCurrentState(0)!.Name);
        // With "go" off, the way back has to come from the pending "back" trigger, which is set
        // before "Raised" is even entered and is used up on leaving it.
        animator.SetBool("go", false);
        f.Step();
        Assert.Equal("Rest", animator.GetCurrentState(0)!.Name);
        Assert.False(animator.GetTrigger("back"));
        // A bool is never consumed.
        Assert.False(animator.GetBool("go"));
        // This takes the transition into "Raised" again; the bool must still be true afterwards,
        // unlike a trigger.
        animator.SetBool("go", true);
        f.Step(3);
        Assert.True(animator.GetBool("go"));
    }

    [Fact]
    public void AnAttackTriggerIsConsumedAtOnceAndStartsOneStrike()
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("A"));
        // One step before the attack lets the controller settle into its starting state.
        f.Step();
        animator.SetTrigger(HumanoidParameters.Attack);
        f.Step();
        // A single step both uses up the trigger and enters the strike, so one request cannot
        // start a second blow.
        Assert.False(animator.GetTrigger(HumanoidParameters.Attack));
        Assert.True(animator.IsInState(0, HumanoidParameters.AttackTag));
    }
}
