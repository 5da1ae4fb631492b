using Emberwing.Engine;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Hero;

/// <summary>
/// What happens to a damageable prop whose health runs out: it is marked dead and breaks (is
/// switched off), or, with <see cref="ResetAfter"/>, stands back at full health and a full display
/// that many seconds after the last hit, like a training dummy.
/// </summary>
public sealed class PropDurability : Behaviour
{
    public float? ResetAfter { get; set; }

    private vCharacterStandalone? prop;
    private float sinceHit;

    protected override void Start()
    {
        prop = GetComponent<vCharacterStandalone>();
        if (prop is not null) prop.onReceiveDamage += _ => sinceHit = 0f;
    }

    protected override void Update()
    {
        if (prop is null || prop.isDead) return;
        sinceHit += Time.DeltaTime;
        if (ResetAfter is { } delay)
        {
            if (sinceHit < delay || prop.currentHealth >= prop.maxHealth) return;
            prop.currentHealth = prop.maxHealth;
            if (prop.healthSlider is { } bar) bar.Value = bar.MaxValue;
            return;
        }
        if (prop.currentHealth > 0f) return;
        prop.isDead = true;
        GameObject.SetActive(false);
    }
}
