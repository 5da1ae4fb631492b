/*
 * Tests how MeleeManager times, chains, blocks and filters strikes, using a game stepped by hand
 * and a target that records what reaches it. A test builds its scene through the fixture, steps
 * two frames and calls Attack or Kick directly, with no player input; most then step past
 * StrikeTime before reading the result. The dummy keeps separate tallies of damage received and
 * hit volumes touched, so one limb can be told from two even when the damage is the same.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Kits;

/// <summary>A body that counts the hits it takes and whether a "hitBox" touched its trigger.</summary>
public sealed class Dummy : Behaviour, IDamageReceiver
{
    public List<Damage> Hits { get; } = new();
    public int HitBoxContacts { get; private set; }

    public void TakeDamage(Damage damage, bool hitReaction = true) => Hits.Add(damage);

    /// <summary>
    /// Counts entries into hit volumes by collider name, apart from damage: two volumes in one
    /// strike give 2 here while Hits may grow by only one.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name == MeleeAttackObject.HitBoxName) HitBoxContacts++;
    }
}

public class MeleeTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static GameObject Body(string name, Vector3 at, string tag = "Untagged")
    {
        var o = new GameObject(name) { Tag = tag };
        o.Transform.Position = at;
        // Kinematic, because these scenes have no floor and gravity would pull a dynamic body out
        // of reach.
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return o;
    }

    /// <summary>A fighter at the origin facing +Z and a dummy <paramref name="distance"/> ahead.</summary>
    private (MeleeManager Melee, Animator Animator, Dummy Dummy) Rig(float distance = 0.9f, string dummyTag = "Untagged") => game.Build(() =>
    {
        var fighter = Body("Fighter", Vector3.Zero, "Enemy");
        var animator = fighter.AddComponent<Animator>();
        var melee = MeleeLimbs.Humanoid(fighter, punch: 7, kick: 11, bodyRadius: 0.4f, friendlyTag: "Enemy");
        // At the default 0.9 the two capsules, 0.4 in radius each, leave a gap of 0.1 between
        // them.
        var dummy = Body("Dummy", new Vector3(0f, 0f, distance), dummyTag).AddComponent<Dummy>();
        return (melee, animator, dummy);
    });

    [Fact]
    public void A_punch_lands_once_per_strike_from_the_fighter_with_the_punches_value()
    {
        var (melee, animator, dummy) = Rig();
        game.Step(2);

        Assert.True(melee.Attack());
        Assert.True(animator.GetTrigger(MeleeManager.AttackParameter));
        Assert.Equal(0, animator.GetInteger(MeleeManager.AttackIdParameter));
        game.StepSeconds(melee.StrikeTime + 0.1f);

        var hit = Assert.Single(dummy.Hits);
        Assert.Equal(7, hit.value);
        Assert.Equal("punch", hit.attackName);
        Assert.Equal("Fighter", hit.sender!.Name);
        Assert.Same(dummy.Transform, hit.receiver);
        // The first punch of the combo is the right fist's: one hit volume touched the dummy.
        Assert.Equal(1, dummy.HitBoxContacts);

        game.StepSeconds(1f);
        Assert.Single(dummy.Hits);
        Assert.True(melee.Attack());
        game.StepSeconds(melee.StrikeTime + 0.1f);
        Assert.Equal(2, dummy.Hits.Count);
    }

    [Fact]
    public void The_hit_volumes_are_off_between_strikes_and_a_strike_cannot_start_during_another()
    {
        var (melee, _, dummy) = Rig();
        game.Step(2);
        var boxes = melee.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.Name == MeleeAttackObject.HitBoxName).ToList();
        Assert.Equal(3, boxes.Count);
        Assert.All(boxes, b => Assert.False(b.Enabled));

        melee.Attack();
        // Stops just after the hit delay, while the strike is still running, so the first punch's
        // volume is on and a second Attack is refused.
        game.StepSeconds(melee.HitDelay + 0.05f);
        Assert.Equal(new[] { "RightHand" }, boxes.Where(b => b.Enabled).Select(b => b.Transform.Parent!.Name));
        Assert.False(melee.Attack());
        // The refused Attack must leave nothing queued: a strike that began as the first one ended
        // would have its volume on by now.
        game.StepSeconds(melee.StrikeTime);
        Assert.All(boxes, b => Assert.False(b.Enabled));
        Assert.Single(dummy.Hits);
    }

    [Fact]
    public void Punches_in_quick_succession_make_a_combo_and_a_kick_strikes_with_the_foot()
    {
        var (melee, animator, dummy) = Rig();
        game.Step(2);
        var ids = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            melee.Attack();
            ids.Add(animator.GetInteger(MeleeManager.AttackIdParameter));
            // Past the end of the strike, so the next Attack is accepted, but soon enough to
            // continue the combo: the ids run 0, 1, 2 and wrap to 0.
            game.StepSeconds(melee.StrikeTime + 0.05f);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, ids);

        game.StepSeconds(1f);
        melee.Kick();
        Assert.Equal(MeleeManager.KickId, animator.GetInteger(MeleeManager.AttackIdParameter));
        game.StepSeconds(melee.StrikeTime + 0.05f);
        Assert.Equal(11, dummy.Hits[^1].value);
        Assert.Equal("kick", dummy.Hits[^1].attackName);
        // A pause longer than the combo window starts the combo again.
        melee.Attack();
        // The loop ended on id 0, so a combo still running would give 1 here.
        Assert.Equal(0, animator.GetInteger(MeleeManager.AttackIdParameter));
    }

    /// <summary>
    /// At 3 the dummy's near side is 2.6 away, out of reach. At 0.9 the tag decides: "Enemy"
    /// matches the friendlyTag given to the limbs and is spared, while "Player" does not and is
    /// hurt.
    /// </summary>
    [Theory]
    [InlineData(3f, "Untagged", 0)]
    [InlineData(0.9f, "Enemy", 0)]
    [InlineData(0.9f, "Player", 1)]
    public void Nothing_out_of_reach_or_on_the_fighters_side_is_hurt(float distance, string tag, int hits)
    {
        var (melee, _, dummy) = Rig(distance, tag);
        game.Step(2);
        melee.Attack();
        game.StepSeconds(melee.StrikeTime + 0.1f);
        Assert.Equal(hits, dummy.Hits.Count);
    }

    [Fact]
    public void A_receiver_touched_by_two_limbs_of_one_strike_is_hurt_once()
    {
        var (melee, _, dummy) = game.Build(() =>
        {
            var fighter = Body("Fighter", Vector3.Zero);
            var manager = fighter.AddComponent<MeleeManager>();
            foreach (var side in new[] { -0.2f, 0.2f })
            {
                var claw = new GameObject("Claw");
                claw.Transform.SetParent(fighter.Transform, worldPositionStays: false);
                // Each box is 0.5 wide, so centres at -0.2 and 0.2 cover x from -0.45 to 0.05 and
                // from -0.05 to 0.45. Both reach from 0.2 to 1.0 ahead, and the dummy's capsule
                // begins at 0.5, so both touch it.
                claw.Transform.LocalPosition = new Vector3(side, 1f, 0.6f);
                var attack = claw.AddComponent<MeleeAttackObject>();
                var box = new GameObject(MeleeAttackObject.HitBoxName);
                box.Transform.SetParent(claw.Transform, worldPositionStays: false);
                box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.8f);
                manager.AddMember("Claw", attack, isHuman: false);
            }
            var target = Body("Dummy", new Vector3(0f, 0f, 0.9f)).AddComponent<Dummy>();
            return (manager, fighter.AddComponent<Animator>(), target);
        });
        game.Step(2);
        melee.Attack();
        game.StepSeconds(melee.StrikeTime + 0.1f);

        // Two contacts prove that both claws reached the dummy; without this check, the single hit
        // could just mean that one claw missed.
        Assert.Equal(2, dummy.HitBoxContacts);
        Assert.Single(dummy.Hits);
    }

    [Fact]
    public void A_blocking_fighter_cannot_strike_until_the_block_is_dropped()
    {
        var (melee, animator, _) = Rig();
        game.Step(2);
        melee.SetBlocking(true);
        Assert.True(animator.GetBool(MeleeManager.BlockingParameter));
        // No frame is stepped between these calls, so raising and dropping the block must take
        // effect at once.
        Assert.False(melee.Attack());
        melee.SetBlocking(false);
        Assert.True(melee.Attack());
    }
}
