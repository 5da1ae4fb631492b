using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The one record every hit travels as, from the sender (a fist, a projectile, a gun ray, an
/// explosion) to a receiver. Receivers that change a record work on a copy.
/// </summary>
public sealed class Damage
{
    public int value = 15;
    public float staminaBlockCost = 5f;
    public float staminaRecoveryDelay = 1f;
    public bool ignoreDefense;
    public bool activeRagdoll;
    public Transform? sender;
    public Transform? receiver;
    public Vector3 hitPosition;
    public int recoil_id;
    public int reaction_id;
    public string? attackName;

    public Damage() { }

    public Damage(int value) => this.value = value;

    public Damage(Damage other)
    {
        value = other.value;
        staminaBlockCost = other.staminaBlockCost;
        staminaRecoveryDelay = other.staminaRecoveryDelay;
        ignoreDefense = other.ignoreDefense;
        activeRagdoll = other.activeRagdoll;
        sender = other.sender;
        receiver = other.receiver;
        recoil_id = other.recoil_id;
        reaction_id = other.reaction_id;
        attackName = other.attackName;
        hitPosition = other.hitPosition;
    }

    /// <summary>Takes <paramref name="damageReduction"/> percent off the value, truncated toward zero.</summary>
    public void ReduceDamage(float damageReduction)
    {
        float reduced = value + value * damageReduction / -100f;
        value = (int)reduced;
    }
}

/// <summary>One melee contact: which attack object's hit volume touched which collider, and where.</summary>
public sealed record HitInfo(MeleeAttackObject attackObject, GameObject hitBox, Collider targetCollider, Vector3 hitPoint);

/// <summary>A request to show the hit effect answering to <see cref="hitName"/>.</summary>
public sealed record HittEffectInfo(Vector3 position, Quaternion rotation, string? hitName, Transform? receiver);

/// <summary>One row of a hit-effect table.</summary>
public sealed class HitEffect
{
    public string hitName = "";
    public Prefab? hitTemplate;
    public bool attachInReceiver;
}

/// <summary>One body part of a melee fighter and the attack object it strikes with.</summary>
public sealed class BodyMember
{
    public Transform? transform;
    public string bodyPart = "";
    public MeleeAttackObject? attackObject;
    public bool isHuman;

    public void SetActiveDamage(bool active) => attackObject?.SetActiveDamage(active);
}

/// <summary>Anything that takes hits: fighters, the hero, props.</summary>
public interface IDamageReceiver
{
    void TakeDamage(Damage damage, bool hitReaction = true);
}
