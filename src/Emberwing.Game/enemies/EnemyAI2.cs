using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// The gunman ("Enemy3"). Like the thug it waits until it notices the hero and then follows and
/// faces him; within <see cref="EnemyBase.stopDistance"/> it opens fire through its <see cref="MuzzleFire"/>.
/// Only contacts wake it (the hero entering its volume, melee, punch and shield hits), never fire
/// or shot damage alone. A blow counts once, however many of the striker's volumes touch it. Its first death counts once; the body is removed five seconds later.
/// </summary>
public sealed class EnemyAI2 : EnemyBase
{
    public const string MeleeVolumeName = EnemyAI.MeleeVolumeName;
    public const string PunchTag = GameTags.Punch;
    public const string ShieldTag = GameTags.Shield;
    public const int PunchDamage = 20;
    public const int MeleeDamage = 15;
    public const int ShieldDamage = 34;
    public const int ShotHit = 34;
    public const float SinkSpeed = 2.5f;
    public const float RemovalDelay = 5f;

    public MuzzleFire? muzzleFire;
    public bool oneTimeCheck;

    private MeleeManager? lastStriker;
    private int lastStrike;

    public EnemyAI2()
    {
        currentHealth = 100;
        stopDistance = 2f;
        sinkSpeed = SinkSpeed;
    }

    public override int ShotDamage => ShotHit;

    protected override void WhileDead() => SetFiring(false);

    protected override void Chase(bool close)
    {
        base.Chase(close);
        SetFiring(close);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player)) NoticeHero();
        if (other.CompareTag(PunchTag) && GameConstants.isAttacking && FirstContactOfBlow(other))
        {
            Damage(PunchDamage);
            NoticeHero();
        }
        if (other.GameObject.Name == MeleeVolumeName && FirstContactOfBlow(other))
        {
            Damage(MeleeDamage);
            NoticeHero();
        }
    }

    /// <summary>
    /// One blow, one count: a fighter's hit volume and "punch" volume that touch in the same strike
    /// (the hero's heavy punch carries both) count once, the first to arrive.
    /// </summary>
    private bool FirstContactOfBlow(Collider other)
    {
        if (other.GetComponentInParent<MeleeManager>() is not { } striker) return true;
        if (striker == lastStriker && striker.StrikeCount == lastStrike) return false;
        lastStriker = striker;
        lastStrike = striker.StrikeCount;
        return true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(ShieldTag)) return;
        Damage(ShieldDamage);
        NoticeHero();
    }

    public override void Damage(int damageAmount)
    {
        LoseHealth(damageAmount);
        if (currentHealth <= 0 && !oneTimeCheck)
        {
            SetFiring(false);
            die();
            oneTimeCheck = true;
        }
    }

    public void die()
    {
        changeAnimatorBool(DeadParameter, true);
        GameConstants.enemyDeadCount += 1;
        isDead = true;
        deathSound?.Play();
        GameObject.Destroy(GameObject, RemovalDelay);
    }

    private void SetFiring(bool on)
    {
        if (muzzleFire is not null) muzzleFire.shouldShow = on;
    }
}
