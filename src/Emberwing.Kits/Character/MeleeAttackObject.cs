using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A fist or foot that hurts: its hit volumes (children named "hitBox") deliver <see cref="Damage"/>
/// to receivers they touch while its damage is switched on.
/// </summary>
public class MeleeAttackObject : Behaviour
{
    public Damage damage = new();
    public bool DamageActive { get; private set; }

    public void SetActiveDamage(bool active) => DamageActive = active;
}
