/*
 * Checks when FistStrikes hurts the hero, with ScriptedFists replacing the question of whether a
 * strike is playing by a delegate. The constructor puts a trigger volume at the hero's chest and
 * ties that delegate to the playing field, which Strike switches on and off while stepping the
 * clock. Contact therefore exists from the start, and the strike, the fighter's death or the
 * hero's tag decides whether harm follows.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Enemies;

/// <summary>Fists whose strikes the test plays, in place of an animator's attack states.</summary>
public sealed class ScriptedFists : FistStrikes
{
    /// <summary>
    /// Answers false until a test assigns it, so new fists do no harm.
    /// </summary>
    public Func<bool> Playing { get; set; } = () => false;

    protected override bool StrikePlaying() => Playing();
}

public class FistStrikesTests : IDisposable
{
    private readonly EnemyRig rig = new();
    private readonly ScriptedFists fists;
    private bool playing;

    /// <summary>A fist volume of its own body around the hero's chest.</summary>
    public FistStrikesTests()
    {
        var o = new GameObject("Fists");
        o.Transform.Position = EnemyRig.HeroStart + new Vector3(0f, 1.2f, 0.4f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.45f;
        sphere.IsTrigger = true;
        fists = o.AddComponent<ScriptedFists>();
        // The lambda reads the field at every call, so changing playing later takes effect without
        // assigning it again.
        fists.Playing = () => playing;
        rig.Game.StepSeconds(0.5f);
    }

    public void Dispose() => rig.Dispose();

    private void Strike(float seconds)
    {
        playing = true;
        rig.Game.StepSeconds(seconds);
        playing = false;
        // The pause with no strike playing ends the current one, so the next call to Strike counts
        // as new.
        rig.Game.StepSeconds(0.2f);
    }

    /// <summary>
    /// The cases fit a first hit at the start and another after each strike length: 1 hit in 0.5 s
    /// and 3 in 1.3 s put that length between about 0.5 and 0.65 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(1.3f, 3)]
    public void A_strike_reaching_the_hero_hurts_him_once_per_strike_length(float seconds, int hits)
    {
        Assert.Equal(0, fists.Hits);

        Strike(seconds);

        Assert.Equal(hits, fists.Hits);
        Assert.Equal(100f - hits * fists.damage.value, rig.HeroController.currentHealth);
        Assert.Equal(100f - hits * fists.damage.value, rig.HudBar.Value);
    }

    [Fact]
    public void Each_of_two_strikes_lands_and_the_fists_hurt_nobody_between_strikes()
    {
        // The fists already overlap the hero here, so a full second without loss shows that
        // contact alone does no harm.
        rig.Game.StepSeconds(1f);
        Assert.Equal(100f, rig.HeroController.currentHealth);

        Strike(0.4f);
        Strike(0.4f);

        Assert.Equal(2, fists.Hits);
    }

    [Fact]
    public void The_damage_record_names_the_fighter_as_sender_and_the_hero_as_receiver()
    {
        var owner = new GameObject("Thug");
        // The animator sits on a separate object, which shows that the sender is the animator's
        // owner and not the fists.
        fists.animator = owner.AddComponent<Animator>();
        Damage? taken = null;
        rig.HeroController.onReceiveDamage += d => taken = d;

        Strike(0.3f);

        Assert.NotNull(taken);
        Assert.Same(owner.Transform, taken.sender);
        Assert.Same(rig.Hero.Transform, taken.receiver);
        Assert.Equal(fists.damage.value, taken.value);
        // The hero must receive a copy, so filling in sender and receiver leaves the fists' own
        // damage settings untouched.
        Assert.NotSame(fists.damage, taken);
    }

    [Fact]
    public void A_dead_fighters_fists_hurt_nobody()
    {
        fists.animator = new GameObject("Thug").AddComponent<Animator>();
        // Death is read from the animator's parameter, and it must outweigh a strike that is still
        // playing.
        fists.animator.SetBool(EnemyAI.DeadParameter, true);

        Strike(0.5f);

        Assert.Equal(0, fists.Hits);
        Assert.Equal(100f, rig.HeroController.currentHealth);
    }

    [Fact]
    public void Someone_who_is_not_the_hero_in_reach_is_not_hurt()
    {
        // The body stays in reach and only its tag changes, so the tag alone must spare it.
        rig.Hero.Tag = "Untagged";

        Strike(0.5f);

        Assert.Equal(0, fists.Hits);
        Assert.Equal(100f, rig.HeroController.currentHealth);
    }
}
