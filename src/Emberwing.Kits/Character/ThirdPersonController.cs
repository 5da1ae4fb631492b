using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>The hero's third-person controller on a physics capsule.</summary>
public class ThirdPersonController : CharacterBase
{
    protected override void Awake() => currentHealth = maxHealth;

    public override void TakeDamage(Damage damage, bool hitReaction = true)
    {
        if (isDead) return;
        currentHealth -= damage.value;
        RaiseReceiveDamage(damage);
        CheckHealth();
    }

    /// <summary>Marks the character dead the first time its health is found at or below zero.</summary>
    public virtual void CheckHealth()
    {
        if (currentHealth > 0f || isDead) return;
        isDead = true;
        RaiseDead();
    }
}
