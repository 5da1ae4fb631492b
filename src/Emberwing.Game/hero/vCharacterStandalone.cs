using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Hero;

/// <summary>
/// A damageable object with health and an optional health display: crates, props, training
/// dummies. A hit shows its effect where it landed, at the object's axis, costs health and the
/// display, tells the sender to play its hit sound and asks for a short vibration. It never marks
/// itself dead; it only refuses hits once something else has.
/// </summary>
public class vCharacterStandalone : CharacterBase
{
    public const string HitParticleMessage = "TriggerHitParticle";
    public const string HitSoundMessage = "PlayHitSound";
    public const string VibrationMessage = "GamepadVibration";
    public const float VibrationSeconds = 0.25f;

    /// <summary>The sprite health display among the children, found at start; may be absent.</summary>
    public HealthDisplay? healthSlider;

    protected override void Start()
    {
        isDead = false;
        currentStamina = maxStamina;
        currentHealth = maxHealth;
        currentHealthRecoveryDelay = healthRecoveryDelay;
        healthSlider = GetComponentInChildren<HealthDisplay>(includeInactive: true);
    }

    public override void TakeDamage(Damage damage, bool hitReaction = true)
    {
        if (isDead) return;
        var own = Transform.Position;
        var effectPoint = new Vector3(own.X, damage.hitPosition.Y, own.Z);
        var along = effectPoint - damage.hitPosition;
        var effectRotation = along.LengthSquared() > 1e-8f ? Quat.LookRotation(Vector3.Normalize(along), Vector3.UnitY) : Quaternion.Identity;
        SendMessage(HitParticleMessage, new HittEffectInfo(effectPoint, effectRotation, damage.attackName, null));

        currentHealth -= damage.value;
        currentHealthRecoveryDelay = healthRecoveryDelay;
        healthSlider?.Lower(damage.value);
        damage.sender?.SendMessage(HitSoundMessage);
        SendMessage(VibrationMessage, VibrationSeconds);
        RaiseReceiveDamage(damage);
    }
}
