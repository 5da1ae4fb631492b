using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>Health and stamina of anything that can be hurt and die.</summary>
public abstract class CharacterBase : Behaviour, IDamageReceiver
{
    public float maxHealth = 100f;
    public float currentHealth;
    public float maxStamina = 200f;
    public float currentStamina;
    public float healthRecoveryDelay;
    public float currentHealthRecoveryDelay;
    public bool isDead;

    /// <summary>Raised with every hit the character takes.</summary>
    public event Action<Damage>? onReceiveDamage;
    /// <summary>Raised once when the character dies.</summary>
    public event Action<GameObject>? onDead;

    public abstract void TakeDamage(Damage damage, bool hitReaction = true);

    protected void RaiseReceiveDamage(Damage damage) => onReceiveDamage?.Invoke(damage);
    protected void RaiseDead() => onDead?.Invoke(GameObject);
}
