using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Hero;

/// <summary>
/// The hero's controller: the kit's, plus the game's rules. A collision with a weapon (an object
/// tagged "Weapon") takes 3 health with a flinch and 3 off the HUD's health bar, once per
/// collision. The hero's death fails the mission. The HUD bar starts at the hero's full health
/// and never shows more than he has left, so fists and bites show on it too (what lowers the bar
/// itself, such as a gunman's shot, is not undone).
/// </summary>
public class vThirdPersonController : ThirdPersonController
{
    public const string WeaponTag = GameTags.Weapon;
    public const int WeaponDamage = 3;

    public GamePlayManager? gpm;

    protected override void Start()
    {
        gpm ??= GameObject.FindObjectOfType<GamePlayManager>();
        if (gpm?.healthBar is { } bar)
        {
            bar.MaxValue = maxHealth;
            bar.Value = maxHealth;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (gpm?.healthBar is { } bar && bar.Value > currentHealth) bar.Value = MathF.Max(0f, currentHealth);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(WeaponTag)) return;
        TakeDamage(new Damage(WeaponDamage), hitReaction: true);
        if (gpm?.healthBar is { } bar) bar.Value -= WeaponDamage;
    }

    public override void CheckHealth()
    {
        if (currentHealth > 0f || isDead) return;
        MarkDead();
        GameConstants.isLevelFail = true;
        RaiseDead();
    }
}
