using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Health and stamina of anything that can be hurt and die. Health grows back at
/// <see cref="healthRecovery"/> points a second once <see cref="currentHealthRecoveryDelay"/> has
/// run out (every hit restarts that wait); stamina likewise after <see cref="currentStaminaRecoveryDelay"/>.
/// </summary>
public abstract class CharacterBase : Behaviour, IDamageReceiver, IReplayState
{
    public const string DeadParameter = "isDead";
    public const string HitReactionParameter = "HitReaction";

    public float maxHealth = 100f;
    public float currentHealth;
    public float maxStamina = 200f;
    public float currentStamina;
    public float healthRecoveryDelay;
    public float currentHealthRecoveryDelay;
    /// <summary>Health points regained per second; 0 = none.</summary>
    public float healthRecovery;
    /// <summary>Stamina points regained per second.</summary>
    public float staminaRecovery = 40f;
    public float currentStaminaRecoveryDelay;
    public bool isDead;

    /// <summary>Raised with every hit the character takes.</summary>
    public event Action<Damage>? onReceiveDamage;
    /// <summary>Raised once when the character dies.</summary>
    public event Action<GameObject>? onDead;

    protected Animator? animator;

    public float HealthFraction => maxHealth > 0f ? Math.Clamp(currentHealth / maxHealth, 0f, 1f) : 0f;

    public abstract void TakeDamage(Damage damage, bool hitReaction = true);

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        currentHealth = maxHealth;
        currentStamina = maxStamina;
        currentHealthRecoveryDelay = healthRecoveryDelay;
    }

    protected void PlayHitReaction(Damage damage) => PlayHitReaction(animator, Transform, damage);

    /// <summary>Plays <paramref name="body"/>'s flinch, turned away from where the blow came from: its sender, else the point it struck, else straight ahead.</summary>
    public static void PlayHitReaction(Animator? animator, Transform body, Damage damage)
    {
        if (animator is null) return;
        var from = damage.sender?.Position ?? (damage.hitPosition != Vector3.Zero ? damage.hitPosition : body.Position + body.Forward);
        var local = body.InverseTransformDirection(from - body.Position);
        animator.SetFloat(HumanoidParameters.HitFrom, local.X * local.X + local.Z * local.Z > 1e-6f ? MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg : 0f);
        animator.SetTrigger(HitReactionParameter);
    }

    /// <summary>Health and stamina regrowth; subclasses with their own Update call it.</summary>
    protected void Recover(float dt)
    {
        if (isDead || dt <= 0f) return;
        if (currentHealthRecoveryDelay > 0f) currentHealthRecoveryDelay -= dt;
        else if (healthRecovery > 0f && currentHealth < maxHealth)
            currentHealth = MathF.Min(maxHealth, currentHealth + healthRecovery * dt);
        if (currentStaminaRecoveryDelay > 0f) currentStaminaRecoveryDelay -= dt;
        else if (currentStamina < maxStamina)
            currentStamina = MathF.Min(maxStamina, currentStamina + staminaRecovery * dt);
    }

    /// <summary>Spends stamina and holds its regrowth back for <paramref name="recoveryDelay"/> seconds.</summary>
    public void ReduceStamina(float amount, float recoveryDelay)
    {
        currentStamina = MathF.Max(0f, currentStamina - amount);
        currentStaminaRecoveryDelay = MathF.Max(currentStaminaRecoveryDelay, recoveryDelay);
    }

    protected void RaiseReceiveDamage(Damage damage) => onReceiveDamage?.Invoke(damage);
    protected void RaiseDead() => onDead?.Invoke(GameObject);

    /// <summary>A replay that drifts in a fight shows first in health and stamina.</summary>
    void IReplayState.AddTo(ref StateHash hash)
    {
        hash.Add(currentHealth);
        hash.Add(currentStamina);
        hash.Add(isDead);
    }

    /// <summary>Hand the body to physics when it dies: a skeleton goes limp, a single body topples over.</summary>
    public bool RagdollOnDeath { get; set; } = true;
    /// <summary>Degrees per second the toppling body is started with.</summary>
    public float ToppleSpin { get; set; } = 120f;

    /// <summary>
    /// The death pose, and the body handed to physics: with a <see cref="Ragdoll"/> its skeleton
    /// goes limp; otherwise the character's own rigid body is let go and tips over backwards.
    /// Fists and feet stop hurting either way.
    /// </summary>
    protected void EnterDeathPose()
    {
        animator?.SetBool(DeadParameter, true);
        if (RagdollOnDeath)
        {
            if (GetComponent<Ragdoll>() is { } ragdoll)
            {
                // The limp skeleton falls on its own; the character's own body stays where it died.
                if (GetComponent<Rigidbody>() is { } own) own.IsKinematic = true;
                ragdoll.SetSimulated(true);
            }
            else if (GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                body.Constraints = RigidbodyConstraints.None;
                body.AngularVelocity = Transform.Right * (-ToppleSpin * Mathf.Deg2Rad);
            }
        }
        foreach (var attack in GetComponentsInChildren<MeleeAttackObject>(includeInactive: true))
            attack.SetActiveDamage(false);
    }
}
