using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Enemies;

/// <summary>
/// The close-combat thug ("Enemy2"). It waits until it notices the hero, then walks to him on the
/// navigation mesh, faces him and switches its animator into close combat when near enough; the
/// strikes themselves are the animator's and the fists' damage sender's business. Fire, flame
/// particles and the hero's melee volumes hurt it; its first death adds one to the defeated-enemy
/// count, then the body lies for a while, sinks into the ground and is removed.
/// </summary>
public sealed class EnemyAI : Behaviour
{
    public const string MeleeVolumeName = GameTags.HitBox;
    public const int MeleeDamage = 22;
    public const int FlameDamage = 2;
    public const float HitGraceDelay = 2f;
    public const float GetUpDelay = 0.7f;
    public const float LyingTime = 3f;
    public const float SinkingTime = 3f;

    public const string PlayerDetectedParameter = "playerDetected";
    public const string CloseParameter = "isClose";
    public const string AttackedParameter = "isAttacked";
    public const string DeadParameter = "isDead";

    public GamePlayManager? gpm;
    public int currentHealth = 3;
    public float distance;
    public float stopDistance;
    public bool playerDetected;
    public bool isDead;
    public AudioSource? deathSound;
    public Slider? healthBar;
    public bool isSinking;
    public float sinkSpeed = 2.5f;
    public bool allowHit;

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
        Invoke(nameof(allowEnemyToHit), HitGraceDelay);
    }

    protected override void Update()
    {
        if (isDead)
        {
            if (agent is not null) agent.IsStopped = true;
        }
        else if (gpm?.player is { } hero)
        {
            var heroAt = hero.Transform.Position;
            distance = Vector3.Distance(Transform.Position, heroAt);
            if (playerDetected)
            {
                Transform.LookAt(heroAt);
                agent?.SetDestination(heroAt);
                changeAnimatorBool(CloseParameter, distance <= stopDistance);
            }
        }
        if (isSinking) Transform.Translate(new Vector3(0f, -sinkSpeed * Time.DeltaTime, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == MeleeVolumeName && allowHit)
        {
            Damage(MeleeDamage);
            NoticeHero();
        }
        if (other.CompareTag(GameTags.Player)) NoticeHero();
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag(GameTags.Fire)) Damage(FlameDamage);
    }

    public void Damage(int damageAmount)
    {
        NoticeHero();
        if (GameConstants.isHadu)
        {
            changeAnimatorBool(AttackedParameter, true);
            Invoke(nameof(getUp), GetUpDelay);
        }
        currentHealth -= damageAmount;
        if (healthBar is not null) healthBar.Value -= damageAmount;
        if (currentHealth <= 0 && !isDead)
        {
            die();
            isDead = true;
        }
    }

    public void die()
    {
        deathSound?.Play();
        changeAnimatorBool(DeadParameter, true);
        GameConstants.enemyDeadCount += 1;
        Invoke(nameof(destroyEnemy), LyingTime);
    }

    public void allowEnemyToHit() => allowHit = true;

    public void getUp() => changeAnimatorBool(AttackedParameter, false);

    public void destroyEnemy()
    {
        isSinking = true;
        // The body leaves the walkable surface: its agent would hold it up there.
        if (agent is not null) agent.Enabled = false;
        GameObject.Destroy(GameObject, SinkingTime);
    }

    public void changeAnimatorBool(string boolName, bool state) => animator?.SetBool(boolName, state);

    /// <summary>The enemy has noticed the hero, for good.</summary>
    public void NoticeHero()
    {
        playerDetected = true;
        changeAnimatorBool(PlayerDetectedParameter, true);
    }
}
