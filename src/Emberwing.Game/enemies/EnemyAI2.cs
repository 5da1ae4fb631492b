using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Enemies;

/// <summary>
/// The gunman ("Enemy3"). Like the thug it waits until it notices the hero and then follows and
/// faces him; within <see cref="stopDistance"/> it opens fire through its <see cref="MuzzleFire"/>.
/// Only contacts wake it (the hero entering its volume, melee, punch and shield hits), never fire
/// damage alone. Its first death counts once; the body is removed five seconds later.
/// </summary>
public sealed class EnemyAI2 : Behaviour
{
    public const string MeleeVolumeName = EnemyAI.MeleeVolumeName;
    public const string PunchTag = GameTags.Punch;
    public const string ShieldTag = GameTags.Shield;
    public const int PunchDamage = 20;
    public const int MeleeDamage = 15;
    public const int ShieldDamage = 34;
    public const int FlameDamage = 2;
    public const float SinkSpeed = 2.5f;
    public const float RemovalDelay = 5f;

    public GamePlayManager? gpm;
    public int currentHealth = 100;
    public MuzzleFire? muzzleFire;
    public float distance;
    public float stopDistance = 2f;
    public bool playerDetected;
    public bool isDead;
    public AudioSource? deathSound;
    public bool oneTimeCheck;
    public bool isSinking;
    public Slider? healthBar;

    private NavMeshAgent? agent;
    private Animator? animator;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        gpm = GameObject.FindObjectOfType<GamePlayManager>();
        if (gpm is not null) LookAtMe.PointArrowsAt(gpm, Transform);
    }

    protected override void Update()
    {
        if (isDead) SetFiring(false);
        else if (gpm?.player is { } hero)
        {
            var heroAt = hero.Transform.Position;
            distance = Vector3.Distance(Transform.Position, heroAt);
            if (playerDetected)
            {
                Transform.LookAt(heroAt);
                agent?.SetDestination(heroAt);
                bool close = distance <= stopDistance;
                changeAnimatorBool(EnemyAI.CloseParameter, close);
                SetFiring(close);
            }
        }
        if (isSinking) Transform.Translate(new Vector3(0f, -SinkSpeed * Time.DeltaTime, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player)) NoticeHero();
        if (other.CompareTag(PunchTag) && GameConstants.isAttacking)
        {
            Damage(PunchDamage);
            NoticeHero();
        }
        if (other.GameObject.Name == MeleeVolumeName)
        {
            Damage(MeleeDamage);
            NoticeHero();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(ShieldTag)) return;
        Damage(ShieldDamage);
        NoticeHero();
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag(GameTags.Fire)) Damage(FlameDamage);
    }

    public void Damage(int damageAmount)
    {
        currentHealth -= damageAmount;
        if (healthBar is not null) healthBar.Value -= damageAmount;
        if (currentHealth <= 0 && !oneTimeCheck)
        {
            SetFiring(false);
            die();
            oneTimeCheck = true;
        }
    }

    public void die()
    {
        changeAnimatorBool(EnemyAI.DeadParameter, true);
        GameConstants.enemyDeadCount += 1;
        isDead = true;
        deathSound?.Play();
        GameObject.Destroy(GameObject, RemovalDelay);
    }

    public void changeAnimatorBool(string boolName, bool state) => animator?.SetBool(boolName, state);

    private void SetFiring(bool on)
    {
        if (muzzleFire is not null) muzzleFire.shouldShow = on;
    }

    /// <summary>The enemy has noticed the hero, for good.</summary>
    public void NoticeHero()
    {
        playerDetected = true;
        changeAnimatorBool(EnemyAI.PlayerDetectedParameter, true);
    }
}
