using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// What the thug and the gunman share: they wait until they notice the hero, then follow him on
/// the navigation mesh and face him; flame particles burn them; a dead body sinks when told to.
/// As damage receivers they take the kind's fixed amount for a shot, whatever the gun, and stagger
/// for a moment. A melee volume's hit is counted by the kind's own contact rule, so the attack
/// object's report of the same strike adds nothing.
/// </summary>
public abstract class EnemyBase : Behaviour, IDamageReceiver, IFoe
{
    public const int FlameDamage = 2;
    public const string ShotAttack = "shot";

    public const string PlayerDetectedParameter = "playerDetected";
    public const string CloseParameter = "isClose";
    public const string AttackedParameter = "isAttacked";
    public const string DeadParameter = "isDead";

    public GamePlayManager? gpm;
    public int currentHealth;
    public float distance;
    public float stopDistance;
    public bool playerDetected;
    public bool isDead;
    public AudioSource? deathSound;
    public Slider? healthBar;
    public bool isSinking;
    public float sinkSpeed = 2.5f;

    protected NavMeshAgent? agent;
    protected Animator? animator;
    private DeathFall? fall;

    public bool IsDefeated => isDead;

    /// <summary>What a shot takes from this kind.</summary>
    public abstract int ShotDamage { get; }

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        fall = GetComponent<DeathFall>();
    }

    protected override void Start()
    {
        gpm = GameObject.FindObjectOfType<GamePlayManager>();
        if (gpm is not null) LookAtMe.PointArrowsAt(gpm, Transform);
    }

    protected override void Update()
    {
        if (isDead) WhileDead();
        else if (gpm?.player is { } hero)
        {
            var heroAt = hero.Transform.Position;
            distance = Vector3.Distance(Transform.Position, heroAt);
            if (playerDetected)
            {
                Transform.LookAt(heroAt);
                agent?.SetDestination(heroAt);
                Chase(distance <= stopDistance);
            }
        }
        if (isSinking) Transform.Translate(new Vector3(0f, -sinkSpeed * Time.DeltaTime, 0f));
    }

    /// <summary>Every frame of a dead body's wait.</summary>
    protected abstract void WhileDead();

    /// <summary>Every frame the enemy follows the hero, <paramref name="close"/> within its stop distance.</summary>
    protected virtual void Chase(bool close) => changeAnimatorBool(CloseParameter, close);

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag(GameTags.Fire)) Damage(FlameDamage);
    }

    /// <summary>The kind's damage step: its health and bar, and what a hit means to it.</summary>
    public abstract void Damage(int damageAmount);

    /// <summary>The part of every hit both kinds share: health and the world-space bar go down by the amount.</summary>
    protected void LoseHealth(int damageAmount)
    {
        currentHealth -= damageAmount;
        if (healthBar is not null) healthBar.Value -= damageAmount;
    }

    public void TakeDamage(Damage damage, bool hitReaction = true)
    {
        if (damage.attackName != ShotAttack) return;
        bool wasDead = isDead;
        if (damage.sender is { } from) fall?.NoteShot(damage.hitPosition - from.Position);
        Damage(ShotDamage);
        if (hitReaction && !wasDead && !isDead) CharacterBase.PlayHitReaction(animator, Transform, damage);
    }

    public void changeAnimatorBool(string boolName, bool state) => animator?.SetBool(boolName, state);

    /// <summary>The enemy has noticed the hero, for good.</summary>
    public void NoticeHero()
    {
        playerDetected = true;
        changeAnimatorBool(PlayerDetectedParameter, true);
    }
}
