using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Hero;

/// <summary>
/// The hero's controller: the kit's, plus the game's rules. A collision with a weapon (an object
/// tagged "Weapon") takes 3 health with a flinch, once per collision. The hero's death fails the
/// mission. The HUD's health bar is a view of his health: it falls by what each hit takes (a
/// blocked one by the fifth that gets through), rises as his health grows back, and every hit on
/// him (fists, bites, shots, weapons) goes through his damage, never through the bar.
/// </summary>
public class vThirdPersonController : ThirdPersonController
{
    public const string WeaponTag = GameTags.Weapon;
    public const int WeaponDamage = 3;

    public GamePlayManager? gpm;

    protected override void Start()
    {
        gpm ??= GameObject.FindObjectOfType<GamePlayManager>();
        if (gpm?.healthBar is { } bar) bar.MaxValue = maxHealth;
        ShowHealth();
    }

    protected override void Update()
    {
        base.Update();
        ShowHealth();
    }

    public override void TakeDamage(Damage damage, bool hitReaction = true)
    {
        base.TakeDamage(damage, hitReaction);
        ShowHealth();
    }

    /// <summary>The bar shows the health left, between empty and full; only the hero in play shows his.</summary>
    private void ShowHealth()
    {
        if (gpm?.healthBar is { } bar && (gpm.player is null || gpm.player == GameObject))
            bar.Value = Math.Clamp(currentHealth, 0f, maxHealth);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(WeaponTag)) return;
        TakeDamage(new Damage(WeaponDamage), hitReaction: true);
    }

    public override void CheckHealth()
    {
        if (currentHealth > 0f || isDead) return;
        MarkDead();
        GameConstants.isLevelFail = true;
        RaiseDead();
    }
}
