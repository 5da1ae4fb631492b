using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Enemies;

/// <summary>
/// The close-combat thug ("Enemy2"). It waits until it notices the hero, then walks to him on the
/// navigation mesh, faces him and switches its animator into close combat when near enough; the
/// strikes themselves are the animator's and the fists' damage sender's business. Fire, flame
/// particles, shots and the hero's melee volumes hurt it; its first death adds one to the defeated-enemy
/// count, then the body lies for a while, sinks into the ground and is removed.
/// </summary>
public sealed class EnemyAI : EnemyBase
{
    public const string MeleeVolumeName = GameTags.HitBox;
    public const int MeleeDamage = 22;
    public const int ShotHit = 20;
    public const float HitGraceDelay = 2f;
    public const float GetUpDelay = 0.7f;
    public const float LyingTime = 3f;
    public const float SinkingTime = 3f;

    public bool allowHit;

    public EnemyAI() => currentHealth = 3;

    public override int ShotDamage => ShotHit;

    protected override void Start()
    {
        base.Start();
        Invoke(nameof(allowEnemyToHit), HitGraceDelay);
    }

    protected override void WhileDead()
    {
        if (agent is not null) agent.IsStopped = true;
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

    public override void Damage(int damageAmount)
    {
        NoticeHero();
        if (GameConstants.isHadu)
        {
            changeAnimatorBool(AttackedParameter, true);
            Invoke(nameof(getUp), GetUpDelay);
        }
        LoseHealth(damageAmount);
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
}
