/*
 * Checks how a standalone prop takes a hit: the health it loses, the effect it shows, and which
 * object is told of what. Rig builds a crate with 50 health and puts one MessageLog on it and
 * another on a separate sender, so each test can see which side received a message. The health
 * display is optional, as is the sender of the damage.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Hero;

/// <summary>Writes down the hit messages an object receives.</summary>
public sealed class MessageLog : Behaviour
{
    public List<HittEffectInfo> Effects { get; } = new();
    public List<float> Vibrations { get; } = new();
    public int HitSounds { get; private set; }

    public void TriggerHitParticle(HittEffectInfo info) => Effects.Add(info);
    public void GamepadVibration(float seconds) => Vibrations.Add(seconds);
    public void PlayHitSound() => HitSounds++;
}

public class StandaloneTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private (vCharacterStandalone Prop, MessageLog Own, MessageLog Sender) Rig(bool display = true) => game.Build(() =>
    {
        var o = new GameObject("Crate");
        var prop = o.AddComponent<vCharacterStandalone>();
        prop.maxHealth = 50f;
        var own = o.AddComponent<MessageLog>();
        if (display)
        {
            // Nothing here links the display to the prop; it is only a child object, and the prop
            // finds it by itself.
            var bar = new GameObject("Health Display");
            bar.Transform.SetParent(o.Transform, worldPositionStays: false);
            bar.AddComponent<HealthDisplay>().Value = 50f;
        }
        var sender = new GameObject("Fist").AddComponent<MessageLog>();
        return (prop, own, sender);
    });

    [Fact]
    public void A_hit_shows_its_effect_at_the_props_axis_facing_from_the_hit_point()
    {
        var (prop, own, sender) = Rig();
        game.Step();
        int received = 0;
        prop.onReceiveDamage += _ => received++;

        prop.TakeDamage(new Damage(12) { hitPosition = new Vector3(5f, 2f, 5f), sender = sender.Transform, attackName = "punch" });

        var effect = Assert.Single(own.Effects);
        // The effect takes its height from the hit point and its X and Z from the prop.
        Assert.Equal(new Vector3(0f, 2f, 0f), effect.position);
        Assert.Equal("punch", effect.hitName);
        Assert.Null(effect.receiver);
        var facing = Vector3.Transform(Vector3.UnitZ, effect.rotation);
        // From the hit point at (5, 2, 5) to the effect at (0, 2, 0) the direction is (-5, 0, -5);
        // the dot product leaves a little room for rounding.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(new Vector3(-5f, 0f, -5f))) > 0.999f);
        Assert.Equal(38f, prop.currentHealth);
        Assert.Equal(38f, prop.healthSlider!.Value);
        // The sound goes to the one who struck, while the effect and the vibration go to the prop.
        Assert.Equal(1, sender.HitSounds);
        Assert.Equal(new[] { vCharacterStandalone.VibrationSeconds }, own.Vibrations);
        Assert.Equal(1, received);
    }

    [Fact]
    public void A_dead_prop_ignores_hits_and_a_prop_at_zero_is_not_marked_dead_by_them()
    {
        var (prop, own, sender) = Rig();
        game.Step();
        prop.TakeDamage(new Damage(80) { sender = sender.Transform });
        Assert.False(prop.isDead);
        // Health is not held at zero: 50 - 80 = -30, and the prop still isn't marked dead.
        Assert.Equal(-30f, prop.currentHealth);

        // Marked by hand, since hits alone do not do it; from here on the hit must change neither
        // the health nor any of the counts.
        prop.isDead = true;
        prop.TakeDamage(new Damage(10) { sender = sender.Transform });

        Assert.Equal(-30f, prop.currentHealth);
        Assert.Single(own.Effects);
        Assert.Single(own.Vibrations);
        Assert.Equal(1, sender.HitSounds);
    }

    [Fact]
    public void Without_a_display_or_a_sender_the_hit_still_lands()
    {
        var (prop, own, _) = Rig(display: false);
        game.Step();
        // Neither a sender nor a display is there, yet the health falls to 45 and the effect is
        // shown.
        prop.TakeDamage(new Damage(5));
        Assert.Null(prop.healthSlider);
        Assert.Equal(45f, prop.currentHealth);
        Assert.Single(own.Effects);
    }
}
