/*
 * Checks the Damage record: how ReduceDamage rounds, which defaults a new record has, and that the
 * copy constructor yields an independent record.
 */
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Hero;

public class DamageTests
{
    [Theory]
    [InlineData(10, 33.3f, 6)]
    [InlineData(15, 50f, 7)]
    [InlineData(15, 100f, 0)]
    [InlineData(37, 100f, 0)]
    [InlineData(10, -50f, 15)]
    [InlineData(15, 0f, 15)]
    public void Reducing_takes_the_percentage_off_and_truncates(int value, float reduction, int expected)
    {
        // The result is cut, not rounded: 10 less 33.3 % is 6.67 and becomes 6, and 15 halved is
        // 7.5 and becomes 7. A negative percentage adds damage, so -50 turns 10 into 15.
        var damage = new Damage(value);
        damage.ReduceDamage(reduction);
        Assert.Equal(expected, damage.value);
    }

    [Fact]
    public void A_value_record_keeps_every_other_default()
    {
        var damage = new Damage(4);
        Assert.Equal(4, damage.value);
        Assert.Equal(5f, damage.staminaBlockCost);
        Assert.Equal(1f, damage.staminaRecoveryDelay);
        Assert.False(damage.ignoreDefense);
        Assert.Null(damage.attackName);
        // Without an argument the value is 15, so the 4 above came from the constructor.
        Assert.Equal(15, new Damage().value);
    }

    [Fact]
    public void A_copy_carries_every_field_and_changing_it_leaves_the_original_alone()
    {
        using var world = new Emberwing.Engine.World();
        {
            var from = new Emberwing.Engine.GameObject("Sender").Transform;
            var to = new Emberwing.Engine.GameObject("Receiver").Transform;
            // Every field gets a value other than its default, so a field the copy left out would
            // show.
            var original = new Damage(20)
            {
                staminaBlockCost = 7f, staminaRecoveryDelay = 2f, ignoreDefense = true, activeRagdoll = true,
                sender = from, receiver = to, hitPosition = new(1f, 2f, 3f), recoil_id = 4, reaction_id = 5, attackName = "kick",
            };

            var copy = new Damage(original);
            // Changes only the copy: it drops to 10 while the original must stay at 20.
            copy.ReduceDamage(50f);

            Assert.Equal(20, original.value);
            Assert.Equal(10, copy.value);
            Assert.Equal((7f, 2f, true, true, from, to, new System.Numerics.Vector3(1f, 2f, 3f), 4, 5, "kick"),
                (copy.staminaBlockCost, copy.staminaRecoveryDelay, copy.ignoreDefense, copy.activeRagdoll, copy.sender, copy.receiver,
                 copy.hitPosition, copy.recoil_id, copy.reaction_id, copy.attackName));
        }
    }
}
