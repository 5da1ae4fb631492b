using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Kits;

namespace Emberwing.Game.Shooter;

/// <summary>
/// Lets the hero's shots hurt the game's own thugs and gunmen, whose rules take fixed amounts:
/// a shot takes <see cref="ThugShotDamage"/> from a thug and <see cref="GunmanShotDamage"/> from a
/// gunman, whatever the gun, through the same damage step their other hits use, and staggers the
/// body for a moment.
/// </summary>
public sealed class GunshotReceiver : Behaviour, IDamageReceiver
{
    public const int ThugShotDamage = 20;
    public const int GunmanShotDamage = 34;

    private EnemyAI? thug;
    private EnemyAI2? gunman;
    private Animator? animator;
    private DeathFall? fall;

    protected override void Awake()
    {
        thug = GetComponent<EnemyAI>();
        gunman = GetComponent<EnemyAI2>();
        animator = GetComponent<Animator>();
        fall = GetComponent<DeathFall>();
    }

    public void TakeDamage(Damage damage, bool hitReaction = true)
    {
        bool wasDead = thug is { isDead: true } || gunman is { isDead: true };
        if (damage.sender is { } from) fall?.NoteShot(damage.hitPosition - from.Position);
        thug?.Damage(ThugShotDamage);
        gunman?.Damage(GunmanShotDamage);
        if (hitReaction && !wasDead && !(thug?.isDead ?? gunman?.isDead ?? true)) animator?.SetTrigger(CharacterBase.HitReactionParameter);
    }
}
